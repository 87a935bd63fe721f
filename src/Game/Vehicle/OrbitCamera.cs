using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>Orbit camera on the main camera object: dragging with the mouse (either button, away from the on-screen
/// controls) or pushing the gamepad's right stick turns it round the target and tilts it up and down, the scroll
/// wheel moves it in and out, and after every frame it sits <see cref="distance"/> from the target looking at it,
/// pulled in ahead of anything solid in between (<see cref="CameraPullIn"/>). It starts from wherever the camera
/// stands when it first sees a target.</summary>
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

    /// <summary>Degrees per second of turn and tilt with the right stick pushed all the way.</summary>
    public float stickSpeed = 120f;

    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float lookHeight;

    /// <summary>Vertical field of view while this camera is in charge, degrees.</summary>
    public float fieldOfView = 60f;

    private readonly CameraPullIn _pullIn = new();

    private Transform? _orbiting;
    private float _yaw;
    private float _elevation;
    private Vector2? _lastPointer;
    private bool _dragOnControls;

    /// <summary>Turn round the target in degrees (0: behind a target facing −Z).</summary>
    public float Yaw => _yaw * MathX.Rad2Deg;

    /// <summary>Height angle above the target in degrees.</summary>
    public float Elevation => _elevation * MathX.Rad2Deg;

    protected override void OnAfterFrame()
    {
        if (target is null || !target.SceneObject.IsAlive()) return;
        Vector3 focus = target.Position + Vector3.UnitY * lookHeight;
        if (!ReferenceEquals(_orbiting, target)) StartOrbit(focus);
        ReadMouse();
        ReadStick();

        float flat = MathF.Cos(_elevation);
        Vector3 direction = new(MathF.Sin(_yaw) * flat, MathF.Sin(_elevation), MathF.Cos(_yaw) * flat);
        Transform.Position = _pullIn.Place(Runtime, focus, focus + direction * distance, Time.UnscaledDeltaTime);
        Transform.LookAt(focus);
        if (GetComponent<Camera>() is { } camera) camera.FieldOfView = fieldOfView;
    }

    protected override void OnEnabled() => _pullIn.Reset();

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
        // Holding a pedal or the wheel with the mouse is driving, not turning the view.
        if (dragging && _lastPointer is null) _dragOnControls = Runtime.FindService<UiSystem>()?.IsPointerOverUi == true;
        if (dragging && _dragOnControls) dragging = false;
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

    /// <summary>The right stick turns the view the way it is pushed, in real time, so it works in a paused game too.</summary>
    private void ReadStick()
    {
        var input = Runtime.Input;
        float x = Stick(input.Axis(GamepadAxis.RightX));
        float y = Stick(input.Axis(GamepadAxis.RightY));
        if (x == 0f && y == 0f) return;
        float step = stickSpeed * MathX.Deg2Rad * Time.UnscaledDeltaTime;
        _yaw -= x * step;
        _elevation = ClampElevation(_elevation + y * step);
    }

    private static float Stick(float value) => MathF.Abs(value) < 0.15f || float.IsNaN(value) ? 0f : value;

    private float ClampElevation(float radians) =>
        Math.Clamp(radians, minElevation * MathX.Deg2Rad, maxElevation * MathX.Deg2Rad);
}
