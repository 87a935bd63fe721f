/*
 * Gathers vertices, colours and triangle indices in three lists that grow together. Strip, Ground
 * and Box may be called in any order; each notes the current vertex count, adds its corners
 * through Add and joins them through Quad. Finish copies the result into a PieceGeometry.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.World;

namespace AlpineHaul.Content;

/// <summary>Collects triangles for a piece's geometry: road strips along a path and boxes.</summary>
internal sealed class LevelMeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<int> _indices = new();
    private readonly List<Color> _colors = new();

    /// <summary>A flat strip <paramref name="halfWidth"/> to each side of the path, a cross-section every few metres.</summary>
    public void Strip(LevelPath path, float halfWidth, Color color, float lift = 0f)
    {
        // Measured along the +halfWidth edge through LengthScale: a scaled length of 12 gives 3
        // sections and 8 vertices. The minimum of 1 keeps the division by sections below valid for
        // an empty path.
        int sections = Math.Max(1, (int)MathF.Ceiling(path.Length * path.LengthScale(halfWidth) / 5f));
        int first = _vertices.Count;
        var up = new Vector3(0f, lift, 0f);
        for (int i = 0; i <= sections; i++)
        {
            float s = path.Length * i / sections;
            Add(path.Point(s, -halfWidth) + up, color);
            Add(path.Point(s, halfWidth) + up, color);
        }
        for (int i = 0; i < sections; i++)
        {
            // Each cross-section added two vertices, -halfWidth first, so section i starts at
            // first + 2 * i.
            int a = first + 2 * i;
            Quad(a, a + 1, a + 3, a + 2);
        }
    }

    /// <summary>A horizontal rectangle at height <paramref name="y"/>.</summary>
    public void Ground(Vector2 min, Vector2 max, float y, Color color)
    {
        int first = _vertices.Count;
        Add(new Vector3(min.X, y, min.Y), color);
        Add(new Vector3(max.X, y, min.Y), color);
        Add(new Vector3(max.X, y, max.Y), color);
        Add(new Vector3(min.X, y, max.Y), color);
        // Reversed order turns the face upwards.
        Quad(first + 3, first + 2, first + 1, first);
    }

    public void Box(Vector3 center, Vector3 size, Color color)
    {
        // Bits 0, 1 and 2 of a corner's index pick the +X, +Y and +Z side, so corner 5 is (+X, -Y,
        // +Z).
        var h = size / 2f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        // Faces wound counter-clockwise seen from outside.
        ReadOnlySpan<int> faces = [0, 4, 6, 2, 1, 3, 7, 5, 0, 1, 5, 4, 2, 6, 7, 3, 0, 2, 3, 1, 4, 5, 7, 6];
        for (int f = 0; f < 6; f++)
        {
            // Corners are repeated per face, giving 24 vertices and 36 indices a box.
            int first = _vertices.Count;
            for (int k = 0; k < 4; k++) Add(c[faces[4 * f + k]], color);
            Quad(first, first + 1, first + 2, first + 3);
        }
    }

    /// <summary>
    /// The lists are not cleared, so shapes added later would join the earlier ones in another
    /// Finish.
    /// </summary>
    public PieceGeometry Finish() => new(_vertices.ToArray(), _indices.ToArray(), _colors.ToArray());

    private void Add(Vector3 v, Color color)
    {
        _vertices.Add(v);
        _colors.Add(color);
    }

    private void Quad(int a, int b, int c, int d)
    {
        // Splits the quad along a–c; both triangles keep the winding of the corners given.
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
        _indices.Add(a); _indices.Add(c); _indices.Add(d);
    }
}
