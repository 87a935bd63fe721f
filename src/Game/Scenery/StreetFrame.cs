using System.Numerics;
using AlpineHaul.Level;

namespace AlpineHaul.Scenery;

/// <summary>Where a point of a city lies relative to its nearest street: which street, how far along it from the
/// centre and how far to its right (negative: left), looking out towards the exit.</summary>
internal readonly record struct StreetFrame(float Heading, float Along, float Offset)
{
    public static StreetFrame Nearest(LevelCity city, Vector3 p)
    {
        StreetFrame best = default;
        float bestDistance = float.MaxValue;
        foreach (var exit in city.Exits)
        {
            float heading = LevelPath.HeadingOf(exit.Position);
            var d = LevelPath.ForwardOf(heading);
            float along = Math.Clamp(Vector3.Dot(p, d), 0f, new Vector2(exit.Position.X, exit.Position.Z).Length());
            float offset = Vector3.Dot(p - d * along, LevelPath.RightOf(heading));
            float distance = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(d.X, d.Z) * along);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = new StreetFrame(heading, along, offset);
            }
        }
        return best;
    }

    public float Side => Offset >= 0f ? 1f : -1f;

    /// <summary>A point <paramref name="along"/> metres out along this street and <paramref name="offset"/> to its right.</summary>
    public Vector3 Point(float along, float offset) => LevelPath.ForwardOf(Heading) * along + LevelPath.RightOf(Heading) * offset;

    /// <summary>The yaw that turns a building's front (+Z) towards the street from this side.</summary>
    public float FacingStreet => Heading + (Side > 0f ? -90f : 90f);
}
