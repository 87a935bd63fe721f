/*
 * Builds farmland on both sides of a road in terms of s, the distance along it, and offset, the
 * signed distance across it. Shape gives the ground's height, Paint its colour and Features the
 * objects standing on it, and all three branch on the same kind. A phase and a slope side, drawn
 * once at construction, are shared by them, so the vineyard's climb, its soil and its vine rows
 * land on the same side. Features draws from one random sequence as it goes, so adding or
 * reordering draws moves whatever is placed later.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;

namespace AlpineHaul.Scenery;

/// <summary>Open country: a patchwork of crops, grazing meadows, vine rows on a slope or flooded rice paddies, with
/// hedgerow trees, a farm and a few local touches.</summary>
internal sealed class Farmland(TileTerrain terrain, SceneryRandom random, FarmKind kind) : TileLandscape(terrain, random)
{
    /// <summary>
    /// Order matters: vineyards pick from the first four colours only, other crop fields from the
    /// whole list.
    /// </summary>
    private static readonly Color[] Crops =
    [
        new(0.83f, 0.72f, 0.36f), new(0.45f, 0.6f, 0.25f), new(0.55f, 0.42f, 0.28f), new(0.6f, 0.7f, 0.3f),
        new(0.9f, 0.82f, 0.2f), new(0.38f, 0.52f, 0.22f),
    ];

    /// <summary>
    /// Shifts the waves in Shape so tiles differ. Field initialisers run in written order, so this
    /// draw comes before the one for the slope side.
    /// </summary>
    private readonly float _phase = random.Range(0f, 6.28f);

    /// <summary>The vineyard's slope climbs on this side.</summary>
    private readonly float _slopeSide = random.Chance(0.5f) ? 1f : -1f;

    /// <summary>
    /// Roll swings between 0 and 3.6 and hills between 0 and 15, each faded in with distance from
    /// the road, so the ground beside it stays near -0.35.
    /// </summary>
    protected override float Shape(float s, float offset)
    {
        float o = MathF.Abs(offset);
        float roll = 1.8f * (1f + MathF.Sin(s / 70f + _phase + offset * 0.03f)) * TileTerrain.Smooth(30f, 60f, o);
        float hills = 15f * TileTerrain.Smooth(55f, 90f, o) * (0.6f + 0.4f * MathF.Sin(s / 90f + _phase * 2f));
        // Rice paddies keep a tenth of the roll and no hills, which leaves them nearly level. The
        // vineyard's slope side climbs steadily from 18 out: at 58 it has gained 0.26 * 40 = 10.4
        // before hills. Its other side falls through to the default.
        return kind switch
        {
            FarmKind.Ricefields => -0.35f + 0.1f * roll,
            FarmKind.Vineyards when MathF.Sign(offset) == _slopeSide => -0.35f + 0.26f * MathF.Max(0f, o - 18f) + 0.3f * hills,
            FarmKind.Meadows => -0.35f + roll * 1.6f + hills * 1.3f,
            _ => -0.35f + roll + hills,
        };
    }

    public override Color Paint(float s, float offset, float height, float slope)
    {
        float o = MathF.Abs(offset);
        // Numbers the fields in blocks 55 long and 24 deep, with the two sides differing by one.
        // At s = 120, offset = 30 this gives 2 * 7 + 1 * 3 + 1 = 18, and 18 % 6 picks the first
        // crop. The remainders serve as array indexes, so s must not be far enough below zero to
        // make cell negative.
        int cell = (int)(s / 55f) * 7 + (int)(o / 24f) * 3 + (offset > 0 ? 1 : 0);
        Color ground = kind switch
        {
            FarmKind.Ricefields => cell % 3 == 0 ? Palette.Meadow : Palette.WaterShallow,
            FarmKind.Vineyards => MathF.Sign(offset) == _slopeSide && o > 18f ? new Color(0.5f, 0.45f, 0.3f) : Crops[cell % 4],
            FarmKind.Meadows => Palette.Shade(Palette.Meadow, 0.92f + (cell % 3) * 0.06f),
            _ => Crops[cell % Crops.Length],
        };
        // Past 62 the hills take over and crops give way to grass; paddies have no hills and keep
        // their pattern.
        if (o > 62f && kind != FarmKind.Ricefields) ground = Palette.Shade(Palette.Grass, 0.95f + (cell % 2) * 0.06f);
        return Natural(ground, height, slope);
    }

    public override void Features(SceneryMesh m)
    {
        Markers(m);
        switch (kind)
        {
            case FarmKind.Ricefields:
                Rows(m, 36f, (at, r) => Props.Poplar(m, at, 14f + r * 5f, 0.9f + r * 0.2f));
                Farm(m, new Color(0.86f, 0.7f, 0.48f), new Color(0.7f, 0.32f, 0.2f), RoofKind.Gable);
                break;
            case FarmKind.Vineyards:
                Vines(m);
                Farm(m, new Color(0.88f, 0.84f, 0.74f), new Color(0.62f, 0.3f, 0.2f), RoofKind.Hip);
                Scatter(14, 20f, 85f, (at, r, _) => Props.Broadleaf(m, at, 7f + r * 4f, 0.9f + r * 0.2f), OnVines);
                break;
            case FarmKind.Meadows:
                Scatter(40, 22f, 88f, (at, r, _) => Props.Broadleaf(m, at, 8f + r * 6f, 0.85f + r * 0.3f));
                Scatter(16, 30f, 80f, (at, r, _) => Props.Pine(m, at, 12f + r * 6f, 0.9f + r * 0.3f));
                Scatter(10, 22f, 50f, (at, r, side) => Cow(m, at, r));
                Farm(m, new Color(0.93f, 0.9f, 0.82f), new Color(0.42f, 0.28f, 0.2f), RoofKind.Chalet);
                break;
            default:
                Rows(m, 24f, (at, r) => Props.Broadleaf(m, at, 8f + r * 5f, 0.85f + r * 0.3f));
                Scatter(12, 24f, 58f, (at, r, _) => Bale(m, at, r));
                Farm(m, new Color(0.9f, 0.86f, 0.78f), new Color(0.66f, 0.3f, 0.2f), RoofKind.Gable);
                break;
        }
    }

    /// <summary>
    /// True for the whole slope side out to 75, including the strip between the road and the first
    /// vines at 22.
    /// </summary>
    private bool OnVines(float s, float offset) => MathF.Sign(offset) == _slopeSide && MathF.Abs(offset) < 75f;

    /// <summary>Trees along a field boundary parallel to the road on each side.</summary>
    private void Rows(SceneryMesh m, float offset, Action<Vector3, float> tree)
    {
        foreach (float side in new[] { 1f, -1f })
        {
            // Each side has a 30% chance of no row. Leaving here also skips the side's other
            // draws, which shifts the ones that follow.
            if (Random.Chance(0.3f)) continue;
            float o = side * (offset + Random.Range(0f, 20f));
            if (MathF.Abs(o) > Terrain.Reach(side) - 3f) continue;
            float start = Random.Range(10f, Length * 0.3f), end = Random.Range(Length * 0.6f, Length - 10f);
            // The step is drawn afresh after each tree for uneven spacing, and trunks are sunk 0.2
            // so they don't hover on sloping ground.
            for (float s = start; s < end; s += Random.Range(9f, 14f))
                tree(Terrain.Ground(s, o, Height(s, o) - 0.2f), Random.Next());
        }
    }

    private void Vines(SceneryMesh m)
    {
        float side = _slopeSide;
        for (float o = 22f; o < MathF.Min(78f, Terrain.Reach(side) - 3f); o += 3.2f)
        {
            // Hedges 26 long start every 30, leaving gaps of 4. With a Length of 100 they start at
            // 30 and 60.
            for (float s = 30f; s + 30f < Length; s += 30f)
            {
                var a = Terrain.Ground(s, side * o, Height(s, side * o) + 0.55f);
                var c = Terrain.Ground(s + 26f, side * o, Height(s + 26f, side * o) + 0.55f);
                var mid = (a + c) / 2f;
                var d = c - a;
                // Length and heading come from the two ground points, not from the fixed 26, so
                // hedges follow a curving road. The 0.55 lift is half the box's height.
                m.Box(m.Opaque, mid, new Vector3(0.6f, 1.1f, new Vector2(d.X, d.Z).Length()), LevelPath.HeadingOf(d), new Color(0.28f, 0.45f, 0.16f));
            }
        }
    }

    /// <summary>A farmhouse and a barn set back from the road on one side.</summary>
    private void Farm(SceneryMesh m, Color wall, Color roof, RoofKind roofKind)
    {
        float side = Random.Chance(0.5f) ? 1f : -1f;
        // Overrides the drawn side to keep the farm off the vines; the draw above still happens,
        // so the sequence advances equally for each kind.
        if (kind == FarmKind.Vineyards) side = -_slopeSide;
        // Stopping 14 short of the terrain's reach leaves room for the barn, which stands 4
        // farther out.
        float o = side * MathF.Min(44f, Terrain.Reach(side) - 14f);
        float s = Random.Range(Length * 0.3f, Length * 0.7f);
        float yaw = Path.Heading(s) + (side > 0 ? -90f : 90f);
        var foot = Terrain.Ground(s, o, Height(s, o) - 0.3f);
        Buildings.Build(m, new BuildingPlan(foot, yaw, 12f, 9f, 2, wall, roof, roofKind, 0.4f), Random);
        var barn = Terrain.Ground(s + 18f, o + side * 4f, Height(s + 18f, o + side * 4f) - 0.3f);
        Buildings.Build(m, new BuildingPlan(barn, yaw, 16f, 11f, 2, Palette.Shade(roof, 0.9f), new Color(0.45f, 0.45f, 0.47f), RoofKind.Gable, 0f, 3.4f), Random);
    }

    private static void Bale(SceneryMesh m, Vector3 at, float r)
    {
        m.Opaque.Color = new Color(0.85f, 0.75f, 0.4f);
        // The roll tips the cylinder onto its side before the yaw turns it, and the lift equals
        // its radius, so it rests on the ground.
        m.Opaque.Place(at + new Vector3(0f, 0.75f, 0f), Quaternion.CreateFromYawPitchRoll(r * 6f, 0f, MathF.PI / 2f), Vector3.One);
        m.Opaque.AddCylinder(new Vector3(0f, -0.6f, 0f), 0.75f, 1.2f, 7);
        // Without this, shapes added later would inherit the bale's position and rotation.
        m.Opaque.ResetPlacement();
    }

    private static void Cow(SceneryMesh m, Vector3 at, float r)
    {
        // One draw sets both heading and coat: r = 0.25 gives a pale cow at 90 degrees, and brown
        // ones start at 180.
        float yaw = r * 360f;
        var coat = r < 0.5f ? new Color(0.92f, 0.9f, 0.86f) : new Color(0.52f, 0.34f, 0.22f);
        m.Box(m.Opaque, at + new Vector3(0f, 1.1f, 0f), new Vector3(0.8f, 0.8f, 1.8f), yaw, coat);
        m.Box(m.Opaque, at + new Vector3(0f, 1.35f, 0f) + Vector3.Transform(new Vector3(0f, 0f, -1.1f), SceneryMesh.Yaw(yaw)), new Vector3(0.45f, 0.5f, 0.55f), yaw, coat);
        // A single block stands for the legs; its top at 0.755 overlaps the body's underside at
        // 0.7, so no gap shows.
        m.Box(m.Opaque, at + new Vector3(0f, 0.38f, 0f), new Vector3(0.7f, 0.75f, 1.4f), yaw, new Color(0.3f, 0.25f, 0.2f));
    }
}
