/*
 * Drives an iterator body in slices and remembers what it is waiting for between them. Advance
 * runs the body until it yields a wait and records that wait in the fields; ReadyToResume later
 * tests those fields, and the scheduler calls Advance again only once it returns true. Nested
 * iterators sit on a stack whose top is the one running, and the routine finishes when the stack
 * empties, Stop is called or a logged exception ends it.
 */
using System.Collections;

namespace AlpineHaul.Engine;

/// <summary>A running timed routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private long _resumeFrame;
    private double _resumeAt = double.NegativeInfinity;
    private bool _realtime;
    private IWaitInstruction? _wait;
    private Routine? _waitFor;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    /// <summary>
    /// Only sets the flag: the Advance loop ends at its next check, and the scheduler drops the
    /// routine in its sweep.
    /// </summary>
    public void Stop() => IsFinished = true;

    internal bool ReadyToResume(Time time)
    {
        if (time.FrameCount < _resumeFrame) return false;
        if (_waitFor is not null && !_waitFor.IsFinished) return false;
        if (_wait is not null && _wait.KeepWaiting) return false;
        double now = _realtime ? time.UnscaledElapsed : time.Elapsed;
        return now + 1e-6 >= _resumeAt;
    }

    /// <summary>Runs the routine up to its next wait, stepping into nested routines at once.</summary>
    internal void Advance(Runtime runtime)
    {
        // The old wait must be cleared, because ReadyToResume requires every recorded condition to
        // hold.
        _wait = null;
        _waitFor = null;
        _resumeAt = double.NegativeInfinity;
        var time = runtime.Time;
        while (_stack.Count > 0 && !IsFinished)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex) when (!runtime.Options.RethrowHookExceptions)
            {
                runtime.HookErrors++;
                Log.Error($"Routine of {Owner}: {ex}");
                IsFinished = true;
                return;
            }
            if (!moved)
            {
                _stack.Pop();
                // The outer iterator continues in this same call, so finishing a nested one costs
                // no extra frame.
                continue;
            }
            // Sets the earliest resume to the next frame, so even a zero-second wait gives up one
            // frame.
            _resumeFrame = time.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    _waitFor = other;
                    return;
                case WaitForSeconds w:
                    _realtime = false;
                    _resumeAt = time.Elapsed + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    _realtime = true;
                    _resumeAt = time.UnscaledElapsed + w.Seconds;
                    return;
                case IWaitInstruction w:
                    _wait = w;
                    return;
                default:
                    // An unrecognised value waits one frame, just as null does.
                    return;
            }
        }
        IsFinished = true;
    }
}
