/*
 * Checks the opening of a race and its pause: the countdown words, the release of the bike at five
 * seconds, and the music, progress and night look set at the start. RunTo goes to a moment on the
 * race clock, while Run adds a stretch of time. Pausing sets the time scale to 0, which holds both
 * the countdown and the release.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.RaceFlow;

public sealed class CountdownAndPauseTests
{
    /// <summary>
    /// Each word is read 0.1 s after its whole second, and 0.9 s proves that the text is still
    /// empty before the first one.
    /// </summary>
    [Theory]
    [InlineData(0.9f, "")]
    [InlineData(1.1f, "3")]
    [InlineData(2.1f, "2")]
    [InlineData(3.1f, "1")]
    [InlineData(4.1f, "Go")]
    public void Countdown_shows_three_two_one_go_a_second_apart(float at, string expected)
    {
        using var race = new RaceFixture();
        race.RunTo(at);
        Assert.Equal(expected, race.Ui.Introtext!.text);
        Assert.True(race.Ui.Introtext.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Bike_starts_at_five_seconds_and_the_countdown_word_leaves_with_it()
    {
        using var race = new RaceFixture();
        race.RunTo(4.9f);
        Assert.True(Gamecontrol.Intronow);
        race.RunTo(5.1f);
        Assert.False(Gamecontrol.Intronow);
        Assert.False(race.Ui.Introtext!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Pause_holds_the_countdown_and_the_bike_start_until_resumed()
    {
        using var race = new RaceFixture();
        race.RunTo(1.5f);
        race.Tap(KeyCode.P);
        Assert.True(race.Ui.Pauseset!.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        // Ten seconds would see the whole countdown through if it ignored the pause; the word must
        // still be the one shown at 1.5 s.
        race.Run(10f);
        Assert.Equal("3", race.Ui.Introtext!.text);
        Assert.True(Gamecontrol.Intronow);

        race.Tap(KeyCode.P);
        Assert.False(race.Ui.Pauseset.activeSelf);
        float resumedAt = race.Now;
        race.RunUntil(() => !Gamecontrol.Intronow, 5f);
        // The pause came at 1.5 s of the five, so 3.5 s remain, with 0.1 s allowed either way.
        Assert.InRange(race.Now - resumedAt, 3.4f, 3.6f);
    }

    [Fact]
    public void Losing_window_focus_during_a_race_opens_the_pause_panel()
    {
        using var race = new RaceFixture();
        race.RunTo(6f);
        // Losing focus must have the same effect as the pause key: the panel opens and the time
        // scale drops to 0.
        race.Runtime.NotifyFocus(false);
        Assert.True(race.Ui.Pauseset!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Race_start_plays_the_looping_race_music_and_tells_the_advert_manager()
    {
        using var race = new RaceFixture();
        race.Run(0.1f);
        AudioSource music = race.Ui.Playbgaudiosource!;
        Assert.Same(race.Ui.Allclips[0], music.clip);
        Assert.True(music.loop);
        Assert.True(music.isPlaying);
        Assert.Equal(0.25f, music.volume, 3);
        Assert.Equal(1, UIcontrol.Nooftimesintogame);
        // The race page asked for an interstitial slot, so the results may show one.
        Assert.Equal(0, race.Manager.AdIndexAtRAdsList);
    }

    [Fact]
    public void Race_started_without_the_menu_still_finds_the_first_run_progress()
    {
        using var race = new RaceFixture();
        race.Run(0.1f);
        // No menu has run here, so the race itself has to see that the first-run values are in the
        // store.
        Assert.Equal(1, race.Runtime.Store.GetInt("Totalchallengesunlocked"));
        Assert.Equal("10000000000000000", race.Runtime.Store.GetString("Bikesunlocked"));
    }

    [Fact]
    public void Night_race_sets_the_night_ambient_sky_and_fog()
    {
        // The night setting is given to the fixture before the race starts, and the look is
        // compared with the UI's own night values.
        using var race = new RaceFixture(night: true);
        race.Run(0.1f);
        Assert.Equal(race.Ui.Nightcolor, RenderSettings.ambientLight);
        Assert.Equal(race.Ui.Nightfogcolor, RenderSettings.fogColor);
        Assert.Same(race.Ui.Nightskybox, RenderSettings.skybox);
    }
}
