/*
 * Starts the game against a recording reminder service and a manual clock to check what is
 * scheduled, cancelled and shown, then checks the toast's timing and placement on the running
 * front end. Reminder tests pass their services in through beforeLoad, so they are registered
 * before the scene's code asks for them. The recorder lives outside the world, which lets one list
 * of pending reminders carry over from one start to the next.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Tests.Ads;

namespace Lanesplit.Game.Tests.Outreach;

/// <summary>The reminders each start schedules, and the toast over the pages.</summary>
public sealed class RemindersAndToastTests
{
    private static readonly DateTimeOffset Monday = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Builds a whole start at the given time; the caller disposes it, and the recorder keeps its
    /// contents afterwards.
    /// </summary>
    private static AdvertWorld Start(RecordingReminders reminders, DateTimeOffset at, Action<IPreferenceStore>? prepare = null) =>
        new(prepare, beforeLoad: w =>
        {
            w.Runtime.Services.Set<IReminderService>(reminders);
            w.Runtime.Services.Set<IPlatformClock>(new ManualClock(at));
            w.Runtime.Services.Set(GameProduct.Info);
        });

    [Fact]
    public void A_second_start_within_three_days_cancels_the_first_starts_reminders_and_schedules_them_from_itself()
    {
        var reminders = new RecordingReminders();
        // The empty body is deliberate: building the world does the scheduling, and disposing it
        // ends that run.
        using (Start(reminders, Monday)) { }
        int positions = ReminderTexts.All.Length;
        // Reminder k falls due 72 * k hours after the start, so the first three come at 72, 144
        // and 216 hours.
        Assert.Equal(Enumerable.Range(1, positions).Select(k => Monday.AddHours(72 * k)), reminders.Pending.Select(r => r.Due));

        DateTimeOffset later = Monday.AddHours(30);
        using (Start(reminders, later)) { }
        // The count is 2 because the very first start cancels too, even with nothing pending.
        Assert.Equal(2, reminders.Cancels);
        // At 30 hours nothing is due yet, so the whole list moves: the first reminder is now due
        // 102 hours after Monday instead of 72.
        Assert.Equal(Enumerable.Range(1, positions).Select(k => later.AddHours(72 * k)), reminders.Pending.Select(r => r.Due));
        Assert.Equal(ReminderTexts.All.Select(t => " " + t), reminders.Pending.Select(r => r.Message));
        Assert.All(reminders.Pending, r => Assert.Equal("Lanesplit", r.Title));
        Assert.Equal(positions, reminders.Pending.Select(r => r.Id).Distinct().Count());
        Assert.All(reminders.Pending, r => Assert.InRange(r.Id, 0, int.MaxValue - 1));
    }

    /// <summary>
    /// Position 3 is kept while the switch is 0 and becomes 0 when it is 1; 99 is kept as stored.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(1, 3, 0)]
    [InlineData(0, 99, 99)]
    public void The_stored_position_picks_the_first_reminder_and_the_stop_switch_puts_it_back_to_the_start(int stop, int stored, int after)
    {
        var reminders = new RecordingReminders();
        using (Start(reminders, Monday, s => { s.SetInt(NotificationHandler.StopKey, stop); s.SetInt(NotificationHandler.PositionKey, stored); }))
            Assert.Equal(after, PlayerPrefs.GetInt(NotificationHandler.PositionKey));
        // The clamp keeps the expected count from going negative: a position past the end gives an
        // empty range, so nothing may be pending.
        int first = Math.Min(after, ReminderTexts.All.Length);
        Assert.Equal(ReminderTexts.All.Skip(first).Select(t => " " + t), reminders.Pending.Select(r => r.Message));
        // Skipped reminders keep their time slots: with position 3 the first one sent is the
        // fourth, due at 4 * 72 = 288 hours.
        Assert.Equal(Enumerable.Range(first + 1, ReminderTexts.All.Length - first).Select(k => Monday.AddHours(72 * k)), reminders.Pending.Select(r => r.Due));
    }

    [Fact]
    public void A_reminder_that_falls_due_while_the_game_runs_is_shown()
    {
        var reminders = new RecordingReminders();
        var clock = new ManualClock(Monday);
        using var w = new AdvertWorld(beforeLoad: w =>
        {
            w.Runtime.Services.Set<IReminderService>(reminders);
            w.Runtime.Services.Set<IPlatformClock>(clock);
        });
        // 73 hours passes the first reminder at 72 but not the second at 144, so exactly one may
        // be shown.
        clock.Advance(TimeSpan.FromHours(73));
        // Moving the clock shows nothing by itself; frames must run for longer than the check
        // interval.
        w.Run(NotificationHandler.Checkseconds + 1f);
        Assert.Equal([" " + ReminderTexts.All[0]], reminders.Shown.Select(r => r.Message));
    }

    [Fact]
    public void Two_toasts_in_a_row_show_the_second_text_pop_in_afresh_and_go_two_seconds_after_the_second()
    {
        using var w = new OutreachWorld().OnMainMenu();
        ToastHandler toast = ToastHandler.Instance!;
        toast.ShowToast("Level is Locked");
        w.Run(1.5f);
        Assert.Equal(1f, toast.transform.localScale.x, 2);
        toast.ShowToast("Not Enough Cash");
        w.World.Frames(1);
        Assert.Equal("Not Enough Cash", toast.ToastTxt!.text);
        // One frame after the second call the scale is small again, which shows that the pop-in
        // restarted from the full size checked above.
        Assert.True(toast.transform.localScale.x < 0.8f);
        // The first toast would be about 3 seconds old here, so still being visible proves that
        // its timer no longer counts. Another 0.6 seconds takes the second past its own two.
        w.Run(1.5f);
        Assert.True(toast.gameObject.activeSelf);
        w.Run(0.6f);
        Assert.False(toast.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("modes")]
    [InlineData("missions")]
    [InlineData("daynight")]
    [InlineData("settings")]
    [InlineData("garage")]
    public void A_toast_covers_none_of_the_pages_buttons_or_titles(string page)
    {
        using var w = new OutreachWorld().OnMainMenu();
        SlidingPage target = page switch
        {
            "menu" => w.World.Menu,
            "modes" => w.World.Modes,
            "missions" => w.World.Missions,
            "daynight" => w.World.Daynight,
            "settings" => w.World.Settings,
            _ => w.World.Garage,
        };
        Menupage menu = w.World.Menu;
        // The menu has no case because OnMainMenu already shows it; settings is reached through
        // the modes page, which needs time to arrive first.
        switch (page)
        {
            case "modes": menu.ShowModesNow(); break;
            case "missions": menu.ShowChallengespage(); break;
            case "daynight": menu.ShowDayNightmodepage(); break;
            case "garage": menu.ShowUpgradenow(); break;
            case "settings": menu.ShowModesNow(); w.Run(1.5f); menu.ShowSettingsnow(); break;
        }
        // The pages slide, so their rectangles are only worth measuring once they have come to
        // rest.
        w.Run(2.5f);
        Assert.True(target.gameObject.activeInHierarchy);
        ToastHandler toast = ToastHandler.Instance!;
        toast.ShowToast("250 coins added successfully");
        Rect mine = CanvasRect.Of(toast.GetComponent<RectTransform>());
        // Collects names instead of a yes or no, so a failure lists what is covered. Hidden
        // selectables are left out, and both title names are tested for overlap.
        var covered = target.GetComponentsInChildren<Selectable>()
            .Where(s => s.gameObject.activeInHierarchy && CanvasRect.Overlap(CanvasRect.Of(s.GetComponent<RectTransform>()), mine))
            .Select(s => s.name)
            .Concat(target.GetComponentsInChildren<Text>()
                .Where(t => t.gameObject.name is "Title" or "Game title" && CanvasRect.Overlap(CanvasRect.Of(t.GetComponent<RectTransform>()), mine))
                .Select(t => t.name));
        Assert.Empty(covered);
        // The lower edge may go no higher than 720 minus the toast's own height, which keeps the
        // whole toast on the canvas.
        Assert.InRange(mine.yMin, 0f, 720f - mine.height);
    }
}
