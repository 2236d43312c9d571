using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>Opens one of the game's outbound pages and tells the player when it could not open.</summary>
public static class OutboundPage
{
    public const string NoOpenerToast = "No web browser opener found (xdg-open): the page did not open";
    public const string NotOpenedToast = "The page could not be opened";

    /// <summary>True only when the address was handed to the desktop's opener; anything paid for opening waits on it.</summary>
    public static bool Open(string address)
    {
        if (!Application.canOpenURL)
        {
            Debug.LogWarning("Page not opened, the desktop has no opener for it: " + address);
            Toast.Show(NoOpenerToast);
            return false;
        }
        if (Application.OpenURL(address)) return true;
        Toast.Show(NotOpenedToast);
        return false;
    }
}
