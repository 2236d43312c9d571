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

    /// <summary>The file is held or the disk full just now: the progress is kept and written once it can be.</summary>
    public const string LaterText = "PROGRESS WILL BE SAVED ONCE THE SAVE FILE IS FREE";

    // Progress that waits to be written is not lost, so the player hears of it once per store.
    private static IPreferenceStore? _toldLater;

    public static void Showifunsaved()
    {
        IPreferenceStore store = Runtime.Current.Store;
        if (!store.Unsaved) return;
        if (!store.SavesLater)
        {
            Toast.Show(Text);
            return;
        }
        if (ReferenceEquals(_toldLater, store)) return;
        _toldLater = store;
        Toast.Show(LaterText);
    }

    public static void ResetStatics() => _toldLater = null;
}
