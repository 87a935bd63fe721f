using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Level;

/// <summary>Road strips along a path, ground and boxes for a piece's meshes.</summary>
internal sealed class LevelMeshBuilder
{
    private readonly MeshBuilder _mesh = new();

    /// <summary>A flat strip <paramref name="halfWidth"/> to each side of the path, a cross-section every few metres.</summary>
    public void Strip(LevelPath path, float halfWidth, Color color)
    {
        _mesh.Color = color;
        int sections = Math.Max(1, (int)MathF.Ceiling(path.Length * path.LengthScale(halfWidth) / 5f));
        var left = path.Point(0f, -halfWidth);
        var right = path.Point(0f, halfWidth);
        for (int i = 1; i <= sections; i++)
        {
            float s = path.Length * i / sections;
            var nextLeft = path.Point(s, -halfWidth);
            var nextRight = path.Point(s, halfWidth);
            _mesh.AddQuad(left, right, nextRight, nextLeft);
            (left, right) = (nextLeft, nextRight);
        }
    }

    /// <summary>A horizontal rectangle at height <paramref name="y"/>, facing up.</summary>
    public void Ground(Vector2 min, Vector2 max, float y, Color color)
    {
        _mesh.Color = color;
        _mesh.AddQuad(new Vector3(min.X, y, max.Y), new Vector3(max.X, y, max.Y), new Vector3(max.X, y, min.Y), new Vector3(min.X, y, min.Y));
    }

    public void Box(Vector3 center, Vector3 size, Color color)
    {
        _mesh.Color = color;
        _mesh.AddBox(center, size);
    }

    public Mesh Finish(string name) => _mesh.Build(name);
}
