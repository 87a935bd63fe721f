/*
 * Builds a tile with a village between two stretches of open country, each Entry metres long.
 * Shape and Paint defer to a Farmland for the country and level the ground where the houses stand.
 * Road swaps the highway for a street with kerbs and solid garden walls, and Features places
 * houses, church, lamps, signs and trees. The layout comes from one seeded random sequence, so
 * adding, removing or reordering a draw changes what is placed after it.
 */
using System.Numerics;
using AlpineHaul.Engine;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>A village the road runs through: houses facing the road on both sides behind pavements, a church with
/// its spire, lamps, gardens, and the place-name boards where the limit zone begins and ends.</summary>
internal sealed class Village(TileTerrain terrain, SceneryRandom random, VillageLook look) : TileLandscape(terrain, random)
{
    private const float Entry = 70f;
    /// <summary>
    /// Shares this tile's terrain and random source, and is asked only for ground height and
    /// colour.
    /// </summary>
    private readonly Farmland _country = new(terrain, random, FarmKind.Meadows);

    private bool InVillage(float s) => s > Entry && s < Length - Entry;

    protected override float Shape(float s, float offset)
    {
        // Rises from 0 at s = 40 to 1 at s = 80, and likewise from the far end, so the ground is
        // already about 84% level where the village starts at 70.
        float flat = TileTerrain.Smooth(Entry - 30f, Entry + 10f, s) * TileTerrain.Smooth(Entry - 30f, Entry + 10f, Length - s);
        // This height has already been faded towards the joints, and the base class fades the
        // result again; both lead to the same cross-section, so neighbouring tiles still meet.
        float land = _country.Height(s, offset);
        float village = -0.35f + 10f * TileTerrain.Smooth(60f, 90f, MathF.Abs(offset));
        return land + (village - land) * flat;
    }

    public override Color Paint(float s, float offset, float height, float slope) =>
        InVillage(s) && MathF.Abs(offset) < 50f ? Palette.Shade(Palette.Grass, 1.05f) : _country.Paint(s, offset, height, slope);

    public override void Road(SceneryMesh m)
    {
        RoadLook.Highway(m, Path, 0f, Entry);
        RoadLook.Highway(m, Path, Length - Entry, Length);
        float a = Entry, b = Length - Entry;
        RoadLook.Carriageways(m, Path, a, b, dashed: false);
        PathStrip.Flat(m.Opaque, Path, a, b, -RoadLook.MedianEdge, RoadLook.MedianEdge, 0.02f, 0.02f, Palette.Kerb);
        PathStrip.Flat(m.Opaque, Path, a, b, -RoadLook.MedianEdge + 0.3f, RoadLook.MedianEdge - 0.3f, 0.16f, 0.16f, Palette.Grass);
        foreach (float side in new[] { 1f, -1f })
        {
            PathStrip.Wall(m.Opaque, Path, a, b, side * (RoadLook.MedianEdge - 0.3f), 0.02f, 0.16f, Palette.Kerb, facingRight: side < 0f);
            RoadLook.Kerb(m.Opaque, Path, a, b, side);
            // Garden walls behind the pavement keep a truck on the village street.
            PathStrip.SolidLine(m, Path, a, b, side * (HalfWidth + RoadLook.PavementWidth + 0.3f), 0.5f, 1f, 0f, "wall");
            // The drawn face stands at 0.05 m behind the pavement, where the 0.5 m thick solid
            // centred at 0.3 m begins, so trucks stop at what they see.
            PathStrip.Wall(m.Opaque, Path, a, b, side * (HalfWidth + RoadLook.PavementWidth + 0.05f), -0.3f, 1f, Palette.Shade(look.Walls[0], 0.8f), facingRight: side < 0f);
        }
        // Zebra crossing in the middle of the village.
        for (float o = -HalfWidth + 0.5f; o < HalfWidth; o += 1.2f)
            PathStrip.Flat(m.Opaque, Path, Length / 2f - 2f, Length / 2f + 2f, o, o + 0.6f, 0.03f, 0.03f, Palette.Paint);
    }

    public override void Features(SceneryMesh m)
    {
        float a = Entry, b = Length - Entry;
        // Chosen before the houses, which must leave a gap for the church. With a 300 m tile the
        // street runs from 70 to 230 and the church falls between 110 and 190.
        float churchS = Random.Range(a + 40f, b - 40f);
        float churchSide = Random.Chance(0.5f) ? 1f : -1f;
        foreach (float side in new[] { 1f, -1f })
        {
            // Steps of at least 15 m against widths of at most 13 m leave 2 m or more between
            // neighbours on a straight road.
            for (float s = a + 8f; s < b - 6f; s += Random.Range(15f, 21f))
            {
                if (side == churchSide && MathF.Abs(s - churchS) < 22f) continue;
                float depth = Random.Range(8f, 11f);
                // Adding half the depth keeps the front 2.5 to 5.5 m behind the pavement, clear of
                // the garden wall, however deep the house is.
                float o = side * (HalfWidth + RoadLook.PavementWidth + 2.5f + depth / 2f + Random.Range(0f, 3f));
                float yaw = Path.Heading(s) + (side > 0f ? -90f : 90f);
                // Uses a fixed height instead of Height(s, o), which works only because Shape
                // keeps the village level out to 60 m; raising the ground there would bury the
                // houses.
                var foot = Terrain.Ground(s, o, -0.3f);
                // About three houses in ten get one floor fewer than the look's usual number.
                Buildings.Build(m, new BuildingPlan(foot, yaw, Random.Range(9f, 13f), depth, look.Floors - (Random.Chance(0.3f) ? 1 : 0),
                    Random.Pick(look.Walls), Random.Pick(look.Roofs), look.Roof, 0.5f), Random);
                var garden = Terrain.Ground(s + 8f, o + side * 8f, -0.3f);
                Props.Broadleaf(m, garden, 6f + Random.Next() * 3f, 0.9f + Random.Next() * 0.2f);
            }
            for (float s = a + 10f; s < b; s += 30f)
                Props.LampPost(m, Path.Point(s, side * (HalfWidth + 1.2f)) + new Vector3(0f, 0.16f, 0f), Path.Heading(s) + (side > 0f ? 90f : -90f));
        }
        Church(m, churchS, churchSide);
        // Name boards where the village begins for each direction, where the limit zone begins.
        foreach (float side in new[] { 1f, -1f })
        {
            // Each direction gets its signs on its own right-hand side, 8 m before the village: s
            // = 62 for traffic along the path, b + 8 on the left for traffic coming back.
            float s = side > 0f ? a - 8f : b + 8f;
            float drive = Path.Heading(s) + (side > 0f ? 0f : 180f);
            var at = Path.Point(s, side * (RoadLook.RailOffset + 1.4f)) + new Vector3(0f, -0.3f, 0f);
            Signs.PlaceName(m, at, drive, look.SignFace, look.SignEdge);
            // Stands 6 m further on in the direction of travel, 2 m before the village street
            // begins.
            Signs.Limit(m, at + Vector3.Transform(new Vector3(0f, 0f, side * 6f), SceneryMesh.Yaw(Path.Heading(s))), drive);
        }
        Markers(m);
        // In the village, trees between 50 and 55 m are dropped; outside it the whole band may be
        // used.
        Scatter(40, 50f, 90f, (at, r, _) => Props.Broadleaf(m, at, 8f + r * 5f, 0.85f + r * 0.3f), (s, o) => InVillage(s) && MathF.Abs(o) < 55f);
    }

    private void Church(SceneryMesh m, float s, float side)
    {
        float yaw = Path.Heading(s) + (side > 0f ? -90f : 90f);
        var turn = SceneryMesh.Yaw(yaw);
        var nave = Terrain.Ground(s, side * 34f, -0.3f);
        // The extra quarter turn points the 24 m length at the road, so the nave reaches from 22 m
        // to 46 m off the centre line.
        Buildings.Build(m, new BuildingPlan(nave, yaw + 90f, 24f, 12f, 3, look.ChurchWall, Palette.Shade(look.Roofs[0], 0.9f), RoofKind.Gable, 0.2f, 3.4f), Random);
        // Half the nave's length towards the road, so the tower stands astride its street end.
        var tower = nave + Vector3.Transform(new Vector3(0f, 0f, 12f), turn) + Vector3.Transform(new Vector3(0f, 0f, 0f), turn);
        m.SolidBox(tower + new Vector3(0f, 10f, 0f), new Vector3(5.5f, 20f, 5.5f), yaw, look.ChurchWall);
        m.Box(m.Opaque, tower + new Vector3(0f, 16f, 0f), new Vector3(5.7f, 1.6f, 5.7f), yaw, new Color(0.2f, 0.2f, 0.22f));
        if (look.OnionDome)
        {
            m.Opaque.Color = look.Spire;
            // The unit sphere becomes a dome from 19.1 to 25.9 m, sunk into the 20 m tower and
            // overlapping the spike that starts at 24.5 m, so no gap shows.
            m.Opaque.Place(tower + new Vector3(0f, 22.5f, 0f), Quaternion.Identity, new Vector3(3.2f, 3.4f, 3.2f));
            m.Opaque.AddSphere(Vector3.Zero, 1f, 4, 8);
            // The builder is shared, so a placement left set would also move and stretch shapes
            // added to it later.
            m.Opaque.ResetPlacement();
            m.Cylinder(m.Opaque, tower + new Vector3(0f, 24.5f, 0f), 0.9f, 5f, 8, look.Spire, 0f);
        }
        else m.Pyramid(m.Opaque, tower, 5.8f, 5.8f, 20f, 14f, yaw, look.Spire);
    }
}
