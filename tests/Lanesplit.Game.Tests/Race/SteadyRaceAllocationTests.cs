using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Race;

/// <summary>A race ridden by the bot, with traffic, coins and the HUD counting, once it is warm.</summary>
public sealed class SteadyRaceAllocationTests : RaceWorld
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_warm_race_with_traffic_allocates_nothing_per_frame(bool duel, bool ghost)
    {
        if (ghost)
        {
            // A ghost a little faster than the bot, so it rides ahead and the gap keeps changing.
            var path = new GhostPath(GhostPath.Maxsamples);
            for (float t = 0f; t < 200f; t += GhostPath.Sampleseconds) path.Add(62f * t, Lanes.Centres[1], 0f);
            Runtime.Store.SetInt("Best_free-day-oneway_Distance", 5000);
            Runtime.Store.SetString(Ghosts.Key("free-day-oneway"), path.Encode());
        }
        Runtime.Services.Set(new HostOptions().With(new GameOptions { Autoplay = true }));
        Menupage.IsMultiplayer = duel;
        BikeModel.Register(Runtime);
        TrafficModels.Register(Runtime);
        IngameScene.Register(Runtime);
        UIcontrol.IsTilt = false;
        Runtime.Scenes.LoadNow(IngameScene.Name);
        RunUntil(6f);
        // The bot rides one lane and would end the race on the first lorry; this test is about the ride.
        Gamecontrol.Obj!.Dontcrashnow = true;
        // The first spawns and a full vehicle pool.
        RunUntil(45f);
        UIcontrol hud = UIcontrol.Obj!;
        string distanceBefore = hud.Ingamedistancetravelled!.text;
        float markerBefore = hud.Playericon!.transform.localPosition.x;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1800);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(Gamecontrol.Gamestopnow);
        Assert.True(AIvehilcecontrol.Obj!.Vehicleinstances > 0, "no traffic on the road");
        Assert.NotEqual(distanceBefore, hud.Ingamedistancetravelled.text);
        // In a duel the rival rides and the bar's markers move along with the riders.
        if (duel) Assert.NotEqual(markerBefore, hud.Playericon.transform.localPosition.x);
        if (ghost) Assert.True(GhostRider.Obj!.Model!.activeSelf && GhostRider.Obj.Gaptext!.text != "+0");
        Assert.Equal(0, allocated);
    }
}
