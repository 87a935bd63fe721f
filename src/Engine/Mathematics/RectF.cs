using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>An axis-aligned rectangle in pixels, y downwards from the top-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}
