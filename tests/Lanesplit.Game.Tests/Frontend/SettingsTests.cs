/*
 * Works the settings page with scripted keys and clicks, then checks the result in the saved
 * settings, in the running audio or frame-rate control, and in a second world built on the same
 * store. That store is what carries settings from one world to the next, so a test of a restart
 * must dispose of the first world before it opens the second. Other tests put values in the store
 * before the menu loads, to see how saved, overridden and out-of-range settings are taken up.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>The settings page's sliders and switches, and what of them a restart on the same store finds.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// The frames run after the tap are what let the page see it; 0.1 s is about six of them, so
    /// taps in a loop arrive as separate presses.
    /// </summary>
    private static void Tap(MenuWorld w, KeyCode key)
    {
        w.Runtime.Input.UseScripted().Tap(key);
        w.Run(0.1f);
    }

    /// <summary>
    /// The 1.2 s gives the page time to open and take the focus before a test sends keys. The
    /// caller owns the returned world and must dispose of it.
    /// </summary>
    private static MenuWorld Opensettings(IPreferenceStore? store = null)
    {
        var w = new MenuWorld(store: store).Settled();
        w.Menu.ShowSettingsnow();
        w.Run(1.2f);
        return w;
    }

    /// <summary>
    /// Looks a control up by its object name, so renaming one on the page breaks these tests with a
    /// null reference. It finds inactive controls too, which the check on the hidden sound button
    /// needs.
    /// </summary>
    private static Button Control(MenuWorld w, string name) => w.Settings.transform.Find(name)!.gameObject.GetComponent<Button>()!;

    [Fact]
    public void Volumes_and_sound_off_set_with_the_keys_survive_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (MenuWorld w = Opensettings(store))
        {
            Assert.Equal("Master volume slider", w.Runtime.Ui.Focused!.name);
            Tap(w, KeyCode.LeftArrow);
            Tap(w, KeyCode.LeftArrow);
            // Left and Right set the slider; they do not move the focus off it.
            Assert.Equal("Master volume slider", w.Runtime.Ui.Focused!.name);
            // Each press takes off 10, so two presses from 100 leave 80, and the listener gets
            // that as the fraction 0.8.
            Assert.Equal(80, GameSettings.Mastervolume);
            Assert.Equal(0.8f, w.Runtime.Audio.ListenerVolume, 3);

            Tap(w, KeyCode.DownArrow);
            Assert.Equal("Music volume slider", w.Runtime.Ui.Focused!.name);
            // Seven presses of 10 bring the music from 100 down to 30, heard as a group volume of
            // 0.3 while the master stays at 80.
            for (int i = 0; i < 7; i++) Tap(w, KeyCode.LeftArrow);
            Assert.Equal(0.3f, w.Runtime.Audio.GetGroupVolume(AudioGroup.Music), 3);
            Assert.Equal("30%", Control(w, "Music volume slider").GetComponent<SettingSlider>()!.Valuetext!.text);

            // Effects are already at 100, so this click must change nothing. The click down that
            // follows then gives 90, which shows that no hidden excess was stored.
            w.Runtime.Input.UseScripted().Click(w.Runtime.Ui.ScreenCenterOf(Control(w, "Effects volume up")));
            w.Run(0.1f);
            Assert.Equal(100, GameSettings.Effectsvolume);
            w.Runtime.Input.UseScripted().Click(w.Runtime.Ui.ScreenCenterOf(Control(w, "Effects volume down")));
            w.Run(0.1f);
            Assert.Equal(90, GameSettings.Effectsvolume);

            Control(w, "Sound off button").OnSubmit();
            w.Run(0.1f);
            Assert.True(Settingspage.IsMute);
            // Muting silences the listener but leaves the master setting alone; the second world
            // below still reads 80.
            Assert.Equal(0f, w.Runtime.Audio.ListenerVolume);
        }

        using (MenuWorld again = Opensettings(store))
        {
            Assert.True(Settingspage.IsMute);
            Assert.Equal(0f, again.Runtime.Audio.ListenerVolume);
            Assert.True(Control(again, "Sound on button").gameObject.activeSelf);
            Assert.False(Control(again, "Sound off button").gameObject.activeSelf);
            Assert.Equal((80, 30, 90), (GameSettings.Mastervolume, GameSettings.Musicvolume, GameSettings.Effectsvolume));

            // Sound back on comes back at the saved master volume, not at full.
            Control(again, "Sound on button").OnSubmit();
            again.Run(0.1f);
            Assert.Equal(0.8f, again.Runtime.Audio.ListenerVolume, 3);
            Assert.Equal(0.9f, again.Runtime.Audio.GetGroupVolume(AudioGroup.Effects), 3);
        }
    }

    [Fact]
    public void The_music_group_follows_its_slider_and_the_effects_do_not()
    {
        var store = new MemoryPreferenceStore();
        // The value has to be in the store before the world is built, because no slider is touched
        // in this test.
        store.SetInt(GameSettings.Musickey, 20);
        using var w = new MenuWorld(store: store).Settled();
        AudioSource music = w.Menu.AudiosourceMenu!.GetComponent<AudioSource>()!;
        Assert.Equal(AudioGroup.Music, music.group);
        Assert.Equal(0.2f, w.Runtime.Audio.GetGroupVolume(AudioGroup.Music), 3);
        Assert.Equal(1f, w.Runtime.Audio.GetGroupVolume(AudioGroup.Effects), 3);
    }

    [Fact]
    public void The_frame_rate_steps_through_its_choices_reaches_the_window_and_is_kept()
    {
        var store = new MemoryPreferenceStore();
        using (MenuWorld w = Opensettings(store))
        {
            Assert.Equal(FrameRate.Vsync, w.FrameRate.FrameRate);
            Assert.Equal(60, w.FrameRate.Cap);
            Button rate = Control(w, "Frame rate slider");
            Text shown = rate.GetComponent<SettingSlider>()!.Valuetext!;
            Assert.Equal("VSYNC", shown.text);
            w.Runtime.Ui.SetFocus(rate);
            var seen = new List<string>();
            // There are five choices to the right of VSYNC, so the sixth press has nowhere to go
            // and must repeat UNLIMITED instead of wrapping round.
            for (int i = 0; i < 6; i++)
            {
                Tap(w, KeyCode.RightArrow);
                seen.Add(shown.text);
            }
            // The last choice holds at the end of the row.
            Assert.Equal(["30", "60", "120", "144", "UNLIMITED", "UNLIMITED"], seen);
            // Unlimited is expressed as no cap at all, that is null and not a number.
            Assert.Null(w.FrameRate.Cap);
            Tap(w, KeyCode.LeftArrow);
            Assert.Equal(144, w.FrameRate.Cap);
        }
        // The settings page is not opened here, so the saved rate must be applied by the start of
        // the menu itself.
        using (MenuWorld again = new MenuWorld(store: store))
            Assert.Equal(FrameRate.PerSecond(144), again.FrameRate.FrameRate);
    }

    [Fact]
    public void A_frame_rate_from_the_command_line_wins_over_the_saved_one_for_the_run()
    {
        using var w = new MenuWorld(prepare: s => s.SetInt(GameSettings.Frameratekey, 30),
            beforeLoad: () =>
            {
                // As the window opens with --fps 0.
                Runtime.Current.Services.Set(new HostOptions { FrameRate = FrameRate.Unlimited });
                Runtime.Current.Services.Get<IFrameRateControl>()!.FrameRate = FrameRate.Unlimited;
            });
        // The running rate and the saved one are expected to differ: the command line must not be
        // overwritten by the stored 30, nor be written over it.
        Assert.Equal(FrameRate.Unlimited, w.FrameRate.FrameRate);
        Assert.Equal(FrameRate.PerSecond(30), GameSettings.Framerate);
    }

    /// <summary>
    /// Each row spoils one key. The frame rate 50 lies between the valid choices 30 and 60, so
    /// checking against a lowest and highest value would not catch it.
    /// </summary>
    public static TheoryData<string, int> Outofrange => new()
    {
        { GameSettings.Frameratekey, 50 },
        { GameSettings.Frameratekey, -2 },
        { GameSettings.Masterkey, 250 },
        { GameSettings.Musickey, -5 },
        { GameSettings.Hudscalekey, 20 },
        { GameSettings.Mutedkey, 7 },
    };

    [Theory]
    [MemberData(nameof(Outofrange))]
    public void A_saved_setting_out_of_range_is_logged_and_the_default_used(string key, int value)
    {
        using var w = new MenuWorld(prepare: s => s.SetInt(key, value));
        Assert.Equal((100, 100, 100), (GameSettings.Mastervolume, GameSettings.Musicvolume, GameSettings.Hudscale));
        Assert.False(Settingspage.IsMute);
        Assert.Contains(w.Runtime.Log.Recent, l => l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void The_HUD_size_scales_the_race_HUD_and_is_kept()
    {
        var store = new MemoryPreferenceStore();
        using (MenuWorld w = Opensettings(store))
        {
            w.Runtime.Ui.SetFocus(Control(w, "HUD size slider"));
            for (int i = 0; i < 6; i++) Tap(w, KeyCode.RightArrow);
            Assert.Equal(150, GameSettings.Hudscale);
        }
        // The menu world is gone and the statics are cleared, so the HUD size can reach the race
        // below through the store alone.
        GameStatics.Reset();
        var runtime = new Runtime(1) { Store = store };
        try
        {
            runtime.Log.ToConsole = false;
            Lanesplit.Game.Content.BikeModel.Register(runtime);
            Lanesplit.Game.Content.IngameScene.Register(runtime);
            runtime.Scenes.Register(1, "Menu", static () => _ = new GameObject("Menu"));
            runtime.Scenes.LoadNow(Lanesplit.Game.Content.IngameScene.Name);
            Canvas hud = UIcontrol.Obj!.GetComponent<Canvas>()!;
            // A bigger HUD is a smaller canvas stretched over the same window, down to the narrowest
            // canvas its rows still fit on side by side (1040 wide: 123 %).
            Assert.Equal(1040f, hud.referenceResolution.x, 2);
            // The height shrinks by the same ratio, 720 × 1040 / 1280 = 585, which keeps the shape
            // of the canvas. Without the limit, 150 % would give about 853 by 480.
            Assert.Equal(720f * 1040f / 1280f, hud.referenceResolution.y, 2);
        }
        finally
        {
            // Runs even when an assertion fails, so the statics of this race do not leak into the
            // next test.
            runtime.Dispose();
            GameStatics.Reset();
        }
    }
}
