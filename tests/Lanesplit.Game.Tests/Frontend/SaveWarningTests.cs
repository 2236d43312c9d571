using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Frontend;

public sealed class SaveWarningTests
{
    /// <summary>A store whose changes do not reach its file, as a locked or read-only save is.</summary>
    private sealed class UnsavedStore(IPreferenceStore inner, bool unsaved, bool later) : IPreferenceStore
    {
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void Save() { }
        public void BeginBatch() { }
        public void EndBatch() { }
        public void Pump() { }
        public void KeepOriginal(string why) { }
        public bool Unsaved => unsaved;
        public bool SavesLater => later;
    }

    // Progress that is lost is warned of again in the garage, before coins are spent; progress that
    // waits to be written is said once.
    [Theory]
    [InlineData(true, false, "PROGRESS IS NOT BEING SAVED", true)]
    [InlineData(true, true, "PROGRESS WILL BE SAVED ONCE THE SAVE FILE IS FREE", false)]
    [InlineData(false, false, "", false)]
    public void The_front_end_says_when_progress_is_not_being_saved(bool unsaved, bool later, string says, bool garageWarns)
    {
        using var w = new MenuWorld(beforeLoad: () => Runtime.Current.Store = new UnsavedStore(Runtime.Current.Store, unsaved, later));
        w.Run(0.1f);
        Assert.Equal(unsaved, w.Toast.gameObject.activeSelf);
        if (unsaved) Assert.Equal(says, w.Toast.ToastTxt!.text);

        w.Run(3f); // the first toast has gone
        w.Settled().Modes.ShowMenunow();
        w.Run(0.6f);
        w.Menu.ShowUpgradenow();
        w.Run(0.6f);
        Assert.True(w.Garage.Upgradecam!.activeSelf);
        Assert.Equal(garageWarns, w.Toast.gameObject.activeSelf);
    }
}
