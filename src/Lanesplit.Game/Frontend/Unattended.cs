namespace Lanesplit.Game.Frontend;

/// <summary>Whether a bot plays this run (--autoplay): pages that would wait for a person answer at once.</summary>
public static class Unattended
{
    public static bool On;

    public static void ResetStatics() => On = false;
}
