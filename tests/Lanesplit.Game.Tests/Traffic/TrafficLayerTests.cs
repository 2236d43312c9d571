/*
 * Checks which bodies collide, using the layer settings that TrafficWorld applies. Setting
 * Intronow keeps the vehicles from driving, so a change of position could come only from a
 * collision.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Traffic;

public sealed class TrafficLayerTests : TrafficWorld
{
    [Theory]
    [InlineData(Layers.Traffic, true)]
    [InlineData(Layers.Wreck, false)]
    public void The_bike_runs_into_driving_traffic_but_through_a_wreck(int layer, bool blocked)
    {
        Quietspawner();
        Gamecontrol.Intronow = true;
        MovingAICar car = Vehicle(2, new Vector3(0f, 0.8f, 20f));
        car.Bodyobj!.layer = layer;
        Player.transform.position = new Vector3(0f, 0.7f, 10f);
        // Unhindered, the player would go from z 10 to about 40 within the second; stopped by the
        // car, he stays short of 20.
        Playerspeed = 30f;

        RunUntil(Time.time + 1f);

        Assert.Equal(blocked, Player.transform.position.z < 20f);
    }

    [Fact]
    public void Traffic_does_not_shove_traffic_it_overlaps()
    {
        Quietspawner();
        Gamecontrol.Intronow = true;
        MovingAICar a = Vehicle(9, new Vector3(0f, 0.8f, 100f));
        MovingAICar b = Vehicle(1, new Vector3(0.5f, 0.8f, 103f));

        Frames(30);

        Assert.Equal(new Vector3(0f, 0.8f, 100f), a.transform.position);
        Assert.Equal(new Vector3(0.5f, 0.8f, 103f), b.transform.position);
    }
}
