/*
 * Pins down when lifecycle hooks run and in what order: on creation, activation, batching,
 * destruction, quitting and failure. Most tests attach a HookRecorder to named objects, drive
 * frames by hand and compare the shared log with an exact list. xUnit builds a new instance of the
 * class for each test, so the runtime and the log start fresh. Clearing the log after a first
 * frame drops the start-up entries, which leaves only the hooks under test.
 */
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly Runtime _rt = TestRuntime.Create();
    private readonly List<string> _log = new();

    [Fact]
    public void ActiveObjectRunsCreatedEnabledThenStartBeforeItsFirstFrame()
    {
        _rt.CreateObject("a").Record(_log);
        Assert.Equal(["a.created", "a.enabled"], _log);

        _rt.Frame(1 / 60f);
        _rt.Frame(1 / 60f);
        Assert.Equal(["a.created", "a.enabled", "a.start", "a.frame", "a.frame"], _log);
    }

    [Fact]
    public void InactiveObjectDefersCreatedHookToItsFirstActivation()
    {
        // Recording on an inactive object leaves the log empty, even after a frame, because the
        // created hook waits for the first activation.
        var o = _rt.CreateObject("a", active: false);
        o.Record(_log);
        _rt.Frame(1 / 60f);
        Assert.Empty(_log);

        o.SetActive(true);
        Assert.Equal(["a.created", "a.enabled"], _log);
        _rt.Frame(1 / 60f);
        // Switching off and on again repeats only disabled and enabled; created and start are once
        // per component.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(["a.created", "a.enabled", "a.start", "a.frame", "a.disabled", "a.enabled"], _log);
    }

    [Fact]
    public void ChildOfInactiveParentWakesWithTheParentAndStopsWithIt()
    {
        var parent = _rt.CreateObject("p", active: false);
        var child = _rt.CreateObject("c", parent.Transform);
        child.Record(_log);
        // The child's own flag stays true while its parent is off, so activity depends on the
        // whole chain of parents.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        _rt.Frame(1 / 60f);
        Assert.Empty(_log);

        parent.SetActive(true);
        _rt.Frame(1 / 60f);
        parent.SetActive(false);
        _rt.Frame(1 / 60f);
        Assert.Equal(["c.created", "c.enabled", "c.start", "c.frame", "c.disabled"], _log);
    }

    [Fact]
    public void BatchRunsEveryCreatedHookBeforeAnyEnabledHookInCreationOrder()
    {
        // Record opens a batch of its own inside this one. Closing the inner batch must not
        // release hooks, which is why the log is still empty before the outer one ends.
        using (_rt.BatchHooks())
        {
            _rt.CreateObject("a").Record(_log);
            _rt.CreateObject("b").Record(_log);
            Assert.Empty(_log);
        }
        Assert.Equal(["a.created", "b.created", "a.enabled", "b.enabled"], _log);
    }

    [Fact]
    public void DisabledComponentKeepsItsCreatedHookButSkipsStartAndFramesUntilEnabled()
    {
        var o = _rt.CreateObject("a");
        HookRecorder r;
        using (_rt.BatchHooks())
        {
            r = o.Record(_log);
            // Has to happen inside the batch: once the batch closes, the enabled hook would
            // already have run.
            r.Enabled = false;
        }
        _rt.Frame(1 / 60f);
        Assert.Equal(["a.created"], _log);
        r.Enabled = true;
        _rt.Frame(1 / 60f);
        Assert.Equal(["a.created", "a.enabled", "a.start", "a.frame"], _log);
    }

    [Fact]
    public void UpdatesRunInCreationOrder()
    {
        foreach (var name in new[] { "x", "y", "z" }) _rt.CreateObject(name).Record(_log);
        _rt.Frame(1 / 60f);
        _log.Clear();
        _rt.Frame(1 / 60f);
        Assert.Equal(["x.frame", "y.frame", "z.frame"], _log);
    }

    [Fact]
    public void DeferredDestroyWaitsForTheEndOfTheFrameWhileImmediateDestroyIsAtOnce()
    {
        var deferred = _rt.CreateObject("d");
        var child = _rt.CreateObject("dc", deferred.Transform);
        var now = _rt.CreateObject("n");
        deferred.Record(_log);
        child.Record(_log);
        now.Record(_log);
        _rt.Frame(1 / 60f);
        _log.Clear();

        // Destroy only marks the object, so it is still alive here and gets one more frame hook
        // below.
        _rt.Destroy(deferred);
        Assert.True(deferred.IsAlive());
        _rt.DestroyImmediate(now);
        Assert.False(now.IsAlive());
        Assert.Equal(["n.disabled", "n.destroyed"], _log);

        _rt.Frame(1 / 60f);
        Assert.False(deferred.IsAlive());
        Assert.False(child.IsAlive());
        // The doomed object and its child still run their frame. Then both are disabled before
        // either is destroyed, parent first each time.
        Assert.Equal(["n.disabled", "n.destroyed", "d.frame", "dc.frame", "d.disabled", "dc.disabled", "d.destroyed", "dc.destroyed"], _log);
        Assert.Empty(_rt.FindObjectsOfType<HookRecorder>(includeInactive: true));
    }

    [Fact]
    public void IsAliveIsNullSafe()
    {
        // IsAlive can be called on a null reference and answers false, so callers need no null
        // check of their own.
        SceneObject? none = null;
        Component? noComponent = null;
        Assert.False(none.IsAlive());
        Assert.False(noComponent.IsAlive());
    }

    [Fact]
    public void QuitRunsQuitHooksThenDisablesAndDestroysEverything()
    {
        _rt.CreateObject("a").Record(_log);
        _rt.Frame(1 / 60f);
        _log.Clear();
        _rt.Quit();
        Assert.Equal(["a.quit", "a.disabled", "a.destroyed"], _log);
    }

    [Fact]
    public void FailingHookIsLoggedAndTheFrameGoesOnUnlessTestsAskToRethrow()
    {
        // Built by hand because TestRuntime sets RethrowHookExceptions, which would let the
        // exception escape from Frame instead of being counted and logged.
        var rt = new Runtime(new RuntimeOptions { DataPath = Path.Combine(Path.GetTempPath(), "ah-tests", Guid.NewGuid().ToString("N")) });
        rt.CreateObject("bad").AddComponent<Throwing>();
        var good = rt.CreateObject("good").Record(_log);
        using var rec = Log.Record();
        rt.Frame(1 / 60f);
        Assert.Equal(1, rt.HookErrors);
        // "bad" was created first and so runs first; this entry shows that its exception did not
        // stop later objects from getting their frame.
        Assert.Contains("good.frame", _log);
        Assert.Contains(rec.Errors, e => e.Contains("OnFrame of Throwing"));
    }

    private sealed class Throwing : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
