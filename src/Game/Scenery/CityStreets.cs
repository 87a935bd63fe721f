using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>A city's streets: boulevards with a planted median, kerbs, pavements, plane trees and lamps inside the
/// city, a highway cross-section from the city's edge out to the exit; the square at the centre with its island,
/// crossings and stop lines; the traffic lights.</summary>
internal static class CityStreets
{
    /// <summary>Along a street, where the city ends and the highway begins.</summary>
    public static float CityEnd(LevelPath street)
    {
        var d = LevelPath.ForwardOf(street.StartHeading);
        float reach = (CityGround.Core - 4f) / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Z)) - PlazaRadius;
        return Math.Clamp(reach, 10f, street.Length);
    }

    /// <param name="waysOut">The routes and the ways out of the job points, which lamps and barriers keep clear of.</param>
    public static void Build(SceneryMesh m, LevelCity city, CityLook look, SceneryRandom random, CityGround ground, RouteCorridor corridor, CityKerbs kerbs, RouteCorridor waysOut)
    {
        foreach (var street in kerbs.Streets)
        {
            var path = street.Path;
            float end = street.CityEnd;
            Street(m, street, end);
            if (end < path.Length) Highway(m, street, end, waysOut);
            // Where the pavement corners meet the street, just off the square's asphalt.
            Crossing(m, path, CityKerbs.KerbStart + 0.5f);
            StopLine(m, path);
            Trees(m, street, end, look, random);
            Lamps(m, street, end, waysOut, kerbs);
        }
        Square(m, city, corridor, kerbs);
        for (int i = 0; i < city.Lights.Count; i++)
        {
            var governed = city.Exits.FirstOrDefault(e => city.Lights[i].Governs.Contains(e.Name));
            float yaw = governed is null ? 0f : LevelPath.HeadingOf(governed.Position);
            // Poles stand at the square's corners, where trailers cut in most: a metre more room on each side where
            // there is a spot with it.
            var head = city.Lights[i].Position;
            Props.TrafficPole(m, i, ClearOf(corridor, ground, head, 2.4f) ?? ClearOf(corridor, ground, head, 0.4f) ?? ClearOf(corridor, null, head, 0.4f) ?? head, yaw);
        }
    }

    /// <summary>The square: asphalt wide enough for a truck and trailer to turn from any street into any other, and
    /// raised pavement corners between the streets' mouths, exactly where the level check counts a kerb.</summary>
    private static void Square(SceneryMesh m, LevelCity city, RouteCorridor corridor, CityKerbs kerbs)
    {
        var b = m.Opaque;
        const int sides = 72;
        float r = CityKerbs.SquareEdge;
        b.Color = Palette.Asphalt;
        for (int i = 0; i < sides; i++)
        {
            var a = Around(i, sides, r, 0.02f);
            var c = Around(i + 1, sides, r, 0.02f);
            b.AddTriangle(new Vector3(0f, 0.02f, 0f), a, c);
        }
        const int corners = sides * 2;
        float middle = r + CityKerbs.CornerDepth / 2f;
        for (int i = 0; i < corners; i++)
        {
            float h0 = i * 360f / corners, h1 = (i + 1) * 360f / corners;
            var mid = Ring((h0 + h1) / 2f, middle, 0f);
            if (kerbs.Under(new Vector2(mid.X, mid.Z)) is null) continue;
            var a0 = Ring(h0, r, 0.16f);
            var a1 = Ring(h1, r, 0.16f);
            var c0 = Ring(h0, r + CityKerbs.CornerDepth, 0.16f);
            var c1 = Ring(h1, r + CityKerbs.CornerDepth, 0.16f);
            b.Color = Palette.Pavement;
            b.AddQuad(a0, c0, c1, a1);
            b.Color = Palette.Kerb;
            b.AddQuad(a0 - new Vector3(0f, 0.14f, 0f), a0, a1, a1 - new Vector3(0f, 0.14f, 0f));
        }
        Fountain(m, corridor);
    }

    /// <summary>A street in the city: its carriageways, the planted median from its nose out, open where trucks turn
    /// across to a depot or station, and kerbs and pavements from the square out, with a driveway onto a paved
    /// forecourt in front of the stops on each side.</summary>
    private static void Street(SceneryMesh m, CityKerbs.Street street, float end)
    {
        var path = street.Path;
        var b = m.Opaque;
        RoadLook.Carriageways(m, path, 0f, end);
        foreach (var (from, to) in Gaps(street.MedianOpenings.Prepend((0f, CityKerbs.MedianNose)), 0f, end))
            PathStrip.Flat(b, path, from, to, -RoadLook.MedianEdge, RoadLook.MedianEdge, 0.02f, 0.02f, Palette.Asphalt);
        foreach (var (from, to) in CityKerbs.Runs(street.MedianOpenings.Prepend((0f, CityKerbs.MedianNose)), 0f, end))
        {
            PathStrip.Flat(b, path, from, to, -RoadLook.MedianEdge, RoadLook.MedianEdge, 0.02f, 0.02f, Palette.Kerb);
            PathStrip.Flat(b, path, from, to, -RoadLook.MedianEdge + 0.3f, RoadLook.MedianEdge - 0.3f, 0.16f, 0.16f, Palette.Grass);
            foreach (float side in new[] { 1f, -1f })
                PathStrip.Wall(b, path, from, to, side * (RoadLook.MedianEdge - 0.3f), 0.02f, 0.16f, Palette.Kerb, facingRight: side < 0f);
        }
        foreach (float side in new[] { 1f, -1f })
        {
            foreach (var (from, to) in street.Pavements(side)) RoadLook.Kerb(b, path, from, to, side);
            foreach (var (from, to) in Gaps(street.Driveways(side), CityKerbs.KerbStart, end))
                RoadLook.Side(b, path, from, to, side, HalfWidth, CityKerbs.ForecourtEdge, 0.03f, Palette.Shade(Palette.Concrete, 0.85f));
        }
    }

    /// <summary>The openings' stretches within <paramref name="from"/> and <paramref name="to"/>.</summary>
    private static IEnumerable<(float From, float To)> Gaps(IEnumerable<(float From, float To)> openings, float from, float to) =>
        openings.Select(o => (MathF.Max(o.From, from), MathF.Min(o.To, to))).Where(o => o.Item2 > o.Item1);

    /// <summary>The island: a fountain basin and a column, solid, on the spot of the square nearest its centre that the
    /// routes across the square leave free; where they leave none, a slender column on a low paved ring.</summary>
    private static void Fountain(SceneryMesh m, RouteCorridor corridor)
    {
        var b = m.Opaque;
        foreach (float basin in new[] { 3f, 1.2f })
        {
            if (FreeSpot(corridor, basin) is not { } c) continue;
            m.Cylinder(b, c, basin, 0.6f, 12, Palette.Concrete);
            m.Cylinder(b, c + new Vector3(0f, 0.6f, 0f), basin - 0.5f, 0.05f, 12, Palette.Water);
            m.Cylinder(b, c + new Vector3(0f, 0.6f, 0f), MathF.Min(0.5f, basin * 0.4f), 5f, 8, Palette.Shade(Palette.Concrete, 1.1f));
            m.Cylinder(b, c + new Vector3(0f, 5.6f, 0f), MathF.Min(0.9f, basin * 0.6f), 1.2f, 8, new Color(0.75f, 0.62f, 0.3f), 0.2f);
            m.Solid(c + new Vector3(0f, 1.5f, 0f), new Vector3(basin * 1.7f, 3f, basin * 1.7f), 0f, "square's fountain");
            for (int k = 0; k < 4; k++)
            {
                // On the basin's rim: the lamps stand in the island's shadow.
                var at = c + Ring(k * 90f + 45f, basin - 0.4f, 0.6f);
                Props.LampPost(m, at, k * 90f + 45f, solid: false, height: 8f);
                m.LampLight(c + Ring(k * 90f + 45f, basin + 1.5f, 8f));
            }
            return;
        }
        // Nothing fits: a flat paved rose the trucks drive over, lit from above.
        m.Cylinder(b, new Vector3(0f, 0f, 0f), 4f, 0.04f, 16, Palette.Shade(Palette.Concrete, 0.9f));
        m.Cylinder(b, new Vector3(0f, 0f, 0f), 2.5f, 0.05f, 16, new Color(0.75f, 0.62f, 0.3f));
        m.LampLight(new Vector3(0f, 8f, 0f));
    }

    /// <summary>A metre more than the level check's clearance all round the island: a trailer swinging wide of the
    /// route it is swept on keeps clear of the basin.</summary>
    private const float SwingRoom = 1f;

    private static Vector3? FreeSpot(RouteCorridor corridor, float radius)
    {
        var size = new Vector3((radius + SwingRoom) * 2f, 3f, (radius + SwingRoom) * 2f);
        for (float r = 0f; r < CityKerbs.SquareEdge - radius - 8f; r += 1f)
        {
            for (float a = 0f; a < 360f; a += r < 1f ? 360f : 10f)
            {
                var at = Ring(a, r, 0f);
                if (!corridor.Meets(at, size, 0f)) return at;
            }
        }
        return null;
    }

    /// <summary>The spot nearest a pole's own where the routes leave it room; with <paramref name="ground"/>, only
    /// spots off the streets and the square.</summary>
    private static Vector3? ClearOf(RouteCorridor corridor, CityGround? ground, Vector3 head, float width)
    {
        var flat = new Vector3(head.X, 0f, head.Z);
        float outward = flat.LengthSquared() > 0.01f ? LevelPath.HeadingOf(flat) : 0f;
        for (float d = 0f; d < 16f; d += 0.5f)
        {
            for (float a = 0f; a <= 180f; a += d < 0.1f ? 360f : 15f)
            {
                foreach (float turn in new[] { a, -a })
                {
                    var at = head + LevelPath.ForwardOf(outward + turn) * d;
                    var p = new Vector2(at.X, at.Z);
                    if (ground is not null && (ground.StreetDistance(p) < HalfWidth + 0.3f || p.Length() < CityKerbs.SquareEdge + 0.5f)) continue;
                    if (!corridor.Meets(at with { Y = 1.5f }, new Vector3(width, 3f, width), 0f)) return at;
                }
            }
        }
        return null;
    }

    /// <summary>The street's stretch outside the city, its guard rails and median barrier open where trucks turn off
    /// to a station or depot.</summary>
    private static void Highway(SceneryMesh m, CityKerbs.Street kerbs, float end, RouteCorridor corridor)
    {
        var street = kerbs.Path;
        RoadLook.Highway(m, street, end, street.Length, rails: false, barrier: false);
        // Paved across the grass median and the verges where trucks turn to a depot or station.
        foreach (var (from, to) in Gaps(kerbs.MedianOpenings, end, street.Length))
            PathStrip.Flat(m.Opaque, street, from, to, -RoadLook.MedianEdge, RoadLook.MedianEdge, 0.03f, 0.03f, Palette.Asphalt);
        foreach (float side in new[] { 1f, -1f })
        {
            foreach (var (from, to) in Gaps(kerbs.Driveways(side), end, street.Length))
                RoadLook.Side(m.Opaque, street, from, to, side, HalfWidth, CityKerbs.ForecourtEdge, 0.03f, Palette.Shade(Palette.Concrete, 0.85f));
        }
        foreach (var (from, to) in Runs(street, end, 0f, new Vector3(0.8f, 0.8f, 1.5f), corridor)) RoadLook.Barrier(m, street, from, to);
        foreach (float side in new[] { 1f, -1f })
        {
            float offset = side * RoadLook.RailOffset;
            foreach (var (from, to) in Runs(street, end, offset + side * 0.1f, new Vector3(0.3f, 1.1f, 1.5f), corridor)) RoadLook.Rail(m, street, from, to, offset);
        }
    }

    /// <summary>The stretches along an offset from <paramref name="end"/> to the street's end where a solid line of the
    /// given cross-section would stand clear of the routes.</summary>
    private static List<(float From, float To)> Runs(LevelPath street, float end, float offset, Vector3 size, RouteCorridor corridor)
    {
        var runs = new List<(float, float)>();
        float? run = null;
        for (float s = end; s <= street.Length + 1f; s += 1f)
        {
            var at = street.Point(MathF.Min(s, street.Length), offset) + new Vector3(0f, size.Y / 2f, 0f);
            bool open = s > street.Length || corridor.Meets(at, size, street.Heading(MathF.Min(s, street.Length)));
            if (!open) run ??= s;
            else if (run is { } from)
            {
                if (s - from > 2f) runs.Add((from, MathF.Min(s - 1f, street.Length)));
                run = null;
            }
        }
        return runs;
    }

    private static Vector3 Ring(float heading, float radius, float y) => LevelPath.ForwardOf(heading) * radius + new Vector3(0f, y, 0f);

    private static Vector3 Around(int i, int sides, float radius, float y) => Ring(i * 360f / sides, radius, y);

    private static void Crossing(SceneryMesh m, LevelPath street, float s)
    {
        for (float o = -HalfWidth + 0.6f; o < HalfWidth - 0.5f; o += 1.1f)
        {
            if (MathF.Abs(o) < RoadLook.MedianEdge) continue;
            PathStrip.Flat(m.Opaque, street, s, s + 4f, o, o + 0.55f, 0.03f, 0.03f, Palette.Paint);
        }
    }

    private static void StopLine(SceneryMesh m, LevelPath street) =>
        RoadLook.Side(m.Opaque, street, 1.2f, 1.6f, -1f, RoadLook.MedianEdge, RoadLook.OuterEdge, 0.03f, Palette.Paint);

    /// <summary>Plane trees along the median, none in its openings.</summary>
    private static void Trees(SceneryMesh m, CityKerbs.Street kerbs, float end, CityLook look, SceneryRandom random)
    {
        var street = kerbs.Path;
        for (float s = 18f; s < end - 4f; s += 12f)
        {
            // The draw is made for every spot, so the trees left stand where they always did.
            float height = 5f + random.Next() * 1.5f, spread = 0.9f + random.Next() * 0.2f;
            if (s - 2f < CityKerbs.MedianNose || kerbs.MedianOpenings.Any(o => s + 2f > o.From && s - 2f < o.To)) continue;
            Props.Broadleaf(m, street.Point(s, 0f) + new Vector3(0f, 0.16f, 0f), height, spread, look.StreetTree);
        }
    }

    private static void Lamps(SceneryMesh m, CityKerbs.Street kerbs, float end, RouteCorridor corridor, CityKerbs city)
    {
        var street = kerbs.Path;
        for (float s = 12f; s < street.Length - 4f; s += 28f)
        {
            foreach (float side in new[] { 1f, -1f })
            {
                float o = side * (s < end ? HalfWidth + 0.9f : RoadLook.RailOffset + 0.8f);
                var at = street.Point(s, o) + new Vector3(0f, s < end ? 0.16f : -0.3f, 0f);
                // Street lamps stand on the pavement: none in the square or on a driveway.
                if (s < end && city.Under(new Vector2(at.X, at.Z)) is null) continue;
                // A lamp where trucks turn in to a depot or a station is left out.
                if (corridor.Meets(at + new Vector3(0f, 2f, 0f), new Vector3(0.3f, 4f, 0.3f), 0f)) continue;
                Props.LampPost(m, at, street.Heading(s) + (side > 0f ? 90f : -90f));
            }
        }
    }
}
