using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>Follow camera on the main camera object: after every frame it swings smoothly round behind the target,
/// <see cref="distance"/> back and <see cref="height"/> up, and looks at a point just above it. Anything solid between
/// the target and that place pulls the camera in ahead of it (<see cref="CameraPullIn"/>). It carries on from the
/// camera's current pose whenever something else has moved the camera, so switching from another view or to another
/// truck glides rather than jumps.</summary>
public sealed class ChaseCamera : Component
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;

    /// <summary>How fast the camera swings round behind the target, per second.</summary>
    public float rotationDamping = 3f;

    /// <summary>How fast the camera settles to its height, per second.</summary>
    public float heightDamping = 2f;

    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float lookHeight = 1.5f;

    /// <summary>Vertical field of view while this camera is in charge, degrees.</summary>
    public float fieldOfView = 60f;

    private readonly CameraPullIn _pullIn = new();

    // Where the camera would stand with nothing in the way, and where it was put last.
    private Vector3 _free;
    private Vector3? _placed;

    protected override void OnAfterFrame()
    {
        if (target is null || !target.SceneObject.IsAlive()) return;
        float dt = Time.DeltaTime;
        Vector3 focus = target.Position;
        if (_placed is not { } placed || Vector3.DistanceSquared(placed, Transform.Position) > 1e-6f)
        {
            _free = Transform.Position;
            _pullIn.Reset();
        }

        float wantedYaw = CameraMath.YawBehind(target.Forward, fallback: 0f);
        float currentYaw = CameraMath.YawOf(_free - focus, fallback: wantedYaw);
        float yaw = CameraMath.LerpAngle(currentYaw, wantedYaw, 1f - MathF.Exp(-rotationDamping * dt));
        float y = MathX.Lerp(_free.Y, focus.Y + height, 1f - MathF.Exp(-heightDamping * dt));

        Vector3 back = new(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        _free = focus + back * distance;
        _free.Y = y;
        Vector3 look = focus + Vector3.UnitY * lookHeight;
        Vector3 position = _pullIn.Place(Runtime, look, _free, dt);
        Transform.Position = position;
        _placed = position;
        Transform.LookAt(look);
        if (GetComponent<Camera>() is { } camera) camera.FieldOfView = fieldOfView;
    }
}
