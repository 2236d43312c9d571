using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanesplit.Engine;

/// <summary>
/// Reminders kept in a file of the data folder, so they survive the game. One that falls due while
/// the game runs goes to the desktop's notification program (or the log where there is none); those
/// that fell due while the game was closed are listed in the log when the file is first read.
/// </summary>
public sealed class DesktopReminders : IReminderService
{
    public const string FileName = "reminders.json";

    private readonly string _path;
    private readonly Logger _log;
    private readonly IDesktopNotifier _notifier;
    private readonly List<Reminder> _pending = [];
    private bool _unsaved;
    private string? _lastSaveFailure;

    public DesktopReminders(string path, DateTimeOffset now, Logger log, IDesktopNotifier notifier)
    {
        _path = path;
        _log = log;
        _notifier = notifier;
        if (Directory.Exists(_path))
        {
            // Every save would fail the same way: one line, and the reminders live in memory for this run.
            log.Warning($"The reminders file {_path} is a folder; reminders are kept for this run only.");
            _unsaved = true;
            return;
        }
        foreach (Reminder r in Read())
        {
            if (r.Due <= now) log.Info($"A reminder fell due while the game was closed ({r.Due:yyyy-MM-dd HH:mm}Z): {r.Title}:{r.Message}");
            else _pending.Add(r);
        }
        if (_pending.Count == 0 && File.Exists(_path)) Save();
    }

    public IReadOnlyList<Reminder> Pending => _pending;

    public void CancelAll()
    {
        _pending.Clear();
        Save();
    }

    public void Schedule(Reminder reminder)
    {
        _pending.Add(reminder);
        Save();
    }

    public void ShowDue(DateTimeOffset now)
    {
        bool changed = false;
        for (int i = 0; i < _pending.Count;)
        {
            Reminder r = _pending[i];
            if (r.Due > now) { i++; continue; }
            _pending.RemoveAt(i);
            changed = true;
            if (!_notifier.Notify(r.Title, r.Message.Trim())) _log.Info($"Reminder: {r.Title}:{r.Message}");
        }
        if (changed) Save();
    }

    internal sealed record Stored(int Id, DateTimeOffset Due, string? Title, string? Message);

    private List<Reminder> Read()
    {
        var list = new List<Reminder>();
        if (!File.Exists(_path)) return list;
        try
        {
            Stored[]? stored = JsonSerializer.Deserialize(File.ReadAllText(_path), RemindersJson.Default.StoredArray);
            foreach (Stored s in stored ?? [])
                if (s is not null && s.Id >= 0) list.Add(new Reminder(s.Id, s.Due, s.Title ?? "", s.Message ?? ""));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Warning($"The reminders file {_path} could not be read ({ex.Message}); it starts empty.");
            list.Clear();
        }
        return list;
    }

    private void Save()
    {
        if (_unsaved) return;
        var stored = new Stored[_pending.Count];
        for (int i = 0; i < stored.Length; i++) stored[i] = new Stored(_pending[i].Id, _pending[i].Due, _pending[i].Title, _pending[i].Message);
        string temp = _path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(stored, RemindersJson.Default.StoredArray));
            File.Move(temp, _path, overwrite: true);
            _lastSaveFailure = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            // A start saves eight times in a row; the same failure is told once.
            if (ex.Message == _lastSaveFailure) return;
            _lastSaveFailure = ex.Message;
            _log.Warning($"The reminders could not be saved to {_path} ({ex.Message}).");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next save writes over it.
        }
    }
}

/// <summary>Shows one message through the desktop's notification service.</summary>
public interface IDesktopNotifier
{
    /// <summary>False when no notification service is there or it could not be reached.</summary>
    bool Notify(string title, string message);
}

/// <summary>
/// The freedesktop notification program, started with its arguments as a list (no shell), and only
/// when it is found on PATH.
/// </summary>
public sealed class NotifySendNotifier(Logger log, string? pathVariable = null) : IDesktopNotifier
{
    public const string Program = "notify-send";

    private readonly string? _program = Find(pathVariable ?? Environment.GetEnvironmentVariable("PATH"));

    public bool Available => _program is not null;

    public bool Notify(string title, string message)
    {
        if (_program is null) return false;
        var start = new ProcessStartInfo(_program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add("--app-name=" + title);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(message);
        try
        {
            using Process? p = Process.Start(start);
            return p is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"The desktop notification could not be shown ({ex.Message}).");
            return false;
        }
    }

    /// <summary>The program's full path in one of PATH's folders, or null.</summary>
    public static string? Find(string? pathVariable)
    {
        if (string.IsNullOrEmpty(pathVariable)) return null;
        foreach (string dir in pathVariable.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir)) continue;
            string candidate = Path.Combine(dir, Program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>The reminders file's JSON, made at compile time so a trimmed program reads it too.</summary>
[JsonSerializable(typeof(DesktopReminders.Stored[]))]
internal sealed partial class RemindersJson : JsonSerializerContext;
