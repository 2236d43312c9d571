namespace Lanesplit.Game.Content;

/// <summary>
/// Coins for each bike in garage order. Bike 0 is free; a race pays some tens of coins and a
/// mission a few hundred, so the second bike takes a handful of races and the last a long career.
/// </summary>
public static class BikePrices
{
    public static int[] Build() => [0, 150, 400, 800, 1500, 2500, 4000, 6000, 9000];
}
