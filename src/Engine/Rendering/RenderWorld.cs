namespace AlpineHaul.Engine;

/// <summary>The renderers, lights and cameras of one runtime that are active and enabled right now. Components
/// join when enabled and leave when disabled, deactivated or destroyed, so a renderer never walks the scene.</summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>In the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.SceneObject.CompareTag(Camera.MainCameraTag)) return c;
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.WorldIndex >= 0) return;
        r.WorldIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.WorldIndex;
        if (i < 0) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[i] = moved;
        moved.WorldIndex = i;
        _renderers.RemoveAt(last);
        r.WorldIndex = -1;
    }

    internal void Add(Light l)
    {
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);
}
