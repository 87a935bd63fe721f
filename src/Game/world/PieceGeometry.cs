using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.World;

/// <summary>Triangles of a piece's surface or scenery in the frame of the object that shows them, with a colour per
/// vertex. Built once per piece from the level and shared by every object and scenery instance that shows it.</summary>
public sealed class PieceGeometry(Vector3[] vertices, int[] indices, Color[] colors)
{
    public IReadOnlyList<Vector3> Vertices { get; } = vertices;
    public IReadOnlyList<int> Indices { get; } = indices;
    public IReadOnlyList<Color> Colors { get; } = colors;
}
