namespace Lanesplit.Game.Ads;

/// <summary>
/// Whether a full-screen advert card or the consent dialog lies over everything. While one does,
/// the keys belong to it: the pages and the race leave their own keys alone.
/// </summary>
public static class AdvertOverlay
{
    private static int _open;

    public static bool IsUp => _open > 0;

    internal static void Opened() => _open++;

    internal static void Closed() => _open = Math.Max(0, _open - 1);

    public static void ResetStatics() => _open = 0;
}
