namespace Lanesplit.Engine;

/// <summary>Messages a network gives with its failures.</summary>
public static class AdvertErrors
{
    /// <summary>The load worked but there is no advert to give (as opposed to an error).</summary>
    public const string NoFill = "No fill";
    public const string NotLoaded = "Not loaded";
    public const string NotInitialized = "Not initialised";
}

public enum AdFormat { Banner, Interstitial, Rewarded, RewardedInterstitial, AppOpen, MediumRectangle }

public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>An advert's size in device-independent units (a standard banner is 320 × 50).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static AdSize Banner => new(320, 50);
    public static AdSize MediumRectangle => new(300, 250);
}

/// <summary>
/// An advert network: initialise once, load each format, show it, and hear back through the events,
/// which always come on the main thread. Full-screen formats are loaded, shown once and loaded
/// again; banners and medium rectangles load and show in one step.
/// </summary>
public interface IAdvertNetwork
{
    bool IsInitialized { get; }
    void Initialize(Action done);

    /// <summary>Starts loading a full-screen format; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows.</summary>
    void Load(AdFormat format);

    bool IsReady(AdFormat format);

    /// <summary>Shows a loaded full-screen format; <see cref="FailedToShow"/> when none is loaded.</summary>
    void Show(AdFormat format);

    /// <summary>Loads and shows a banner or medium rectangle, replacing the one shown.</summary>
    void ShowView(AdFormat format, AdPosition position, AdSize size);

    void HideView(AdFormat format);
    void DestroyView(AdFormat format);
    bool IsViewShown(AdFormat format);

    event Action<AdFormat>? Loaded;
    event Action<AdFormat, string>? FailedToLoad;
    event Action<AdFormat>? Opened;
    event Action<AdFormat>? Closed;
    event Action<AdFormat, string>? FailedToShow;
    /// <summary>A rewarded format was watched to the end.</summary>
    event Action<AdFormat>? EarnedReward;
}
