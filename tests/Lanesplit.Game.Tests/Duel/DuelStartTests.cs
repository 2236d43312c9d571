/*
 * Checks what a race has set up shortly after its start, for a duel, a free ride and a second duel
 * loaded straight after the first. Most tests stay inside the countdown, where nothing rides and
 * distances hold still, and read the scene's objects, the UIcontrol and the statics of AIcontrol
 * and Gamecontrol. Those statics outlive a scene, so one test dirties them on purpose before it
 * loads the next. The finish line test rides on past the countdown to tie the line's place on the
 * road to the travelled distance.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Tests.RaceFlow;

namespace Lanesplit.Game.Tests.Duel;

/// <summary>What a duel sets up at its start, and what a race that is not a duel does not.</summary>
public sealed class DuelStartTests
{
    [Fact]
    public void A_duel_lines_the_rival_up_beside_the_player_each_with_only_its_own_driver()
    {
        using var race = new RaceFixture(duel: true);
        race.Run(0.5f);

        AIcontrol rival = Assert.Single(EngineObject.FindObjectsOfType<AIcontrol>());
        Gamecontrol player = Assert.Single(EngineObject.FindObjectsOfType<Gamecontrol>());
        Assert.Equal("AIPlayer", rival.gameObject.name);
        Assert.Equal("Player", player.gameObject.name);
        // Single above proves one driver of each kind; these two checks prove that neither bike
        // carries both.
        Assert.Null(rival.GetComponent<Gamecontrol>());
        Assert.Null(player.GetComponent<AIcontrol>());
        Assert.Same(rival, AIcontrol.Obj);
        Assert.Same(rival, race.Ui._AIplayerref);

        // Level with the player in the next lane: both are in the countdown's picture.
        Vector3 p = player.transform.position, r = rival.transform.position;
        Assert.Equal(p.z, r.z, 0.01f);
        // The difference is positive, so the rival stands on the side of larger x, 2 to 3 units
        // away.
        Assert.InRange(r.x - p.x, 2f, 3f);
        Assert.True(AIcontrol.Intronow && Gamecontrol.Intronow);
        Assert.NotNull(rival.GetComponentInChildren<MeshRenderer>());

        // The challenge is on the screen from the start.
        Assert.True(race.Ui.Multiplayerset!.activeSelf);
        Assert.True(race.Ui.Missionobj!.activeSelf);
        Assert.Equal("REACH CHECK POINT!", race.Ui.MissionText!.text);
        Assert.Contains(race.Runtime.Log.Recent, line => line.Contains("Multiplayeridistance :: " + race.Ui.Multiplayertargetdistance));
    }

    [Fact]
    public void A_free_ride_has_no_rival_no_finish_line_and_no_progress_bar()
    {
        using var race = new RaceFixture();
        race.Run(0.5f);

        Assert.Empty(EngineObject.FindObjectsOfType<AIcontrol>());
        Assert.Null(race.Ui._AIplayerref);
        Assert.Null(GameObject.Find(UIcontrol.Finishlinemodel));
        Assert.False(race.Ui.Multiplayerset!.activeSelf);
        Assert.Equal(0, race.Ui.Multiplayertargetdistance);
    }

    /// <summary>
    /// The first value chooses the mode, the second says whether the hint is expected.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_camera_hint_shows_to_a_new_player_except_in_a_duel(bool duel, bool shown)
    {
        using var race = new RaceFixture(duel: duel);
        race.Run(0.5f);
        // The missing key marks the player as new in both cases, so only the mode can explain the
        // different outcome.
        Assert.False(race.Runtime.Store.HasKey("Camhelp"));
        Assert.Equal(shown, race.Ui.Camerahelpobj!.activeSelf);
    }

    [Fact]
    public void The_next_rival_starts_clean_whatever_the_last_one_was_doing_when_its_race_ended()
    {
        using var race = new RaceFixture(duel: true);
        // The first boost starts at 35 s and lasts four seconds, so at 36 s the race is cut off in
        // the middle of it.
        race.RunTo(36f);
        Assert.True(AIcontrol.Boosterclicked);
        // These are set by hand because the ride may not have them set at this moment; without
        // them the checks after the reload could pass with nothing cleared.
        AIcontrol.Deaccel = true;
        AIcontrol.Leftlean = true;
        AIcontrol.Steerinput = 0.7f;
        Assert.True(AIcontrol.Travelleddistance > 100f);

        // The next duel, with nothing in between to clear the rival's statics.
        race.Runtime.Scenes.LoadNow(Content.IngameScene.Name);
        // One second is still inside the new countdown, so the distance can be compared with
        // exactly 0.
        race.Run(1f);
        Assert.False(AIcontrol.Boosterclicked || AIcontrol.Deaccel || AIcontrol.Leftlean || AIcontrol.Rightlean);
        Assert.Equal(0f, AIcontrol.Steerinput);
        Assert.Equal(0f, AIcontrol.Travelleddistance);
        Assert.True(AIcontrol.Intronow && AIcontrol.Accel);
        // The bar's rival marker starts at the start too.
        Assert.Equal(0f, race.Ui.AIplayericon!.transform.localPosition.x);
    }

    [Fact]
    public void The_rivals_bike_is_drawn_apart_from_the_players()
    {
        var rivals = new HashSet<string>();
        var players = new HashSet<string>();
        // The seed is the only thing that varies, and each fixture is disposed before the next is
        // built, so the paints depend on the seed alone.
        for (int seed = 1; seed <= 8; seed++)
        {
            using var race = new RaceFixture(duel: true, seed: seed);
            players.Add(Paintof(race.Bike.gameObject));
            rivals.Add(Paintof(race.Rival.gameObject));
        }
        Assert.Single(players);
        // Draws may repeat, so three different paints in eight seeds are enough, while the
        // player's must be the same in all eight.
        Assert.True(rivals.Count >= 3, string.Join(", ", rivals));
    }

    private static string Paintof(GameObject bike) =>
        bike.transform.FindDeep("Wholebody")!.GetComponent<MeshRenderer>()!.sharedMaterial!.name;

    /// <summary>
    /// A target of 0 means the distance drawn by the race, and the second value is then worked out
    /// below; 1000 places a line by hand, 1000 × 4 = 4000 units ahead.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1000, 4000)]
    public void The_finish_line_lies_four_world_units_a_distance_unit_ahead_of_the_bikes_start(int target, float ahead)
    {
        using var race = new RaceFixture(duel: true);
        race.Run(0.1f);
        UIcontrol ui = race.Ui;
        if (target == 0)
        {
            // The drawn one.
            target = ui.Multiplayertargetdistance;
            ahead = 4f * target;
            Assert.InRange(target, 800, 2399);
            Assert.Contains(ui.Multiplayerrewardvalue, new[] { 200, 300, 400, 500 });
        }
        else
        {
            // The drawn line has to go before another is placed, so that Checkpointobj below is
            // the new line and no second trigger is left on the road.
            EngineObject.DestroyImmediate(ui.Checkpointobj!);
            ui.Multiplayertargetdistance = target;
            ui.Placefinishline(target);
        }
        GameObject line = ui.Checkpointobj!;
        // Measured from the bike's starting z, not from the world's origin.
        Assert.Equal(race.Bike.initialpos + ahead, line.transform.position.z, 0.01f);
        Assert.Equal(Tags.Finishline, line.tag);
        // Its trigger spans every lane either rider can reach, with the posts outside the rails.
        BoxCollider gate = line.GetComponent<BoxCollider>()!;
        Assert.True(gate.isTrigger);
        // The half unit on each side keeps a rider at the very limit of the road inside the
        // trigger.
        Assert.True(gate.bounds.min.x < Gamecontrol.Leftlimit - 0.5f && gate.bounds.max.x > Gamecontrol.Rightlimit + 0.5f);
        Assert.True(gate.bounds.min.y <= 0f && gate.bounds.max.y > 3f);

        // Riding there, the player meets the line when the distance reaches the target.
        race.RunTo(5.5f);
        DuelRoad.Justbeforeline(ui, race.Bike.transform);
        race.RunUntil(() => ui.Playerpostion == 1, 1f);
        // The bike was moved, not ridden, yet its distance reads close to the target, so the
        // distance follows from its position. It restarts 3 units short, which is 0.75 of a
        // distance unit, hence the narrow range.
        Assert.InRange(Gamecontrol.Travelleddistance, target - 1.5f, target + 1f);
    }

    [Fact]
    public void The_progress_bar_puts_each_marker_at_its_riders_share_of_400_and_keeps_their_heights()
    {
        using var race = new RaceFixture(duel: true);
        race.Run(0.1f);
        UIcontrol ui = race.Ui;
        float playery = ui.Playericon!.transform.localPosition.y, rivaly = ui.AIplayericon!.transform.localPosition.y;
        // A round target makes the shares easy to follow: 500 of 1000 is half of 400, so 200, and
        // 250 of 1000 is a quarter, so 100.
        ui.Multiplayertargetdistance = 1000;

        // Still in the countdown: nothing rides, so nothing writes the distances back.
        Gamecontrol.Travelleddistance = 500f;
        AIcontrol.Travelleddistance = 250f;
        race.Run(0.1f);
        Assert.Equal(200f, ui.Playericon.transform.localPosition.x, 0.01f);
        Assert.Equal(100f, ui.AIplayericon.transform.localPosition.x, 0.01f);
        // Compared without tolerance: moving a marker may change only its x.
        Assert.Equal(playery, ui.Playericon.transform.localPosition.y);
        Assert.Equal(rivaly, ui.AIplayericon.transform.localPosition.y);
        // The two markers are told apart by more than their place.
        Assert.NotEqual(playery, rivaly);
        Assert.NotEqual(ui.Playericon.GetComponent<Image>()!.color, ui.AIplayericon.GetComponent<Image>()!.color);
        Assert.NotSame(ui.Playericon.GetComponent<Image>()!.texture, ui.AIplayericon.GetComponent<Image>()!.texture);
    }
}
