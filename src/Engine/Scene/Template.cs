namespace AlpineHaul.Engine;

/// <summary>A named factory that builds a fresh object tree, with its root at the origin.</summary>
public sealed class Template
{
    private readonly Func<Runtime, SceneObject> _build;

    public Template(string name, Func<Runtime, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(Runtime runtime) => _build(runtime);

    public override string ToString() => Name;
}
