using System.Numerics;
using AlpineHaul.Engine;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>An avalanche gallery: the road runs along a cliff under a concrete roof resting on the rock on the left
/// and on a row of pillars on the valley side, open to the view; the slope continues over the roof.</summary>
internal sealed class Gallery(TileTerrain terrain, SceneryRandom random) : TileLandscape(terrain, random)
{
    private const float RoofHeight = 9.5f;
    private const float Entry = 90f;

    private float Covered(float s) => TileTerrain.Smooth(Entry - 40f, Entry, s) * TileTerrain.Smooth(Entry - 40f, Entry, Length - s);

    protected override float Shape(float s, float offset)
    {
        float o = MathF.Abs(offset);
        if (offset < 0f)
        {
            float open = -0.35f + 30f * TileTerrain.Smooth(15f, 80f, o);
            float cliff = RoofHeight + 1.2f + 42f * TileTerrain.Smooth(13.7f, 75f, o) + 2f * MathF.Sin(s / 11f + o / 7f);
            return open + (cliff - open) * Covered(s);
        }
        return -0.35f - 18f * TileTerrain.Smooth(18f, 60f, o) * Covered(s) + 10f * TileTerrain.Smooth(70f, 90f, o);
    }

    public override Color Paint(float s, float offset, float height, float slope)
    {
        if (offset < 0f && height > RoofHeight) return Natural(Palette.GrassDry, height + 5f, slope + 0.3f);
        return Natural(Palette.Shade(Palette.Forest, 1.15f), height, slope);
    }

    public override void Road(SceneryMesh m)
    {
        float a = Entry, b = Length - Entry;
        RoadLook.Highway(m, Path, 0f, a);
        RoadLook.Highway(m, Path, b, Length);
        RoadLook.Highway(m, Path, a, b, rails: false);
        RoadLook.Rail(m, Path, a, b, RoadLook.RailOffset);
        var wall = Palette.Shade(Palette.Concrete, 0.9f);
        // The back wall against the rock, solid.
        PathStrip.Wall(m.Opaque, Path, a, b, -(HalfWidth + 1.2f), -0.3f, RoofHeight, wall, facingRight: true);
        PathStrip.SolidLine(m, Path, a, b, -(HalfWidth + 1.6f), 0.8f, RoofHeight, 0f, "gallery wall");
        // The roof: underside, top and its valley edge.
        PathStrip.Flat(m.Opaque, Path, a, b, HalfWidth + 2f, -(HalfWidth + 1.2f), RoofHeight, RoofHeight, Palette.Shade(Palette.Concrete, 0.75f));
        PathStrip.Flat(m.Opaque, Path, a, b, -(HalfWidth + 1.2f), HalfWidth + 2f, RoofHeight + 1.2f, RoofHeight + 1.2f, new Color(0.45f, 0.5f, 0.32f));
        PathStrip.Wall(m.Opaque, Path, a, b, HalfWidth + 2f, RoofHeight, RoofHeight + 1.2f, Palette.Concrete, facingRight: true);
        for (float s = a; s <= b; s += 8f)
            m.SolidBox(Path.Point(s, HalfWidth + 1.6f) + new Vector3(0f, RoofHeight / 2f, 0f), new Vector3(0.9f, RoofHeight, 0.9f), Path.Heading(s), Palette.Concrete);
        // Lamps under the roof, on both sides of the carriageways.
        for (float s = a + 4f; s < b; s += 16f)
        {
            foreach (float o in new[] { -HalfWidth + 0.5f, HalfWidth - 0.5f })
                m.Box(m.Glow, Path.Point(s, o) + new Vector3(0f, RoofHeight - 0.15f, 0f), new Vector3(0.5f, 0.12f, 1.6f), Path.Heading(s), Color.White);
        }
    }

    public override void Features(SceneryMesh m)
    {
        Markers(m);
        Forest(m, (int)(Length * 0.2f), 24f, 90f, 0.2f, (s, o) => o < 0f && Covered(s) > 0.1f);
        Scatter(20, 16f, 60f, (at, r, _) => Props.Rock(m, at, 1f + r * 2f, r * 5f), (s, o) => o > 0f || Covered(s) > 0.9f);
    }
}
