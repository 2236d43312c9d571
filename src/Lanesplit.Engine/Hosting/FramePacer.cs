namespace Lanesplit.Engine;

/// <summary>
/// Holds a loop to a number of frames a second by sleeping until each frame's turn. The turns are
/// laid on a fixed grid, so a frame that wakes late is made up by the next one's shorter sleep; a
/// loop that falls more than a frame behind starts the grid again rather than rushing to catch up.
/// </summary>
public sealed class FramePacer(Func<TimeSpan> now, Action<TimeSpan> sleep)
{
    private TimeSpan? _interval;
    private TimeSpan? _next;

    /// <summary>Frames a second, or null for no cap at all.</summary>
    public int? Cap
    {
        get => _interval is TimeSpan i ? (int)Math.Round(1 / i.TotalSeconds) : null;
        set
        {
            TimeSpan? interval = value is int fps and > 0 ? TimeSpan.FromTicks(TimeSpan.TicksPerSecond / fps) : null;
            if (interval == _interval) return;
            _interval = interval;
            _next = null;
        }
    }

    /// <summary>Call once a frame, before it begins: sleeps until its turn under the cap.</summary>
    public void WaitForTurn()
    {
        if (_interval is not TimeSpan interval) return;
        TimeSpan t = now();
        TimeSpan due = _next ?? t;
        if (t < due)
        {
            sleep(due - t);
        }
        else if (t - due > interval)
        {
            due = t;
        }
        _next = due + interval;
    }
}
