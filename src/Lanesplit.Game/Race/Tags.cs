namespace Lanesplit.Game.Race;

/// <summary>The tags the race's contacts and probes tell objects apart by.</summary>
public static class Tags
{
    public const string Player = "Player";
    /// <summary>A traffic vehicle's moving body.</summary>
    public const string Traffic = "AI";
    /// <summary>Ground the bike may land on without crashing.</summary>
    public const string Ground = "Base";
    public const string Scoretrigger = "Scoretrigger";
    public const string Coin = "Coin";
    public const string Booster = "Booster";
    public const string Checkpoint = "Checkpoint";
    public const string Finishline = "Multiplayercheckpoint";
    /// <summary>The trigger that lays the next road piece when the camera's probe meets it.</summary>
    public const string Layahead = "Attachtrack";
}
