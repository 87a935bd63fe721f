using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenes;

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

    /// <summary>The road in pieces of 100 m, so each piece is culled and lit on its own, as streamed tiles are.</summary>
    public static IEnumerable<(Mesh Road, Mesh Shoulders)> BuildRoadPieces()
    {
        const int pieces = 8;
        for (int p = 0; p < pieces; p++)
        {
            var path = RoadPath(RoadLength / 2f - p * RoadLength / pieces, RoadLength / pieces);
            var road = new MeshBuilder { WithUvs = true }.AddExtrusion([new Vector2(-RoadHalfWidth, 0.06f), new Vector2(RoadHalfWidth, 0.06f)], path, Vector3.UnitY, uvLength: 8f);
            var shoulders = new MeshBuilder { Color = new Color(0.46f, 0.43f, 0.38f) };
            shoulders.AddExtrusion([new Vector2(-RoadHalfWidth - 1.6f, -0.05f), new Vector2(-RoadHalfWidth, 0.06f)], path, Vector3.UnitY);
            shoulders.AddExtrusion([new Vector2(RoadHalfWidth, 0.06f), new Vector2(RoadHalfWidth + 1.6f, -0.05f)], path, Vector3.UnitY);
            yield return (road.Build($"showcase road {p}"), shoulders.Build($"showcase shoulders {p}"));
        }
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

    /// <summary>The valley as square chunks, so chunks out of view or out of a light's reach cost nothing.</summary>
    public static IEnumerable<Mesh> BuildTerrainChunks()
    {
        const int chunks = 8, cellsPerChunk = 8;
        float cell = TerrainSize / (chunks * cellsPerChunk);
        float origin = -TerrainSize / 2f;
        for (int cj = 0; cj < chunks; cj++)
        {
            for (int ci = 0; ci < chunks; ci++)
            {
                var b = new MeshBuilder();
                for (int j = cj * cellsPerChunk; j < (cj + 1) * cellsPerChunk; j++)
                {
                    for (int i = ci * cellsPerChunk; i < (ci + 1) * cellsPerChunk; i++)
                    {
                        float x0 = origin + i * cell, x1 = x0 + cell;
                        float z0 = origin + j * cell, z1 = z0 + cell;
                        var p00 = Ground(x0, z0);
                        var p10 = Ground(x1, z0);
                        var p01 = Ground(x0, z1);
                        var p11 = Ground(x1, z1);
                        float height = (p00.Y + p11.Y) * 0.5f;
                        // Counter-clockwise seen from above, where −Z is "up" on a map with +X to the right.
                        b.Color = GrassColor(i, j, height);
                        b.AddTriangle(p01, p11, p10);
                        b.Color = GrassColor(j, i, height);
                        b.AddTriangle(p01, p10, p00);
                    }
                }
                yield return b.Build($"showcase terrain {ci},{cj}");
            }
        }
    }

    /// <summary>Centre line points every 5 m, from <paramref name="startZ"/> towards −Z.</summary>
    public static Vector3[] RoadPath(float startZ, float length)
    {
        const float step = 5f;
        int steps = (int)MathF.Ceiling(length / step);
        var path = new Vector3[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float z = startZ - i * (length / steps);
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
