namespace Lanesplit.Game.Ads;

/// <summary>
/// The advert unit identifiers a phone build registers with its network, one set per store.
/// The desktop's house adverts ignore them.
/// </summary>
public sealed record AdUnitIds(
    string App = "",
    string Interstitial = "",
    string RewardedInterstitial = "",
    string RewardedVideo = "",
    string Banner = "",
    string MediumRectangle = "",
    string AppOpen = "");
