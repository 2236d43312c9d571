namespace Lanesplit.Game;

/// <summary>Pages the race tells the advert placement manager about; numbered as the manager numbers them.</summary>
public enum RaceAdvertPage { InGame = 3, LCPage = 4, LFPage = 5 }

/// <summary>Player actions the race reports to the advert placement manager.</summary>
public enum RaceAdvertAction { Lvl_Win = 4, Lvl_Fail = 5 }

/// <summary>What the race asks of the advert placement manager. Nothing in the race waits for it.</summary>
public interface IRaceAdvertManager
{
    void RunActions(RaceAdvertPage CurrentPage, int LvlNo, int score);
    void RunActions(RaceAdvertAction CurrentAction, int LvlNo, int score);
    void ShowMoreGames();
}

/// <summary>What the race asks of the advert network bridge.</summary>
public interface IRaceAdvertBridge
{
    /// <summary>Shows a rewarded video; <paramref name="callback"/> runs once, on the main thread, only when it was watched to the end.</summary>
    void ShowRewarded(Action callback);
    void ShowFakeLoading(bool InterShow);
}

/// <summary>
/// Where the advert components register themselves when they exist. The race checks each for null
/// before every call, so a race without adverts runs unchanged: the video button does nothing and
/// the continue ring runs out.
/// </summary>
public static class RaceAdverts
{
    public static IRaceAdvertManager? Manager;
    public static IRaceAdvertBridge? Bridge;

    public static void ResetStatics()
    {
        Manager = null;
        Bridge = null;
    }
}
