namespace Lanesplit.Engine;

/// <summary>Usage events. Nothing is kept until the player has allowed it.</summary>
public interface IAnalytics
{
    /// <summary>The player's answer to the consent form; until it comes, events wait in memory.</summary>
    void SetConsent(bool granted);

    void LogEvent(string name);
}

/// <summary>
/// Appends events, one line each ("time name"), to a file in the data folder. Events before the
/// consent answer are held; a refusal drops them and every later one. The file never leaves the machine.
/// </summary>
public sealed class LocalEventLog(string path, IPlatformClock clock, Logger log) : IAnalytics
{
    public const string FileName = "analytics.log";
    private const int MaxHeld = 64;

    private readonly List<(DateTimeOffset When, string Name)> _held = [];
    private bool? _granted;

    public string FilePath => path;

    public void SetConsent(bool granted)
    {
        _granted = granted;
        if (granted) foreach ((DateTimeOffset when, string name) in _held) Append(when, name);
        _held.Clear();
    }

    public void LogEvent(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsControl))
        {
            log.Warning("Analytics: an event without a usable name was dropped.");
            return;
        }
        switch (_granted)
        {
            case true: Append(clock.UtcNow, name); break;
            case null when _held.Count < MaxHeld: _held.Add((clock.UtcNow, name)); break;
        }
    }

    private void Append(DateTimeOffset when, string name)
    {
        try
        {
            File.AppendAllText(path, when.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture) + " " + name + Environment.NewLine);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Analytics: {path} cannot be written ({ex.Message}).");
        }
    }
}

/// <summary>Keeps what would be written, with the same consent rule.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<string> _held = [];

    public bool? Granted { get; private set; }
    public List<string> Written { get; } = [];

    public void SetConsent(bool granted)
    {
        Granted = granted;
        if (granted) Written.AddRange(_held);
        _held.Clear();
    }

    public void LogEvent(string name)
    {
        if (Granted == true) Written.Add(name);
        else if (Granted is null) _held.Add(name);
    }
}
