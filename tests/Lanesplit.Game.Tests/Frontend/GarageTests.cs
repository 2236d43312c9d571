/*
 * Opens the garage from a prepared store and checks stepping, buying, the showroom row and the two
 * ways of starting a race. Garage does the shared setup: it writes cash and owned bikes before the
 * menu loads, then goes through the main menu as a player would. Tests press the page's button
 * methods directly and read back its texts, the store and the static Upgradepage.Bikeindexvalue.
 * Ownership is stored as a string of digits in which position i is 1 when bike i is owned.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Frontend;

public sealed class GarageTests
{
    /// <summary>The garage opened from the main menu, with the balance given.</summary>
    private static MenuWorld Garage(int cash = 0, string? owned = null, Action? beforeLoad = null)
    {
        // The store is filled in prepare, ahead of the load, so the pages start from these values;
        // with owned left null the key stays unset and the default ownership applies.
        var w = new MenuWorld(prepare: s =>
        {
            s.SetInt("Totalcash", cash);
            if (owned is not null) s.SetString("Bikesunlocked", owned);
        }, beforeLoad: beforeLoad).Settled();
        w.Modes.ShowMenunow();
        // Each page change gets 0.6 seconds to finish before the next press.
        w.Run(0.6f);
        w.Menu.ShowUpgradenow();
        w.Run(0.6f);
        return w;
    }

    private static bool Buyshown(MenuWorld w) => w.Garage.Buytbutton!.activeSelf;
    private static bool Playshown(MenuWorld w) => w.Garage.Playbutton!.activeSelf;

    [Fact]
    public void Fresh_store_shows_play_for_bike_0_and_buy_with_the_price_for_bike_1()
    {
        using MenuWorld w = Garage();
        Upgradepage g = w.Garage;
        Assert.True(g.Upgradecam!.activeSelf);
        Assert.True(g.Allbikesobj!.activeSelf);
        Assert.False(w.Menu.Bgimage!.gameObject.activeSelf);
        Assert.Equal("0", g.Availablecahtext!.text);
        Assert.True(Playshown(w));
        Assert.False(Buyshown(w));

        g.Nextbuttonclicked();

        Assert.Equal(1, Upgradepage.Bikeindexvalue);
        Assert.False(Playshown(w));
        Assert.True(Buyshown(w));
        Assert.Equal(g.Bikescosts[1].ToString(System.Globalization.CultureInfo.InvariantCulture), g._Pricetext!.text);
        // Guards the text check above: a price of zero would match its label and still be wrong.
        Assert.True(g.Bikescosts[1] > 0);
    }

    [Fact]
    public void Buying_without_enough_coins_shows_the_toast_and_changes_nothing()
    {
        using MenuWorld w = Garage(cash: 0);
        w.Garage.Nextbuttonclicked();

        w.Garage.Purchasebikenow();

        Assert.True(w.Toast.gameObject.activeSelf);
        Assert.Equal("Not Enough Cash", w.Toast.ToastTxt!.text);
        Assert.Equal(0, w.Runtime.Store.GetInt("Totalcash"));
        // Only bike 0 is owned, as in a fresh store.
        Assert.Equal("10000000000000000", w.Runtime.Store.GetString("Bikesunlocked"));
        Assert.True(Buyshown(w));
    }

    [Fact]
    public void A_purchase_commits_the_bike_and_its_price_as_one_change()
    {
        int price = BikePrices.Build()[1];
        using MenuWorld w = Garage(cash: price + 10);
        // The recorder wraps the store only once the garage is open, so writes made during setup
        // are not among its commits.
        var recorder = new CommitRecorder(w.Runtime.Store);
        w.Runtime.Store = recorder;
        w.Garage.Nextbuttonclicked();

        w.Garage.Purchasebikenow();

        // No moment where the bike is owned and the coins are not yet taken (or the reverse).
        Assert.Equal([(10, "11000000000000000", 1)], recorder.Commits);
    }

    /// <summary>
    /// The first row has exactly the price, which must be enough; the second checks that the
    /// surplus of 25 is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(25, 25)]
    public void Buying_with_at_least_the_price_owns_the_bike_and_takes_the_price(int extra, int left)
    {
        int price = BikePrices.Build()[2];
        using MenuWorld w = Garage(cash: price + extra);
        // Two steps lead to bike 2, so the third digit is set while bike 1 stays unowned.
        w.Garage.Nextbuttonclicked();
        w.Garage.Nextbuttonclicked();

        w.Garage.Purchasebikenow();

        Assert.Equal(left, w.Runtime.Store.GetInt("Totalcash"));
        Assert.Equal("10100000000000000", w.Runtime.Store.GetString("Bikesunlocked"));
        Assert.True(Playshown(w));
        Assert.False(Buyshown(w));
        Assert.Equal(left.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), w.Garage.Availablecahtext!.text);
        Assert.False(w.Toast.gameObject.activeSelf);
    }

    [Fact]
    public void Stepping_stops_at_both_ends_of_the_row()
    {
        using MenuWorld w = Garage();
        int last = w.Garage.Bikescosts.Length - 1;

        w.Garage.Prevbuttonclicked();
        Assert.Equal(0, Upgradepage.Bikeindexvalue);
        // Three presses more than needed, so a missing stop at the end would run past the last
        // bike.
        for (int i = 0; i < last + 3; i++) w.Garage.Nextbuttonclicked();
        Assert.Equal(last, Upgradepage.Bikeindexvalue);
    }

    [Fact]
    public void The_showroom_shows_every_bike_model_without_its_riding_behaviours()
    {
        using MenuWorld w = Garage();
        Transform row = w.Garage.Allbikesobj!.transform;
        for (int i = 0; i < row.childCount; i++)
        {
            GameObject slot = row.GetChild(i).gameObject;
            // Model names count from 1 while slots count from 0, so slot 0 holds Sportbike1.
            Assert.NotNull(slot.transform.Find("Sportbike" + (i + 1)));
            Assert.NotEmpty(slot.GetComponentsInChildren<MeshRenderer>());
            // The true argument includes inactive objects, so a riding script that is merely
            // hidden fails the check too.
            Assert.Empty(slot.GetComponentsInChildren<Behaviour>(true));
        }
        Assert.Empty(EngineObject.FindObjectsOfType<Gamecontrol>());
        Assert.Empty(w.Runtime.Errors.Errors);
    }

    [Fact]
    public void The_row_slides_to_put_the_bike_on_show_at_the_origin()
    {
        using MenuWorld w = Garage();
        Transform row = w.Garage.Allbikesobj!.transform;
        Assert.Equal(9, row.childCount);
        // Slots stand 10 units apart, so bringing bike i to the origin means moving the row to -10
        // * i.
        Assert.Equal(10f, row.GetChild(1).localPosition.x, 3);

        w.Garage.Nextbuttonclicked();
        w.Garage.Nextbuttonclicked();
        w.Run(0.1f);
        float early = row.position.x;
        w.Run(2f);

        // After 0.1 seconds the row must be on its way but not there yet, which tells a slide from
        // a jump; two seconds later it rests at -20 for bike 2.
        Assert.InRange(early, -19.9f, -1f);
        Assert.Equal(-20f, row.position.x, 1);
    }

    [Fact]
    public void Play_loads_the_race_a_sixth_of_a_second_later()
    {
        using MenuWorld w = Garage();

        w.Garage.Playbuttonclicked();
        Assert.True(w.Garage.Loadingset!.activeSelf);
        Assert.False(w.Garage.gameObject.activeSelf);
        Assert.False(w.Garage.Upgradecam!.activeSelf);

        float start = Time.time;
        float took = w.RunUntil(() => w.ActiveScene == "Ingame", 2f) - start;
        // A sixth of a second is about 0.167; the range leaves room for whole frames.
        Assert.InRange(took, 0.15f, 0.2f);
    }

    [Fact]
    public void Duel_play_shows_the_card_shuffling_every_tenth_of_a_second_for_three_to_five_seconds()
    {
        using var w = new MenuWorld(prepare: s =>
        {
            // A name and a picture are stored beforehand, so the card has known values to show.
            s.SetString("Username", "Vantor");
            s.SetInt("Selecteduserpicindex", 3);
        }).Settled();
        w.Modes.Multiplayerbuttonclick();
        w.Run(0.6f);
        Upgradepage g = w.Garage;

        g.Playbuttonclicked();

        Assert.True(g.Multiplayerloadingset!.activeSelf);
        Assert.Equal("Vantor", g.Playername!.text);
        Assert.Same(g.Alluserimgs[3], g.Playerimg!.texture);
        Assert.InRange(g.Matchmakingwait, 3f, 5f);

        var names = new List<string>();
        int changes = 0;
        string last = g.AIplayername!.text;
        float start = Time.time;
        float took = w.RunUntil(() =>
        {
            // The scene is checked before the label is read, so nothing is sampled once the race
            // has loaded.
            if (w.ActiveScene == "Ingame") return true;
            if (g.AIplayername.text != last) changes++;
            last = g.AIplayername.text;
            names.Add(last);
            return false;
        }, 6f) - start;

        Assert.InRange(took, g.Matchmakingwait, g.Matchmakingwait + 0.05f);
        Assert.All(names, n => Assert.Contains(n, g.Alluernames));
        // Ten draws a second; a draw may repeat the last name now and then.
        int draws = (int)(g.Matchmakingwait / 0.1f);
        // A wait of 4.05 seconds gives 40 draws, so 30 to 41 changes pass: the lower bound allows
        // for repeated names, the upper for one extra draw at the edge.
        Assert.InRange(changes, draws * 3 / 4, draws + 1);
    }
}
