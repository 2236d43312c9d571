/*
 * Builds the settings page and the key binding page, wiring their controls to GameSettings and to
 * the page components. Settings lays out one row per setting; its Slider helper joins a bar, a
 * fill, a value label and two step buttons around one SettingSlider, which reaches the setting
 * only through the read and write functions it is given. Keys sorts the control actions into a
 * race and a menus column, and Column registers each label and slot with the KeysPage. Both pages
 * finish by handing MenuPages.Keys their back button and a first control.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using static Lanesplit.Game.Content.Kit;
using static Lanesplit.Game.Content.Palette;

namespace Lanesplit.Game.Content;

/// <summary>The settings page (volumes, sound, full screen, HUD size, frame rate) and the keys page behind it.</summary>
internal static class SettingsPages
{
    private static readonly Vector2 Small = new(220f, 60f);

    public static Settingspage Settings(Transform canvas)
    {
        Settingspage settings = Page<Settingspage>("Settings page", canvas);
        Transform page = settings.transform;
        Heading(page, "SETTINGS");
        // The card spans y from 230 down to -250. Rows sit 55 apart from 180 to -150 and the
        // button row is at -212, so one more row at the same spacing would run into the buttons.
        Box("Settings card", page, Middle, new Vector2(0f, -10f), new Vector2(1020f, 480f), Card);
        // A null group makes Setvolume act on the master volume; the two rows below pass their
        // audio group. This button is kept because MenuPages.Keys needs it at the end.
        Button master = Slider(page, "Master volume", 180f, "MASTER VOLUME", () => GameSettings.Mastervolume, v => GameSettings.Setvolume(null, v), 0, 100, GameSettings.Volumestep);
        Slider(page, "Music volume", 125f, "MUSIC", () => GameSettings.Musicvolume, v => GameSettings.Setvolume(AudioGroup.Music, v), 0, 100, GameSettings.Volumestep);
        Slider(page, "Effects volume", 70f, "EFFECTS", () => GameSettings.Effectsvolume, v => GameSettings.Setvolume(AudioGroup.Effects, v), 0, 100, GameSettings.Volumestep);
        Rowlabel(page, 15f, "SOUND");
        // The button shown is the one that changes the state; its caption says the state now.
        settings.Soundoff = Button("Sound off button", page, Middle, new Vector2(60f, 15f), new Vector2(300f, 50f), "ON", Go, settings.Soundofffunc, 26).gameObject;
        // Takes the same place as the button above, so the page relies on only one of the two
        // being active at a time. Both are handed to the Settingspage; neither is hidden here.
        settings.Soundon = Button("Sound on button", page, Middle, new Vector2(60f, 15f), new Vector2(300f, 50f), "OFF", Warning, settings.Soundonfunc, 26).gameObject;
        Rowlabel(page, -40f, "FULL SCREEN");
        // Made without a caption so that the text added next can be kept in Fullscreentext and
        // changed later. The ghosts button below works the same way.
        Button full = Button("Full screen button", page, Middle, new Vector2(60f, -40f), new Vector2(300f, 50f), "", Plain, settings.Fullscreenclick);
        settings.Fullscreentext = Caption(full.transform, "OFF", 26, Ink);
        Slider(page, "HUD size", -95f, "HUD SIZE", () => GameSettings.Hudscale, GameSettings.Sethudscale,
            GameSettings.Hudscalemin, GameSettings.Hudscalemax, GameSettings.Hudscalestep);
        // This slider moves over positions in FrameRate.Choices, not over rates: it runs from 0 to
        // Count - 1 in steps of 1, and the write function turns the position back into a choice.
        // The component lookup relies on Slider having put a SettingSlider on the button it
        // returns.
        SettingSlider rate = Slider(page, "Frame rate", -150f, "FRAME RATE", () => GameSettings.Framerateindex, i => GameSettings.Setframerate(FrameRate.Choices[i]),
            0, FrameRate.Choices.Count - 1, 1).GetComponent<SettingSlider>()!;
        // Shows the label of the choice in place of its bare position in the list.
        rate.Name = i => FrameRate.Choices[i].Label;
        rate.Valuetext!.fontSize = 20;
        Button("Keys button", page, Middle, new Vector2(-330f, -212f), new Vector2(300f, 56f), "KEYS AND PAD", Accent, settings.Keysclick, 26);
        Button ghosts = Button("Ghosts button", page, Middle, new Vector2(0f, -212f), new Vector2(300f, 56f), "", Plain, settings.Ghostsclick);
        settings.Ghoststext = Caption(ghosts.transform, "GHOSTS: ON", 26, Ink);
        Button("Privacy policy button", page, Middle, new Vector2(330f, -212f), new Vector2(300f, 56f), "PRIVACY POLICY", Plain, settings.privacyPolicyClick, 26);
        Button back = Button("Back button", page, BottomLeft, new Vector2(40f, 40f), Small, "BACK", Plain, settings.ShowMenunow);
        Button("Test track button", page, BottomRight, new Vector2(-40f, 40f), Small, "TEST TRACK", Plain, settings.Testtrackclick);
        MenuPages.Keys(settings.gameObject, back, master);
        return settings;
    }

    public static KeysPage Keys(Transform canvas)
    {
        KeysPage keys = Page<KeysPage>("Keys page", canvas);
        Transform page = keys.transform;
        keys.Group = keys.gameObject.AddComponent<CanvasGroup>();
        Heading(page, "KEYS AND PAD");
        var race = new List<ControlAction>();
        var menu = new List<ControlAction>();
        // Each action lands in exactly one column. The Menu flag decides, so an action used both
        // in menus and in the race is listed under menus only.
        foreach (ControlAction a in ControlActions.All)
            (ControlActions.Info(a).Places.HasFlag(ControlPlace.Menu) ? menu : race).Add(a);
        // The first race slot is handed to MenuPages.Keys below. Column returns null for an empty
        // list, so at least one action must lack the Menu flag.
        Selectable? first = Column(keys, page, -305f, "RACE", race);
        Column(keys, page, 305f, "MENUS", menu);
        // In the menus column, under the help: the race column runs to the foot of the page.
        keys.Status = Label("Status", page, Middle, new Vector2(305f, -170f), new Vector2(580f, 60f), "", 22, Accent);
        // The help text spans y from 0 down to -120. Menu rows start at 192 and step down by 34,
        // so six of them fit above it; a seventh would overlap.
        keys.Help = Label("Help", page, Middle, new Vector2(305f, -60f), new Vector2(580f, 120f), KeysPage.Helptext(), 18, Muted);
        Button back = Button("Back button", page, BottomLeft, new Vector2(40f, 40f), Small, "BACK", Plain, keys.ShowSettingsnow);
        Button("Reset button", page, BottomRight, new Vector2(-40f, 40f), new Vector2(360f, 60f), "RESET TO DEFAULTS", Warning, keys.Resetclicked, 26);
        MenuPages.Keys(keys.gameObject, back, first!);
        return keys;
    }

    /// <summary>
    /// Lays out a heading row and one row per action, each with two key slots and two pad slots,
    /// and returns the first slot button, or null when there are no actions.
    /// </summary>
    private static Selectable? Column(KeysPage keys, Transform page, float x, string title, List<ControlAction> actions)
    {
        const float top = 192f, row = 34f, labelWidth = 190f, slotWidth = 94f, gap = 4f;
        // Centres the column on x. The width is 190 + 4 * 98 = 582, so the race column at -305
        // runs from -596 to -14 and the menus column at 305 from 14 to 596.
        float left = x - (labelWidth + 4f * (slotWidth + gap)) / 2f;
        Label(title, page, Middle, new Vector2(left + labelWidth / 2f, top + row), new Vector2(labelWidth, 30f), title, 20, Accent, TextAnchor.MiddleLeft);
        string[] heads = ["KEY", "KEY", "PAD", "PAD"];
        for (int c = 0; c < 4; c++)
            Label(heads[c], page, Middle, new Vector2(Slotx(left, labelWidth, slotWidth, gap, c), top + row), new Vector2(slotWidth, 30f), heads[c], 18, Muted);
        Selectable? first = null;
        for (int r = 0; r < actions.Count; r++)
        {
            ControlAction a = actions[r];
            float y = top - r * row;
            keys.Labels[a] = Label(a + " label", page, Middle, new Vector2(left + labelWidth / 2f, y), new Vector2(labelWidth, 30f),
                ControlActions.Info(a).Label, 18, Ink, TextAnchor.MiddleLeft);
            for (int c = 0; c < 4; c++)
            {
                Button b = Button($"{a} {(c < 2 ? "key" : "pad")} {c % 2}", page, Middle,
                    new Vector2(Slotx(left, labelWidth, slotWidth, gap, c), y), new Vector2(slotWidth, row - 4f), "", Plain);
                KeySlot slot = b.gameObject.AddComponent<KeySlot>();
                slot.Action = a;
                // Columns 0 and 1 are the key slots and 2 and 3 the pad slots, each pair numbered
                // from 0: column 3 is pad slot 1. The order has to match the heads above.
                slot.Slot = c % 2;
                slot.Pad = c >= 2;
                slot.Caption = Caption(b.transform, "", 16, Ink);
                // The slot variable is declared inside the loop, so each button's handler keeps
                // its own slot and starts the wait for that one.
                b.onClick.AddListener(() => keys.Beginwait(slot));
                keys.Slots.Add(slot);
                first ??= b;
            }
        }
        return first;
    }

    /// <summary>
    /// Centre of slot c, counted from the column's left edge. With left at -596, slot 0 is at -596
    /// + 190 + 4 + 47 = -355 and each further slot lies 98 to the right.
    /// </summary>
    private static float Slotx(float left, float labelWidth, float slotWidth, float gap, int c) =>
        left + labelWidth + gap + c * (slotWidth + gap) + slotWidth / 2f;

    private static void Rowlabel(Transform page, float y, string text) =>
        Label(text + " label", page, Middle, new Vector2(-330f, y), new Vector2(300f, 50f), text, 28, Ink, TextAnchor.MiddleLeft);

    /// <summary>A labelled slider: Left and Right while focused, or its - and + buttons.</summary>
    private static Button Slider(Transform page, string name, float y, string label, Func<int> read, Action<int> write, int min, int max, int step)
    {
        Rowlabel(page, y, label);
        Button bar = Button(name + " slider", page, Middle, new Vector2(60f, y), new Vector2(300f, 40f), "", Plain);
        Image fill = Box("Fill", bar.transform, Middle, Vector2.zero, new Vector2(288f, 28f), Accent);
        // The fill lies on top of the bar, so it must not catch the pointer, or clicks on it would
        // miss the button beneath.
        fill.raycastTarget = false;
        fill.fillMethod = FillMethod.Horizontal;
        SettingSlider slider = bar.gameObject.AddComponent<SettingSlider>();
        bar.gameObject.AddComponent<SidewaysKeys>();
        slider.Read = read;
        slider.Write = write;
        slider.Min = min;
        slider.Max = max;
        slider.Stepsize = step;
        slider.Fill = fill;
        slider.Valuetext = Label("Value", page, Middle, new Vector2(370f, y), new Vector2(120f, 40f), "", 26, Ink);
        // The two buttons call Step on this row's own slider. They stand 15 clear of the bar,
        // which runs from -90 to 210.
        Button less = Button(name + " down", page, Middle, new Vector2(-130f, y), new Vector2(50f, 40f), "-", Plain, () => slider.Step(-1), 30);
        Button more = Button(name + " up", page, Middle, new Vector2(250f, y), new Vector2(50f, 40f), "+", Plain, () => slider.Step(1), 30);
        // Leaves the step buttons to the pointer, so moving the focus goes from bar to bar rather
        // than stopping three times in each row.
        less.navigable = more.navigable = false;
        return bar;
    }
}
