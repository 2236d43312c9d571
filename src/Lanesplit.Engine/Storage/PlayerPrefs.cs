namespace Lanesplit.Engine;

/// <summary>The rules' preference facade: forwards to the current runtime's store.</summary>
public static class PlayerPrefs
{
    private static IPreferenceStore S => Runtime.Current.Store;

    public static int GetInt(string key) => S.GetInt(key);
    public static int GetInt(string key, int defaultValue) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static string GetString(string key) => S.GetString(key);
    public static string GetString(string key, string defaultValue) => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();

    /// <summary>Changes that belong together, committed as one: <c>using (PlayerPrefs.Batch()) { ... }</c>.</summary>
    public static PreferenceBatch Batch() => new(S);

    /// <summary>Keeps a copy of the store before values out of form are rewritten.</summary>
    public static void KeepOriginal(string why) => S.KeepOriginal(why);
}
