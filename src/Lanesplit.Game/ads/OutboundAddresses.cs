namespace Lanesplit.Game;

/// <summary>The publisher's pages the game opens in the browser; settings of the build.</summary>
public sealed record OutboundAddresses(
    string VideoChannel, string Microblog, string SocialNetwork, string PhotoSharing,
    string VandrelDeveloperPage, string OrbiskDeveloperPage,
    string VandrelPrivacyPolicy, string OrbiskPrivacyPolicy)
{
    // The publishers are this build's brands with no pages of their own on the web yet, so their
    // sites use the reserved example domain (never someone else's); the developer pages are the store's.
    public static OutboundAddresses Build { get; } = new(
        VideoChannel: "https://vandrel.example/video",
        Microblog: "https://vandrel.example/microblog",
        SocialNetwork: "https://vandrel.example/community",
        PhotoSharing: "https://vandrel.example/photos",
        VandrelDeveloperPage: "https://play.google.com/store/apps/developer?id=Vandrel+Games",
        OrbiskDeveloperPage: "https://play.google.com/store/apps/developer?id=Orbisk+Studio",
        VandrelPrivacyPolicy: "https://vandrel.example/privacy-policy",
        OrbiskPrivacyPolicy: "https://orbisk.example/privacy-policy");
}
