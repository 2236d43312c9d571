using Lanesplit.Engine;

using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// When the front end or the garage opens while the save cannot be written (another program holds it, the
/// disk is read-only or full), a toast says so: the log line alone is not seen by a player in a window.
/// </summary>
public static class SaveWarning
{
    public const string Text = "PROGRESS IS NOT BEING SAVED";

    public static void Showifunsaved()
    {
        if (Runtime.Current.Store.Unsaved) Toast.Show(Text);
    }
}
