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
    public static void Build(SceneryMesh m, LevelCity city, CityLook look, SceneryRandom random, CityGround ground, RouteCorridor corridor, RouteCorridor waysOut)
    {
        foreach (var exit in city.Exits)
        {
            var street = LevelPlanner.StreetTo(exit.Position);
            float end = CityEnd(street);
            RoadLook.Street(m, street, 0f, end);
            if (end < street.Length) Highway(m, street, end, waysOut);
            Crossing(m, street, 6f);
            StopLine(m, street);
            Trees(m, street, end, look, random);
            Lamps(m, street, end, waysOut);
        }
        Square(m, city, corridor);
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

    private static void Square(SceneryMesh m, LevelCity city, RouteCorridor corridor)
    {
        var b = m.Opaque;
        const int sides = 36;
        float r = PlazaRadius + 1.5f;
        b.Color = Palette.Asphalt;
        for (int i = 0; i < sides; i++)
        {
            var a = Around(i, sides, r, 0.02f);
            var c = Around(i + 1, sides, r, 0.02f);
            b.AddTriangle(new Vector3(0f, 0.02f, 0f), a, c);
        }
        // Pavement corners between the streets' mouths.
        var headings = city.Exits.Select(e => LevelPath.HeadingOf(e.Position)).ToArray();
        float mouth = MathF.Atan((HalfWidth + 0.5f) / r) * MathX.Rad2Deg;
        for (int i = 0; i < sides * 2; i++)
        {
            float h0 = i * 180f / sides, h1 = (i + 1) * 180f / sides;
            if (headings.Any(h => Near(h, h0, mouth) || Near(h, h1, mouth))) continue;
            var a0 = Ring(h0, r, 0.16f);
            var a1 = Ring(h1, r, 0.16f);
            var c0 = Ring(h0, r + RoadLook.PavementWidth + 2f, 0.16f);
            var c1 = Ring(h1, r + RoadLook.PavementWidth + 2f, 0.16f);
            b.Color = Palette.Pavement;
            b.AddQuad(a0, c0, c1, a1);
            b.Color = Palette.Kerb;
            b.AddQuad(a0 - new Vector3(0f, 0.14f, 0f), a0, a1, a1 - new Vector3(0f, 0.14f, 0f));
        }
        Fountain(m, corridor);
    }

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

    private static Vector3? FreeSpot(RouteCorridor corridor, float radius)
    {
        var size = new Vector3(radius * 2f, 3f, radius * 2f);
        for (float r = 0f; r < PlazaRadius - radius - 6f; r += 1f)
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
                    if (ground is not null && (ground.StreetDistance(p) < HalfWidth + 0.3f || p.Length() < PlazaRadius + 0.5f)) continue;
                    if (!corridor.Meets(at with { Y = 1.5f }, new Vector3(width, 3f, width), 0f)) return at;
                }
            }
        }
        return null;
    }

    /// <summary>The street's stretch outside the city, its guard rails and median barrier open where trucks turn off
    /// to a station or depot.</summary>
    private static void Highway(SceneryMesh m, LevelPath street, float end, RouteCorridor corridor)
    {
        RoadLook.Highway(m, street, end, street.Length, rails: false, barrier: false);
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

    private static bool Near(float a, float b, float within) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f) < within;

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

    private static void Trees(SceneryMesh m, LevelPath street, float end, CityLook look, SceneryRandom random)
    {
        for (float s = 18f; s < end - 4f; s += 12f)
        {
            Props.Broadleaf(m, street.Point(s, 0f) + new Vector3(0f, 0.16f, 0f), 5f + random.Next() * 1.5f, 0.9f + random.Next() * 0.2f, look.StreetTree);
        }
    }

    private static void Lamps(SceneryMesh m, LevelPath street, float end, RouteCorridor corridor)
    {
        for (float s = 12f; s < street.Length - 4f; s += 28f)
        {
            foreach (float side in new[] { 1f, -1f })
            {
                float o = side * (s < end ? HalfWidth + 0.9f : RoadLook.RailOffset + 0.8f);
                var at = street.Point(s, o) + new Vector3(0f, s < end ? 0.16f : -0.3f, 0f);
                // A lamp where trucks turn in to a depot or a station is left out.
                if (corridor.Meets(at + new Vector3(0f, 2f, 0f), new Vector3(0.3f, 4f, 0.3f), 0f)) continue;
                Props.LampPost(m, at, street.Heading(s) + (side > 0f ? 90f : -90f));
            }
        }
    }
}
