using AlpineHaul.Engine;

namespace AlpineHaul.World;

/// <summary>Marks an object as showing a piece's shared geometry; the renderer draws it while the object is active.</summary>
public sealed class GeometryView : Component
{
    public PieceGeometry? geometry;
}
