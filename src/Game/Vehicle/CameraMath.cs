using System.Numerics;

namespace AlpineHaul.Vehicle;

/// <summary>Yaw helpers shared by the follow cameras. A yaw θ names the horizontal direction (sin θ, 0, cos θ): the
/// direction that lies behind something facing yaw θ in our −Z-forward convention.</summary>
internal static class CameraMath
{
    /// <summary>Yaw of the horizontal direction of <paramref name="v"/>; <paramref name="fallback"/> when it is vertical.</summary>
    public static float YawOf(Vector3 v, float fallback) =>
        v.X * v.X + v.Z * v.Z < 1e-8f ? fallback : MathF.Atan2(v.X, v.Z);

    /// <summary>Yaw of the direction behind something facing <paramref name="forward"/>.</summary>
    public static float YawBehind(Vector3 forward, float fallback) => YawOf(-forward, fallback);

    /// <summary>Interpolates two angles in radians the short way round.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float delta = MathF.IEEERemainder(b - a, 2f * MathF.PI);
        return a + delta * Math.Clamp(t, 0f, 1f);
    }
}
