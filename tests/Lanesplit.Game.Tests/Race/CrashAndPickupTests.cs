/*
 * Puts tagged boxes, and once a real traffic car, in front of a riding bike and runs frames until
 * they meet, then checks health, sounds, camera shake, pages and counters. The constructor loads
 * the race scene and runs past the countdown, so tests begin with the bike already moving. The tag
 * and trigger flag of a box decide which rule it meets. State is shared through statics such as
 * Gamecontrol.Obj and UIcontrol.Obj, and many waits are chosen to fall just before and just after
 * a delay.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Race;

/// <summary>What the bike runs into on the road: traffic, bits of scenery, pickups and markers.</summary>
public sealed class CrashAndPickupTests : RaceWorld
{
    /// <summary>
    /// The order matters: the bike and scene are registered before the scene loads, and tilt
    /// steering is switched off before the race begins.
    /// </summary>
    public CrashAndPickupTests()
    {
        BikeModel.Register(Runtime);
        IngameScene.Register(Runtime);
        UIcontrol.IsTilt = false;
        Runtime.Scenes.LoadNow(IngameScene.Name);
        RunUntil(5.2f);
        // Let the start call finish: a line asked for while the rider speaks is dropped.
        while (Bike.Playervoicesource!.isPlaying) Runtime.Frame(FrameSeconds);
    }

    /// <summary>
    /// Looked up on each use, so it follows the current bike after a scene is loaded again.
    /// </summary>
    private static Gamecontrol Bike => Gamecontrol.Obj!;

    /// <summary>A box on the bike's lane, <paramref name="ahead"/> units in front of it.</summary>
    private static GameObject Obstacle(string tag, float ahead, bool trigger = false, string name = "Obstacle")
    {
        var go = new GameObject(name) { tag = tag };
        Vector3 p = Bike.transform.position;
        go.transform.position = new Vector3(p.x, 0.8f, p.z + ahead);
        var box = go.AddComponent<BoxCollider>();
        // The box stands from the road up to 1.6. It is 1 deep and placed by its centre, so with
        // ahead at 10 its near face is 9.5 away.
        box.size = new Vector3(2f, 1.6f, 1f);
        box.isTrigger = trigger;
        return go;
    }

    private void RunFor(float seconds) => RunUntil(Time.time + seconds);

    /// <summary>
    /// Null means silence; a clip that has finished playing does not count.
    /// </summary>
    private static string? Speaking => Bike.Playervoicesource!.isPlaying ? Bike.Playervoicesource.clip!.name : null;

    [Fact]
    public void A_traffic_hit_crashes_the_race_and_the_continue_page_follows_two_seconds_later()
    {
        Obstacle("AI", 10f);
        RunFor(0.5f);

        Assert.True(Gamecontrol.Gamestopnow);
        Assert.Equal(0f, Bike.Health);
        Assert.True(Bike._Bikerigidbody!.isKinematic);
        Assert.True(Bike.Crashsound!.isPlaying);
        Assert.Equal("Shakenow", Camfollow.Obj!.Cameranim!.currentClip);
        // The shout is one of three, so the test accepts whichever was picked.
        Assert.Contains(Speaking, new[] { "voice8", "voice9", "voice10" });
        Assert.False(UIcontrol.Obj!.Ingamecontrols!.activeSelf);
        Assert.True(UIcontrol.Obj.Glasseffectimage!.activeSelf);
        Assert.Equal(1, Bike.Crashes);

        RunFor(1.2f); // the hit came about a quarter second in
        Assert.False(UIcontrol.Obj.Resumpageset!.activeSelf);
        // This makes 2.3 seconds since the box was placed, about 2.05 after the hit, so the
        // two-second delay has only just run out.
        RunFor(0.6f);
        Assert.True(UIcontrol.Obj.Resumpageset.activeSelf);
    }

    [Fact]
    public void A_hit_car_is_sent_spinning_off_the_side_it_was_hit_on_and_recovers_a_second_later()
    {
        TrafficModels.Register(Runtime);
        Vector3 p = Bike.transform.position;
        GameObject vehicle = EngineObject.Instantiate(Resources.Load("Prefabs/Vehicle1")!, new Vector3(p.x + 0.6f, 0.05f, p.z + 14f), Quaternion.identity);
        MovingAICar car = vehicle.GetComponentInChildren<MovingAICar>()!;
        Bike.Dontcrashnow = true; // keep riding, so the car's recovery shows

        float hitAt = -1f;
        // The time limit ends the loop if the car is missed, and the assert below then reports it
        // instead of the test hanging.
        while (Time.time < 9f && hitAt < 0f)
        {
            Runtime.Frame(FrameSeconds);
            if (car.IsCrashed) hitAt = Time.time;
        }

        Assert.True(hitAt > 0f, "the bike never reached the car");
        Assert.Equal(9, car.Bodyobj!.layer);
        Assert.Equal(1, car.Crashdirection); // hit on its right of the centre line
        // Checks at 0.9 and 1.1 seconds after the hit pin the recovery to about one second.
        RunUntil(hitAt + 0.9f);
        Assert.True(car.IsCrashed);
        RunUntil(hitAt + 1.1f);
        Assert.False(car.IsCrashed);
    }

    [Fact]
    public void Under_the_shield_a_traffic_hit_shakes_and_shouts_but_costs_nothing()
    {
        // Only the flag is set, not the shield object, so the flag alone must protect the bike.
        Bike.Dontcrashnow = true;
        Obstacle("AI", 10f);
        RunFor(0.5f);

        Assert.False(Gamecontrol.Gamestopnow);
        Assert.Equal(100f, Bike.Health);
        Assert.True(Bike.Crashsound!.isPlaying);
        Assert.Equal("Shakenow", Camfollow.Obj!.Cameranim!.currentClip);
        Assert.Contains(Speaking, new[] { "voice8", "voice9", "voice10" });
    }

    /// <summary>
    /// With the booster burning, health stays at 100 and the expected clip is null, meaning that no
    /// shake has played at all.
    /// </summary>
    [Theory]
    [InlineData(false, 90f, "Shakeslight")]
    [InlineData(true, 100f, null)]
    public void A_minor_hit_costs_10_and_a_light_shake_unless_the_booster_burns(bool boosting, float health, string? shake)
    {
        if (boosting)
        {
            // The meter is filled before the click, and a few frames run so that the boost is
            // burning before the box is reached.
            Bike.Fillbooster(100f);
            Gamecontrol.Boosterclicked = true;
            RunFor(0.1f);
        }
        Obstacle("Untagged", 12f);
        RunFor(0.6f);

        Assert.Equal(health, Bike.Health);
        Assert.False(Gamecontrol.Gamestopnow);
        Assert.Equal(shake, Camfollow.Obj!.Cameranim!.currentClip);
    }

    [Fact]
    public void Crossing_the_checkpoint_twice_finishes_the_mission_once()
    {
        // Read beforehand so the test checks the increase: two markers are crossed, yet the stored
        // total may rise by 1 only.
        int unlocked = PlayerPrefs.GetInt(Upgradepage.Totalchallengesunlocked, 0);
        Obstacle("Checkpoint", 5f, trigger: true);
        Obstacle("Checkpoint", 10f, trigger: true);
        RunFor(0.5f);
        Assert.True(Bike.Dontcrashnow);
        Assert.True(Bike.Missionfinished);

        RunFor(3f);
        Assert.True(UIcontrol.Obj!.Resultsshown);
        Assert.Equal(unlocked + 1, PlayerPrefs.GetInt(Upgradepage.Totalchallengesunlocked, 0));
    }

    [Fact]
    public void Stopping_twice_is_harmless_and_one_resume_rides_on_with_a_three_second_shield()
    {
        // The controls are left held on purpose, so the resume has something to clear.
        Gamecontrol.Accel = true;
        Gamecontrol.Rightlean = true;
        RunFor(1f);
        float speed = Bike.speed;
        Rigidbody car = new GameObject("Car").AddComponent<Rigidbody>();
        car.useGravity = false;
        AIvehilcecontrol.Obj!.Allvehiclesrigidbodies.Add(car);
        Bike.Health = 0f;
        Bike.Stopgamenow();
        Bike.Stopgamenow();
        // The car is still free at 0.9 seconds and frozen by 2.0, even though the stop was called
        // twice.
        RunFor(0.9f);
        Assert.False(car.isKinematic); // the traffic freezes a second after the bike
        RunFor(1.1f);
        Assert.True(car.isKinematic);
        Vector3 stoppedAt = Bike.transform.position;
        Assert.True(Gamecontrol.Gamestopnow);

        Bike.Resumegamenow();
        Assert.False(car.isKinematic);
        Assert.False(Gamecontrol.Gamestopnow);
        // The whole group is negated, so a single control still held fails the line.
        Assert.False(Gamecontrol.Accel || Gamecontrol.Rightlean || Gamecontrol.Leftlean || Gamecontrol.Deaccel || Gamecontrol.Boosterclicked);
        Assert.Equal(0f, Gamecontrol.Steerinput);
        Assert.Equal(100f, Bike.Health);
        Assert.True(Bike.Shieldobj!.activeSelf);
        Assert.True(Bike.Dontcrashnow);
        Assert.True(Quaternion.identity == Bike.Chasisobj!.transform.rotation);

        RunFor(2.9f);
        Assert.True(Bike.Dontcrashnow);
        // It rides on from where it stopped, coasting down from its old speed toward 40.
        Assert.InRange(Bike.transform.position.z - stoppedAt.z, 2.9f * 40f, 2.9f * speed);
        // Together with the 2.9 above this makes 3.1 seconds, just past the end of the shield.
        RunFor(0.2f);
        Assert.False(Bike.Dontcrashnow);
        Assert.False(Bike.Shieldobj.activeSelf);
    }

    [Fact]
    public void Pickups_fill_the_meter_count_and_hide()
    {
        GameObject booster = Obstacle("Booster", 8f, trigger: true);
        GameObject coin = Obstacle("Coin", 12f, trigger: true);
        GameObject gate = Obstacle("Scoretrigger", 16f, trigger: true, name: "Truck gate");
        RunFor(0.5f);

        Assert.False(booster.activeSelf);
        // The coin is hidden by shrinking it to nothing and stays active, while the booster and
        // the gate are switched off.
        Assert.Equal(Vector3.zero, coin.transform.localScale);
        Assert.True(coin.activeSelf);
        Assert.False(gate.activeSelf);
        Assert.Equal(40f, Bike.Boostercount, 0);
        Assert.Equal(1, Gamecontrol.Collectedcoins);
        Assert.Equal(1, UIcontrol.Obj!.Overtakenvehiclecount);
        Assert.Equal(1, Bike.Boosterscollected);
        Assert.InRange(Bike.value, 3, 9);
        Assert.Single(Bike.Coineffect, fx => fx.activeSelf);
        // The image shows the meter as a share of 100, so a count of 40 reads as 0.4.
        Assert.Equal(0.4f, UIcontrol.Obj.Boosterfillimg!.fillAmount, 2);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Left_Control_fills_the_meter_only_in_a_debug_run_even_during_the_countdown(bool debug, float fill)
    {
        // Comes before the load, so the reloaded race starts with the debug setting in place.
        if (debug) Debugrun();
        // The constructor has already ridden past the countdown; loading again brings it back, as
        // the Intronow check confirms.
        Runtime.Scenes.LoadNow(IngameScene.Name);
        Frames(2);
        Assert.True(Gamecontrol.Intronow);

        Runtime.Input.UseScripted().Tap(KeyCode.LeftControl);
        Frames(3);

        Assert.Equal(fill * 100f, Gamecontrol.Obj!.Boostercount);
        Assert.Equal(fill, UIcontrol.Obj!.Boosterfillimg!.fillAmount);
    }
}
