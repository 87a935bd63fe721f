/*
 * Carries a component from attachment to destruction. Adding, activating and switching on all lead
 * to RunCreated and then RunEnabled, either at once or through the batch, and RunEnabled queues
 * the hook that RunPendingStarts runs at the next frame. Flags on the component record which steps
 * are done, so these paths may overlap without running a hook twice. Destroyed entries stay in the
 * lists until CompactLists removes them, so code walking the lists must check IsDestroyed.
 */
namespace AlpineHaul.Engine;

// Component lifecycle: created, enabled, before first frame, disabled, destroyed.
public sealed partial class Runtime
{
    private readonly List<Component> _components = new();
    private readonly List<Component> _fixedStepComponents = new();
    private readonly List<Component> _frameComponents = new();
    private readonly List<Component> _afterFrameComponents = new();
    private readonly List<Component> _guiComponents = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _batchPending = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private int _batchDepth;
    private bool _listsNeedCompaction;

    public int ComponentCount => _components.Count;

    /// <summary>Holds back created and enabled hooks of everything made until disposed; then every created hook
    /// runs, in creation order, followed by every enabled hook. Scene builds and instantiation use it.</summary>
    public IDisposable BatchHooks()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    private sealed class BatchScope(Runtime runtime) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            // A second Dispose would lower the depth again and flush while an outer scope is still
            // open.
            if (_done) return;
            _done = true;
            // Scopes nest and only the outermost flushes: closing the inner of two takes the depth
            // from 2 to 1 and runs nothing.
            if (--runtime._batchDepth == 0) runtime.FlushBatch();
        }
    }

    private void FlushBatch()
    {
        if (_batchPending.Count == 0) return;
        // Copied and cleared before any hook runs, because hooks may open a batch of their own and
        // refill the list.
        var pending = _batchPending.ToArray();
        _batchPending.Clear();
        // Activation and enabling append here out of creation order, so the sort restores it. A
        // component listed twice is harmless: its flags stop the second run.
        Array.Sort(pending, (a, b) => a.Order.CompareTo(b.Order));
        foreach (var c in pending) RunCreated(c);
        foreach (var c in pending) RunEnabled(c);
    }

    internal void OnComponentAdded(SceneObject owner, Component c)
    {
        // Objects and components draw from the same counter. Appending as the numbers are given
        // out keeps the lists in creation order.
        c.Attach(owner, _nextOrder++);
        _components.Add(c);
        if (c.Hooks.FixedStep) _fixedStepComponents.Add(c);
        if (c.Hooks.Frame) _frameComponents.Add(c);
        if (c.Hooks.AfterFrame) _afterFrameComponents.Add(c);
        if (c.Hooks.Gui) _guiComponents.Add(c);
        RunHook(c, nameof(Component.OnAttached), static x => x.OnAttached());
        // Under an inactive owner the created hook stays owed until OnActivated delivers it.
        if (!owner.ActiveInHierarchy) return;
        if (_batchDepth > 0)
        {
            _batchPending.Add(c);
            return;
        }
        // OnCreated runs even if the component's own switch is off; only RunEnabled looks at that
        // switch.
        RunCreated(c);
        RunEnabled(c);
    }

    internal void OnActivated(List<SceneObject> objects)
    {
        if (_batchDepth > 0)
        {
            foreach (var o in objects) _batchPending.AddRange(o.Components);
            return;
        }
        // Gathered first because hooks may add components, which would break a direct walk over
        // the objects' lists.
        var components = new List<Component>();
        foreach (var o in objects) components.AddRange(o.Components);
        foreach (var c in components) RunCreated(c);
        foreach (var c in components) RunEnabled(c);
    }

    internal void OnDeactivated(List<SceneObject> objects)
    {
        foreach (var o in objects)
        {
            // ActiveInHierarchy is already false here, so RunDisabled goes by EnabledHookActive
            // instead of the current state.
            foreach (var c in o.Components.ToArray()) RunDisabled(c);
            Routines.StopAllOn(o);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Enabled)
        {
            if (!c.SceneObject.ActiveInHierarchy) return;
            if (_batchDepth > 0) _batchPending.Add(c);
            else
            {
                RunCreated(c);
                RunEnabled(c);
            }
        }
        else RunDisabled(c);
    }

    private void RunCreated(Component c)
    {
        // The active state is checked again because a batched component's object may have been
        // switched off before the flush.
        if (c.Created || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        // Set before the call, so a hook that leads back here cannot run OnCreated twice.
        c.Created = true;
        RunHook(c, nameof(Component.OnCreated), static x => x.OnCreated());
    }

    private void RunEnabled(Component c)
    {
        // OnCreated may itself have disabled or destroyed the component, in which case OnEnabled
        // is skipped.
        if (!c.Created || c.EnabledHookActive || !c.IsActiveAndEnabled) return;
        c.EnabledHookActive = true;
        RunHook(c, nameof(Component.OnEnabled), static x => x.OnEnabled());
        // Only the first enabling leads to a start; switching off and on before the next frame
        // leaves one queue entry.
        if (!c.Started && !c.StartQueued && !c.IsDestroyed)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void RunDisabled(Component c)
    {
        // Pairs each OnDisabled with an earlier OnEnabled; a component that was never enabled gets
        // neither.
        if (!c.EnabledHookActive) return;
        c.EnabledHookActive = false;
        RunHook(c, nameof(Component.OnDisabled), static x => x.OnDisabled());
    }

    /// <summary>"Before first frame" hooks of every component enabled since the last frame; ones enabled by these
    /// hooks run in the same pass.</summary>
    private void RunPendingStarts()
    {
        // Count is read again on each turn, so entries added by these hooks are reached too.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared before the check, so a component skipped while inactive can be queued again
            // when it is next enabled.
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            RunHook(c, nameof(Component.OnBeforeFirstFrame), static x => x.OnBeforeFirstFrame());
        }
        _startQueue.Clear();
    }

    /// <summary>Destroys the object and its children now: disabled hooks (if active), then destroyed hooks.</summary>
    public void DestroyImmediate(SceneObject? root)
    {
        if (!root.IsAlive()) return;
        var subtree = new List<SceneObject>();
        CollectSubtree(root, subtree);
        // The whole tree is disabled before the first OnDestroyed, so disabled hooks still find
        // every component of the tree undestroyed by this call.
        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray()) RunDisabled(c);
        }
        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                // Marked before the hook, so a nested destroy skips this component. One that never
                // had OnCreated gets no OnDestroyed.
                c.IsDestroyed = true;
                if (c.Created) RunHook(c, nameof(Component.OnDestroyed), static x => x.OnDestroyed());
                DelayedCalls.Cancel(c);
            }
            Routines.StopAllOn(o);
            o.IsDestroyed = true;
            if (_byTag.TryGetValue(o.Tag, out var tagged)) tagged.Remove(o);
        }
        root.Transform.DetachFromParentOnDestroy();
        // Removal is deferred because RunPhase walks the lists by index, and shifting entries
        // under it would skip a component.
        _listsNeedCompaction = true;
    }

    private static void CollectSubtree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.Children) CollectSubtree(child.SceneObject, into);
    }

    /// <summary>
    /// Contains a failing hook: the error is counted and logged and the caller carries on, with
    /// flags set beforehand left as they are. With RethrowHookExceptions on, the exception passes
    /// through.
    /// </summary>
    private void RunHook(Component c, string hook, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex) when (!Options.RethrowHookExceptions)
        {
            HookErrors++;
            Log.Error($"{hook} of {c}: {ex}");
        }
    }

    /// <summary>Number of exceptions thrown by hooks and routines and logged instead of ending the game.</summary>
    public int HookErrors { get; internal set; }

    private void CompactLists()
    {
        if (!_listsNeedCompaction) return;
        _listsNeedCompaction = false;
        // RemoveAll keeps the order of what remains, so the lists stay in creation order.
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _fixedStepComponents.RemoveAll(static c => c.IsDestroyed);
        _frameComponents.RemoveAll(static c => c.IsDestroyed);
        _afterFrameComponents.RemoveAll(static c => c.IsDestroyed);
        _guiComponents.RemoveAll(static c => c.IsDestroyed);
    }
}
