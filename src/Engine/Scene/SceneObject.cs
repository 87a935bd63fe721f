/*
 * Models a scene node whose effective active state is cached rather than worked out on each read.
 * SetActive and reparenting both end in RefreshActiveInHierarchy, which updates the affected
 * subtree and then has the runtime run the hooks. New components, tag changes and destruction are
 * likewise passed to the runtime, which keeps the scene-wide lists. Searches up and down the
 * hierarchy read the cached state to leave out inactive objects unless asked for them.
 */
namespace AlpineHaul.Engine;

/// <summary>A named node of the scene with a transform, components and children.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private string _tag = Untagged;
    private bool _activeSelf;

    internal SceneObject(Runtime runtime, string name, long order)
    {
        Runtime = runtime;
        Name = name;
        Order = order;
        Transform = new Transform(this);
    }

    public Runtime Runtime { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    internal long Order { get; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            var old = _tag;
            // Stored before the call because OnTagChanged reads the new tag from the object and
            // gets only the old one as an argument.
            _tag = value;
            Runtime.OnTagChanged(this, old);
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Lets Runtime.Destroy ignore repeated requests for an object already waiting for the end of
    /// the frame.
    /// </summary>
    internal bool DestroyQueued { get; set; }

    /// <summary>Kept when another scene loads (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoad { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Sets the state without running hooks. The parent must be set first, since its state is read:
    /// an active object under an inactive parent gets ActiveSelf true but ActiveInHierarchy false.
    /// </summary>
    internal void InitialiseActive(bool active)
    {
        _activeSelf = active;
        ActiveInHierarchy = active && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
    }

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Moving an active object under an inactive parent runs its disabled hooks, though its own
    /// switch stays on.
    /// </summary>
    internal void OnParentChanged() => RefreshActiveInHierarchy();

    private void RefreshActiveInHierarchy()
    {
        bool now = _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        // Under an inactive ancestor, SetActive changes only the object's own switch and no hook
        // runs.
        if (now == ActiveInHierarchy) return;
        // Activation runs the hooks parent first, pre-order; deactivation the same way, as the engine reports them.
        var affected = new List<SceneObject>();
        CollectChangingSubtree(now, affected);
        // The whole subtree is updated before the first hook, so no hook sees it half switched.
        foreach (var o in affected) o.ActiveInHierarchy = now;
        if (now) Runtime.OnActivated(affected);
        else Runtime.OnDeactivated(affected);
    }

    /// <summary>
    /// Skipping a child skips its descendants too. With A on, its child B off and B's child C on,
    /// switching A off collects only A, as C was already inactive.
    /// </summary>
    private void CollectChangingSubtree(bool now, List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in Transform.Children)
        {
            var o = child.SceneObject;
            // A child inactive by itself stays inactive in the hierarchy either way.
            if (o._activeSelf && o.ActiveInHierarchy != now) o.CollectChangingSubtree(now, into);
        }
    }

    /// <summary>
    /// On an active object outside a batch, OnCreated and OnEnabled have run by the time this
    /// returns, so values the caller then sets come too late for them.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public void AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        // Listed before the runtime is told, so hooks run by that call can already find the
        // component on its object.
        _components.Add(component);
        Runtime.OnComponentAdded(this, component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>
    /// Evaluated lazily: adding a component to this object while the result is being enumerated
    /// makes the enumeration throw.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) yield return t;
        }
    }

    /// <summary>This object first, then each ancestor up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            // An inactive object is passed over, not a stopping point, because an ancestor above
            // it may be active.
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Nothing below an inactive object can be active in the hierarchy, so the whole branch is
        // left out.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Components of this object and its descendants in hierarchy order (depth-first, pre-order).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>
    /// One list is passed down through the recursion, so each object's matches land before those of
    /// its children.
    /// </summary>
    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) into.Add(t);
        }
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    public override string ToString() => Name;
}
