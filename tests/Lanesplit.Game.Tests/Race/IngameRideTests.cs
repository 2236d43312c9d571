/*
 * Loads the race scene into a headless test runtime and steps it frame by frame to check which
 * bike is built, how the steering keys move it, how the countdown holds it and how a long bot ride
 * turns out. The first class registers the models and the scene in its constructor and loads it,
 * so a test begins one frame into a race; the second class does the same inside its single test.
 * The garage choice and the tilt setting are static, so tests set them first and then load the
 * scene again.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Race;

/// <summary>The whole race scene, ridden headless.</summary>
public sealed class IngameRideTests : RaceWorld
{
    public IngameRideTests()
    {
        BikeModel.Register(Runtime);
        IngameScene.Register(Runtime);
        UIcontrol.IsTilt = false;
        Runtime.Scenes.LoadNow(IngameScene.Name);
        Frames(1);
    }

    /// <summary>
    /// Looked up again on each access, so after a reload it gives the new scene's bike and not the
    /// one the constructor loaded.
    /// </summary>
    private Gamecontrol Bike => Gamecontrol.Obj!;

    [Fact]
    public void The_garage_choice_decides_the_bike_and_index_4_rides_Sportbike5()
    {
        Assert.Equal("Player", Bike.gameObject.name);
        Assert.Equal(BikeStyle.All[0].Maxspeed, Bike.Maxspeed);

        // The index counts from zero, so 4 picks the fifth style. It is static and outlives the
        // scene, hence the reset to 0 in the finally block.
        Upgradepage.Bikeindexvalue = 4;
        try
        {
            Runtime.Scenes.LoadNow(IngameScene.Name);
            Frames(1);
            Assert.Equal(BikeStyle.All[4].Maxspeed, Gamecontrol.Obj!.Maxspeed);
            // The constructor has already loaded the scene once, so a bike left over from that
            // load would make two here.
            Assert.Single(EngineObject.FindObjectsOfType<Gamecontrol>());
        }
        finally
        {
            Upgradepage.Bikeindexvalue = 0;
        }
    }

    [Fact]
    public void A_garage_choice_without_a_model_logs_an_error_and_rides_the_first_bike()
    {
        // The logged name is the index plus one, so 40 appears as Sportbike41, and the ride falls
        // back to style 0.
        Upgradepage.Bikeindexvalue = 40;
        try
        {
            Runtime.Scenes.LoadNow(IngameScene.Name);
            Frames(1);
        }
        finally
        {
            Upgradepage.Bikeindexvalue = 0;
        }

        Assert.Equal("Player", Bike.gameObject.name);
        Assert.Equal(BikeStyle.All[0].Maxspeed, Bike.Maxspeed);
        Assert.Single(EngineObject.FindObjectsOfType<Gamecontrol>());
        Assert.Contains(Runtime.Log.Recent, line => line.StartsWith("ERROR", StringComparison.Ordinal) && line.Contains("Sportbike41"));
    }

    [Theory]
    [InlineData(true, KeyCode.D, 1)]
    [InlineData(false, KeyCode.D, 1)]
    [InlineData(true, KeyCode.LeftArrow, -1)]
    [InlineData(false, KeyCode.A, -1)]
    public void The_steering_keys_steer_with_tilt_emulation_and_with_the_arrow_buttons(bool tilt, KeyCode key, int side)
    {
        UIcontrol.IsTilt = tilt;
        Runtime.Scenes.LoadNow(IngameScene.Name);
        RunUntil(5.5f);
        // Taken before the key goes down, so only the sideways movement from about one second of
        // holding is measured.
        float x0 = Bike.transform.position.x;
        ScriptedInput keys = Runtime.Input.UseScripted();
        keys.Hold(key);

        RunUntil(6.5f);
        keys.Release(key);
        Frames(2);

        Assert.Equal(tilt, UIcontrol.IsTilt);
        // Multiplying by side turns a move to the left positive: going from 0 to -3 with side -1
        // gives 3, which passes.
        Assert.True(side * (Bike.transform.position.x - x0) > 2f, $"moved {Bike.transform.position.x - x0}");
    }

    [Fact]
    public void The_bike_waits_through_the_countdown_then_rides_on_the_road()
    {
        RunUntil(4.9f);
        Assert.True(Gamecontrol.Intronow);
        float z0 = Bike.transform.position.z;

        Gamecontrol.Accel = true;
        RunUntil(15f);

        Assert.False(Gamecontrol.Intronow);
        Assert.False(Bike.IsInAir);
        Assert.InRange(Bike.transform.position.y, BikeModel.Rideheight - 0.05f, BikeModel.Rideheight + 0.05f);
        float travelled = Bike.transform.position.z - z0;
        // About ten seconds of riding at 45 to 50 units a second, so 450 to 500 units.
        Assert.InRange(travelled, 10f * 45f, 10f * 50f);
        // The distance counter runs at a quarter of the world units, so 480 units count as 120.
        // Precision 0 rounds both sides to whole numbers.
        Assert.Equal(travelled * 0.25f, Gamecontrol.Travelleddistance, 0);
    }
}

public sealed class AutorideTests : RaceWorld
{
    [Fact]
    public void Five_minutes_of_the_ride_bot_cover_the_road_lay_it_ahead_and_never_drop_below_it()
    {
        BikeModel.Register(Runtime);
        IngameScene.Register(Runtime);
        Runtime.Scenes.LoadNow(IngameScene.Name);
        var bot = new GameObject("Bot").AddComponent<AutoRide>();
        Frames(1);
        Gamecontrol bike = Gamecontrol.Obj!;
        float lowest = float.MaxValue;
        int jumps = 0, landings = 0, boosts = 0;
        bool air = false, boosting = false;
        bike.Fillbooster(100f);

        while (Time.time < 300f)
        {
            Runtime.Frame(FrameSeconds);
            // Countdown frames are left out, so the lowest height and the counts cover only the
            // ride itself.
            if (Gamecontrol.Intronow) continue;
            lowest = MathF.Min(lowest, bike.transform.position.y);
            // The variable air holds the state of the previous frame: a change out of the air is a
            // landing, a change into it a jump.
            if (bike.IsInAir != air) { if (air) landings++; else jumps++; air = bike.IsInAir; }
            if (bike.IsBooster && !boosting) boosts++;
            boosting = bike.IsBooster;
        }

        Assert.Empty(Runtime.Errors.Errors);
        Assert.False(UIcontrol.IsTilt);
        Assert.True(Gamecontrol.Travelleddistance >= 2500f, $"travelled {Gamecontrol.Travelleddistance}");
        Assert.True(Loopcontrol.Obj!.Pieceslaidcount >= 5);
        Assert.True(lowest >= BikeModel.Rideheight - 0.01f, $"lowest {lowest}");
        Assert.InRange(bike.transform.position.x, 0.13f - bot.Lanetolerance - 0.2f, 0.13f + bot.Lanetolerance + 0.2f);
        // The ride may stop in mid-air, so one landing fewer than jumps is accepted.
        Assert.True(jumps >= 8 && landings >= jumps - 1, $"{jumps} jumps, {landings} landings");
        Assert.Equal(1, boosts); // the full meter at the start, fired once and burnt down
        Assert.Equal(0f, bike.Boostercount);
    }
}
