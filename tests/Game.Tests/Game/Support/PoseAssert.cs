/*
 * Compares positions by distance and rotations by the angle between them, so that tests tolerate
 * float rounding.
 */
using System.Numerics;

namespace AlpineHaul.Game.Tests.Game.Support;

internal static class PoseAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>The two rotations differ by at most <paramref name="degrees"/>.</summary>
    public static void Near(Quaternion expected, Quaternion actual, float degrees = 0.05f)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. Rounding
        // can push the dot just above 1, where Acos returns NaN and equal rotations would fail.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))));
        // The dot is the cosine of half the angle: a 90 degree turn gives 0.7071, Acos 45, doubled
        // 90. One float step below 1 already reads as about 0.04 degrees, so the 0.05 default can
        // hardly be tightened.
        float angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        Assert.True(angle <= degrees, $"rotations differ by {angle} degrees");
    }
}
