using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// The player's settings that last across starts: volumes, sound on or off, full screen, the
/// HUD's size and the frame rate. Read from the store once a program run, applied to the audio, window and HUD.
/// </summary>
public static class GameSettings
{
    public const string Masterkey = "Settings.Mastervolume";
    public const string Musickey = "Settings.Musicvolume";
    public const string Effectskey = "Settings.Effectsvolume";
    public const string Mutedkey = "Settings.Soundmuted";
    public const string Fullscreenkey = "Settings.Fullscreen";
    public const string Hudscalekey = "Settings.Hudscale";
    public const string Frameratekey = "Settings.Framerate";
    public const string Ghostskey = "Settings.Ghosts";

    public const int Volumestep = 10;
    public const int Hudscalemin = 70, Hudscalemax = 150, Hudscalestep = 10;

    /// <summary>Volumes in per cent.</summary>
    public static int Mastervolume { get; private set; } = 100;
    public static int Musicvolume { get; private set; } = 100;
    public static int Effectsvolume { get; private set; } = 100;
    public static bool Fullscreen { get; private set; }
    /// <summary>The HUD's size in per cent of its designed size.</summary>
    public static int Hudscale { get; private set; } = 100;
    public static FrameRate Framerate { get; private set; } = FrameRate.Vsync;
    /// <summary>The best ride's ghost rides along; on unless turned off.</summary>
    public static bool Ghosts { get; private set; } = true;

    private static bool _loaded;
    private static readonly Func<int, float> Steeringkeys = ControlBindings.Axiskeys;

    public static void ResetStatics()
    {
        Mastervolume = Musicvolume = Effectsvolume = 100;
        Fullscreen = false;
        Hudscale = 100;
        Framerate = FrameRate.Vsync;
        Ghosts = true;
        _loaded = false;
    }

    /// <summary>Reads the saved settings at the first scene of a run and puts them into effect; each scene calls it.</summary>
    public static void Applyatstart()
    {
        Runtime.Current.Ui.NavigationKeys = MenuNavigationKeys.Instance;
        Runtime.Current.Input.AxisKeys = Steeringkeys;
        if (!_loaded)
        {
            _loaded = true;
            Mastervolume = Percent(Masterkey, 100, 0, 100);
            Musicvolume = Percent(Musickey, 100, 0, 100);
            Effectsvolume = Percent(Effectskey, 100, 0, 100);
            Hudscale = Percent(Hudscalekey, 100, Hudscalemin, Hudscalemax);
            Settingspage.IsMute = Flag(Mutedkey);
            Fullscreen = Flag(Fullscreenkey);
            Ghosts = !PlayerPrefs.HasKey(Ghostskey) || Flag(Ghostskey);
            // A full screen asked for on the command line stays; the saved one is applied over a window.
            IDisplayMode? display = Runtime.Current.Services.Get<IDisplayMode>();
            if (display is not null && Fullscreen && !display.FullScreen) display.FullScreen = true;
            Framerate = Savedframerate();
            // So does a frame rate given with --fps, for this run.
            if (Runtime.Current.Services.Get<HostOptions>()?.FrameRate is null) Applyframerate();
        }
        Applyvolumes();
    }

    public static void Setvolume(AudioGroup? group, int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (group is null) { Mastervolume = percent; Save(Masterkey, percent); }
        else if (group == AudioGroup.Music) { Musicvolume = percent; Save(Musickey, percent); }
        else { Effectsvolume = percent; Save(Effectskey, percent); }
        Applyvolumes();
    }

    public static int Volume(AudioGroup? group) =>
        group is null ? Mastervolume : group == AudioGroup.Music ? Musicvolume : Effectsvolume;

    public static void Setmuted(bool muted)
    {
        Settingspage.IsMute = muted;
        Save(Mutedkey, muted ? 1 : 0);
        Applyvolumes();
    }

    public static void Setfullscreen(bool on)
    {
        Fullscreen = on;
        Save(Fullscreenkey, on ? 1 : 0);
        IDisplayMode? display = Runtime.Current.Services.Get<IDisplayMode>();
        if (display is not null && display.FullScreen != on) display.FullScreen = on;
    }

    public static void Setframerate(FrameRate rate)
    {
        Framerate = rate;
        Save(Frameratekey, rate.Code);
        Applyframerate();
    }

    /// <summary>The frame rate's place among the settings page's choices (vsync first).</summary>
    public static int Framerateindex
    {
        get
        {
            for (int i = 0; i < FrameRate.Choices.Count; i++)
                if (FrameRate.Choices[i] == Framerate) return i;
            return 0;
        }
    }

    private static void Applyframerate()
    {
        IFrameRateControl? control = Runtime.Current.Services.Get<IFrameRateControl>();
        if (control is not null) control.FrameRate = Framerate;
    }

    private static FrameRate Savedframerate()
    {
        if (!PlayerPrefs.HasKey(Frameratekey)) return FrameRate.Vsync;
        int v = PlayerPrefs.GetInt(Frameratekey, FrameRate.Vsync.Code);
        if (FrameRate.FromCode(v) is FrameRate rate && FrameRate.Choices.Contains(rate)) return rate;
        Debug.LogWarning($"Saved setting {Frameratekey} = {v} is not a frame rate of the settings (-1 vsync, 30, 60, 120, 144, 0 unlimited); vsync is used");
        return FrameRate.Vsync;
    }

    public static void Setghosts(bool on)
    {
        Ghosts = on;
        Save(Ghostskey, on ? 1 : 0);
    }

    public static void Sethudscale(int percent)
    {
        Hudscale = Math.Clamp(percent, Hudscalemin, Hudscalemax);
        Save(Hudscalekey, Hudscale);
    }

    /// <summary>The size of the canvas the HUD is laid out on, so a bigger HUD scale draws everything larger.</summary>
    public static Vector2 Hudreference(Vector2 designed) => designed * (100f / Hudscale);

    private static void Applyvolumes()
    {
        AudioSystem audio = Runtime.Current.Audio;
        audio.ListenerVolume = Settingspage.IsMute ? 0f : Mastervolume / 100f;
        audio.SetGroupVolume(AudioGroup.Music, Musicvolume / 100f);
        audio.SetGroupVolume(AudioGroup.Effects, Effectsvolume / 100f);
    }

    private static int Percent(string key, int fallback, int min, int max)
    {
        if (!PlayerPrefs.HasKey(key)) return fallback;
        int v = PlayerPrefs.GetInt(key, fallback);
        if (v >= min && v <= max) return v;
        Debug.LogWarning($"Saved setting {key} = {v} is outside {min}..{max}; {fallback} is used");
        return fallback;
    }

    private static bool Flag(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return false;
        int v = PlayerPrefs.GetInt(key, 0);
        if (v is 0 or 1) return v == 1;
        Debug.LogWarning($"Saved setting {key} = {v} is not 0 or 1; it is taken as off");
        return false;
    }

    private static void Save(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }
}
