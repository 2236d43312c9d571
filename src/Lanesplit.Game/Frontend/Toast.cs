using Lanesplit.Game.Ads;
using Lanesplit.Game.Outreach;

namespace Lanesplit.Game.Frontend;

/// <summary>The pages' toasts: through the advert manager when it runs, else straight to the page's toast.</summary>
public static class Toast
{
    public static void Show(string msg)
    {
        if (AdManager.instance) AdManager.instance.ShowToast(msg);
        else if (ToastHandler.Instance) ToastHandler.Instance.ShowToast(msg);
    }
}
