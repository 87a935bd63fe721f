/*
 * Builds a tile whose road passes through a mountain between two mouths, each Portal metres from
 * an end. Road lays open highway up to the mouths and the tunnel's lining between them, while
 * Shape and Paint supply the ground that TileDresser sweeps afterwards. The two meet because
 * Inside reaches 1 at the mouths, where the ground's inner edge stands at Cover, the height of the
 * strip Road lays over the vault.
 */
using System.Numerics;
using AlpineHaul.Engine;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>A road tunnel: the road climbs into a cutting, enters the mountain through a concrete portal and runs
/// between tiled walls under a lit vault; the mountain's slopes close over it.</summary>
internal sealed class TunnelLandscape(TileTerrain terrain, SceneryRandom random) : TileLandscape(terrain, random)
{
    private const float WallHeight = 7f;
    private const float Crown = 11f;
    private const float Cover = 18f;
    /// <summary>
    /// The tile must be longer than twice this for the tunnel to have any length: 400 m gives a
    /// tunnel from 100 to 300.
    /// </summary>
    private const float Portal = 100f;
    private const float Wall = HalfWidth + 0.8f;

    /// <summary>1 where the mountain stands over the road.</summary>
    private float Inside(float s) => TileTerrain.Smooth(Portal - 50f, Portal, s) * TileTerrain.Smooth(Portal - 50f, Portal, Length - s);

    protected override float Shape(float s, float offset)
    {
        float o = MathF.Abs(offset);
        float open = -0.35f + 14f * TileTerrain.Smooth(20f, 90f, o);
        // Up to 13.7 m out both Smooth terms are 0, so the height is exactly Cover and joins the
        // skin strip in Road; the ripple starts only at 14 m. At s = 75 on a long tile Inside is
        // 0.5, so the inner edge lies halfway between -0.35 and 18, at about 8.8.
        float mountain = Cover + 34f * TileTerrain.Smooth(13.7f, 90f, o) + 3f * MathF.Sin(s / 17f + o / 11f) * TileTerrain.Smooth(14f, 30f, o);
        return open + (mountain - open) * Inside(s);
    }

    public override Color Paint(float s, float offset, float height, float slope)
    {
        // Patches of 30 m by 14 m, with meadow where the two indices add up to a multiple of 3: s
        // = 35 and offset 30 give 1 + 2 = 3.
        int cell = (int)(s / 30f) + (int)(MathF.Abs(offset) / 14f);
        var ground = cell % 3 == 0 ? Palette.Meadow : Palette.Shade(Palette.Forest, 1.05f);
        // The added 8 m brings Natural's snow line down from 48 m to 40 m, which the outer slopes
        // exceed.
        return Natural(ground, height + 8f, slope);
    }

    public override void Road(SceneryMesh m)
    {
        float a = Portal, b = Length - Portal;
        RoadLook.Highway(m, Path, 0f, a);
        RoadLook.Highway(m, Path, b, Length);
        RoadLook.Carriageways(m, Path, a, b, dashed: false, asphalt: Palette.AsphaltWorn);
        PathStrip.Flat(m.Opaque, Path, a, b, -RoadLook.MedianEdge, RoadLook.MedianEdge, 0.02f, 0.02f, Palette.Concrete);
        RoadLook.Barrier(m, Path, a, b);
        var tiles = new Color(0.82f, 0.82f, 0.78f);
        foreach (float side in new[] { 1f, -1f })
        {
            RoadLook.Side(m.Opaque, Path, a, b, side, HalfWidth, Wall, 0.15f, Palette.Concrete);
            PathStrip.Wall(m.Opaque, Path, a, b, side * Wall, 0f, WallHeight, tiles, facingRight: side < 0f);
            // The solid is centred 0.4 m behind the tiles and 0.8 m thick, so a truck is stopped
            // right at the visible wall.
            PathStrip.SolidLine(m, Path, a, b, side * (Wall + 0.4f), 0.8f, WallHeight, 0f, "tunnel wall");
        }
        // The vault, seen from inside: two slopes and a flat crown.
        var vault = Palette.Shade(Palette.Concrete, 0.7f);
        // The vault's offsets run from right to left, opposite to the road strips, so that its
        // faces look down; swapping them would hide it from the driver.
        PathStrip.Flat(m.Opaque, Path, a, b, Wall, Wall * 0.45f, WallHeight, Crown, vault);
        PathStrip.Flat(m.Opaque, Path, a, b, Wall * 0.45f, -Wall * 0.45f, Crown, Crown, vault);
        PathStrip.Flat(m.Opaque, Path, a, b, -Wall * 0.45f, -Wall, Crown, WallHeight, vault);
        // The mountain's skin over the vault.
        PathStrip.Flat(m.Opaque, Path, a, b, -13.7f, 13.7f, Cover, Cover, Palette.Shade(Palette.Forest, 1.05f));
        for (float s = a + 5f; s < b; s += 12f)
        {
            // At 0.7 of Wall the sloping vault is about 9.2 m up, so lamps at 8.55 m hang just
            // below it.
            foreach (float side in new[] { 1f, -1f })
                m.Box(m.Glow, Path.Point(s, side * Wall * 0.7f) + new Vector3(0f, WallHeight + 1.55f, 0f), new Vector3(0.4f, 0.15f, 2.4f), Path.Heading(s), Color.White);
        }
        PortalFace(m, a, 1f);
        PortalFace(m, b, -1f);
    }

    /// <summary>The concrete headwall around one mouth, facing out of the tunnel.</summary>
    private void PortalFace(SceneryMesh m, float s, float outward)
    {
        float yaw = Path.Heading(s) + (outward > 0f ? 0f : 180f);
        var mouth = Path.Point(s);
        var concrete = Palette.Shade(Palette.Concrete, 1.05f);
        // Shifts the 1.6 m thick headwall by half its depth into the tunnel, forwards at the first
        // mouth and backwards at the second, so its outer face lies at s.
        var back = Vector3.Transform(new Vector3(0f, 0f, 0.8f * outward), SceneryMesh.Yaw(Path.Heading(s)));
        // Spans from Crown, 11 m, to 3 m above Cover, 21 m, closing the gap between the vault and
        // the mountain's skin; the two piers below carry it out to the same width.
        m.Box(m.Opaque, mouth + back + new Vector3(0f, (Crown + Cover + 3f) / 2f, 0f), new Vector3(2f * Wall + 14f, Cover + 3f - Crown, 1.6f), yaw, concrete);
        m.Box(m.Opaque, mouth + back + new Vector3(0f, (Crown + Cover + 3f) / 2f - 2f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 0f), SceneryMesh.Yaw(yaw)), new Vector3(2f * Wall + 14f, 1f, 1.8f), yaw, Palette.YellowPaint);
        foreach (float side in new[] { 1f, -1f })
        {
            var pier = mouth + back + Vector3.Transform(new Vector3(side * (Wall + 3.5f), 0f, 0f), SceneryMesh.Yaw(Path.Heading(s)));
            m.SolidBox(pier + new Vector3(0f, Crown / 2f, 0f), new Vector3(7f, Crown, 1.6f), yaw, concrete);
        }
    }

    public override void Features(SceneryMesh m)
    {
        Markers(m);
        // Keeps trees off the steep cutting beside each mouth, roughly s = 68 to 97 and its mirror
        // image. Skipped spots are not retried, so the count is an upper limit.
        Forest(m, (int)(Length * 0.3f), 20f, 90f, 0.15f, (s, o) => Inside(s) > 0.3f && Inside(s) < 0.99f && MathF.Abs(o) < 30f);
    }
}
