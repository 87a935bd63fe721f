/*
 * Puts a truck, a follow camera and a large slab between them into a bare VehicleWorld, then runs
 * frames and measures where the camera ends up. Follow builds either camera with the same 12 m
 * distance and returns the point it looks at, and Wall builds the slab. A slab without a rigid
 * body must pull the camera in, while one with a body counts as a vehicle and must not.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Vehicle;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Cameras;

/// <summary>The follow cameras never leave the truck hidden behind something solid.</summary>
public class OcclusionTests
{
    private readonly VehicleWorld _world = new();

    /// <summary>A truck at the origin facing −Z and a camera that wants to stand 12 m behind it, on the +Z side.</summary>
    private (SceneObject Camera, Vector3 Look) Follow(string kind)
    {
        var truck = _world.Runtime.CreateObject("Truck");
        var camera = _world.Runtime.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        if (kind == "chase")
        {
            // The camera starts at the place it wants, so any move towards the truck is caused by
            // the wall and not by catching up.
            camera.Transform.Position = new Vector3(0f, 5f, 12f);
            var chase = camera.AddComponent<ChaseCamera>();
            (chase.target, chase.distance, chase.height, chase.lookHeight) = (truck.Transform, 12f, 5f, 1.5f);
            return (camera, new Vector3(0f, 1.5f, 0f));
        }
        camera.Transform.Position = new Vector3(0f, 1.5f, 12f);
        var orbit = camera.AddComponent<OrbitCamera>();
        (orbit.target, orbit.distance, orbit.lookHeight) = (truck.Transform, 12f, 1.5f);
        return (camera, new Vector3(0f, 1.5f, 0f));
    }

    /// <summary>
    /// The slab is 30 m wide, reaches from y = -10 to 20 and is 0.5 m thick, so the camera finds no
    /// clear line around or over it. At z = 6 it fills 5.75 to 6.25.
    /// </summary>
    private BoxCollider Wall(float z)
    {
        var wall = _world.Runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 5f, z);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(30f, 30f, 0.5f);
        return box;
    }

    [Theory]
    [InlineData("chase")]
    [InlineData("orbit")]
    public void A_wall_between_the_truck_and_the_wanted_place_keeps_the_camera_on_the_trucks_side_until_it_goes(string kind)
    {
        var (camera, look) = Follow(kind);
        var wall = Wall(6f);

        _world.Frames(1);
        // 6 less half the thickness is the near face at 5.75, and a further 0.3 of clearance gives
        // a limit of 5.45.
        Assert.True(camera.Transform.Position.Z < 6f - 0.25f - 0.3f, $"in front of the wall from the first frame: {camera.Transform.Position}");
        _world.Seconds(2f);
        var settled = camera.Transform.Position;
        Assert.InRange(settled.Z, 1f, 6f - 0.25f - 0.3f);
        _world.Frames(30);
        Assert.True(Vector3.Distance(settled, camera.Transform.Position) < 1e-4f, "standing still while the wall stands");

        // Switching off the collider opens the way at once, so the slow return measured below is
        // the camera's own easing.
        wall.Enabled = false;
        var reach = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            _world.Frames(1);
            reach.Add(Vector3.Distance(camera.Transform.Position, look));
        }
        // Eases out smoothly, never stepping back in, to where it wanted to be.
        Assert.All(reach.Zip(reach.Skip(1)), p => Assert.True(p.Second >= p.First - 1e-4f));
        // The first step out, over one frame, must stay under half a metre although about 6 m have
        // opened up.
        Assert.True(reach[1] - reach[0] < 0.5f, "no jump out");
        // The orbit camera stands level with its look point, so it ends at 12. The chase camera is
        // 3.5 m above it, which gives the root of 144 + 12.25, or 12.5.
        Assert.InRange(reach[^1], 11.9f, 12.6f);
    }

    [Fact]
    public void Vehicles_between_the_truck_and_the_camera_such_as_its_own_trailer_do_not_pull_the_chase_camera_in()
    {
        var (camera, _) = Follow("chase");
        var trailer = Wall(6f).SceneObject;
        // The body is what marks the slab as a vehicle, and being kinematic keeps it from falling
        // out of the line of sight.
        trailer.AddComponent<RigidBody>().IsKinematic = true;

        _world.Seconds(1f);

        Assert.InRange(camera.Transform.Position.Z, 11.9f, 12.1f);
    }
}
