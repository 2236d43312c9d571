/*
 * Builds four pages under the canvas it is given, each in the same steps: Page makes the object
 * and its behaviour, the widgets take the behaviour's methods as click handlers, and Keys closes
 * with the focus order and the Back button. References a behaviour needs after the build, such as
 * captions, locks and card objects, are stored in its fields on the way. No state is kept here
 * between calls. The returned behaviour lets MenuScene attach more to a page, and the order of its
 * calls decides which page draws on top.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;
using static Lanesplit.Game.Content.Palette;

namespace Lanesplit.Game.Content;

/// <summary>The front end's pages before the garage: main menu, modes, missions, free ride and settings.</summary>
internal static class MenuPages
{
    /// <summary>
    /// Size of the main menu buttons. Mainpage steps them by 84, which leaves 16 between buttons 68
    /// high, so a new height needs a new step.
    /// </summary>
    private static readonly Vector2 Wide = new(380f, 68f);
    /// <summary>
    /// Size of the corner buttons. On the mission page BACK spans 40 to 260, so MENU at 280 keeps a
    /// gap of 20; a wider size needs that offset moved.
    /// </summary>
    private static readonly Vector2 Small = new(220f, 60f);

    /// <summary>
    /// Keys gets null for Back here because the quit button does not exist yet:
    /// OutreachPages.Mainmenu creates it later and sets it as the layer's backButton. Only the
    /// focus start, PLAY, is settled now.
    /// </summary>
    public static Menupage Mainpage(Transform canvas)
    {
        Menupage menu = Page<Menupage>("Main menu page", canvas);
        GameObject page = menu.gameObject;
        Popinonce(Label("Game title", page.transform, Top, new Vector2(0f, -70f), new Vector2(1000f, 130f), "LANESPLIT", 112, Ink).gameObject, 0.1f);
        Fadein(Label("Tagline", page.transform, Top, new Vector2(0f, -200f), new Vector2(1000f, 40f),
            "Split the lanes. Beat the clock.", 30, Accent).gameObject, 0.8f, 0.4f);
        // Centre of the top button. The others hang from it at multiples of 84, so the last one
        // sits at 64 - 336 = -272 and changing y moves the whole column.
        float y = 64f;
        Button play = Button("Play button", page.transform, Middle, new Vector2(0f, y), Wide, "PLAY", Accent, menu.ShowModesNow, 36);
        Pulse(play.gameObject);
        Button("Missions button", page.transform, Middle, new Vector2(0f, y - 84f), Wide, "MISSIONS", Plain, menu.ShowChallengespage);
        Button("Free ride button", page.transform, Middle, new Vector2(0f, y - 168f), Wide, "FREE RIDE", Plain, menu.ShowDayNightmodepage);
        Button("Garage button", page.transform, Middle, new Vector2(0f, y - 252f), Wide, "GARAGE", Plain, menu.ShowUpgradenow);
        Button("Records button", page.transform, Middle, new Vector2(0f, y - 336f), Wide, "RECORDS", Plain, menu.ShowRecordsnow);
        Keyhelp(page.transform);
        Keys(page, null, play);
        return menu;
    }

    /// <summary>
    /// Dailytext, Rideagainbutton and Rideagaintext are handed to the behaviour so that it can
    /// change them after the build; the ride-again caption starts out empty.
    /// </summary>
    public static Modeselectionpage Modes(Transform canvas)
    {
        Modeselectionpage modes = Page<Modeselectionpage>("Mode selection page", canvas);
        GameObject page = modes.gameObject;
        Heading(page.transform, "CHOOSE A MODE");
        // Cards 340 wide on centres 400 apart leave gaps of 60 and span -570 to 570, which is the
        // 1140 width of the daily button below. This card alone is kept in a variable, as the
        // second choice for the focus.
        Button freeride = Modecard(page.transform, "Free ride card", -400f, "FREE RIDE", "Day or night,\none-way or two-way traffic", new Color(0.16f, 0.45f, 0.85f, 0.95f), modes.ShowDayNightmodeselection);
        Modecard(page.transform, "Missions card", 0f, "MISSIONS", "A target and a clock:\ncoins, distance, overtakes", new Color(0.85f, 0.45f, 0.1f, 0.95f), modes.ShowChallengeselection);
        Modecard(page.transform, "Duel card", 400f, "DUEL", "One rival,\nfirst to the finish line", new Color(0.75f, 0.16f, 0.3f, 0.95f), modes.Multiplayerbuttonclick);
        // Under the three cards: one road for every rider, new each UTC day.
        Button daily = Button("Daily button", page.transform, Middle, new Vector2(0f, -215f), new Vector2(1140f, 60f), "", new Color(0.1f, 0.55f, 0.45f, 0.95f), modes.Dailybuttonclick);
        modes.Dailytext = Caption(daily.transform, "DAILY", 28, Ink);
        Button back = Button("Back button", page.transform, BottomLeft, new Vector2(40f, 40f), Small, "BACK", Plain, modes.ShowMenunow);
        // Menupage.Obj is read at the click and not during the build, so the button reaches
        // whichever menu is current then; without one the click does nothing.
        Button("Settings button", page.transform, BottomRight, new Vector2(-40f, 40f), Small, "SETTINGS", Plain,
            () => { if (Menupage.Obj) Menupage.Obj.ShowSettingsnow(); });
        // Between the heading and the cards: the bottom row belongs to the daily ride and the banner.
        Button again = Button("Ride again button", page.transform, Top, new Vector2(0f, -128f), new Vector2(640f, 64f), "", Accent, modes.Rideagain);
        Label("Ride again title", again.transform, Top, new Vector2(0f, -2f), new Vector2(620f, 34f), "RIDE AGAIN", 28, Ink);
        modes.Rideagainbutton = again.gameObject;
        modes.Rideagaintext = Label("Ride again caption", again.transform, Bottom, new Vector2(0f, 4f), new Vector2(620f, 26f), "", 18, Ink);
        // A returning player's focus starts on RIDE AGAIN; without a last ride the button is hidden and FREE RIDE has it.
        Keys(page, back, again, freeride);
        return modes;
    }

    /// <summary>
    /// Lays the table out as a grid of eight to a row. The zero-based table index identifies a
    /// mission: the click handler passes it, and Totallocks, Donemarks and Missionbuttons each gain
    /// one entry per pass, so entry n of each belongs to table[n]. An entry skipped in one list
    /// would shift it against the others. Only the labels show n + 1.
    /// </summary>
    public static Missionselectionpage Missions(Transform canvas, UIcontrol.Missiondata[] table)
    {
        int count = table.Length;
        Missionselectionpage missions = Page<Missionselectionpage>("Mission list page", canvas);
        GameObject page = missions.gameObject;
        Heading(page.transform, "MISSIONS");
        GameObject grid = Node("Mission grid", page.transform, Middle, new Vector2(0f, 10f), new Vector2(1100f, 420f));
        missions.Levelscontainer = grid;
        var buttons = new List<Selectable>();
        const int columns = 8;
        // Rounds up: 20 missions give (20 + 7) / 8 = 3 rows. Max keeps one row for an empty table,
        // so the next line has no zero divisor.
        int rows = Math.Max(1, (count + columns - 1) / columns);
        // Rows shrink to fit the grid's height of 420: three rows keep the full 130, four get 105
        // each and buttons 89 high.
        float cell = 132f, rowHeight = Math.Min(130f, 420f / rows);
        for (int n = 0; n < count; n++)
        {
            // A copy for the click handler. The loop variable is shared by all passes, so a
            // handler capturing n itself would pass count for every button.
            int number = n;
            // Centres the columns: the first lies at -3.5 * 132 = -462 and the last at 462.
            // Dividing by 2 instead of 2f would give 3 and push the grid off centre.
            float x = (n % columns - (columns - 1) / 2f) * cell;
            // The first row is the highest: three rows get centres 130, 0 and -130. The integer
            // division n / columns yields the row.
            float y = ((rows - 1) / 2f - n / columns) * rowHeight;
            Button button = Button("Mission " + (n + 1), grid.transform, Middle, new Vector2(x, y), new Vector2(116f, rowHeight - 16f),
                "", Plain, () => missions.Challengeclicked(number));
            Label("Number", button.transform, Middle, new Vector2(0f, 14f), new Vector2(110f, 50f),
                (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40, Ink);
            Label("Goal", button.transform, Middle, new Vector2(0f, -28f), new Vector2(112f, 28f), Goal(table[n]), 17, Muted);
            // Covers the goal: a locked mission shows its number and a padlock.
            Image lockOverlay = Box("Lock", button.transform, Middle, Vector2.zero, new Vector2(116f, rowHeight - 16f), new Color(0.06f, 0.07f, 0.11f, 1f));
            // The overlay is opaque and hides the number as well as the goal, so it carries its
            // own dimmer copy at the same place.
            Label("Locked number", lockOverlay.transform, Middle, new Vector2(0f, 14f), new Vector2(110f, 50f),
                (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40, new Color(0.45f, 0.47f, 0.55f));
            Picture("Padlock", lockOverlay.transform, Middle, new Vector2(0f, -28f), new Vector2(28f, 28f), MenuTextures.Padlock()).raycastTarget = false;
            missions.Totallocks.Add(lockOverlay.gameObject);
            // Created after the lock overlay so that it draws above it. It starts hidden, and with
            // raycasts off it leaves clicks to the button.
            Image done = Box("Done mark", button.transform, TopRight, new Vector2(-6f, -6f), new Vector2(30f, 30f), Go, 15f);
            done.raycastTarget = false;
            Caption(done.transform, "\u2713", 22, Ink).outline = false;
            done.gameObject.SetActive(false);
            missions.Donemarks.Add(done.gameObject);
            missions.Missionbuttons.Add(button);
            buttons.Add(button);
        }
        Button back = Button("Back button", page.transform, BottomLeft, new Vector2(40f, 40f), Small, "BACK", Plain, missions.Showmodenow);
        Button("Menu button", page.transform, BottomLeft, new Vector2(280f, 40f), Small, "MENU", Plain, missions.ShowMenunow);
        Button("Garage button", page.transform, BottomRight, new Vector2(-40f, 40f), Small, "GARAGE", Plain, missions.ShowUpgradepage);
        // Focus candidates run in mission order with BACK last, so an empty table still leaves a
        // button to focus.
        Keys(page, back, [.. buttons, back]);
        return missions;
    }

    /// <summary>
    /// Four cards share two handlers, one per traffic kind, and the bool passed is true for night.
    /// </summary>
    public static Daynightmodeselection Daynight(Transform canvas)
    {
        Daynightmodeselection daynight = Page<Daynightmodeselection>("Day night page", canvas);
        GameObject page = daynight.gameObject;
        Heading(page.transform, "FREE RIDE");
        Color day = new(0.22f, 0.58f, 0.9f, 0.95f), night = new(0.26f, 0.18f, 0.5f, 0.95f);
        Vector2 size = new(420f, 150f);
        daynight.Daymodeoneway = Choice(page.transform, "Day one way", new Vector2(-230f, 95f), size, "DAY", "One-way traffic", day, () => daynight.Onewayclicked(false));
        daynight.Daymodetwoway = Choice(page.transform, "Day two way", new Vector2(230f, 95f), size, "DAY", "Two-way traffic", day, () => daynight.Twowayclicked(false));
        daynight.Nightmodeoneway = Choice(page.transform, "Night one way", new Vector2(-230f, -85f), size, "NIGHT", "One-way traffic", night, () => daynight.Onewayclicked(true));
        daynight.Nightmodetwoway = Choice(page.transform, "Night two way", new Vector2(230f, -85f), size, "NIGHT", "Two-way traffic", night, () => daynight.Twowayclicked(true));
        Button back = Button("Back button", page.transform, BottomLeft, new Vector2(40f, 40f), Small, "BACK", Plain, daynight.Showmodespage);
        // Choice returns the object of the button it made, so the Button component is there to
        // fetch.
        Keys(page, back, daynight.Daymodeoneway.GetComponent<Button>()!);
        return daynight;
    }

    /// <summary>A mission's target in a couple of words, for its button.</summary>
    private static string Goal(UIcontrol.Missiondata m) => m.Currentmissintype switch
    {
        UIcontrol.Missiondata.Missiontype.Coins => m.Cointargetvalue + " coins",
        UIcontrol.Missiondata.Missiontype.Distance => "ride " + m.Distancevalue,
        UIcontrol.Missiondata.Missiontype.Overtake => m.Overtakevalue + " trucks",
        UIcontrol.Missiondata.Missiontype.Checkpoint => "checkpoint",
        _ => m.Boostervalue + " boosters",
    };

    /// <summary>A page's layer: where the focus starts (the first of <paramref name="first"/> shown) and which button Back presses.</summary>
    internal static UiLayer Keys(GameObject page, Button? back, params Selectable[] first) =>
        Screenlayer(page, UiLayerKind.Page, null, back, first);

    /// <summary>
    /// The button's own caption stays empty, and two labels replace it so that title and blurb can
    /// differ in size. The title hangs from the top edge and the blurb stands on the bottom one.
    /// </summary>
    private static Button Modecard(Transform page, string name, float x, string title, string blurb, Color color, Action onClick)
    {
        Button card = Button(name, page, Middle, new Vector2(x, 0f), new Vector2(340f, 320f), "", color, onClick);
        Label("Card title", card.transform, Top, new Vector2(0f, -40f), new Vector2(320f, 70f), title, 44, Ink);
        Label("Card text", card.transform, Bottom, new Vector2(0f, 40f), new Vector2(310f, 120f), blurb, 24, Ink);
        return card;
    }

    /// <summary>
    /// Returns the object rather than the button, as the fields of Daynightmodeselection take it.
    /// The labels are fixed at 400 wide to suit a card of 420, so a narrower size needs narrower
    /// labels.
    /// </summary>
    private static GameObject Choice(Transform page, string name, Vector2 at, Vector2 size, string title, string blurb, Color color, Action onClick)
    {
        Button card = Button(name, page, Middle, at, size, "", color, onClick);
        Label("Choice title", card.transform, Middle, new Vector2(0f, 24f), new Vector2(400f, 60f), title, 46, Ink);
        Label("Choice text", card.transform, Middle, new Vector2(0f, -34f), new Vector2(400f, 40f), blurb, 26, Ink);
        return card.gameObject;
    }

    /// <summary>
    /// Fixed text, not derived from the key bindings, so it must be edited by hand when they
    /// change.
    /// </summary>
    private static void Keyhelp(Transform page) =>
        Label("Key help", page, Bottom, new Vector2(0f, 18f), new Vector2(1200f, 34f),
            "Arrows or stick: choose   Enter or A: select   Backspace or B: back", 22, Muted);
}
