using System.Text.Json.Serialization;
using Lanesplit.Engine;


namespace Lanesplit.Game.Race;

/// <summary>One race as the report tells it; the race code fills it in as the race goes.</summary>
public sealed class RaceSummary
{
    /// <summary>"free", "mission:N" or "duel".</summary>
    public string Mode { get; set; } = "free";
    public double TravelledDistance { get; set; }
    public int CollectedCoins { get; set; }
    public int Overtakes { get; set; }

    /// <summary>The highest speed the HUD showed.</summary>
    public int TopSpeed { get; set; }

    /// <summary>The records the race beat ("distance", "coins", "overtakes", "topSpeed", "timeLeft").</summary>
    public List<string> BestsBroken { get; set; } = [];
    public int BoostersCollected { get; set; }
    public int Crashes { get; set; }
    public int Continues { get; set; }
    public int RoadPiecesLaid { get; set; }

    /// <summary>"won", "lost" or "unfinished".</summary>
    public string Result { get; set; } = "unfinished";
    public int CoinsCredited { get; set; }
    public int MaxVehicleInstances { get; set; }
    public int CoinSets { get; set; }
    public int Boosters { get; set; }

    /// <summary>Textures and meshes sent to the graphics card once the countdown was over (each one a stall).</summary>
    public long UploadsAfterCountdown { get; set; }

    /// <summary>The ghost the ride raced; written as null when it had none.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public GhostSummary? Ghost { get; set; }

    /// <summary>The day of a day's ride ("yyyy-MM-dd"); written as null on other rides.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public string? Daily { get; set; }

    /// <summary>The duel's line, reward and outcome; written as null outside duels.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public DuelSummary? Duel { get; set; }
}

/// <summary>The ghost a ride raced, as the report tells it.</summary>
public sealed class GhostSummary
{
    /// <summary>The kind of ride the ghost belongs to ("free-day-oneway", "mission3", …).</summary>
    public string Kind { get; set; } = "";

    /// <summary>The distance record the ghost's ride set.</summary>
    public int BestDistance { get; set; }

    /// <summary>Distance units the player was ahead of the ghost when the ride ended (negative behind).</summary>
    public double GapAtEnd { get; set; }
}

/// <summary>A duel as the report tells it.</summary>
public sealed class DuelSummary
{
    public const string Player = "player";
    public const string Rival = "rival";

    /// <summary>Distance of the finish line, in distance units.</summary>
    public int TargetDistance { get; set; }
    public int RewardValue { get; set; }

    /// <summary>Who crossed the line first: "player" or "rival"; null while nobody has.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public string? Winner { get; set; }

    /// <summary>The rival's distance when the race ended (or now, while it runs).</summary>
    public double RivalDistance { get; set; }
}

/// <summary>The races of a run: the "races" section of the run report.</summary>
public static class RaceReport
{
    public const string SectionName = "races";

    public static List<RaceSummary> Races(Runtime runtime) => Races(RunReport.Of(runtime));

    public static List<RaceSummary> Races(RunReport report) => report.Section(SectionName, RaceReportJson.Default.ListRaceSummary);

    /// <summary>Starts a race entry and returns it for the race code to fill in.</summary>
    public static RaceSummary BeginRace(Runtime runtime, string mode)
    {
        var race = new RaceSummary { Mode = mode };
        Races(runtime).Add(race);
        return race;
    }
}
