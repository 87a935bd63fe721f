/*
 * Compares positions, headings and poses within tolerances, because places computed through
 * chained transforms carry rounding errors.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Game.Tests.World;

internal static class WorldAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Headings compared modulo 360 degrees.</summary>
    public static void Heading(float expected, float actual, float tolerance = 0.01f)
    {
        // Adding 540 keeps the remainder positive, since % keeps the sign: for 359 and 1, -358 +
        // 540 = 182, and 182 - 180 = 2 degrees.
        float d = MathF.Abs(((actual - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(d <= tolerance, $"expected heading {expected}, got {actual}");
    }

    public static void SamePose(Transform expected, Transform actual)
    {
        Near(expected.Position, actual.Position, 0.01f);
        Assert.True(MathX.Angle(expected.Rotation, actual.Rotation) < 0.01f, $"rotations differ: {expected.Rotation} vs {actual.Rotation}");
    }
}
