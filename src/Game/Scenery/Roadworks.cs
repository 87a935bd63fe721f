/*
 * Lays out a stretch of road under repair. Shape and Paint start from an inner Farmland built on
 * the same terrain and random source, blending its relief halfway to the tile's joint profile and
 * baring the soil near the road. Features then sets cones, barriers and signs along each side, and
 * stands a digger, gravel heaps and a cabin on the ground that Height reports.
 */
using System.Numerics;
using AlpineHaul.Engine;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>Roadworks on open country: the hard shoulders coned off, red and white barriers on the verges, works
/// signs and limits for each direction, a digger, gravel heaps and a site cabin.</summary>
internal sealed class Roadworks(TileTerrain terrain, SceneryRandom random) : TileLandscape(terrain, random)
{
    private readonly Farmland _country = new(terrain, random, FarmKind.Fields);

    protected override float Shape(float s, float offset) => _country.Height(s, offset) * 0.5f + TileTerrain.JointHeight(offset) * 0.5f;

    /// <summary>
    /// With a Length of 300, soil runs from s 40 to 260, starting 10 m before the first cone.
    /// </summary>
    public override Color Paint(float s, float offset, float height, float slope) =>
        MathF.Abs(offset) < 34f && s > 40f && s < Length - 40f ? Palette.Soil : _country.Paint(s, offset, height, slope);

    public override void Features(SceneryMesh m)
    {
        Markers(m);
        float from = 50f, to = Length - 50f;
        foreach (float side in new[] { 1f, -1f })
        {
            for (float s = from; s <= to; s += 9f)
                Props.Cone(m, Path.Point(s, side * (RoadLook.OuterEdge - 0.1f)) + new Vector3(0f, 0.02f, 0f));
            for (float s = from + 5f; s < to; s += 14f)
            {
                var at = Path.Point(s, side * (HalfWidth + 0.6f));
                // The 14 m step is half the 28 m modulus, so colours alternate: s = 55 leaves 27
                // and is red, s = 69 leaves 13 and takes the paint colour.
                m.Box(m.Opaque, at + new Vector3(0f, 0.9f, 0f), new Vector3(0.15f, 0.3f, 3f), Path.Heading(s), s % 28f < 14f ? Palette.Paint : new Color(0.85f, 0.12f, 0.1f));
                m.Box(m.Opaque, at + new Vector3(0f, 0.4f, 0f), new Vector3(0.12f, 0.8f, 0.12f), Path.Heading(s), Palette.DarkSteel);
            }
            // Each direction meets its signs before the works.
            float start = side > 0f ? from - 25f : to + 25f;
            float drive = Path.Heading(start) + (side > 0f ? 0f : 180f);
            var post = Path.Point(start, side * (RoadLook.RailOffset + 1.6f)) + new Vector3(0f, -0.3f, 0f);
            Signs.Warning(m, post, drive);
            // The offset is turned by the path's heading, not the drive yaw, so side flips it:
            // with -Z forward, each limit stands 12 m further from the works than its warning.
            Signs.Limit(m, post + Vector3.Transform(new Vector3(0f, 0f, side * 12f), SceneryMesh.Yaw(Path.Heading(start))), drive);
        }
        float mid = Length / 2f;
        // Sunk 0.2 m so the flat base does not hang over sloping ground.
        Digger(m, Terrain.Ground(mid, 24f, Height(mid, 24f) - 0.2f), Path.Heading(mid) + 30f);
        for (int i = 0; i < 4; i++)
        {
            // Adding or reordering draws here changes where later heaps land.
            float s = Random.Range(from, to), o = Random.Range(18f, 30f) * (Random.Chance(0.5f) ? 1f : -1f);
            var at = Terrain.Ground(s, o, Height(s, o) - 0.4f);
            m.Cylinder(m.Opaque, at, 3f + Random.Next() * 2f, 2.4f, 7, Palette.Gravel, 0.4f);
        }
        var cabin = Terrain.Ground(mid + 40f, -24f, Height(mid + 40f, -24f) - 0.2f);
        m.SolidBox(cabin + new Vector3(0f, 1.3f, 0f), new Vector3(6f, 2.6f, 2.5f), Path.Heading(mid), new Color(0.95f, 0.95f, 0.92f));
    }

    private static void Digger(SceneryMesh m, Vector3 at, float yaw)
    {
        var yellow = new Color(0.95f, 0.72f, 0.1f);
        var turn = SceneryMesh.Yaw(yaw);
        m.SolidBox(at + new Vector3(0f, 0.6f, 0f), new Vector3(3.2f, 1.2f, 4.5f), yaw, new Color(0.15f, 0.15f, 0.15f));
        m.Box(m.Opaque, at + new Vector3(0f, 2f, 0f), new Vector3(3f, 1.6f, 3.4f), yaw, yellow);
        m.Box(m.Opaque, at + new Vector3(0.6f, 3.4f, 0.6f), new Vector3(1.6f, 1.4f, 1.6f), yaw, Palette.Glass);
        // Box turns a part only about its own centre, so the arm's offsets are turned first to
        // keep its three parts in line ahead of the body.
        m.Box(m.Opaque, at + Vector3.Transform(new Vector3(-0.6f, 3.6f, -3f), turn), new Vector3(0.5f, 0.5f, 4f), yaw, yellow);
        m.Box(m.Opaque, at + Vector3.Transform(new Vector3(-0.6f, 2f, -5f), turn), new Vector3(0.5f, 3.6f, 0.5f), yaw, yellow);
        m.Box(m.Opaque, at + Vector3.Transform(new Vector3(-0.6f, 0.4f, -5.2f), turn), new Vector3(1.4f, 0.8f, 1f), yaw, Palette.DarkSteel);
    }
}
