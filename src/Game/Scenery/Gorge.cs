/*
 * Shapes, paints and builds a tile whose highway crosses a river gorge on a concrete viaduct.
 * Shape lowers the ground by the factor from Span, and Paint then tells water and gravel by height
 * alone. Road changes from plain highway to deck at Abutment from either end, and Features repeats
 * those limits for piers and lamps, so both must change together.
 */
using System.Numerics;
using AlpineHaul.Engine;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>A viaduct over a river gorge: the ground drops away under the middle of the tile, the road runs on a
/// concrete deck between parapets, carried by piers standing in the river; lamps line the deck.</summary>
internal sealed class Gorge(TileTerrain terrain, SceneryRandom random) : TileLandscape(terrain, random)
{
    private const float Depth = 28f;
    private const float DeckDepth = 2.6f;
    private const float Abutment = 70f;

    /// <summary>1 over the gorge, 0 on the banks.</summary>
    private float Span(float s) => TileTerrain.Smooth(Abutment - 20f, Abutment + 30f, s) * TileTerrain.Smooth(Abutment - 20f, Abutment + 30f, Length - s);

    protected override float Shape(float s, float offset)
    {
        float o = MathF.Abs(offset);
        float banks = -0.35f + 8f * TileTerrain.Smooth(40f, 90f, o);
        float gorge = -Depth + (Depth + 12f) * TileTerrain.Smooth(30f, 90f, o);
        // Blends the two cross-sections along the tile: under the road the ground goes from -0.35
        // on the banks to -28 over the gorge, and at 90 to the side from 7.65 to 12.
        return banks + (gorge - banks) * Span(s);
    }

    public override Color Paint(float s, float offset, float height, float slope)
    {
        // Tested before gravel, because heights under -26.5 would pass the gravel test at -24 too.
        if (height < -Depth + 1.5f) return Palette.Water;
        if (height < -Depth + 4f) return Palette.Gravel;
        return Natural(Palette.Shade(Palette.Forest, 1.1f), height, slope);
    }

    public override void Road(SceneryMesh m)
    {
        float a = Abutment, b = Length - Abutment;
        RoadLook.Highway(m, Path, 0f, a);
        RoadLook.Highway(m, Path, b, Length);
        RoadLook.Carriageways(m, Path, a, b);
        PathStrip.Flat(m.Opaque, Path, a, b, -RoadLook.MedianEdge, RoadLook.MedianEdge, 0.02f, 0.02f, Palette.Concrete);
        RoadLook.Barrier(m, Path, a, b);
        var deck = Palette.Shade(Palette.Concrete, 0.92f);
        foreach (float side in new[] { 1f, -1f })
        {
            float edge = side * (HalfWidth + 0.8f);
            // Parapet: a low concrete wall on the deck's edge, solid.
            PathStrip.Wall(m.Opaque, Path, a, b, side * HalfWidth, 0f, 1.1f, Palette.Concrete, facingRight: side < 0f);
            // The outer face also closes the side of the deck, so it runs from the underside at
            // -2.6 up to the parapet's top at 1.1.
            PathStrip.Wall(m.Opaque, Path, a, b, edge, -DeckDepth, 1.1f, deck, facingRight: side > 0f);
            RoadLook.Side(m.Opaque, Path, a, b, side, HalfWidth, HalfWidth + 0.8f, 1.1f, Palette.Shade(Palette.Concrete, 1.08f));
            PathStrip.SolidLine(m, Path, a, b, side * (HalfWidth + 0.4f), 0.8f, 1.1f, 0f, "parapet");
        }
        // The deck's underside.
        PathStrip.Flat(m.Opaque, Path, a, b, HalfWidth + 0.8f, -(HalfWidth + 0.8f), -DeckDepth, -DeckDepth, Palette.Shade(deck, 0.7f));
    }

    public override void Features(SceneryMesh m)
    {
        float a = Abutment, b = Length - Abutment;
        // Counts the spans, so the loop places one pier fewer and none at the abutments. A deck
        // 220 long gives 4 spans, with piers 55, 110 and 165 along it; the minimum of 2 keeps one
        // pier in the middle of a short deck.
        int piers = Math.Max(2, (int)((b - a) / 55f));
        for (int i = 1; i < piers; i++)
        {
            float s = a + (b - a) * i / piers;
            var top = Path.Point(s) + new Vector3(0f, -DeckDepth, 0f);
            float ground = Height(s, 0f);
            // The extra 1 sinks the foot into the ground: over a floor at -28 the pier is 26.4
            // high and reaches from -2.6 to -29.
            float h = -DeckDepth - ground + 1f;
            m.Box(m.Opaque, top + new Vector3(0f, -h / 2f, 0f), new Vector3(16f, h, 4f), Path.Heading(s), Palette.Shade(Palette.Concrete, 0.85f));
            m.Box(m.Opaque, top + new Vector3(0f, -0.6f, 0f), new Vector3(HalfWidth * 2f + 1.6f, 1.2f, 5f), Path.Heading(s), Palette.Concrete);
        }
        for (float s = a + 10f; s < b; s += 32f)
        {
            foreach (float side in new[] { 1f, -1f })
            {
                var foot = Path.Point(s, side * (HalfWidth + 0.4f)) + new Vector3(0f, 1.1f, 0f);
                Props.LampPost(m, foot, Path.Heading(s) + (side > 0 ? 90f : -90f), solid: false, height: 6f);
            }
        }
        Markers(m);
        // Trees down the gorge's slopes show how deep it falls.
        Forest(m, (int)(Length * 0.4f), 20f, 90f, 0.3f, (s, o) => Span(s) > 0.2f && MathF.Abs(o) < 38f);
        Scatter(16, 20f, 60f, (at, r, _) => Props.Rock(m, at, 1f + r * 2f, r * 7f), (s, o) => Span(s) < 0.5f);
    }
}
