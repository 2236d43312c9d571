namespace Lanesplit.Game.Data;

/// <summary>
/// Coins for each bike in garage order. Bike 0 is free; a race pays some tens of coins and a
/// mission one to a few hundred, so the second bike comes after a couple of races and the last
/// after a long career.
/// </summary>
public static class BikePrices
{
    private static readonly int[] Prices = [0, 100, 300, 700, 1200, 2000, 3200, 5000, 8000];

    /// <summary>How many bikes the garage has.</summary>
    public static int Count => Prices.Length;

    /// <summary>A fresh copy for one garage.</summary>
    public static int[] Build() => (int[])Prices.Clone();
}
