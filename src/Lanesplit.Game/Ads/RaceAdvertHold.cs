using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// No advert covers a race: from the race scene's start until its results page opens, every card,
/// banner and interstitial the start-up, the configuration or a page would bring is held back. The
/// rewarded video the player asks for on the continue page is theirs to watch and is not held.
/// </summary>
public static class RaceAdvertHold
{
    public static bool RaceOn => SceneServices.Get<IRunningRace>() is { RaceOn: true };

    /// <summary>True, with one log line naming what was held, while a race is on.</summary>
    public static bool Holds(string what)
    {
        if (!RaceOn) return false;
        Debug.Log($"Adverts: {what} held back, a race is on.");
        return true;
    }
}
