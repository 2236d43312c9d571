using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Traffic;

public sealed class PickupTests : TrafficWorld
{
    private static Coinset Coins(int n)
    {
        var root = new GameObject("Coins");
        // The root is inactive while it is built, so Coinset becomes active only once its
        // rigidbody and both arrays are filled.
        root.SetActive(false);
        var set = root.AddComponent<Coinset>();
        set._Coinsetrigidbody = root.AddComponent<Rigidbody>();
        set._Coinsetrigidbody.useGravity = false;
        set.Allcoins = new GameObject[n];
        set.Allanimators = new Animator[n];
        for (int i = 0; i < n; i++)
        {
            var coin = new GameObject("Coin" + i) { tag = "Coin" };
            coin.transform.SetParent(root.transform, false);
            set.Allcoins[i] = coin;
            set.Allanimators[i] = coin.AddComponent<Animator>();
        }
        root.SetActive(true);
        return set;
    }

    /// <summary>
    /// Counts the coins with a scale other than zero and checks that they form one run from index
    /// 0. With coins 0 and 2 shown and 1 hidden, the count is 1 when i is 2, so the index check
    /// fails.
    /// </summary>
    private static int Shown(Coinset set)
    {
        int shown = 0;
        for (int i = 0; i < set.Allcoins.Length; i++)
        {
            float s = set.Allcoins[i].transform.localScale.x;
            if (s == 0f) continue;
            Assert.Equal(set.Scalefactor, s);
            Assert.Equal(i, shown);
            Assert.True(set.Allanimators[i].enabled);
            shown++;
        }
        return shown;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(10)]
    public void A_reset_shows_a_run_of_2_to_n_minus_1_coins_from_the_first_and_never_the_last(int n)
    {
        Coinset set = Coins(n);
        // Gathers the distinct run lengths. The closing check looks only at lengths up to 4 and
        // expects {2} for 3 coins, {2, 3} for 4 and {2, 3, 4} for 10.
        var counts = new HashSet<int>();
        for (int round = 0; round < 300; round++)
        {
            // A different coin is hidden before each reset, so the reset must bring coins back to
            // full scale as well as hide them.
            set.Allcoins[round % n].transform.localScale = Vector3.zero;
            set.Resetelements();
            int shown = Shown(set);
            Assert.InRange(shown, 2, n - 1);
            Assert.Equal(Vector3.zero, set.Allcoins[n - 1].transform.localScale);
            counts.Add(shown);
        }
        // Every short run turns up; the longer ones grow rare.
        Assert.Equal(Enumerable.Range(2, Math.Min(n - 2, 3)), counts.Where(c => c <= 4).Order());
    }

    [Fact]
    public void The_coin_set_model_has_ten_spinning_coins_and_shows_them_from_the_start()
    {
        // The result is not used; the call leaves a spawner with a player in the world before the
        // model is instantiated.
        Quietspawner();
        GameObject root = EngineObject.Instantiate(Resources.Load("Coinset")!, new Vector3(1f, 0f, 80f), Quaternion.identity);
        Frames(1);
        Coinset set = root.GetComponent<Coinset>()!;

        Assert.Equal(10, set.Allcoins.Length);
        Assert.All(set.Allcoins, c => Assert.Equal("Coin", c.tag));
        Assert.InRange(Shown(set), 2, 9);
        Quaternion before = set.Allcoins[0].transform.Find("Disc")!.localRotation;
        Frames(10);
        Assert.NotEqual(before, set.Allcoins[0].transform.Find("Disc")!.localRotation);
    }

    [Fact]
    public void A_coin_set_drifts_from_its_first_check_until_the_player_comes_within_50()
    {
        AIvehilcecontrol spawner = Quietspawner();
        spawner.Createcoins();
        GameObject set = spawner.Coinsets[0];
        Rigidbody body = set.GetComponent<Rigidbody>()!;
        Assert.Equal(250f, set.transform.position.z);
        Assert.Equal(0f, set.transform.position.y);

        // The bounds lie on either side of the first check at 1 s: still at rest at 0.9 s,
        // drifting at 1.1 s.
        RunUntil(0.9f);
        Assert.Equal(0f, body.velocity.z);
        RunUntil(1.1f);
        Assert.Equal(25f, body.velocity.z);

        // Within 100 it drifts on; the check at 3 s finds the player within 50 and settles it.
        Playerat(set.transform.position.z - 90f);
        RunUntil(2.9f);
        Assert.Equal(25f, body.velocity.z);
        // Measured from the set's current z, because it has drifted on since the last placement.
        // In the 0.1 s left before the check it gains about 2.5, so the gap is about 42.5 and
        // still under 50.
        Playerat(set.transform.position.z - 40f);
        RunUntil(3.1f);

        Assert.Equal(0f, body.velocity.z);
        Assert.All(set.GetComponent<Coinset>()!.Allanimators, a => Assert.False(a.enabled));
        float z = set.transform.position.z;
        RunUntil(4f);
        Assert.Equal(z, set.transform.position.z, 3);
    }

    [Fact]
    public void Five_coin_sets_at_most_and_only_one_left_50_behind_is_moved_ahead()
    {
        AIvehilcecontrol spawner = Quietspawner();
        // The player stays at z 0, so all five sets are placed at 250.
        for (int i = 0; i < 5; i++) spawner.Createcoins();
        Playerat(200f);
        spawner.Createcoins();
        Assert.Equal(5, spawner.Coinsets.Count);
        Assert.All(spawner.Coinsets, s => Assert.Equal(250f, s.transform.position.z));

        // Now all five sets are 50.5 behind, yet one call moves just the first, to 300.5 + 250 =
        // 550.5.
        Playerat(300.5f);
        spawner.Createcoins();

        Assert.Equal(5, spawner.Coinsets.Count);
        Assert.Equal(550.5f, spawner.Coinsets[0].transform.position.z);
        Assert.All(spawner.Coinsets.Skip(1), s => Assert.Equal(250f, s.transform.position.z));
    }

    [Fact]
    public void The_first_booster_stands_800_ahead_and_later_ones_1000_to_1499_ahead()
    {
        AIvehilcecontrol spawner = Quietspawner();
        Playerat(40f);
        spawner.CreateBoosters();
        Assert.Equal(new Vector3(0f, 1f, 840f).z, spawner.Boosters[0].transform.position.z);
        Assert.Equal(1f, spawner.Boosters[0].transform.position.y);

        for (int i = 1; i < 5; i++)
        {
            // Must be read before the call: CreateBoosters places with the stored distance and
            // then draws the next. For i = 1 the player is at 140, so the booster belongs at 140 +
            // distance.
            float distance = spawner.Boosteraddeddistance;
            Assert.InRange(distance, 1000f, 1499f);
            Assert.Equal(MathF.Floor(distance), distance);
            Playerat(40f + 100f * i);
            spawner.CreateBoosters();
            Assert.Equal(40f + 100f * i + distance, spawner.Boosters[i].transform.position.z);
            Assert.InRange(spawner.Boosters[i].transform.position.x, -4.15f, 4.15f);
        }
    }

    [Fact]
    public void With_every_booster_in_play_a_tick_places_none_yet_draws_a_new_distance()
    {
        AIvehilcecontrol spawner = Quietspawner();
        for (int i = 0; i < 5; i++) spawner.CreateBoosters();
        Vector3[] before = spawner.Boosters.Select(b => b.transform.position).ToArray();
        // Both generators start from the same seed, so the copy predicts the spawner's next draw.
        // This holds only while the distance is the first number the call draws from RoadRandom.
        RoadRandom.Reseed(5);
        var copy = new RandomSource(5);

        spawner.CreateBoosters();

        Assert.Equal(before, spawner.Boosters.Select(b => b.transform.position).ToArray());
        Assert.Equal(copy.Range(1000, 1500), spawner.Boosteraddeddistance);

        // An inactive booster frees its place: the next call reuses that object at the distance
        // drawn by the previous call, and the list stays at five. The player is at z 0, so the
        // booster's z equals the distance.
        spawner.Boosters[3].SetActive(false);
        float distance = spawner.Boosteraddeddistance;
        spawner.CreateBoosters();
        Assert.True(spawner.Boosters[3].activeSelf);
        Assert.Equal(distance, spawner.Boosters[3].transform.position.z);
        Assert.Equal(5, spawner.Boosters.Count);
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.5f, false)]
    public void A_booster_leaves_play_once_more_than_50_behind(float behind, bool staysactive)
    {
        AIvehilcecontrol spawner = Quietspawner();
        spawner.CreateBoosters();
        GameObject booster = spawner.Boosters[0];
        // Stopping the race keeps the booster from drifting off z 800, so the gap at the 1 s check
        // is exactly the given value. At 50 it stays, at 50.5 it goes.
        Gamecontrol.Gamestopnow = true;
        Playerat(800f + behind);

        RunUntil(1.1f);

        Assert.Equal(staysactive, booster.activeSelf);
    }

    [Fact]
    public void A_far_booster_drifts_from_its_first_check_and_nothing_drifts_while_the_race_is_stopped()
    {
        AIvehilcecontrol spawner = Quietspawner();
        spawner.CreateBoosters();
        spawner.Createcoins();
        Rigidbody booster = spawner.Boosters[0].GetComponent<Rigidbody>()!;
        Rigidbody coins = spawner.Coinsets[0].GetComponent<Rigidbody>()!;
        RunUntil(1.1f);
        Assert.Equal(25f, booster.velocity.z);

        Gamecontrol.Gamestopnow = true;
        // One frame lets the stop take effect before the resting positions are recorded.
        Frames(1);
        Vector3 b = booster.transform.position, c = coins.transform.position;
        RunUntil(3f);
        Assert.True(booster.isKinematic);
        Assert.True(coins.isKinematic);
        Assert.Equal(b, booster.transform.position);
        Assert.Equal(c, coins.transform.position);

        Gamecontrol.Gamestopnow = false;
        Frames(2);
        Assert.False(booster.isKinematic);
        Assert.Equal(25f, booster.velocity.z);
    }
}
