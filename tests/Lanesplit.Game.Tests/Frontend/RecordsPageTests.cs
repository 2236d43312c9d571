/*
 * Walks the records page from the main menu as a player would, with keys first and then a pad,
 * against records seeded in the store. The page is one ring of entries: the fixed kinds of
 * RideKind.All, followed by the listed past days. Left and right on the pad move the focus between
 * the two step buttons, and South presses the focused one to change the entry.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Frontend;

public sealed class RecordsPageTests
{
    /// <summary>
    /// Sends one input and then runs the clock so that it is handled; callers pass a longer wait
    /// where a page has to slide.
    /// </summary>
    private static void Press(MenuWorld w, Action<ScriptedInput> press, float wait = 0.1f)
    {
        press(w.Runtime.Input.UseScripted());
        w.Run(wait);
    }

    [Fact]
    public void The_main_menus_records_page_steps_through_the_kinds_by_keys_and_pad()
    {
        using var w = new MenuWorld(prepare: s =>
        {
            // Mission keys count from zero, so these belong to the entry titled "MISSION 1". No
            // coins record is stored, which is why that value stays a dash.
            s.SetInt("Best_mission0_Distance", 344);
            s.SetString("Best_mission0_Distance_Date", "2026-12-24");
            s.SetInt("Best_mission0_Distance_Bike", 0);
            s.SetInt("Best_mission0_Timeleft", 81);
        }).Settled();
        // Back from the mode selection leads to the main menu, where four steps down reach the
        // Records button.
        Press(w, i => i.Tap(KeyCode.Backspace), 0.7f);
        Assert.True(w.Menu.gameObject.activeSelf);
        for (int n = 0; n < 4; n++) Press(w, i => i.Tap(KeyCode.DownArrow));
        Assert.Equal("Records button", w.Runtime.Ui.Focused!.name);
        Press(w, i => i.Tap(KeyCode.Return), 0.7f);

        RecordsPage page = RecordsPage.Obj!;
        Assert.True(page.gameObject.activeSelf);
        Assert.Equal("FREE RIDE  DAY  ONE-WAY", page.Kindtitle!.text);
        Assert.All(page.Values, v => Assert.Equal("-", v.text));
        // A free ride has no time left to record, so its row is hidden rather than shown with a
        // dash.
        Assert.False(page.Rows[(int)RideStat.Timeleft].activeSelf);

        // The pad: A on the focused Next button four times reaches the first mission.
        Press(w, i => i.ConnectGamepad());
        for (int n = 0; n < 4; n++) Press(w, i => i.TapGamepadButton(GamepadButton.South));
        Assert.Equal("MISSION 1", page.Kindtitle.text);
        Assert.Equal("5 / " + RideKind.All.Count, page.Kindcount!.text);
        Assert.Equal("344", page.Values[(int)RideStat.Distance].text);
        Assert.Equal("2026-12-24  " + BikeNames.Of(0), page.Details[(int)RideStat.Distance].text);
        Assert.True(page.Rows[(int)RideStat.Timeleft].activeSelf);
        // 81 seconds are shown as minutes and seconds: 60 + 21 gives 1:21.
        Assert.Equal("1:21", page.Values[(int)RideStat.Timeleft].text);
        Assert.Equal("-", page.Values[(int)RideStat.Coins].text);

        Press(w, i => i.TapGamepadButton(GamepadButton.DPadLeft));
        Assert.Equal("Previous kind button", w.Runtime.Ui.Focused!.name);
        Press(w, i => i.TapGamepadButton(GamepadButton.South));
        Assert.Equal("FREE RIDE  NIGHT  TWO-WAY", page.Kindtitle.text);
        // Stepping back from the first kind wraps round to the last.
        for (int n = 0; n < 4; n++) Press(w, i => i.TapGamepadButton(GamepadButton.South));
        // From the fourth entry, three presses reach the first and the fourth press wraps.
        Assert.Equal("DUEL", page.Kindtitle.text);

        Press(w, i => i.Tap(KeyCode.Backspace), 1.2f);
        Assert.False(page.gameObject.activeSelf);
        Assert.True(w.Menu.gameObject.activeSelf);
    }

    [Fact]
    public void Past_days_follow_the_kinds_newest_first_with_the_days_best()
    {
        using var w = new MenuWorld(prepare: s =>
        {
            // The list holds two days, so the count grows by two. Only the older day gets a
            // record, which makes the two entries tell apart.
            s.SetString(DailyDays.Key, "2027-01-04,2027-01-02");
            s.SetInt("Best_daily-2027-01-02_Distance", 812);
            s.SetString("Best_daily-2027-01-02_Distance_Date", "2027-01-02");
            s.SetInt("Best_daily-2027-01-02_Distance_Bike", 1);
        }).Settled();
        Press(w, i => i.Tap(KeyCode.Backspace), 0.7f);
        for (int n = 0; n < 4; n++) Press(w, i => i.Tap(KeyCode.DownArrow));
        Press(w, i => i.Tap(KeyCode.Return), 0.7f);

        RecordsPage page = RecordsPage.Obj!;
        int kinds = RideKind.All.Count + 2;
        Assert.Equal("1 / " + kinds, page.Kindcount!.text);
        // Back from the first kind: the oldest listed day, then the one before it in the list.
        Press(w, i => i.ConnectGamepad());
        Press(w, i => i.TapGamepadButton(GamepadButton.DPadLeft));
        // One step back from the first entry wraps to the last, which is now the oldest day
        // instead of the duel.
        Press(w, i => i.TapGamepadButton(GamepadButton.South));
        Assert.Equal("DAY'S RIDE  2027-01-02", page.Kindtitle!.text);
        Assert.Equal(kinds + " / " + kinds, page.Kindcount.text);
        Assert.Equal("812", page.Values[(int)RideStat.Distance].text);
        Assert.False(page.Rows[(int)RideStat.Timeleft].activeSelf);
        Press(w, i => i.TapGamepadButton(GamepadButton.South));
        Assert.Equal("DAY'S RIDE  2027-01-04", page.Kindtitle.text);
        // A listed day without records still has its entry, filled with dashes.
        Assert.All(page.Values, v => Assert.Equal("-", v.text));
    }
}
