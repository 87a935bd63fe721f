using System.Diagnostics;

namespace AlpineHaul.Engine;

// The frame loop. Order: input → pending starts → fixed steps → every-frame hooks → routines and delayed
// calls → after-frame hooks → UI events and GUI pass → render → end of frame (destroys, scene load).
public sealed partial class Runtime
{
    // Two steps cover a frame of up to 33 ms; a longer frame drops the rest rather than stacking steps and their events.
    public const int MaxFixedStepsPerFrame = 2;

    private double _fixedAccumulator;
    private bool _noCatchUp;
    private Action<Component>? _guiCall;

    public bool HasQuit { get; private set; }

    /// <summary>Runs one whole frame that took <paramref name="deltaSeconds"/> of real time.</summary>
    public void Frame(float deltaSeconds)
    {
        if (HasQuit) return;
        Probe.Clear();
        long start = Stopwatch.GetTimestamp();
        Time.BeginFrame(deltaSeconds);

        Input.BeginFrame();
        InputSource?.Poll(Input);

        RunPendingStarts();
        RunFixedSteps();
        long fixedDone = Stopwatch.GetTimestamp();
        Probe.FixedMilliseconds = Stopwatch.GetElapsedTime(start, fixedDone).TotalMilliseconds;

        RunPhase(_frameComponents, nameof(Component.OnFrame), static c => c.OnFrame());
        Routines.Tick();
        DelayedCalls.Tick();
        RunPhase(_afterFrameComponents, nameof(Component.OnAfterFrame), static c => c.OnAfterFrame());

        long updateDone = Stopwatch.GetTimestamp();
        Probe.UpdateMilliseconds = Stopwatch.GetElapsedTime(fixedDone, updateDone).TotalMilliseconds;

        Ui?.ProcessEvents();
        Gui.Begin();
        RunPhase(_guiComponents, nameof(Component.OnGui), _guiCall ??= c => c.OnGui(Gui));
        long guiDone = Stopwatch.GetTimestamp();
        Probe.GuiMilliseconds = Stopwatch.GetElapsedTime(updateDone, guiDone).TotalMilliseconds;

        Renderer?.Render();
        Probe.RenderMilliseconds = Stopwatch.GetElapsedTime(guiDone).TotalMilliseconds;

        EndOfFrame();
    }

    /// <summary>The frame now running is long with a scene's start: the next one runs one fixed step at most instead of
    /// catching up on this one's time with a second step and its events.</summary>
    public void SkipFixedCatchUp() => _noCatchUp = true;

    private void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        int most = _noCatchUp ? 1 : MaxFixedStepsPerFrame;
        _noCatchUp = false;
        while (_fixedAccumulator >= step - 1e-6 && steps < most)
        {
            Time.EnterFixedStep();
            try
            {
                RunPhase(_fixedStepComponents, nameof(Component.OnFixedStep), static c => c.OnFixedStep());
                foreach (var system in FixedStepSystems) system.FixedStep(step);
            }
            finally
            {
                Time.ExitFixedStep();
            }
            _fixedAccumulator -= step;
            steps++;
        }
        Probe.FixedSteps = steps;
        // A frame longer than the step budget drops the backlog rather than spiralling.
        if (_fixedAccumulator >= step) _fixedAccumulator = 0;
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
    }

    /// <summary>Calls a per-frame hook on every started, active and enabled component, in creation order.
    /// Components added during the phase wait for the next frame.</summary>
    private void RunPhase(List<Component> list, string hook, Action<Component> call)
    {
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            RunHook(c, hook, call);
        }
    }

    private void EndOfFrame()
    {
        if (_destroyQueue.Count > 0)
        {
            var queue = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in queue) DestroyImmediate(o);
        }
        Scenes.ApplyPendingLoad();
        CompactLists();
    }

    /// <summary>Disables, then destroys, every root object that does not survive scene loads.</summary>
    internal void TearDownScene(bool includeSurvivors)
    {
        var leaving = RootObjects().Where(o => includeSurvivors || !o.SurvivesSceneLoad).ToList();
        foreach (var root in leaving)
        {
            var subtree = new List<SceneObject>();
            CollectSubtree(root, subtree);
            foreach (var o in subtree)
            {
                foreach (var c in o.Components.ToArray()) RunDisabled(c);
            }
        }
        foreach (var root in leaving) DestroyImmediate(root);
        _destroyQueue.Clear();
        _startQueue.RemoveAll(static c => c.IsDestroyed);
        CompactLists();
    }

    /// <summary>Ends the run: application-quit hooks, then every object is disabled and destroyed
    /// (so data masters write their files).</summary>
    public void Quit()
    {
        if (HasQuit) return;
        foreach (var c in _components.ToArray())
        {
            if (c.Created && c.IsActiveAndEnabled) RunHook(c, nameof(Component.OnApplicationQuit), static x => x.OnApplicationQuit());
        }
        TearDownScene(includeSurvivors: true);
        HasQuit = true;
    }
}
