using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Content;

/// <summary>The showcase's ground: a gently winding two-lane road through a valley of low-poly hills.</summary>
internal static class ShowcaseLandscape
{
    public const float RoadHalfWidth = 4f;
    public const float RoadLength = 800f;
    public const float TerrainSize = 1000f;

    /// <summary>Sideways offset of the road's centre line at a point along the Z axis.</summary>
    public static float RoadX(float z) => 12f * MathF.Sin(z / 90f);

    /// <summary>Direction of travel towards −Z at a point along the road.</summary>
    public static Vector3 RoadDirection(float z) => Vector3.Normalize(new Vector3(-12f / 90f * MathF.Cos(z / 90f), 0f, -1f));

    /// <summary>Ground height: flat beside the road, rising into hills further away.</summary>
    public static float GroundHeight(float x, float z)
    {
        float away = MathF.Abs(x - RoadX(z));
        float t = MathX.Clamp01((away - 12f) / 140f);
        float wave = 0.5f + 0.25f * MathF.Sin(x * 0.021f + 1.3f) * MathF.Cos(z * 0.017f) + 0.25f * MathF.Sin((x + z) * 0.011f);
        return -0.08f + t * t * (6f + wave * 34f);
    }

    public static Mesh BuildRoad()
    {
        var path = RoadPath();
        var b = new MeshBuilder();
        b.AddExtrusion([new Vector2(-RoadHalfWidth, 0.06f), new Vector2(RoadHalfWidth, 0.06f)], path, Vector3.UnitY, uvLength: 8f);
        return b.Build("showcase road");
    }

    public static Mesh BuildShoulders()
    {
        var path = RoadPath();
        var b = new MeshBuilder { Color = new Color(0.46f, 0.43f, 0.38f) };
        b.AddExtrusion([new Vector2(-RoadHalfWidth - 1.6f, -0.05f), new Vector2(-RoadHalfWidth, 0.06f)], path, Vector3.UnitY);
        b.AddExtrusion([new Vector2(RoadHalfWidth, 0.06f), new Vector2(RoadHalfWidth + 1.6f, -0.05f)], path, Vector3.UnitY);
        return b.Build("showcase road shoulders");
    }

    /// <summary>Asphalt with white edge lines and a dashed centre line; one repeat covers 8 m of road.</summary>
    public static Texture BuildAsphalt()
    {
        const int size = 256;
        var t = new Texture("asphalt", size, size) { Filter = TextureFilter.Trilinear };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float grain = Hash(x, y) * 0.07f + Hash(x / 4, y / 4) * 0.05f;
                float g = 0.25f + grain;
                t.SetPixel(x, y, new Color(g, g, g * 1.04f));
            }
        }
        var paint = new Color(0.92f, 0.92f, 0.88f);
        int line = size * 3 / 100;
        t.FillRect(size * 4 / 100, 0, line, size, paint);
        t.FillRect(size - size * 4 / 100 - line, 0, line, size, paint);
        t.FillRect(size / 2 - line / 2, 0, line, size * 3 / 8, paint);
        t.Apply();
        return t;
    }

    public static Mesh BuildTerrain()
    {
        const int cells = 60;
        float cell = TerrainSize / cells;
        float origin = -TerrainSize / 2f;
        var b = new MeshBuilder();
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                float x0 = origin + i * cell, x1 = x0 + cell;
                float z0 = origin + j * cell, z1 = z0 + cell;
                var p00 = Ground(x0, z0);
                var p10 = Ground(x1, z0);
                var p01 = Ground(x0, z1);
                var p11 = Ground(x1, z1);
                b.Color = GrassColor(i, j, (p00.Y + p11.Y) * 0.5f);
                // Counter-clockwise seen from above: −Z is "up" on a map with +X to the right.
                b.AddTriangle(p01, p11, p10);
                b.Color = GrassColor(j, i, (p00.Y + p11.Y) * 0.5f);
                b.AddTriangle(p01, p10, p00);
            }
        }
        return b.Build("showcase terrain");
    }

    public static Vector3[] RoadPath()
    {
        const int steps = 160;
        var path = new Vector3[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float z = RoadLength / 2f - i * (RoadLength / steps);
            path[i] = new Vector3(RoadX(z), 0f, z);
        }
        return path;
    }

    private static Vector3 Ground(float x, float z) => new(x, GroundHeight(x, z), z);

    private static Color GrassColor(int i, int j, float height)
    {
        float n = Hash(i, j);
        var grass = new Color(0.30f + n * 0.08f, 0.48f + n * 0.10f, 0.22f + n * 0.05f);
        var rock = new Color(0.50f + n * 0.06f, 0.49f + n * 0.06f, 0.45f + n * 0.05f);
        return Color.Lerp(grass, rock, (height - 18f) / 16f);
    }

    /// <summary>A repeatable value in 0..1 for a grid cell.</summary>
    public static float Hash(int x, int y)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
