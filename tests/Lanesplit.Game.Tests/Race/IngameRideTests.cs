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

    private Gamecontrol Bike => Gamecontrol.Obj!;

    [Fact]
    public void The_garage_choice_decides_the_bike_and_index_4_rides_Sportbike5()
    {
        Assert.Equal("Player", Bike.gameObject.name);
        Assert.Equal(BikeStyle.All[0].Maxspeed, Bike.Maxspeed);

        Upgradepage.Bikeindexvalue = 4;
        try
        {
            Runtime.Scenes.LoadNow(IngameScene.Name);
            Frames(1);
            Assert.Equal(BikeStyle.All[4].Maxspeed, Gamecontrol.Obj!.Maxspeed);
            Assert.Single(EngineObject.FindObjectsOfType<Gamecontrol>());
        }
        finally
        {
            Upgradepage.Bikeindexvalue = 0;
        }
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
        Assert.InRange(travelled, 10f * 45f, 10f * 50f);
        Assert.Equal(travelled * 0.25f, Gamecontrol.Travelleddistance, 0);
    }
}
