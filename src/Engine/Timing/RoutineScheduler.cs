/*
 * Holds the unfinished routines and advances those whose wait is over. Start runs a routine's
 * first slice itself and lists it only if it is still waiting; the stop methods merely flag
 * routines, and Tick removes the flagged ones after its walk.
 */
using System.Collections;

namespace AlpineHaul.Engine;

/// <summary>Resumes timed routines once per frame, after the every-frame hooks.</summary>
internal sealed class RoutineScheduler(Runtime runtime)
{
    private readonly List<Routine> _running = new();

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive() || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine not started: {owner} is inactive.");
            routine.Stop();
            return routine;
        }
        routine.Advance(runtime);
        if (!routine.IsFinished) _running.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running)
        {
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
        }
    }

    public void StopAllOn(SceneObject o)
    {
        foreach (var r in _running)
        {
            if (ReferenceEquals(r.Owner.SceneObject, o)) r.Stop();
        }
    }

    public void Tick()
    {
        // Routines started during the walk are appended past this count; they have already run
        // their first slice and wait for the next Tick.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsFinished) continue;
            // An inactive owner ends the routine for good; reactivating the object does not resume
            // it.
            if (!r.Owner.IsAlive() || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }
            if (r.ReadyToResume(runtime.Time)) r.Advance(runtime);
        }
        _running.RemoveAll(static r => r.IsFinished);
    }
}
