using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>Orbit camera on the main camera object: dragging with the mouse (either button) turns it round the target
/// and tilts it up and down, the scroll wheel moves it in and out, and after every frame it sits
/// <see cref="distance"/> from the target looking at it. It starts from wherever the camera stands when it first
/// sees a target.</summary>
public sealed class OrbitCamera : Component
{
    public Transform? target;
    public float distance = 10f;

    /// <summary>Degrees of turn per pixel of horizontal drag.</summary>
    public float xSpeed = 0.3f;

    /// <summary>Degrees of tilt per pixel of vertical drag.</summary>
    public float ySpeed = 0.3f;

    public float minElevation = -5f;
    public float maxElevation = 80f;
    public float minDistance = 4f;
    public float maxDistance = 40f;

    /// <summary>Metres of distance per scroll notch.</summary>
    public float zoomSpeed = 1.5f;

    private Transform? _orbiting;
    private float _yaw;
    private float _elevation;
    private Vector2? _lastPointer;

    /// <summary>Turn round the target in degrees (0: behind a target facing −Z).</summary>
    public float Yaw => _yaw * MathX.Rad2Deg;

    /// <summary>Height angle above the target in degrees.</summary>
    public float Elevation => _elevation * MathX.Rad2Deg;

    protected override void OnAfterFrame()
    {
        if (target is null || !target.SceneObject.IsAlive()) return;
        Vector3 focus = target.Position;
        if (!ReferenceEquals(_orbiting, target)) StartOrbit(focus);
        ReadMouse();

        float flat = MathF.Cos(_elevation);
        Vector3 direction = new(MathF.Sin(_yaw) * flat, MathF.Sin(_elevation), MathF.Cos(_yaw) * flat);
        Transform.Position = focus + direction * distance;
        Transform.LookAt(focus);
    }

    protected override void OnDisabled() => _lastPointer = null;

    private void StartOrbit(Vector3 focus)
    {
        _orbiting = target;
        Vector3 offset = Transform.Position - focus;
        _yaw = CameraMath.YawOf(offset, CameraMath.YawBehind(target!.Forward, 0f));
        float length = offset.Length();
        float elevation = length < 1e-4f ? 20f * MathX.Deg2Rad : MathF.Asin(Math.Clamp(offset.Y / length, -1f, 1f));
        _elevation = ClampElevation(elevation);
    }

    private void ReadMouse()
    {
        var input = Runtime.Input;
        bool dragging = input.IsPointerDown(PointerButton.Left) || input.IsPointerDown(PointerButton.Right);
        Vector2 pointer = input.PointerPosition;
        if (dragging && _lastPointer is { } last)
        {
            Vector2 delta = pointer - last;
            // Dragging right swings the camera to the left of the target, as if pushing the scene round.
            _yaw -= delta.X * xSpeed * MathX.Deg2Rad;
            _elevation = ClampElevation(_elevation + delta.Y * ySpeed * MathX.Deg2Rad);
        }
        _lastPointer = dragging ? pointer : null;
        if (input.ScrollDelta != 0f)
            distance = Math.Clamp(distance - input.ScrollDelta * zoomSpeed, minDistance, maxDistance);
    }

    private float ClampElevation(float radians) =>
        Math.Clamp(radians, minElevation * MathX.Deg2Rad, maxElevation * MathX.Deg2Rad);
}
