/*
 * Checks the chase camera and the orbit camera by the pose they reach after a number of frames.
 * Scene makes a bare target and a camera at a chosen place, and each test adds the camera
 * component it needs and points it at the target. The chase tests move, turn or destroy the
 * target, while the orbit tests script pointer and scroll input by frame number before stepping
 * the world.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Vehicle;

public class CameraTests
{
    private readonly VehicleWorld _world = new();

    private (SceneObject Target, SceneObject Camera) Scene(Vector3 cameraAt)
    {
        var target = _world.Runtime.CreateObject("Truck");
        var camera = _world.Runtime.CreateObject("Main Camera");
        camera.Transform.Position = cameraAt;
        return (target, camera);
    }

    [Fact]
    public void Chase_camera_settles_behind_and_above_the_target_looking_at_it()
    {
        var (target, camera) = Scene(new Vector3(30f, 20f, -30f));
        target.Transform.Position = new Vector3(5f, 1f, 0f);
        var chase = camera.AddComponent<ChaseCamera>();
        chase.target = target.Transform;
        chase.distance = 12f;
        chase.height = 4f;

        // The camera starts far from its resting place, so it has to travel there. With the target
        // at (5, 1, 0), a height of 4 and a distance of 12 give (5, 5, 12).
        _world.Seconds(5f);

        // Facing −Z, so behind is +Z.
        AssertNear(new Vector3(5f, 5f, 12f), camera.Transform.Position, 0.05f);
        // The camera aims at a point lookHeight above the target, not at its origin. A dot product
        // above 0.9999 keeps the aim within about 0.8 degrees.
        var toLook = Vector3.Normalize(target.Transform.Position + Vector3.UnitY * chase.lookHeight - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toLook) > 0.9999f);
    }

    [Fact]
    public void Chase_camera_swings_round_smoothly_when_the_target_turns()
    {
        var (target, camera) = Scene(new Vector3(0f, 5f, 10f));
        var chase = camera.AddComponent<ChaseCamera>();
        chase.target = target.Transform;
        // One frame with the target still facing −Z lets the camera take up its place behind it
        // before the turn. Distance and height stay at their defaults, which the final position
        // shows as 10 and 5.
        _world.Frames(1);

        target.Transform.Rotation = MathX.Euler(0f, 90f, 0f); // now facing −X; behind is +X
        _world.Frames(1);
        Vector3 afterOne = camera.Transform.Position;
        // A camera that snapped round at once would already be near Z = 0.
        Assert.True(afterOne.Z > 9f, "one frame later the camera is still mostly where it was");

        _world.Seconds(4f);
        AssertNear(new Vector3(10f, 5f, 0f), camera.Transform.Position, 0.05f);
    }

    [Fact]
    public void Chase_camera_does_nothing_without_a_live_target()
    {
        var (target, camera) = Scene(new Vector3(1f, 2f, 3f));
        var chase = camera.AddComponent<ChaseCamera>();
        chase.target = target.Transform;
        // The camera still holds a reference to the destroyed target's transform, so it must
        // notice that the target is gone, not just test for null.
        _world.Runtime.DestroyImmediate(target);

        _world.Frames(3);

        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.Position);
    }

    [Fact]
    public void Orbit_camera_keeps_its_distance_and_turns_with_a_mouse_drag()
    {
        var (target, camera) = Scene(new Vector3(0f, 0f, 8f));
        var orbit = camera.AddComponent<OrbitCamera>();
        orbit.target = target.Transform;
        orbit.distance = 8f;
        // The script counts from the next frame: two frames without input, then a press at x =
        // 100, a drag to x = 400 with the button held, and a release. The yaw comes from the 300
        // units of movement alone; the press adds nothing.
        long f = _world.NextFrame;
        _world.Input.Pointer(new Vector2(100f, 100f), f + 2, f + 3).HoldPointer(PointerButton.Left, f + 2, f + 4)
            .Pointer(new Vector2(400f, 100f), f + 3, f + 4);

        _world.Frames(2);
        Assert.Equal(0f, orbit.Yaw, 3);
        _world.Frames(3);

        Assert.Equal(-300f * orbit.xSpeed, orbit.Yaw, 3);
        Assert.Equal(8f, Vector3.Distance(camera.Transform.Position, target.Transform.Position), 3);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(-camera.Transform.Position)) > 0.9999f);
    }

    [Fact]
    public void Orbit_camera_clamps_its_tilt_and_zooms_with_the_scroll_wheel()
    {
        var (target, camera) = Scene(new Vector3(0f, 2f, 8f));
        var orbit = camera.AddComponent<OrbitCamera>();
        orbit.target = target.Transform;
        long f = _world.NextFrame;
        // The drag of 5000 units is far more than the tilt range allows, so the elevation must
        // stop at its limit. The scroll of 2 follows one frame later and shortens the default
        // distance of 10.
        _world.Input.Pointer(new Vector2(100f, 0f), f, f + 1).HoldPointer(PointerButton.Right, f, f + 2)
            .Pointer(new Vector2(100f, 5000f), f + 1, f + 2)
            .Add(f + 2, f + 3, s => s.ScrollDelta = 2f);

        _world.Frames(3);

        Assert.Equal(orbit.maxElevation, orbit.Elevation, 3);
        Assert.Equal(10f - 2f * orbit.zoomSpeed, orbit.distance, 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
