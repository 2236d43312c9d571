using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Frontend;

/// <summary>Settings: volumes, sound on or off, full screen, HUD size, the keys page and the privacy policy.</summary>
public sealed class Settingspage : SlidingPage
{
    public static Settingspage? Obj;
    /// <summary>Sound is muted; saved, and read back at the next start.</summary>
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

    /// <summary>Sound back on, at the master volume the player set; kept across starts.</summary>
    public void Soundonfunc()
    {
        GameSettings.Setmuted(false);
        Refreshsoundbuttons();
    }

    public void Soundofffunc()
    {
        GameSettings.Setmuted(true);
        Refreshsoundbuttons();
    }

    /// <summary>The full-screen switch's caption.</summary>
    public Text? Fullscreentext;

    public void Fullscreenclick() => GameSettings.Setfullscreen(!Fullscreennow);

    /// <summary>"GHOSTS: ON" or "OFF": whether the best ride of a kind rides along in the next one.</summary>
    public Text? Ghoststext;

    public void Ghostsclick() => GameSettings.Setghosts(!GameSettings.Ghosts);

    /// <summary>The keys page, where every action's keys and pad buttons are set.</summary>
    public void Keysclick() => Goto(KeysPage.Obj, nameof(KeysPage.Keysup));

    // F11 changes the window behind the settings' back, so the caption follows the window.
    private static bool Fullscreennow => Runtime.Current.Services.Get<IDisplayMode>()?.FullScreen ?? GameSettings.Fullscreen;

    protected override void Update()
    {
        if (Fullscreentext) Fullscreentext.text = Fullscreennow ? "ON" : "OFF";
        if (Ghoststext) Ghoststext.text = GameSettings.Ghosts ? "GHOSTS: ON" : "GHOSTS: OFF";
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
