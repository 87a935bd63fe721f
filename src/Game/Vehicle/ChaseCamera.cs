using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>Follow camera on the main camera object: after every frame it swings smoothly round behind the target,
/// <see cref="distance"/> back and <see cref="height"/> up, and looks at a point just above it. It works from the
/// camera's current pose, so switching from another view or to another truck glides rather than jumps.</summary>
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

    protected override void OnAfterFrame()
    {
        if (target is null || !target.SceneObject.IsAlive()) return;
        float dt = Time.DeltaTime;
        Vector3 focus = target.Position;

        float wantedYaw = CameraMath.YawBehind(target.Forward, fallback: 0f);
        Vector3 fromFocus = Transform.Position - focus;
        float currentYaw = CameraMath.YawOf(fromFocus, fallback: wantedYaw);
        float yaw = CameraMath.LerpAngle(currentYaw, wantedYaw, 1f - MathF.Exp(-rotationDamping * dt));
        float y = MathX.Lerp(Transform.Position.Y, focus.Y + height, 1f - MathF.Exp(-heightDamping * dt));

        Vector3 back = new(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        Vector3 position = focus + back * distance;
        position.Y = y;
        Transform.Position = position;
        Transform.LookAt(focus + Vector3.UnitY * lookHeight);
    }
}
