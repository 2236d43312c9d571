using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// The pages the game opens in the browser: its store page, the publishers' developer pages, social
/// pages and privacy policies. Each is a setting: a "Settings.Address.NAME" value in the store
/// replaces the default when it is an address the opener accepts.
/// </summary>
public sealed record OutboundAddresses(
    string StorePage,
    string VideoChannel, string Microblog, string SocialNetwork, string PhotoSharing,
    string VandrelDeveloperPage, string OrbiskDeveloperPage,
    string VandrelPrivacyPolicy, string OrbiskPrivacyPolicy)
{
    public const string KeyPrefix = "Settings.Address.";

    // The publishers are this build's brands with no pages of their own on the web yet, so their
    // sites use the reserved example domain (never someone else's); the store pages are the store's.
    public static OutboundAddresses Build { get; } = new(
        StorePage: "market://details?id=io.lanesplit.game",
        VideoChannel: "https://vandrel.example/video",
        Microblog: "https://vandrel.example/microblog",
        SocialNetwork: "https://vandrel.example/community",
        PhotoSharing: "https://vandrel.example/photos",
        VandrelDeveloperPage: "https://play.google.com/store/apps/developer?id=Vandrel+Games",
        OrbiskDeveloperPage: "https://play.google.com/store/apps/developer?id=Orbisk+Studio",
        VandrelPrivacyPolicy: "https://vandrel.example/privacy-policy",
        OrbiskPrivacyPolicy: "https://orbisk.example/privacy-policy");

    /// <summary>The defaults with every stored setting that holds an acceptable address put in; others are logged and left out.</summary>
    public static OutboundAddresses FromSettings()
    {
        OutboundAddresses d = Build;
        return new OutboundAddresses(
            Read(nameof(StorePage), d.StorePage),
            Read(nameof(VideoChannel), d.VideoChannel), Read(nameof(Microblog), d.Microblog),
            Read(nameof(SocialNetwork), d.SocialNetwork), Read(nameof(PhotoSharing), d.PhotoSharing),
            Read(nameof(VandrelDeveloperPage), d.VandrelDeveloperPage), Read(nameof(OrbiskDeveloperPage), d.OrbiskDeveloperPage),
            Read(nameof(VandrelPrivacyPolicy), d.VandrelPrivacyPolicy), Read(nameof(OrbiskPrivacyPolicy), d.OrbiskPrivacyPolicy));
    }

    /// <summary>A built-in address as the player's settings have it (a remote configuration's own address stays as it is).</summary>
    public static string Settled(string link)
    {
        OutboundAddresses d = Build;
        if (link.Length == 0) return link;
        OutboundAddresses s = FromSettings();
        if (link == d.VandrelDeveloperPage) return s.VandrelDeveloperPage;
        if (link == d.OrbiskDeveloperPage) return s.OrbiskDeveloperPage;
        if (link == d.StorePage) return s.StorePage;
        if (link == d.VandrelPrivacyPolicy) return s.VandrelPrivacyPolicy;
        if (link == d.OrbiskPrivacyPolicy) return s.OrbiskPrivacyPolicy;
        if (link == d.VideoChannel) return s.VideoChannel;
        if (link == d.Microblog) return s.Microblog;
        if (link == d.SocialNetwork) return s.SocialNetwork;
        if (link == d.PhotoSharing) return s.PhotoSharing;
        return link;
    }

    private static string Read(string name, string fallback)
    {
        string key = KeyPrefix + name;
        if (!PlayerPrefs.HasKey(key)) return fallback;
        string value = PlayerPrefs.GetString(key, "");
        if (AddressPolicy.Resolve(value, out string reason) is not null) return value;
        Debug.LogWarning($"The setting {key} is not an address the game opens ({reason}): {AddressPolicy.Printable(value)}; the default is used.");
        return fallback;
    }
}
