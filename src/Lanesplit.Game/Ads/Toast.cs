using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>What shows a one-line message over the page; the toast page registers itself with the runtime.</summary>
public interface IToastView
{
    void ShowToast(string msg);
}

/// <summary>The toasts of pages and pop-ups: through the advert manager when it runs, else straight to the toast view.</summary>
public static class Toast
{
    public static void Show(string msg)
    {
        if (AdManager.instance) AdManager.instance.ShowToast(msg);
        else ToView(msg);
    }

    /// <summary>Shows the line on the scene's toast view, if there is one.</summary>
    public static void ToView(string msg)
    {
        SceneServices.Get<IToastView>()?.ShowToast(msg);
    }
}
