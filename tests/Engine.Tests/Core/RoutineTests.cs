/*
 * Covers work that components spread over time: routines, delayed and repeating calls, and the
 * number of fixed steps in a frame. Tests start the work on a bare host component and advance the
 * runtime through HeadlessRunner, by frames or by seconds, or call Frame directly when the frame
 * length matters. Counters and lists captured by the local functions show how far the work has
 * got.
 */
using System.Collections;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Core;

public class RoutineTests
{
    private readonly Runtime _rt = TestRuntime.Create();
    private readonly HeadlessRunner _run;

    public RoutineTests() => _run = new HeadlessRunner(_rt);

    private sealed class Host : Component;

    private Host NewHost(Transform? parent = null) => _rt.CreateObject("host", parent).AddComponent<Host>();

    [Fact]
    public void WaitForSecondsCountsScaledTimeAndStandsStillWhilePaused()
    {
        var host = NewHost();
        bool done = false;
        IEnumerator Wait5() { yield return new WaitForSeconds(5f); done = true; }
        host.StartRoutine(Wait5());

        _rt.Time.TimeScale = 0f;
        _run.RunSeconds(10f);
        Assert.False(done);

        _rt.Time.TimeScale = 1f;
        // The pause added nothing to the wait, so 4.9 s is still short of 5, and 0.2 s more takes
        // it past.
        _run.RunSeconds(4.9f);
        Assert.False(done);
        _run.RunSeconds(0.2f);
        Assert.True(done);
    }

    [Fact]
    public void NextFrameNestedAndUntilWaitsResumeInOrder()
    {
        var host = NewHost();
        var steps = new List<string>();
        bool gate = false;
        IEnumerator Inner() { steps.Add("inner"); yield return null; steps.Add("inner-done"); }
        IEnumerator Outer()
        {
            steps.Add("start");
            yield return null;
            steps.Add("frame");
            yield return Inner();
            steps.Add("after-inner");
            yield return new WaitUntil(() => gate);
            steps.Add("gate");
        }
        host.StartRoutine(Outer());
        // StartRoutine runs the body at once up to its first yield, before a frame has passed.
        Assert.Equal(["start"], steps);
        _run.Step(1);
        // A nested routine starts in the same step that yields it, and the outer one resumes in
        // the same step that the inner one ends.
        Assert.Equal(["start", "frame", "inner"], steps);
        _run.Step(1);
        Assert.Equal(["start", "frame", "inner", "inner-done", "after-inner"], steps);
        _run.Step(3);
        gate = true;
        _run.Step(1);
        Assert.Equal("gate", steps[^1]);
    }

    [Fact]
    public void DeactivatingTheParentEndsRoutinesAndUpdatesOfChildren()
    {
        var parent = _rt.CreateObject("p");
        var host = NewHost(parent.Transform);
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        host.StartRoutine(Tick());
        _run.Step(3);
        parent.SetActive(false);
        int seen = ticks;
        _run.Step(3);
        // Reactivating doesn't revive the routine: deactivation ended it, so the count stays at
        // the value seen.
        parent.SetActive(true);
        _run.Step(3);
        Assert.Equal(seen, ticks);
    }

    [Fact]
    public void RepeatingCallFiresAtOneSecondThenEveryFive()
    {
        var host = NewHost();
        var times = new List<double>();
        host.InvokeRepeating(() => times.Add(Math.Round(_rt.Time.Elapsed, 2)), 1f, 5f);
        _run.RunSeconds(16.5f);
        // First call after 1 s, then one per 5 s; the next would be at 21 s, beyond the 16.5 s
        // run. Rounding hides the small drift of summed frame times.
        Assert.Equal([1.0, 6.0, 11.0, 16.0], times);
    }

    [Fact]
    public void DelayedCallIsCancelledWhenItsObjectIsDestroyed()
    {
        var host = NewHost();
        bool called = false;
        host.Invoke(() => called = true, 1f);
        // The object goes at the end of the first frame, well before the call is due at 1 s.
        _rt.Destroy(host.SceneObject);
        _run.RunSeconds(2f);
        Assert.False(called);
    }

    [Fact]
    public void LongFramesAreClampedAndFixedStepsAreBoundedToOneAfterAFrameThatSkipsItsCatchUp()
    {
        var counter = _rt.CreateObject("f").AddComponent<FixedCounter>();
        _rt.Frame(1 / 60f);
        counter.Steps = 0;
        _rt.Frame(3f);
        Assert.Equal(_rt.Time.MaximumDeltaTime, _rt.Time.DeltaTime, 4);
        Assert.Equal(Runtime.MaxFixedStepsPerFrame, counter.Steps);

        counter.Steps = 0;
        _rt.SkipFixedCatchUp();
        _rt.Frame(3f);
        _rt.Frame(3f);
        // The first long frame after the request runs one step, and the second is back to the full
        // limit, so the skip lasts for a single frame.
        Assert.Equal(1 + Runtime.MaxFixedStepsPerFrame, counter.Steps);

        counter.Steps = 0;
        _rt.Time.TimeScale = 0f;
        _run.Step(10);
        Assert.Equal(0, counter.Steps);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void OnFixedStep() => Steps++;
    }
}
