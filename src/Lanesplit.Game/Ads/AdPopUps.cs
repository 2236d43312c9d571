namespace Lanesplit.Game.Ads;

/// <summary>A page the advert manager opens: a pop-up with its single instance.</summary>
public interface IPopUpPage
{
    void Open();
    void Close();
}

/// <summary>
/// The pop-ups the advert manager opens after races and from its outbound operations. Each page
/// puts itself here when it is created and takes itself away when destroyed; an empty slot is skipped.
/// </summary>
public static class AdPopUps
{
    public static IPopUpPage? Rate;
    public static IPopUpPage? Share;
    public static IPopUpPage? GiftBox;
    public static IPopUpPage? WatchToUnlock;
    public static IPopUpPage? MenuAd;
    public static IPopUpPage? SocialButtons;

    public static void ResetStatics()
    {
        Rate = null;
        Share = null;
        GiftBox = null;
        WatchToUnlock = null;
        MenuAd = null;
        SocialButtons = null;
    }
}
