using Lanesplit.Engine;

namespace Lanesplit.Game;

/// <summary>Settings: sound on or off and the privacy policy.</summary>
public sealed class Settingspage : Slidingpage
{
    public static Settingspage? Obj;
    /// <summary>Sound is muted; kept while the program runs.</summary>
    public static bool IsMute;

    public static void ResetStatics()
    {
        Obj = null;
        IsMute = false;
    }

    /// <summary>Shown while muted: pressing it turns the sound on.</summary>
    public GameObject? Soundon;
    /// <summary>Shown while the sound is on: pressing it mutes.</summary>
    public GameObject? Soundoff;

    protected override void Awake()
    {
        Obj = this;
        gameObject.SetActive(false);
    }

    public void Settingsup()
    {
        Slidein();
        Refreshsoundbuttons();
    }

    public void SettingsDown() => Slideout();

    public void Soundonfunc()
    {
        IsMute = false;
        Refreshsoundbuttons();
        AudioListener.volume = 1f;
    }

    public void Soundofffunc()
    {
        IsMute = true;
        AudioListener.volume = 0f;
        Refreshsoundbuttons();
    }

    public void privacyPolicyClick()
    {
        if (AdManager.instance) AdManager.instance.PrivayPolicyClick();
    }

    /// <summary>The physics bike's test track; Escape there comes back to the menu.</summary>
    public void Testtrackclick() => SceneManager.LoadScene(Testtrackscene);

    public const string Testtrackscene = "Testtrack";

    /// <summary>Back from the settings leads to the mode selection, where the settings button is.</summary>
    public void ShowMenunow() => Goto(Modeselectionpage.Obj, nameof(Modeselectionpage.Modeselectionup));

    private void Refreshsoundbuttons()
    {
        if (Soundon) Soundon.SetActive(false);
        if (Soundoff) Soundoff.SetActive(false);
        GameObject? shown = IsMute ? Soundon : Soundoff;
        if (shown) shown.SetActive(true);
    }
}
