/*
 * Swaps in a recording display mode, changes it behind the settings page's back and checks what
 * FullscreenWatch stores.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>Full screen switched outside the settings page (F11) is what the next start opens with.</summary>
public sealed class FullscreenWatchTests : GameWorld
{
    public FullscreenWatchTests() : base(1) { }

    private RecordingDisplayMode Watch(bool fullScreenAtStart)
    {
        var display = new RecordingDisplayMode { FullScreen = fullScreenAtStart };
        // Set before the component is added, so the watch finds this display from its first frame.
        Runtime.Services.Set<IDisplayMode>(display);
        _ = new GameObject("watch").AddComponent<FullscreenWatch>();
        // These frames let the watch see the starting mode before a test changes it.
        Frames(2);
        return display;
    }

    [Fact]
    public void A_switch_made_in_the_window_is_saved_both_ways()
    {
        RecordingDisplayMode display = Watch(false);
        display.FullScreen = true;
        Frames(1);
        // The -1 default tells "never saved" from a saved 0.
        Assert.Equal(1, Runtime.Store.GetInt(GameSettings.Fullscreenkey, -1));
        Assert.True(GameSettings.Fullscreen);

        display.FullScreen = false;
        Frames(1);
        Assert.Equal(0, Runtime.Store.GetInt(GameSettings.Fullscreenkey, -1));
    }

    [Fact]
    public void A_start_in_full_screen_is_not_saved_as_a_choice()
    {
        Watch(true);
        Frames(5);
        Assert.Equal(-1, Runtime.Store.GetInt(GameSettings.Fullscreenkey, -1));
    }
}
