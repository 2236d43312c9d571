/*
 * Keeps a list of delayed calls on behaviours and runs those whose time has come. Schedule appends
 * an entry with an absolute due time, Cancel flags matching entries, and RunDue collects the due
 * ones, sorts them, calls them and then drops the flagged ones. Entries are found by index during
 * a run, so cancelling marks them instead of removing them.
 */
namespace Lanesplit.Engine;

/// <summary>Delayed and repeating invocations of behaviour methods, in scaled time.</summary>
internal sealed class Scheduler(Runtime runtime)
{
    private struct Entry
    {
        public Behaviour Target;
        public string Name;
        public Action<Behaviour> Call;
        public double Due;
        /// <summary>
        /// Seconds between calls; zero or less means the entry runs once.
        /// </summary>
        public float Repeat;
        public long Sequence;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new(64);
    private readonly List<int> _due = new(16);
    private long _sequence;
    public int Count => _entries.Count;

    /// <summary>
    /// Equal due times fall back to the sequence number, so calls run in the order they were
    /// scheduled.
    /// </summary>
    private bool DueBefore(int a, int b)
    {
        int c = _entries[a].Due.CompareTo(_entries[b].Due);
        return c != 0 ? c < 0 : _entries[a].Sequence < _entries[b].Sequence;
    }

    // Insertion sort: few calls fall due in one frame, and List.Sort with a comparison allocates.
    private void SortDue()
    {
        for (int i = 1; i < _due.Count; i++)
        {
            int item = _due[i], j = i - 1;
            while (j >= 0 && DueBefore(item, _due[j]))
            {
                _due[j + 1] = _due[j];
                j--;
            }
            _due[j + 1] = item;
        }
    }

    /// <summary>
    /// A negative delay counts as zero. A call scheduled from inside RunDue waits for the next
    /// RunDue, because the due indexes are already collected.
    /// </summary>
    public void Schedule(Behaviour target, string name, Action<Behaviour> call, float delay, float repeat)
    {
        _entries.Add(new Entry
        {
            Target = target,
            Name = name,
            Call = call,
            Due = runtime.Time.time + Math.Max(0f, delay),
            Repeat = repeat,
            Sequence = _sequence++,
        });
    }

    public void Cancel(Behaviour target, string? name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (e.Target == target && (name is null || e.Name == name))
            {
                e.Cancelled = true;
                _entries[i] = e;
            }
        }
    }

    public bool IsInvoking(Behaviour target, string? name)
    {
        foreach (Entry e in _entries)
            if (!e.Cancelled && e.Target == target && (name is null || e.Name == name)) return true;
        return false;
    }

    /// <summary>Runs every invocation due by now, earliest first.</summary>
    public void RunDue()
    {
        double now = runtime.Time.time + Time.DueEpsilon;
        _due.Clear();
        for (int i = 0; i < _entries.Count; i++)
            if (!_entries[i].Cancelled && _entries[i].Due <= now) _due.Add(i);
        SortDue();

        foreach (int index in _due)
        {
            Entry e = _entries[index];
            if (e.Cancelled) continue; // cancelled by an earlier call this frame
            if (e.Target.IsDestroyed) { e.Cancelled = true; _entries[index] = e; continue; }
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            // Entry is a struct, so the copy is stored back before the call; a Cancel made inside
            // the call then lands on the stored entry and holds. The next due time builds on the
            // old one, not on the clock: due at 1.0 with repeat 0.5 and run at 1.02, it is next
            // due at 1.5.
            _entries[index] = e;
            try { e.Call(e.Target); }
            catch (Exception ex) { runtime.Errors.Report(ex, e.Target, "Invoke " + e.Name); }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    public void Clear() => _entries.Clear();
}
