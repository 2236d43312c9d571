using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// The desktop's advert network: house adverts for the game's own bikes, modes and night rides,
/// drawn by the game in its own window. Nothing is fetched or sent. Full-screen cards stop the
/// game's clock while they are up, as a phone app stops behind a full-screen advert; their own
/// timers run on unscaled game time, so headless runs finish them on the fixed clock.
/// </summary>
public sealed class HouseAdvertNetwork : IAdvertNetwork
{
    public const float LoadSeconds = 0.25f;
    /// <summary>How long an interstitial or app-open card stays before it can be closed.</summary>
    public const float CloseDelaySeconds = 2f;
    /// <summary>How long a rewarded video runs before it grants its reward.</summary>
    public const float RewardSeconds = 5f;

    private static readonly AdFormat[] Formats = Enum.GetValues<AdFormat>();

    private readonly Dictionary<AdFormat, double> _loading = [];
    private readonly HashSet<AdFormat> _loaded = [];
    private HouseAdvertScreen? _screen;
    private bool _audioWasPaused;
    private int _nextPromo;

    // The pictures are painted while the game starts, not in a frame of the ride the network starts in.
    public HouseAdvertNetwork(Func<HouseAdvertNetwork, HouseAdvertScreen> buildScreen)
    {
        _buildScreen = buildScreen;
        _ = HouseAdPromos.All;
    }

    private readonly Func<HouseAdvertNetwork, HouseAdvertScreen> _buildScreen;

    public bool IsInitialized { get; private set; }

    /// <summary>Formats whose loads fail with no advert (tests and --offline checks use it).</summary>
    public HashSet<AdFormat> FailingLoads { get; } = [];

    /// <summary>The full-screen card up now, if any.</summary>
    public AdFormat? Showing { get; private set; }

    /// <summary>The screen that draws the cards; made when the network starts.</summary>
    public HouseAdvertScreen? Screen => _screen;

    public event Action<AdFormat>? Loaded;
    public event Action<AdFormat, string>? FailedToLoad;
    public event Action<AdFormat>? Opened;
    public event Action<AdFormat>? Closed;
    public event Action<AdFormat, string>? FailedToShow;
    public event Action<AdFormat>? EarnedReward;

    public void Initialize(Action done)
    {
        if (!IsInitialized)
        {
            _screen = _buildScreen(this);
            IsInitialized = true;
        }
        done();
    }

    public void Load(AdFormat format)
    {
        if (!IsInitialized)
        {
            FailedToLoad?.Invoke(format, AdvertErrors.NotInitialized);
            return;
        }
        if (_loaded.Contains(format) || _loading.ContainsKey(format)) return;
        _loading[format] = Time.realtimeSinceStartup + LoadSeconds;
    }

    public bool IsReady(AdFormat format) => _loaded.Contains(format);

    public void Show(AdFormat format)
    {
        if (Showing is not null || _screen is null || !_loaded.Remove(format))
        {
            FailedToShow?.Invoke(format, Showing is null ? AdvertErrors.NotLoaded : "Another advert is showing");
            return;
        }
        Showing = format;
        Runtime rt = Runtime.Current;
        rt.Time.suspended = true;
        _audioWasPaused = rt.Audio.Paused;
        rt.Audio.Paused = true;
        _screen.OpenCard(format, HouseAdPromos.All[_nextPromo++ % HouseAdPromos.All.Length]);
        Opened?.Invoke(format);
    }

    public void ShowView(AdFormat format, AdPosition position, AdSize size)
    {
        if (!IsInitialized || _screen is null)
        {
            FailedToLoad?.Invoke(format, AdvertErrors.NotInitialized);
            return;
        }
        _screen.CloseView(format);
        if (FailingLoads.Contains(format))
        {
            FailedToLoad?.Invoke(format, AdvertErrors.NoFill);
            return;
        }
        _screen.OpenView(format, position, size, HouseAdPromos.All[_nextPromo++ % HouseAdPromos.All.Length]);
        Loaded?.Invoke(format);
    }

    public void HideView(AdFormat format) => _screen?.CloseView(format);

    public void DestroyView(AdFormat format) => _screen?.CloseView(format);

    public bool IsViewShown(AdFormat format) => _screen is not null && _screen.IsViewShown(format);

    /// <summary>Advances pending loads; the screen calls it every frame.</summary>
    internal void Tick(double now)
    {
        if (_loading.Count == 0) return;
        foreach (AdFormat format in Formats)
        {
            if (!_loading.TryGetValue(format, out double due) || now < due) continue;
            _loading.Remove(format);
            if (FailingLoads.Contains(format))
            {
                FailedToLoad?.Invoke(format, AdvertErrors.NoFill);
                continue;
            }
            _loaded.Add(format);
            Loaded?.Invoke(format);
        }
    }

    /// <summary>The card ran to its end: a rewarded one grants its reward, then it closes.</summary>
    internal void CardFinished()
    {
        if (Showing is AdFormat format && format is AdFormat.Rewarded or AdFormat.RewardedInterstitial) EarnedReward?.Invoke(format);
        CardClosed();
    }

    /// <summary>The card was closed (early, for a rewarded one: no reward).</summary>
    internal void CardClosed()
    {
        if (Showing is not AdFormat format) return;
        Showing = null;
        _screen?.HideCard();
        Runtime rt = Runtime.Current;
        rt.Time.suspended = false;
        rt.Audio.Paused = _audioWasPaused;
        Closed?.Invoke(format);
    }
}
