using System.Text.Json;

namespace Lanesplit.Engine;

/// <summary>
/// A hosted key-value service of boolean switches: initialise, sign in, then fetch; the answer
/// comes later through <see cref="FetchCompleted"/>, on the main thread, or never.
/// </summary>
public interface IHostedSwitches
{
    bool IsInitialized { get; }
    bool IsSignedIn { get; }
    void Initialize(Action done);
    void SignInAnonymously(Action done);
    void Fetch();
    event Action<IReadOnlyDictionary<string, bool>>? FetchCompleted;
}

/// <summary>
/// The desktop's switch service: there is no account, so initialising and signing in complete at
/// once. The answer is a JSON object of booleans served beside the remote configuration; whoever
/// downloads it sets <see cref="DocumentSource"/>. Without a source a fetch answers nothing and the
/// scene's values stay in force.
/// </summary>
public sealed class DesktopSwitchService(Logger log) : IHostedSwitches
{
    /// <summary>Starts fetching the switch document and calls back with its text, or null when there is none.</summary>
    public Action<Action<string?>>? DocumentSource { get; set; }

    public bool IsInitialized { get; private set; }
    public bool IsSignedIn { get; private set; }

    public event Action<IReadOnlyDictionary<string, bool>>? FetchCompleted;

    public void Initialize(Action done)
    {
        IsInitialized = true;
        done();
    }

    public void SignInAnonymously(Action done)
    {
        IsSignedIn = true;
        done();
    }

    public void Fetch()
    {
        if (DocumentSource is null)
        {
            log.Info("Advert switches: no switch document is served; the scene's values apply.");
            return;
        }
        DocumentSource(Deliver);
    }

    /// <summary>Applies a fetched document; a bad one is logged and answers nothing.</summary>
    public void Deliver(string? json)
    {
        if (json is null) return;
        IReadOnlyDictionary<string, bool>? values = SwitchDocument.Parse(json, log);
        if (values is not null) FetchCompleted?.Invoke(values);
    }
}

/// <summary>Reads a switch document: a JSON object whose boolean members are the switches.</summary>
public static class SwitchDocument
{
    public const int MaxLength = 64 * 1024;

    public static IReadOnlyDictionary<string, bool>? Parse(string json, Logger log)
    {
        if (json.Length > MaxLength)
        {
            log.Warning($"Advert switches: the document is {json.Length} characters, over {MaxLength}; ignored.");
            return null;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning("Advert switches: the document is not a JSON object; ignored.");
                return null;
            }
            var values = new Dictionary<string, bool>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) values[p.Name] = p.Value.GetBoolean();
                else log.Warning($"Advert switches: \"{p.Name}\" is not true or false; its scene value stays.");
            }
            return values;
        }
        catch (JsonException ex)
        {
            log.Warning($"Advert switches: the document is not valid JSON ({ex.Message}); ignored.");
            return null;
        }
    }
}

/// <summary>A switch service whose answer a test gives by hand.</summary>
public sealed class ScriptedSwitches : IHostedSwitches
{
    public bool IsInitialized { get; private set; }
    public bool IsSignedIn { get; private set; }
    public int Fetches { get; private set; }

    public event Action<IReadOnlyDictionary<string, bool>>? FetchCompleted;

    public void Initialize(Action done)
    {
        IsInitialized = true;
        done();
    }

    public void SignInAnonymously(Action done)
    {
        IsSignedIn = true;
        done();
    }

    public void Fetch() => Fetches++;

    public void Answer(IReadOnlyDictionary<string, bool> values) => FetchCompleted?.Invoke(values);
}
