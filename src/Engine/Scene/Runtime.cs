using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>One run of the application: every scene object, the clock, input, preferences and services.
/// Tests create one per test; the desktop program creates one for its whole run.</summary>
public sealed partial class Runtime
{
    private readonly List<SceneObject> _objects = new();
    private readonly Dictionary<string, List<SceneObject>> _byTag = new();
    private readonly Dictionary<Type, object> _services = new();
    private long _nextOrder;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Time = new Time();
        Input = new InputState();
        Screen = new Screen();
        Application = new Application(Options.DataPath ?? DataFolder.Resolve(null, Environment.GetEnvironmentVariables()), Options.Identifier);
        Preferences = new Preferences(Application);
        Random = new GameRandom(Options.Seed);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Gui = new ImmediateGui(this);
    }

    public RuntimeOptions Options { get; }
    public Time Time { get; }
    public InputState Input { get; }
    public Screen Screen { get; }
    public Application Application { get; }
    public Preferences Preferences { get; }
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public ImmediateGui Gui { get; }

    /// <summary>Where the last frame's time went, for the frame recorder.</summary>
    public FrameProbe Probe { get; } = new();
    internal RoutineScheduler Routines { get; }
    internal DelayedCalls DelayedCalls { get; }

    /// <summary>Fills <see cref="Input"/> at the start of every frame (the window, or a script in headless runs).</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Systems stepped once per fixed step, after the fixed-step hooks (the physics world).</summary>
    public List<IFixedStepSystem> FixedStepSystems { get; } = new();

    /// <summary>Routes pointer events to the user interface before the GUI pass.</summary>
    public IUiSystem? Ui { get; set; }

    /// <summary>Draws the frame; absent in headless runs.</summary>
    public IFrameRenderer? Renderer { get; set; }

    public int ObjectCount => _objects.Count;

    // Services -----------------------------------------------------------------------------------

    public void AddService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetService<T>() where T : class =>
        FindService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service in this runtime.");

    // Objects ------------------------------------------------------------------------------------

    public SceneObject CreateObject(string name, Transform? parent = null, bool active = true)
    {
        var o = new SceneObject(this, name, _nextOrder++);
        if (parent is not null) o.Transform.SetParentSilently(parent);
        o.InitialiseActive(active);
        _objects.Add(o);
        return o;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> at a world pose, optionally under a parent.
    /// Its hooks run once the whole tree is built and placed.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (BatchHooks())
        {
            var root = template.Build(this);
            if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
    }

    public SceneObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? o)
    {
        if (!o.IsAlive() || o.DestroyQueued) return;
        o.DestroyQueued = true;
        _destroyQueue.Add(o);
    }

    // Finds --------------------------------------------------------------------------------------

    /// <summary>The first active object with the tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Active objects with the tag, in creation order.</summary>
    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var result = new List<SceneObject>();
        if (!_byTag.TryGetValue(tag, out var list)) return result;
        foreach (var o in list)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy) result.Add(o);
        }
        return result;
    }

    /// <summary>Components of a type on live objects, in creation order; inactive ones only when asked.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) result.Add(t);
        }
        return result;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) return t;
        }
        return null;
    }

    /// <summary>Root objects (no parent) that are alive, in creation order.</summary>
    public List<SceneObject> RootObjects()
    {
        var roots = new List<SceneObject>();
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Transform.Parent is null) roots.Add(o);
        }
        return roots;
    }

    internal void OnTagChanged(SceneObject o, string oldTag)
    {
        if (_byTag.TryGetValue(oldTag, out var old)) old.Remove(o);
        if (o.Tag == SceneObject.Untagged) return;
        if (!_byTag.TryGetValue(o.Tag, out var list)) _byTag[o.Tag] = list = new List<SceneObject>();
        list.Add(o);
    }
}
