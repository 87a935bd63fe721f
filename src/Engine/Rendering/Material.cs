namespace AlpineHaul.Engine;

/// <summary>How a surface looks: a base colour multiplied with the mesh's vertex colours and an optional texture,
/// plus light it gives off by itself (lamps, head- and tail-lights). Renderers may share one material.</summary>
public sealed class Material(string name)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }

    /// <summary>Added after lighting, so the surface glows even in the dark.</summary>
    public Color Emission { get; set; } = Color.Black;

    public override string ToString() => Name;
}
