using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Traffic;

public sealed class VehicleNumberTests : TrafficWorld
{
    public enum Drawn { Once, Twice }

    /// <summary>
    /// What <c>GetNumber</c> returns for a history of drawn models, measured against a copy of the
    /// random source: one draw, or a second one after a repeat.
    /// </summary>
    [Theory]
    [InlineData(0, Drawn.Once)]
    [InlineData(1, Drawn.Once)]
    [InlineData(11, Drawn.Twice)]
    [InlineData(12, Drawn.Twice)]
    [InlineData(13, Drawn.Once)]
    [InlineData(40, Drawn.Once)]
    public void A_repeat_is_drawn_again_once_while_fewer_than_13_models_were_drawn(int history, Drawn expected)
    {
        AIvehilcecontrol spawner = Quietspawner();
        var copy = new RandomSource(99);
        int first = copy.Range(1, 12);
        int second = copy.Range(1, 12);
        // A history of one holds a model other than the coming draw; longer ones hold every model.
        for (int i = 0; i < history; i++) spawner.Vehicleindex.Add(history == 1 ? first % 11 + 1 : i % 11 + 1);
        RoadRandom.Reseed(99);

        int n = spawner.GetNumber();

        Assert.Equal(expected == Drawn.Once ? first : second, n);
        Assert.Equal(history + 1, spawner.Vehicleindex.Count);
        Assert.Equal(n, spawner.Vehicleindex[^1]);
    }

    [Fact]
    public void The_redraw_is_not_checked_again()
    {
        AIvehilcecontrol spawner = Quietspawner();
        int seed = Enumerable.Range(1, 1000).First(s =>
        {
            var r = new RandomSource(s);
            return r.Range(1, 12) == r.Range(1, 12);
        });
        var copy = new RandomSource(seed);
        int model = copy.Range(1, 12);
        spawner.Vehicleindex.Add(model);
        RoadRandom.Reseed(seed);

        Assert.Equal(model, spawner.GetNumber());
    }
}
