namespace Lanesplit.Engine;

/// <summary>The rules' application facade over the current runtime's platform services.</summary>
public static class Application
{
    /// <summary>The running game's reverse-domain name, from its <see cref="HostProduct"/>; empty without a host.</summary>
    public static string identifier => Runtime.TryGetCurrent()?.Services.Get<HostProduct>()?.Identifier ?? "";

    /// <summary>The running game's name, from its <see cref="HostProduct"/>; empty without a host.</summary>
    public static string productName => Runtime.TryGetCurrent()?.Services.Get<HostProduct>()?.Name ?? "";

    /// <summary>Not reachable when no reachability service is installed.</summary>
    public static NetworkReachability internetReachability =>
        Runtime.Current.Services.Get<IReachability>()?.Reachability ?? NetworkReachability.NotReachable;

    /// <summary>Opens an address with the desktop's program for it; true when it was handed over. Refused addresses are logged.</summary>
    public static bool OpenURL(string url)
    {
        IAddressOpener? opener = Runtime.Current.Services.Get<IAddressOpener>();
        if (opener is not null) return opener.Open(url);
        Debug.LogWarning("No address opener is installed; not opened: " + AddressPolicy.Printable(url));
        return false;
    }

    /// <summary>False when nothing on this desktop can open an address.</summary>
    public static bool canOpenURL => Runtime.Current.Services.Get<IAddressOpener>()?.CanOpen ?? false;

    /// <summary>Ends the run the way closing the window does: the host stops its loop, closes the store and writes the report.</summary>
    public static void Quit() => Runtime.Current.RequestQuit();
}
