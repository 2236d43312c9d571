namespace Lanesplit.Engine;

/// <summary>
/// An advert network for tests: loads finish at once (or fail, for the formats a test names),
/// and a shown full-screen advert stays up until the test finishes it or closes it early.
/// </summary>
public sealed class ScriptedAdvertNetwork : IAdvertNetwork
{
    private readonly HashSet<AdFormat> _loaded = [];
    private readonly HashSet<AdFormat> _views = [];

    public bool IsInitialized { get; private set; }

    /// <summary>Formats whose loads fail, with the message they fail with (<see cref="AdvertErrors.NoFill"/> for no advert).</summary>
    public Dictionary<AdFormat, string> FailingLoads { get; } = [];

    /// <summary>The full-screen advert on screen, if any.</summary>
    public AdFormat? Showing { get; private set; }

    public List<AdFormat> Shows { get; } = [];
    public List<AdFormat> LoadsStarted { get; } = [];

    public event Action<AdFormat>? Loaded;
    public event Action<AdFormat, string>? FailedToLoad;
    public event Action<AdFormat>? Opened;
    public event Action<AdFormat>? Closed;
    public event Action<AdFormat, string>? FailedToShow;
    public event Action<AdFormat>? EarnedReward;

    public void Initialize(Action done)
    {
        IsInitialized = true;
        done();
    }

    public void Load(AdFormat format)
    {
        LoadsStarted.Add(format);
        if (FailingLoads.TryGetValue(format, out string? error))
        {
            _loaded.Remove(format);
            FailedToLoad?.Invoke(format, error);
            return;
        }
        _loaded.Add(format);
        Loaded?.Invoke(format);
    }

    public bool IsReady(AdFormat format) => _loaded.Contains(format);

    public void Show(AdFormat format)
    {
        if (Showing is not null || !_loaded.Remove(format))
        {
            FailedToShow?.Invoke(format, Showing is null ? AdvertErrors.NotLoaded : "Another advert is showing");
            return;
        }
        Showing = format;
        Shows.Add(format);
        Opened?.Invoke(format);
    }

    /// <summary>The advert on screen ran to its end: a rewarded one grants its reward, then it closes.</summary>
    public void Finish()
    {
        AdFormat format = Showing ?? throw new InvalidOperationException("No advert is showing.");
        if (format is AdFormat.Rewarded or AdFormat.RewardedInterstitial) EarnedReward?.Invoke(format);
        Close();
    }

    /// <summary>The player closed the advert on screen: nothing is granted.</summary>
    public void Close()
    {
        AdFormat format = Showing ?? throw new InvalidOperationException("No advert is showing.");
        Showing = null;
        Closed?.Invoke(format);
    }

    public void ShowView(AdFormat format, AdPosition position, AdSize size)
    {
        _views.Remove(format);
        Shows.Add(format);
        if (FailingLoads.TryGetValue(format, out string? error))
        {
            FailedToLoad?.Invoke(format, error);
            return;
        }
        _views.Add(format);
        Loaded?.Invoke(format);
    }

    public void HideView(AdFormat format) => _views.Remove(format);
    public void DestroyView(AdFormat format) => _views.Remove(format);
    public bool IsViewShown(AdFormat format) => _views.Contains(format);
}
