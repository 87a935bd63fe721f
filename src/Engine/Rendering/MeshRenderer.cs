namespace AlpineHaul.Engine;

/// <summary>Draws a mesh with a material at the object's transform while the object is active and this is enabled.</summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _boundsMesh;
    private int _boundsVersion = -1;
    private Bounds _worldBounds;

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Place in the render world's list while registered; −1 otherwise.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>The mesh's bounds in world space, recomputed only after the mesh or the transform changed.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, Transform.Position);
            if (!ReferenceEquals(mesh, _boundsMesh) || _boundsVersion != Transform.Version)
            {
                _worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorld);
                _boundsMesh = mesh;
                _boundsVersion = Transform.Version;
            }
            return _worldBounds;
        }
    }

    protected internal override void OnEnabled() => Runtime.RenderWorld.Add(this);

    protected internal override void OnDisabled() => Runtime.RenderWorld.Remove(this);
}
