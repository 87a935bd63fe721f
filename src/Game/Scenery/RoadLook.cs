using AlpineHaul.Engine;
using AlpineHaul.Level;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>The carriageways every road and street shares: asphalt over the road surface, lane markings, and either
/// a highway's median barrier and guard rails or a street's kerbs and pavements (a city lays its planted medians).</summary>
internal static class RoadLook
{
    public const float MedianEdge = InnerLane - 1.75f;
    public const float OuterEdge = OuterLane + 1.75f;
    public const float RailOffset = HalfWidth + 0.9f;
    public const float PavementWidth = 4.5f;

    private const float Lift = 0.02f;

    /// <summary>Both carriageways with their paint, from <paramref name="from"/> to <paramref name="to"/> metres along.</summary>
    public static void Carriageways(SceneryMesh m, LevelPath path, float from, float to, bool dashed = true, Color? asphalt = null)
    {
        var b = m.Opaque;
        var tar = asphalt ?? Palette.Asphalt;
        foreach (float side in new[] { 1f, -1f })
        {
            Side(b, path, from, to, side, MedianEdge, HalfWidth, Lift, tar);
            Side(b, path, from, to, side, MedianEdge, MedianEdge + 0.18f, Lift + 0.006f, Palette.Paint);
            Side(b, path, from, to, side, OuterEdge - 0.18f, OuterEdge, Lift + 0.006f, Palette.Paint);
            float lane = (InnerLane + OuterLane) / 2f * side;
            if (dashed) PathStrip.Dashes(b, path, from, to, lane, 0.16f, 3f, 12f, Palette.Paint, Lift + 0.006f);
            else PathStrip.Flat(b, path, from, to, lane - 0.08f, lane + 0.08f, Lift + 0.006f, Lift + 0.006f, Palette.Paint);
        }
    }

    /// <summary>A highway: grass median with a concrete barrier, gravel verges and guard rails on both sides.</summary>
    public static void Highway(SceneryMesh m, LevelPath path, float from, float to, bool rails = true, bool barrier = true)
    {
        Carriageways(m, path, from, to);
        var b = m.Opaque;
        PathStrip.Flat(b, path, from, to, -MedianEdge, MedianEdge, Lift, Lift, Palette.Grass);
        if (barrier) Barrier(m, path, from, to);
        foreach (float side in new[] { 1f, -1f })
        {
            Side(b, path, from, to, side, HalfWidth, HalfWidth + 2.2f, Lift, Lift - 0.35f, Palette.Gravel);
            if (rails) Rail(m, path, from, to, side * RailOffset);
        }
    }

    /// <summary>The median's concrete barrier, solid.</summary>
    public static void Barrier(SceneryMesh m, LevelPath path, float from, float to)
    {
        var b = m.Opaque;
        PathStrip.Flat(b, path, from, to, -0.5f, -0.14f, Lift, 0.8f, Palette.Concrete);
        PathStrip.Flat(b, path, from, to, -0.14f, 0.14f, 0.8f, 0.8f, Palette.Shade(Palette.Concrete, 1.08f));
        PathStrip.Flat(b, path, from, to, 0.14f, 0.5f, 0.8f, Lift, Palette.Concrete);
        PathStrip.SolidLine(m, path, from, to, 0f, 0.8f, 0.8f, 0f, "median barrier");
    }

    /// <summary>A steel guard rail on posts at <paramref name="offset"/>, solid.</summary>
    public static void Rail(SceneryMesh m, LevelPath path, float from, float to, float offset)
    {
        var b = m.Opaque;
        float side = MathF.Sign(offset);
        PathStrip.Wall(b, path, from, to, offset, 0.5f, 0.85f, Palette.Steel, facingRight: side < 0f);
        PathStrip.Wall(b, path, from, to, offset + side * 0.08f, 0.5f, 0.85f, Palette.Shade(Palette.Steel, 0.8f), facingRight: side > 0f);
        PathStrip.Flat(b, path, from, to, offset - (side > 0 ? 0f : 0.08f), offset + (side > 0 ? 0.08f : 0f), 0.85f, 0.85f, Palette.Shade(Palette.Steel, 1.1f));
        for (float s = from + 2f; s < to; s += 6f)
        {
            var foot = path.Point(s, offset + side * 0.2f);
            m.Box(b, foot + new System.Numerics.Vector3(0f, 0.4f, 0f), new System.Numerics.Vector3(0.12f, 0.8f, 0.12f), path.Heading(s), Palette.DarkSteel);
        }
        PathStrip.SolidLine(m, path, from, to, offset + side * 0.1f, 0.3f, 1.1f, 0f, "guard rail");
    }

    /// <summary>A raised kerb and pavement along one side of a street.</summary>
    public static void Kerb(MeshBuilder b, LevelPath path, float from, float to, float side)
    {
        PathStrip.Wall(b, path, from, to, side * HalfWidth, Lift, 0.16f, Palette.Kerb, facingRight: side < 0f);
        Side(b, path, from, to, side, HalfWidth, HalfWidth + 0.3f, 0.16f, Palette.Kerb);
        Side(b, path, from, to, side, HalfWidth + 0.3f, HalfWidth + PavementWidth, 0.16f, Palette.Pavement);
    }

    /// <summary>A strip between two distances from the centre line on one side (<paramref name="side"/> ±1).</summary>
    public static void Side(MeshBuilder b, LevelPath path, float from, float to, float side, float near, float far, float lift, Color color) =>
        Side(b, path, from, to, side, near, far, lift, lift, color);

    public static void Side(MeshBuilder b, LevelPath path, float from, float to, float side, float near, float far, float liftNear, float liftFar, Color color)
    {
        if (side > 0f) PathStrip.Flat(b, path, from, to, near, far, liftNear, liftFar, color);
        else PathStrip.Flat(b, path, from, to, -far, -near, liftFar, liftNear, color);
    }
}
