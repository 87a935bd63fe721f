using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

internal static class PhysicsPose
{
    /// <summary>Moves a dynamic body to a pose at rest; the world takes the moved transform up at its next update.</summary>
    public static void Teleport(RigidBody body, Vector3 position, Quaternion rotation)
    {
        body.Transform.SetPositionAndRotation(position, rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.WakeUp();
    }
}
