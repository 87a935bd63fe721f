using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>Road signs built from a few plates: warning triangles, speed limits, place-name boards.</summary>
internal static class Signs
{
    private static readonly Color SignRed = new(0.8f, 0.1f, 0.08f);

    /// <summary>A red-edged warning triangle on a post, facing traffic that drives along <paramref name="yaw"/>.</summary>
    public static void Warning(SceneryMesh m, Vector3 at, float yaw)
    {
        m.Cylinder(m.Opaque, at, 0.05f, 2.3f, 4, Palette.Steel, caps: false);
        // The plate's front (local +Z) looks back at the oncoming driver.
        float face = yaw;
        Triangle(m, at + new Vector3(0f, 2.75f, 0f), face, 0.62f, SignRed, 0f);
        Triangle(m, at + new Vector3(0f, 2.75f, 0f), face, 0.44f, Palette.Paint, 0.02f);
        m.Box(m.Opaque, at + new Vector3(0f, 2.7f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 0.05f), SceneryMesh.Yaw(face)), new Vector3(0.08f, 0.3f, 0.02f), face, new Color(0.1f, 0.1f, 0.1f));
    }

    /// <summary>A speed limit disc for traffic driving along <paramref name="yaw"/>.</summary>
    public static void Limit(SceneryMesh m, Vector3 at, float yaw) => Props.RoundSign(m, at, yaw + 180f, SignRed, Palette.Paint);

    /// <summary>A place-name board, white with a red edge for a French or Italian village, else yellow with black.</summary>
    public static void PlaceName(SceneryMesh m, Vector3 at, float yaw, Color face, Color edge) =>
        Props.Board(m, at, yaw + 180f, 2.4f, 0.9f, 1.4f, face, edge);

    private static void Triangle(SceneryMesh m, Vector3 center, float yaw, float size, Color color, float forward)
    {
        var b = m.Opaque;
        b.Color = color;
        b.Place(center, SceneryMesh.Yaw(yaw), Vector3.One);
        float z = 0.02f + forward;
        float h = size * 0.866f;
        b.AddTriangle(new Vector3(size / 2f, -h / 3f, z), new Vector3(0f, 2f * h / 3f, z), new Vector3(-size / 2f, -h / 3f, z));
        b.ResetPlacement();
    }
}
