using System.Numerics;
using System.Runtime.InteropServices;

namespace AlpineHaul.Engine;

/// <summary>A unit normal in six bytes: each axis a signed 16-bit fraction of one, as a GPU reads a normalized short,
/// within 1/32767 of the normal it was made from.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public readonly record struct PackedNormal(short X, short Y, short Z)
{
    private const float Unit = short.MaxValue;

    public static PackedNormal Pack(Vector3 n) => new(Axis(n.X), Axis(n.Y), Axis(n.Z));

    public Vector3 Unpack() => new(X / Unit, Y / Unit, Z / Unit);

    private static short Axis(float v) => float.IsNaN(v) ? (short)0 : (short)MathF.Round(Math.Clamp(v, -1f, 1f) * Unit);
}
