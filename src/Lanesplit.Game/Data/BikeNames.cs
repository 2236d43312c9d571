namespace Lanesplit.Game.Data;

/// <summary>What the garage calls each bike, in garage order.</summary>
public static class BikeNames
{
    public static readonly string[] All =
    [
        "EMBER", "COPPERLEAF", "DUSTJUMPER", "MIDNIGHT", "BLUESTREAK", "LONGHAUL", "GREENFLASH", "SUNBURST", "SCARLET ARROW",
    ];

    public static string Of(int index) => index >= 0 && index < All.Length ? All[index] : "BIKE " + (index + 1);
}
