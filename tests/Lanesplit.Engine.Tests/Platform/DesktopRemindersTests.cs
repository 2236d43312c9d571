/*
 * Checks that scheduled reminders survive in a file, are shown or logged once when due, and that a
 * damaged file does no more than start an empty list. Every call to Open builds a new
 * DesktopReminders on the same path, which stands for another run of the game at the given time.
 * The tests pass all times in, so none of them waits. The nested Notices class takes the place of
 * the desktop and can be switched off to force the fallback to the log.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Platform;

/// <summary>Reminders kept in the data folder: across program runs, when due, and from a bad file.</summary>
public sealed class DesktopRemindersTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, which Dispose
    /// removes.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("reminders-").FullName;
    private readonly Logger _log = new() { ToConsole = false, KeepLast = 100 };
    private readonly Notices _notices = new();
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the tests below write that
    /// type out in full.
    /// </summary>
    private string File => Path.Combine(_dir, DesktopReminders.FileName);

    private DesktopReminders Open(DateTimeOffset now) => new(File, now, _log, _notices);

    private sealed class Notices : IDesktopNotifier
    {
        public bool Available = true;
        public List<(string Title, string Message)> Shown { get; } = [];

        public bool Notify(string title, string message)
        {
            // False tells the caller that nothing was shown, and the reminder then goes to the
            // log.
            if (!Available) return false;
            Shown.Add((title, message));
            return true;
        }
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Reminders_outlive_the_run_and_those_due_while_closed_are_listed_in_the_log_and_dropped()
    {
        DesktopReminders first = Open(Start);
        first.Schedule(new Reminder(7, Start.AddHours(72), "Lanesplit", " soon"));
        first.Schedule(new Reminder(8, Start.AddHours(144), "Lanesplit", " later"));

        // At hour 100 the reminder for hour 72 is past and the one for hour 144 is still ahead, so
        // only id 8 stays pending.
        DesktopReminders next = Open(Start.AddHours(100));
        Assert.Equal([8], next.Pending.Select(r => r.Id));
        Assert.Contains(_log.Recent, l => l.Contains("fell due while the game was closed", StringComparison.Ordinal) && l.EndsWith("Lanesplit: soon", StringComparison.Ordinal));
        // Dropping id 7 in the second run must not cost the third run id 8.
        Assert.Equal([8], Open(Start.AddHours(100)).Pending.Select(r => r.Id));
    }

    [Fact]
    public void Cancelling_empties_the_file_too()
    {
        DesktopReminders first = Open(Start);
        first.Schedule(new Reminder(1, Start.AddHours(72), "Lanesplit", " a"));
        first.CancelAll();
        // Opened at Start, the reminder would still be 72 hours away, so an empty list can only
        // mean that the file was cleared.
        Assert.Empty(Open(Start).Pending);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reminder_due_while_the_game_runs_goes_to_the_desktop_or_else_to_the_log_once(bool desktop)
    {
        _notices.Available = desktop;
        DesktopReminders r = Open(Start);
        r.Schedule(new Reminder(1, Start.AddHours(1), "Lanesplit", " Ride again"));
        // One minute early shows nothing; the next call, at exactly the due time, does.
        r.ShowDue(Start.AddMinutes(59));
        Assert.Empty(_notices.Shown);
        r.ShowDue(Start.AddHours(1));
        // The second call after the due time must find nothing left, which makes the counts below
        // exactly one.
        r.ShowDue(Start.AddHours(2));
        Assert.Empty(r.Pending);
        // The message was scheduled with a leading space and arrives without it.
        Assert.Equal(desktop ? [("Lanesplit", "Ride again")] : [], _notices.Shown);
        Assert.Equal(desktop ? 0 : 1, _log.Recent.Count(l => l.EndsWith("Reminder: Lanesplit: Ride again", StringComparison.Ordinal)));
        Assert.Empty(Open(Start.AddHours(2)).Pending);
    }

    /// <summary>
    /// Plain text, valid JSON that is an object and not a list, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Id\": 1}")]
    [InlineData("")]
    public void A_file_that_is_not_a_reminder_list_is_logged_and_the_game_starts_with_none(string text)
    {
        System.IO.File.WriteAllText(File, text);
        DesktopReminders r = Open(Start);
        Assert.Empty(r.Pending);
        Assert.Contains(_log.Recent, l => l.Contains("could not be read", StringComparison.Ordinal));
        // Scheduling must replace the bad content, so that the next run reads a good list again.
        r.Schedule(new Reminder(3, Start.AddHours(5), "Lanesplit", " x"));
        Assert.Equal([3], Open(Start).Pending.Select(p => p.Id));
    }

    [Fact]
    public void The_notification_program_is_used_only_when_it_is_on_the_path()
    {
        string bin = Path.Combine(_dir, "bin");
        Directory.CreateDirectory(bin);
        // The folder exists but does not hold the program yet, so the search finds nothing and
        // Notify answers false.
        Assert.Null(NotifySendNotifier.Find(bin));
        Assert.False(new NotifySendNotifier(_log, bin).Notify("Lanesplit", "x"));
        // An empty file is enough here, since Find only locates the program and does not run it.
        System.IO.File.WriteAllText(Path.Combine(bin, NotifySendNotifier.Program), "");
        // The relative entry comes first and is passed over; the absolute folder after it gives
        // the result.
        Assert.Equal(Path.Combine(bin, NotifySendNotifier.Program), NotifySendNotifier.Find("relative/dir" + Path.PathSeparator + bin));
        Assert.Null(NotifySendNotifier.Find("bin"));
        Assert.Null(NotifySendNotifier.Find(null));
    }
}
