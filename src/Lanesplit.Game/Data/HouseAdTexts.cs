using Lanesplit.Engine;

namespace Lanesplit.Game.Data;

/// <summary>What one house advert says, and the scene its picture paints: night or day, the bike's colour.</summary>
public sealed record HouseAdText(string Title, string Line, bool Night, Color Bike);

/// <summary>The house adverts' texts, in the order they rotate.</summary>
public static class HouseAdTexts
{
    public static readonly HouseAdText[] All =
    [
        new("NIGHT RIDES", "Headlights on. The highway glows after dark.", true, new Color(0.95f, 0.25f, 0.2f)),
        new("NINE BIKES", "From the first starter to 80 on the dial. Visit the garage.", false, new Color(1f, 0.72f, 0.1f)),
        new("24 MISSIONS", "Coins, distance, heavy overtakes, checkpoints, boosters.", false, new Color(0.2f, 0.6f, 1f)),
        new("DUEL A RIVAL", "One rider, one finish line. Beat them to it.", true, new Color(0.3f, 0.95f, 0.45f)),
        new("TWO-WAY TRAFFIC", "Oncoming lanes for the brave. Double the thrill.", false, new Color(0.85f, 0.3f, 0.95f)),
    ];
}
