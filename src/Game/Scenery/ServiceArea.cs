using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>A motorway service area on the right: slip lanes off and back on, a forecourt under a canopy around the
/// fuel station's volume, pumps, a shop with a lit front, lamps and a tall price sign. The forecourt is ground a
/// truck can drive on.</summary>
internal sealed class ServiceArea(TileTerrain terrain, SceneryRandom random) : TileLandscape(terrain, random)
{
    private const float Apron = 44f;
    private readonly Farmland _country = new(terrain, random, FarmKind.Fields);

    private float Mid => Length / 2f;
    private float Open => 90f;

    /// <summary>How far the forecourt reaches from the centre line at <paramref name="s"/>: tapering slip lanes at each end.</summary>
    private float Edge(float s)
    {
        float d = MathF.Abs(s - Mid);
        if (d > Open) return HalfWidth;
        if (d < 45f) return Apron;
        return HalfWidth + (Apron - HalfWidth) * (Open - d) / (Open - 45f);
    }

    protected override float Shape(float s, float offset) =>
        offset > 0f && MathF.Abs(s - Mid) < Open + 20f ? -0.35f + 6f * TileTerrain.Smooth(Apron + 10f, 90f, offset) : _country.Height(s, offset);

    public override Color Paint(float s, float offset, float height, float slope) =>
        offset > 0f && offset < Edge(s) + 6f && MathF.Abs(s - Mid) < Open ? Palette.Grass : _country.Paint(s, offset, height, slope);

    public override void Road(SceneryMesh m)
    {
        float a = Mid - Open, b = Mid + Open;
        RoadLook.Carriageways(m, Path, 0f, Length);
        PathStrip.Flat(m.Opaque, Path, 0f, Length, -RoadLook.MedianEdge, RoadLook.MedianEdge, 0.02f, 0.02f, Palette.Grass);
        RoadLook.Barrier(m, Path, 0f, Length);
        RoadLook.Side(m.Opaque, Path, 0f, Length, -1f, HalfWidth, HalfWidth + 2.2f, 0.02f, -0.33f, Palette.Gravel);
        RoadLook.Rail(m, Path, 0f, Length, -RoadLook.RailOffset);
        RoadLook.Side(m.Opaque, Path, 0f, a, 1f, HalfWidth, HalfWidth + 2.2f, 0.02f, -0.33f, Palette.Gravel);
        RoadLook.Side(m.Opaque, Path, b, Length, 1f, HalfWidth, HalfWidth + 2.2f, 0.02f, -0.33f, Palette.Gravel);
        RoadLook.Rail(m, Path, 0f, a, RoadLook.RailOffset);
        RoadLook.Rail(m, Path, b, Length, RoadLook.RailOffset);

        // The forecourt, drawn and drivable, stepped along its tapering edge.
        // Kept short of the ends, where the tapering edge meets the road and a section would fold to nothing.
        for (float s = a + 1f; s < b - 1.1f; s += 5f)
        {
            float s1 = MathF.Min(b - 1f, s + 5f);
            var p0 = Path.Point(s, HalfWidth);
            var p1 = Path.Point(s, Edge(s));
            var p2 = Path.Point(s1, Edge(s1));
            var p3 = Path.Point(s1, HalfWidth);
            var lift = new Vector3(0f, 0.02f, 0f);
            SceneryMesh.Flat(m.Opaque, p0 + lift, p1 + lift, p2 + lift, p3 + lift, Palette.Asphalt);
            m.Drivable.AddQuad(p0, p1, p2, p3);
        }
        // The rail goes on round the back of the forecourt.
        foreach (var (s0, s1) in new[] { (a, Mid - 45f), (Mid - 45f, Mid + 45f), (Mid + 45f, b) })
        {
            var p0 = Path.Point(s0, Edge(s0) + 1f);
            var p1 = Path.Point(s1, Edge(s1) + 1f);
            var d = p1 - p0;
            m.SolidBox((p0 + p1) / 2f + new Vector3(0f, 0.55f, 0f), new Vector3(0.25f, 1.1f, d.Length()), LevelPath.HeadingOf(d), Palette.Steel);
        }
    }

    public override void Features(SceneryMesh m)
    {
        float yaw = Path.Heading(Mid);
        var canopy = Path.Point(Mid, 27f);
        var red = new Color(0.82f, 0.12f, 0.1f);
        m.Box(m.Opaque, canopy + new Vector3(0f, 6.6f, 0f), new Vector3(20f, 0.8f, 44f), yaw, Palette.Paint);
        m.Box(m.Opaque, canopy + new Vector3(0f, 6.6f, 0f), new Vector3(20.2f, 0.5f, 44.2f), yaw, red);
        m.Box(m.Glow, canopy + new Vector3(0f, 6.15f, 0f), new Vector3(16f, 0.08f, 40f), yaw, Color.White);
        foreach (float x in new[] { -9.4f, 9.4f })
        {
            foreach (float z in new[] { -20f, 0f, 20f })
            {
                var at = Path.Point(Mid + z, 27f + x);
                m.SolidBox(at + new Vector3(0f, 3.1f, 0f), new Vector3(0.6f, 6.2f, 0.6f), yaw, Palette.Steel);
                if (z != 0f) m.SolidBox(at + new Vector3(0f, 0.8f, 0f), new Vector3(1.1f, 1.6f, 0.7f), yaw, z > 0f ? red : Palette.Paint);
            }
        }
        var shop = Path.Point(Mid, Apron + 8f);
        Buildings.Build(m, new BuildingPlan(shop, yaw - 90f, 26f, 11f, 1, new Color(0.92f, 0.92f, 0.9f), Palette.DarkSteel, RoofKind.Flat, 0.9f, 4.2f), Random);
        for (float s = Mid - 80f; s <= Mid + 80f; s += 40f)
            Props.LampPost(m, Path.Point(s, Edge(s) + 2f), yaw - 90f, height: 8f);
        // A tall price sign by the slip road.
        var mast = Path.Point(Mid - 70f, 20f);
        m.SolidBox(mast + new Vector3(0f, 6f, 0f), new Vector3(0.6f, 12f, 0.6f), yaw, Palette.DarkSteel);
        m.Box(m.Opaque, mast + new Vector3(0f, 12f, 0f), new Vector3(3.6f, 4.2f, 0.5f), yaw, red);
        m.Box(m.Lamps, mast + new Vector3(0f, 12f, 0f), new Vector3(3.2f, 3.6f, 0.56f), yaw, Color.White);
        Markers(m);
        Scatter(40, 20f, 90f, (at, r, _) => Props.Broadleaf(m, at, 7f + r * 5f, 0.85f + r * 0.3f), (s, o) => o > 0f && MathF.Abs(s - Mid) < Open + 10f && o < 70f);
    }
}
