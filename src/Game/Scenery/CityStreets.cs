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

    public static void Build(SceneryMesh m, LevelCity city, CityLook look, SceneryRandom random)
    {
        foreach (var exit in city.Exits)
        {
            var street = LevelPlanner.StreetTo(exit.Position);
            float end = CityEnd(street);
            RoadLook.Street(m, street, 0f, end);
            if (end < street.Length) RoadLook.Highway(m, street, end, street.Length);
            Crossing(m, street, 6f);
            StopLine(m, street);
            Trees(m, street, end, look, random);
            Lamps(m, street, end);
        }
        Square(m, city);
        for (int i = 0; i < city.Lights.Count; i++)
        {
            var governed = city.Exits.FirstOrDefault(e => city.Lights[i].Governs.Contains(e.Name));
            float yaw = governed is null ? 0f : LevelPath.HeadingOf(governed.Position);
            Props.TrafficPole(m, i, city.Lights[i].Position, yaw);
        }
    }

    private static void Square(SceneryMesh m, LevelCity city)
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
        // The island: a fountain basin and a column, solid.
        m.Cylinder(b, new Vector3(0f, 0f, 0f), 3f, 0.6f, 12, Palette.Concrete);
        m.Cylinder(b, new Vector3(0f, 0.6f, 0f), 2.5f, 0.05f, 12, Palette.Water);
        m.Cylinder(b, new Vector3(0f, 0.6f, 0f), 0.5f, 5f, 8, Palette.Shade(Palette.Concrete, 1.1f));
        m.Cylinder(b, new Vector3(0f, 5.6f, 0f), 0.9f, 1.2f, 8, new Color(0.75f, 0.62f, 0.3f), 0.2f);
        m.Solid(new Vector3(0f, 1.5f, 0f), new Vector3(5f, 3f, 5f), 0f);
        for (int k = 0; k < 4; k++)
        {
            // On the basin's rim, clear of the lanes that cross the square.
            var at = Ring(k * 90f + 45f, 2.6f, 0.6f);
            Props.LampPost(m, at, k * 90f + 45f, solid: false, height: 8f);
            m.LampLight(Ring(k * 90f + 45f, 4.5f, 8f));
        }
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

    private static void Lamps(SceneryMesh m, LevelPath street, float end)
    {
        for (float s = 12f; s < street.Length - 4f; s += 28f)
        {
            foreach (float side in new[] { 1f, -1f })
            {
                float o = side * (s < end ? HalfWidth + 0.9f : RoadLook.RailOffset + 0.8f);
                var at = street.Point(s, o) + new Vector3(0f, s < end ? 0.16f : -0.3f, 0f);
                Props.LampPost(m, at, street.Heading(s) + (side > 0f ? 90f : -90f));
            }
        }
    }
}
