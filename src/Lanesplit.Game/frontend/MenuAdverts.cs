namespace Lanesplit.Game;

/// <summary>Pages of the front end the advert placement manager hears about; numbered as the manager numbers them.</summary>
public enum MenuAdvertPage { Menu = 0, LvlSelection = 1, Upgrade = 2 }

/// <summary>Front-end play buttons the advert placement manager hears about.</summary>
public enum MenuAdvertAction { LvlSelection_Play = 2, Upgrade_Play = 3 }

/// <summary>What the front end asks of the advert placement manager.</summary>
public interface IMenuAdvertManager
{
    void RunActions(MenuAdvertPage CurrentPage, int LvlNo, int score);
    void RunActions(MenuAdvertAction CurrentAction, int LvlNo, int score);
    void ShowToast(string msg);
    void PrivayPolicyClick();
    void ShowAchievements();
    void ShowLeaderBoards();
}

/// <summary>
/// The pages' one way to the advert components. Every call is skipped while the component is
/// missing (the menu started without the bootstrap scene), so navigation works the same without them.
/// </summary>
public static class MenuAdverts
{
    public static IMenuAdvertManager? Manager;

    public static void Page(MenuAdvertPage page, int level) => Manager?.RunActions(page, level, 0);

    public static void Action(MenuAdvertAction action, int level) => Manager?.RunActions(action, level, 0);

    /// <summary>The bridge's short loading overlay, without an interstitial.</summary>
    public static void ShowFakeLoading() => RaceAdverts.Bridge?.ShowFakeLoading(false);

    /// <summary>Toasts go through the manager when it exists; without it the toast still shows.</summary>
    public static void ShowToast(string msg)
    {
        if (Manager is not null) Manager.ShowToast(msg);
        else if (ToastHandler.Instance) ToastHandler.Instance.ShowToast(msg);
    }

    public static void ResetStatics() => Manager = null;
}
