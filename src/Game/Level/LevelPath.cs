using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Level;

/// <summary>The centre line of a stretch of road in its piece's frame: it starts at <see cref="Start"/> heading
/// <see cref="StartHeading"/>, runs <see cref="Length"/> metres turning <see cref="Bend"/> degrees at a constant
/// rate, and climbs <see cref="Rise"/> metres along a smooth step, so it is level at both ends.</summary>
public readonly record struct LevelPath(Vector3 Start, float StartHeading, float Length, float Bend, float Rise)
{
    public Vector3 End => Point(Length);

    public float EndHeading => Heading(Length);

    public float Heading(float s) => StartHeading + Bend * (s / Length);

    /// <summary>The centre-line point <paramref name="s"/> metres along.</summary>
    public Vector3 Point(float s)
    {
        float t = s / Length;
        float turn = Bend * MathX.Deg2Rad;
        Vector3 local;
        if (MathF.Abs(turn) < 1e-6f) local = new Vector3(0f, 0f, -s);
        else
        {
            float radius = Length / turn;
            float a = s / radius;
            local = new Vector3(radius * (MathF.Cos(a) - 1f), 0f, -radius * MathF.Sin(a));
        }
        local.Y = Rise * t * t * (3f - 2f * t);
        return Start + RotateY(local, StartHeading);
    }

    /// <summary>A point beside the centre line: <paramref name="offset"/> metres to the right of the driving direction.</summary>
    public Vector3 Point(float s, float offset) => Point(s) + offset * RightOf(Heading(s));

    /// <summary>Length of the line <paramref name="offset"/> metres to the side, relative to the centre line's.</summary>
    public float LengthScale(float offset) => 1f + MathF.Abs(offset * Bend * MathX.Deg2Rad) / Length;

    public static Vector3 ForwardOf(float heading) => RotateY(-Vector3.UnitZ, heading);

    public static Vector3 RightOf(float heading) => RotateY(Vector3.UnitX, heading);

    /// <summary>Turns a vector about +Y by a yaw in degrees, as the engine's Euler angles do.</summary>
    public static Vector3 RotateY(Vector3 v, float heading)
    {
        float a = heading * MathX.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(v.X * c + v.Z * s, v.Y, -v.X * s + v.Z * c);
    }

    /// <summary>The heading of a horizontal direction.</summary>
    public static float HeadingOf(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z) * MathX.Rad2Deg;
}
