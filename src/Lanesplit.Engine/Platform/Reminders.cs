namespace Lanesplit.Engine;

/// <summary>One reminder the game asked the desktop to show later.</summary>
public sealed record Reminder(int Id, DateTimeOffset Due, string Title, string Message);

/// <summary>The desktop's local reminders: they outlive the game process and are shown when due.</summary>
public interface IReminderService
{
    /// <summary>Reminders scheduled and not yet shown, in the order they were scheduled.</summary>
    IReadOnlyList<Reminder> Pending { get; }

    /// <summary>Forgets every reminder this game has scheduled and not yet shown.</summary>
    void CancelAll();

    void Schedule(Reminder reminder);

    /// <summary>Shows the reminders due by <paramref name="now"/>; called while the game runs.</summary>
    void ShowDue(DateTimeOffset now);
}

/// <summary>Keeps reminders in memory and records the ones shown, for tests.</summary>
public sealed class RecordingReminders : IReminderService
{
    private readonly List<Reminder> _pending = [];

    public IReadOnlyList<Reminder> Pending => _pending;
    public List<Reminder> Shown { get; } = [];
    public int Cancels { get; private set; }

    public void CancelAll()
    {
        Cancels++;
        _pending.Clear();
    }

    public void Schedule(Reminder reminder) => _pending.Add(reminder);

    public void ShowDue(DateTimeOffset now)
    {
        for (int i = 0; i < _pending.Count;)
        {
            if (_pending[i].Due > now) { i++; continue; }
            Shown.Add(_pending[i]);
            _pending.RemoveAt(i);
        }
    }
}
