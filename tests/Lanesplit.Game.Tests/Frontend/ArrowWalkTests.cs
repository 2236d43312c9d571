/*
 * Drives the real menu pages with simulated arrow keys and checks where the focus goes. The walk
 * opens a screen by name, takes the layer that has the keys, and searches outward from the first
 * focused control by trying the arrows on each control it finds. What it reached is then compared
 * with what the layer shows as usable. A separate test covers the settings page, where Left and
 * Right also change a slider's value. Both first close the launch advert if it is up, since it
 * would otherwise hold the keys.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Tests.Outreach;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>
/// Every page and pop-up walked with the arrow keys from its first focus: every control shown on
/// the top layer is reached, and the focus never lands outside it.
/// </summary>
public sealed class ArrowWalkTests
{
    private static readonly KeyCode[] Arrows = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow];

    /// <summary>
    /// Opens a page through a MenuShowcase component rather than by clicking, then allows four
    /// seconds for it to settle.
    /// </summary>
    private static void Page(OutreachWorld w, string page)
    {
        new GameObject("Showcase").AddComponent<MenuShowcase>().Page = page;
        w.Run(4f);
    }

    /// <summary>
    /// Loads and shows a house advert, then runs past its close delay, so the walk starts on the
    /// card as it stands once that delay is over.
    /// </summary>
    private static void Card(OutreachWorld w, AdFormat format)
    {
        HouseAdvertNetwork house = w.World.Adverts.House!;
        house.Load(format);
        w.Run(0.5f);
        house.Show(format);
        w.Run(HouseAdvertNetwork.CloseDelaySeconds + 0.6f);
    }

    public static TheoryData<string> Screens => new()
    {
        "menu", "modes", "missions", "daynight", "settings", "keys", "garage", "profile", "records",
        "rate", "share", "exit", "daily gift", "offline earnings", "coins added", "gift box", "welcome gift",
        "menu advert", "advert card", "rewarded video",
    };

    /// <summary>
    /// Pop-ups and adverts have their own way in; any other name goes to Page as it is, so a new
    /// plain page needs only an entry in Screens.
    /// </summary>
    private static void Open(OutreachWorld w, string screen)
    {
        switch (screen)
        {
            case "records": Page(w, "menu"); Menupage.Obj!.ShowRecordsnow(); w.Run(2f); break;
            case "daily gift": DailyGiftPage.Instance!.Open(); w.Run(3.5f); break;
            case "offline earnings": OfflineEarningsPage.Instance!.Open(3); w.Run(3.5f); break;
            case "coins added": CoinsAddedPopUp.instance!.Open(300, AdManager.RewardDescType.Gift); w.Run(3.5f); break;
            case "gift box": GiftBoxPopUp.instance!.Open(); w.Run(3.5f); break;
            case "welcome gift": WelcomeGiftPage.instance!.Open(); w.Run(3.5f); break;
            case "menu advert": Page(w, "menu"); MenuAdPage.instance!.showMenuAd(); w.Run(3f); break;
            case "advert card": Card(w, AdFormat.Interstitial); break;
            case "rewarded video": Card(w, AdFormat.Rewarded); break;
            default: Page(w, screen); break;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_arrows_reach_every_control_of_the_top_layer_and_nothing_beneath_it(string screen)
    {
        using var w = new OutreachWorld(houseAdverts: true);
        w.Run(1.5f);
        if (MenuAdPage.instance is { IsShown: true } launchAd) launchAd.Close();
        w.Run(0.5f);
        Open(w, screen);
        UiSystem ui = w.Runtime.Ui;
        UiLayer top = ui.InputLayer ?? throw new InvalidOperationException("No layer has the keys.");
        Selectable first = ui.Focused ?? throw new InvalidOperationException($"Nothing has the focus on {top.name}.");

        var reached = new HashSet<Selectable> { first };
        var outside = new List<string>();
        var todo = new Queue<Selectable>([first]);
        while (todo.Count > 0)
        {
            Selectable from = todo.Dequeue();
            foreach (KeyCode arrow in Arrows)
            {
                // Left and Right change a slider's value and step the garage's bikes: those move with Up and Down only.
                if (arrow is KeyCode.LeftArrow or KeyCode.RightArrow && from.GetComponentInParent<SidewaysKeys>()) continue;
                // The previous arrow may have moved the focus, so it is put back before the next
                // one is tried.
                ui.SetFocus(from);
                w.World.Frames(1);
                w.Tap(arrow);
                Selectable? now = ui.Focused;
                if (now is null) continue;
                // A control on another layer is noted as a failure but not queued, so the walk
                // doesn't wander on through the page beneath.
                if (UiLayer.Of(now) != top) outside.Add($"{arrow} from {from.name} to {now.name}");
                else if (reached.Add(now)) todo.Enqueue(now);
            }
        }

        // Expected controls are the navigable, interactable and shown ones that belong to this
        // layer itself, leaving out those of layers nested in it.
        string[] shown = top.GetComponentsInChildren<Selectable>()
            .Where(s => s.navigable && s.IsInteractable() && s.isShown && UiLayer.Of(s) == top)
            .Select(s => s.name).Order().ToArray();
        Assert.Empty(outside);
        Assert.NotEmpty(shown);
        // Sorted names are compared with duplicates kept, so two buttons of the same name must
        // both be reached.
        Assert.Equal(shown, reached.Select(s => s.name).Order().ToArray());
    }

    [Fact]
    public void On_settings_only_a_focused_slider_moves_and_the_sound_toggle_keeps_the_focus()
    {
        using var w = new OutreachWorld();
        w.Run(1.5f);
        if (MenuAdPage.instance is { IsShown: true } launchAd) launchAd.Close();
        w.Run(0.5f);
        Open(w, "settings");
        // The card of the adverts that opens with the settings is closed first.
        if (w.World.Adverts.Network.Showing is not null) { w.World.Adverts.Network.Close(); w.Run(0.5f); }
        UiSystem ui = w.Runtime.Ui;
        // Single makes the lookup fail if a name is missing or used twice on the page.
        Selectable Named(string name) => Settingspage.Obj!.GetComponentsInChildren<Selectable>().Single(s => s.name == name);
        int hud = GameSettings.Hudscale;

        // The arrows across the bottom row pass the slider above it by without touching it.
        ui.SetFocus(Named("Privacy policy button"));
        w.Tap(KeyCode.LeftArrow);
        Assert.DoesNotContain("slider", ui.Focused!.name);
        w.Tap(KeyCode.RightArrow);
        Assert.Equal("Privacy policy button", ui.Focused!.name);
        Assert.Equal(hud, GameSettings.Hudscale);

        ui.SetFocus(Named("HUD size slider"));
        w.Tap(KeyCode.RightArrow);
        Assert.Equal(hud + GameSettings.Hudscalestep, GameSettings.Hudscale);
        // Down leaves the slider, so the Left that follows must not take back the step just added.
        w.Tap(KeyCode.DownArrow);
        Assert.NotEqual("HUD size slider", ui.Focused!.name);
        w.Tap(KeyCode.LeftArrow);
        Assert.Equal(hud + GameSettings.Hudscalestep, GameSettings.Hudscale);

        Selectable sound = Named("Sound off button");
        ui.SetFocus(sound);
        // Pressing the toggle swaps the off button for the on button, and the focus must follow
        // the swap, so that a second Return switches it back.
        w.Tap(KeyCode.Return);
        Assert.Equal("Sound on button", ui.Focused!.name);
        w.Tap(KeyCode.Return);
        Assert.Equal("Sound off button", ui.Focused!.name);
    }
}
