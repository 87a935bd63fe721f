using System.Collections;

namespace AlpineHaul.Engine;

/// <summary>Behaviour attached to a scene object. The runtime calls the hooks; a subclass overrides the ones it needs.
/// Hooks run in creation order within each phase.</summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public Runtime Runtime => SceneObject.Runtime;
    public Time Time => SceneObject.Runtime.Time;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>Creation order across the runtime; hooks of a phase run in this order.</summary>
    internal long Order { get; private set; }
    internal ComponentHooks Hooks { get; private set; } = null!;
    internal bool Created { get; set; }
    internal bool EnabledHookActive { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own switch. Turning it off runs the disabled hook but keeps routines running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner, long order)
    {
        _sceneObject = owner;
        Order = order;
        Hooks = ComponentHooks.For(GetType());
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    // Routines and delayed calls ---------------------------------------------------------------

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => Runtime.DelayedCalls.Add(this, action, delay, 0f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(Action action, float delay, float rate)
    {
        if (rate <= 0f) throw new ArgumentOutOfRangeException(nameof(rate), "A repeating call needs a positive rate.");
        Runtime.DelayedCalls.Add(this, action, delay, rate);
    }

    public void CancelInvokes() => Runtime.DelayedCalls.Cancel(this);

    // Hooks -------------------------------------------------------------------------------------

    /// <summary>Runs as soon as the component is attached, before any other hook, even while hooks are batched or the
    /// object is inactive. For engine subsystems that must know every component from the start (colliders).</summary>
    protected internal virtual void OnAttached() { }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnBeforeFirstFrame() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerLeft(Collider other) { }
    protected internal virtual void OnCollisionStarted(Collision collision) { }
    protected internal virtual void OnGui(ImmediateGui gui) { }

    public override string ToString() => $"{GetType().Name} on '{_sceneObject?.Name}'";
}
