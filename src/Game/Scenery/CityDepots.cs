using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>The working parts of a city: a depot for every job point (a paved yard open to the street with the job
/// marked on the ground, a shed with loading doors and a sign in the city's colour), and the fuel and repair
/// stations around their volumes. Each returns the ground it takes, so no building is put there.</summary>
internal static class CityDepots
{
    public static Footprint Depot(SceneryMesh m, LevelCity city, CityGround ground, RouteCorridor corridor, Vector3 job, CityLook look, SceneryRandom random)
    {
        var frame = StreetFrame.Nearest(city, job);
        float side = frame.Side;
        float near = HalfWidth + RoadLook.PavementWidth;
        float far = MathF.Abs(frame.Offset) + 16f;
        var yard = frame.Point(frame.Along, side * (near + far) / 2f);
        var b = m.Opaque;
        b.Color = Palette.Shade(Palette.Concrete, 0.85f);
        var yardRect = Footprint.Of(yard, far - near, 44f, frame.Heading);
        Quad(b, yardRect, 0.05f);
        // The job's spot: a yellow square painted round it.
        foreach (var (dx, dz, w, d) in new[] { (0f, 4f, 8.3f, 0.3f), (0f, -4f, 8.3f, 0.3f), (4f, 0f, 0.3f, 8.3f), (-4f, 0f, 0.3f, 8.3f) })
        {
            var at = job + Vector3.Transform(new Vector3(dx, 0.08f, dz), SceneryMesh.Yaw(frame.Heading));
            m.Box(b, at, new Vector3(w, 0.04f, d), frame.Heading, Palette.YellowPaint);
        }
        // The shed stands back far enough that trucks turning in the yard leave it room.
        // Where a route behind the yard leaves no room straight back, the shed moves along the street, off to one side.
        Footprint ShedAt(float shift, float back) => Footprint.Of(frame.Point(frame.Along + shift, side * (far + 8f + back)), 40f, 14f, frame.FacingStreet);
        var (shift, back) = new[] { 0f, 8f, -8f, 16f, -16f }
            .SelectMany(a => Enumerable.Range(0, 11).Select(k => (a, k * 2f)))
            .FirstOrDefault(p => !corridor.Meets(ShedAt(p.Item1, p.Item2)), (0f, 20f));
        var shed = frame.Point(frame.Along + shift, side * (far + 8f + back));
        // A depot squeezed between two streets, or whose shed would stand where trucks turn, keeps its yard but has no shed.
        var shedPrint = ShedAt(shift, back);
        if (shedPrint.Corners().Any(c => ground.OnStreet(c, 1f)) || corridor.Meets(shedPrint))
            return Footprint.Of(yard, far - near, 46f, frame.Heading);
        var wall = Palette.Mix(new Color(0.78f, 0.78f, 0.76f), look.Accent, 0.12f);
        Buildings.Build(m, new BuildingPlan(shed, frame.FacingStreet, 40f, 14f, 3, wall, Palette.DarkSteel, RoofKind.Flat, 0.35f, 3f), random);
        var turn = SceneryMesh.Yaw(frame.FacingStreet);
        for (int i = -1; i <= 1; i++)
        {
            var door = shed + Vector3.Transform(new Vector3(i * 12f, 2.4f, 7.05f), turn);
            m.Box(b, door, new Vector3(5f, 4.8f, 0.1f), frame.FacingStreet, new Color(0.25f, 0.27f, 0.3f));
            m.Box(b, door + new Vector3(0f, 2.7f, 0f), new Vector3(5.4f, 0.5f, 0.16f), frame.FacingStreet, look.Accent);
        }
        m.Box(b, shed + Vector3.Transform(new Vector3(0f, 9.4f, 7.1f), turn), new Vector3(22f, 1.8f, 0.2f), frame.FacingStreet, look.Accent);
        // A container at the back of the yard, where the trucks turning in leave it room.
        var container = frame.Point(frame.Along - 17f, side * (far - 4f)) + new Vector3(0f, 1.3f, 0f);
        var box = new Vector3(2.5f, 2.6f, 6.1f);
        if (!corridor.Meets(container, box, frame.Heading)) m.SolidBox(container, box, frame.Heading, look.Accent, "depot container");
        // The sign stands beside the yard just off the forecourt, on the side trucks on the near carriageway come from
        // (outbound on the right, inbound on the left), facing them.
        var sign = frame.Point(frame.Along - side * 23f, side * (CityKerbs.ForecourtEdge + 1.5f));
        float signYaw = side > 0f ? frame.Heading : frame.Heading + 180f;
        if (!corridor.Meets(sign + new Vector3(0f, 1.8f, 0f), new Vector3(3.2f, 3.6f, 0.3f), signYaw))
            Props.Board(m, sign, signYaw, 3f, 1.4f, 2.2f, look.Accent, Palette.Paint);
        return Footprint.Of(frame.Point(frame.Along + shift / 2f, side * (near + far + 16f + back) / 2f), far + 16f + back - near, 46f + MathF.Abs(shift), frame.Heading);
    }

    public static Footprint Station(SceneryMesh m, LevelCity city, RouteCorridor corridor, LevelStation station, CityLook look, SceneryRandom random)
    {
        var c = station.Volume.Center with { Y = 0f };
        var half = station.Volume.Size / 2f;
        var frame = StreetFrame.Nearest(city, c);
        var b = m.Opaque;
        // A paved apron from the street's edge to the station.
        var edge = frame.Point(frame.Along, frame.Side * HalfWidth);
        var apron = (edge + c) / 2f;
        float reach = Vector2.Distance(new Vector2(edge.X, edge.Z), new Vector2(c.X, c.Z)) + half.X;
        b.Color = Palette.Shade(Palette.Asphalt, 1.15f);
        Quad(b, Footprint.Of(apron, reach, 34f, frame.Heading), 0.04f);
        Quad(b, Footprint.Of(c, half.X * 2f + 4f, half.Z * 2f + 4f, 0f), 0.045f);
        float roof = station.Repair ? 7.5f : 6.5f;
        var top = new Vector3(c.X, roof, c.Z);
        if (station.Repair)
        {
            // An open-fronted hall: three walls, the side towards the street open.
            var toStreet = Vector2.Normalize(new Vector2(edge.X - c.X, edge.Z - c.Z));
            bool xFront = MathF.Abs(toStreet.X) > MathF.Abs(toStreet.Y);
            float sign = xFront ? MathF.Sign(toStreet.X) : MathF.Sign(toStreet.Y);
            var wall = new Color(0.82f, 0.84f, 0.88f);
            foreach (var (dx, dz) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
            {
                if ((xFront ? dx : dz) == sign) continue;
                var at = c + new Vector3(dx * (half.X + 0.4f), roof / 2f, dz * (half.Z + 0.4f));
                var size = dx != 0f ? new Vector3(0.8f, roof, half.Z * 2f + 1.6f) : new Vector3(half.X * 2f + 1.6f, roof, 0.8f);
                if (!corridor.Meets(at, size, 0f)) m.SolidBox(at, size, 0f, wall, "repair hall wall");
            }
            m.Box(b, top + new Vector3(0f, 0.4f, 0f), new Vector3(half.X * 2f + 2f, 0.8f, half.Z * 2f + 2f), 0f, new Color(0.15f, 0.3f, 0.6f));
            m.Box(m.Glow, top - new Vector3(0f, 0.05f, 0f), new Vector3(half.X * 1.4f, 0.08f, half.Z * 1.4f), 0f, Color.White);
        }
        else
        {
            var red = look.Accent;
            m.Box(b, top + new Vector3(0f, 0.4f, 0f), new Vector3(half.X * 2f + 2f, 0.8f, half.Z * 2f + 2f), 0f, Palette.Paint);
            m.Box(b, top + new Vector3(0f, 0.4f, 0f), new Vector3(half.X * 2f + 2.2f, 0.4f, half.Z * 2f + 2.2f), 0f, red);
            m.Box(m.Glow, top - new Vector3(0f, 0.05f, 0f), new Vector3(half.X * 1.4f, 0.08f, half.Z * 1.4f), 0f, Color.White);
            foreach (var (dx, dz) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
            {
                var at = c + new Vector3(dx * (half.X - 0.5f), 0f, dz * (half.Z - 0.5f));
                // A pillar or pump where the trucks drive in and out is left out.
                var pillar = at + new Vector3(0f, roof / 2f, 0f);
                if (!corridor.Meets(pillar, new Vector3(0.6f, roof, 0.6f), 0f)) m.SolidBox(pillar, new Vector3(0.6f, roof, 0.6f), 0f, Palette.Steel, "fuel canopy pillar");
                var pump = at + new Vector3(-dx * 1.2f, 0.8f, 0f);
                if (!corridor.Meets(pump, new Vector3(0.8f, 1.6f, 1.2f), 0f)) m.SolidBox(pump, new Vector3(0.8f, 1.6f, 1.2f), 0f, red, "fuel pump");
            }
        }
        return Footprint.Of(c, half.X * 2f + 6f, half.Z * 2f + 6f, 0f);
    }

    /// <summary>A flat rectangle facing up at <paramref name="lift"/>.</summary>
    public static void Quad(MeshBuilder b, Footprint f, float lift)
    {
        var c = f.Corners();
        var p = c.Select(v => new Vector3(v.X, lift, v.Y)).ToArray();
        // Corners run counter-clockwise in (x, z), which is clockwise seen from above: reverse them to face up.
        b.AddQuad(p[3], p[2], p[1], p[0]);
    }
}
