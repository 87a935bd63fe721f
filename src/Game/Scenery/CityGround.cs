using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>A city's ground: flat in the city itself, rising into hills towards the edge, and cut off at every exit
/// along the line where the road's first tile begins, with the same cross-section the tiles have at their joints.</summary>
internal sealed class CityGround
{
    private const float Cell = 12f;
    private const float Extent = 270f;

    /// <summary>Up to here from the centre (in the larger of x and z) the city is flat.</summary>
    public const float Core = 112f;

    private readonly LevelCity _city;
    private readonly (Vector2 Direction, float Distance)[] _cuts;

    public CityGround(LevelCity city)
    {
        _city = city;
        _cuts = city.Exits.Select(e =>
        {
            var flat = new Vector2(e.Position.X, e.Position.Z);
            return (Vector2.Normalize(flat), flat.Length());
        }).ToArray();
    }

    /// <summary>Height of the ground at (x, z).</summary>
    public float Height(Vector2 p)
    {
        float k = TileTerrain.Smooth(Core, Core + 50f, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        return -0.06f + (TileTerrain.JointHeight(StreetDistance(p)) + 0.06f) * k;
    }

    /// <summary>Distance from (x, z) to the nearest street's centre line, streets running from the centre to the exits.</summary>
    public float StreetDistance(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var (direction, distance) in _cuts)
        {
            float t = Math.Clamp(Vector2.Dot(p, direction), 0f, distance);
            best = MathF.Min(best, Vector2.Distance(p, direction * t));
        }
        return best;
    }

    public bool Inside(Vector2 p) => MathF.Abs(p.X) <= Extent && MathF.Abs(p.Y) <= Extent && _cuts.All(c => Vector2.Dot(p, c.Direction) <= c.Distance + 1e-3f);

    public void Build(MeshBuilder b, Func<Vector2, float, float, Color> paint)
    {
        for (float x = -Extent; x < Extent; x += Cell)
        {
            for (float z = -Extent; z < Extent; z += Cell)
            {
                List<Vector2> poly = [new(x, z + Cell), new(x + Cell, z + Cell), new(x + Cell, z), new(x, z)];
                foreach (var (direction, distance) in _cuts) poly = Clip(poly, direction, distance);
                if (poly.Count < 3) continue;
                var centre = poly.Aggregate(Vector2.Zero, (a, c) => a + c) / poly.Count;
                var h = poly.Select(Height).ToArray();
                float slope = (h.Max() - h.Min()) / Cell;
                b.Color = paint(centre, h.Average(), slope);
                for (int i = 1; i + 1 < poly.Count; i++)
                    b.AddTriangle(At(poly[0], h[0]), At(poly[i], h[i]), At(poly[i + 1], h[i + 1]));
            }
        }
    }

    private static Vector3 At(Vector2 p, float h) => new(p.X, h, p.Y);

    /// <summary>Keeps the part of a convex polygon on the city's side of an exit's cut line.</summary>
    private static List<Vector2> Clip(List<Vector2> poly, Vector2 direction, float distance)
    {
        var result = new List<Vector2>(poly.Count + 2);
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var c = poly[(i + 1) % poly.Count];
            float da = Vector2.Dot(a, direction) - distance, dc = Vector2.Dot(c, direction) - distance;
            if (da <= 0f) result.Add(a);
            if ((da < 0f && dc > 0f) || (da > 0f && dc < 0f)) result.Add(a + (c - a) * (da / (da - dc)));
        }
        return result;
    }

    /// <summary>True where a street (with its pavements) runs.</summary>
    public bool OnStreet(Vector2 p, float margin = 0f) => StreetDistance(p) < HalfWidth + RoadLook.PavementWidth + margin || p.Length() < CityKerbs.SquareEdge + CityKerbs.CornerDepth + margin;
}
