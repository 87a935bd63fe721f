/*
 * Keeps a list of pending calls, each with a due moment on the scaled game clock. Add appends an
 * entry, Cancel only flags entries, and Tick runs what is due, then sweeps out the flagged ones.
 * As removal waits until the end of Tick, an action may add or cancel calls while the list is
 * being walked.
 */
namespace AlpineHaul.Engine;

/// <summary>Delayed and repeating calls in game time, owned by a component and cancelled when it is destroyed.
/// Like timed waits they stand still while the time scale is 0.</summary>
internal sealed class DelayedCalls(Runtime runtime)
{
    private sealed class Entry(Component owner, Action action, double due, float rate)
    {
        public Component Owner { get; } = owner;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float Rate { get; } = rate;
        public bool Cancelled { get; set; }
    }

    private readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    public void Add(Component owner, Action action, float delay, float rate) =>
        _entries.Add(new Entry(owner, action, runtime.Time.Elapsed + Math.Max(0f, delay), rate));

    public void Cancel(Component owner)
    {
        foreach (var e in _entries)
        {
            if (ReferenceEquals(e.Owner, owner)) e.Cancelled = true;
        }
    }

    public void Tick()
    {
        double now = runtime.Time.Elapsed;
        // Calls added by an action land past this count, so they wait for the next Tick even with
        // zero delay.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (!e.Owner.IsAlive())
            {
                e.Cancelled = true;
                continue;
            }
            if (now + 1e-6 < e.Due) continue;
            try
            {
                e.Action();
            }
            catch (Exception ex) when (!runtime.Options.RethrowHookExceptions)
            {
                runtime.HookErrors++;
                Log.Error($"Delayed call of {e.Owner}: {ex}");
            }
            // Counting from the old due time avoids drift: due 1.0, rate 0.5, ticked at 1.7 gives
            // 1.5, which runs next Tick.
            if (e.Rate > 0f) e.Due += e.Rate;
            else e.Cancelled = true;
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
