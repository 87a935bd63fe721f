using System.Numerics;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>The lit shader's variants, each compiled the first time a draw needs it. Within a pass each variant
/// gets the pass's uniforms once, when it is first switched to.</summary>
internal sealed class LitShaders : IDisposable
{
    private readonly Dictionary<LitVariant, (LitShader Shader, int Pass)> _variants = new();
    private LitShader? _current;
    private int _pass;
    private Matrix4x4 _viewProjection;
    private Vector3 _eye;
    private SceneLighting _lighting;

    /// <summary>Starts a pass; no variant is in use until <see cref="Use"/>.</summary>
    public void Begin(Matrix4x4 viewProjection, Vector3 eye, in SceneLighting lighting)
    {
        _pass++;
        _current = null;
        _viewProjection = viewProjection;
        _eye = eye;
        _lighting = lighting;
    }

    /// <summary>Switches to <paramref name="variant"/> (compiling it if need be) and returns it.</summary>
    public LitShader Use(LitVariant variant)
    {
        if (_current?.Variant == variant) return _current;
        if (!_variants.TryGetValue(variant, out var entry)) entry = (new LitShader(variant), 0);
        entry.Shader.Use();
        if (entry.Pass != _pass)
        {
            entry.Shader.Begin(_viewProjection, _eye, _lighting);
            entry.Pass = _pass;
        }
        _variants[variant] = entry;
        _current = entry.Shader;
        return _current;
    }

    public void Dispose()
    {
        foreach (var (shader, _) in _variants.Values) shader.Dispose();
        _variants.Clear();
        _current = null;
    }
}
