using Lanesplit.Engine;


namespace Lanesplit.Game.Traffic;

/// <summary>Rides on the test track as the report tells them: the "testtrack" section, there once the scene has run.</summary>
public sealed class TesttrackSummary
{
    public const string SectionName = "testtrack";

    /// <summary>In the physics bike's speed unit.</summary>
    public double TopSpeed { get; set; }
    public int HighestGear { get; set; }
    /// <summary>World units ridden.</summary>
    public double Distance { get; set; }
    public double BoostSeconds { get; set; }
    /// <summary>Largest roll of the bike's body either way, degrees.</summary>
    public double MaxRoll { get; set; }
    /// <summary>Times the bike was brought to a standstill from over speed 50.</summary>
    public int Stops { get; set; }

    public static TesttrackSummary Of(Runtime runtime) => RunReport.Of(runtime).Section(SectionName, TesttrackReportJson.Default.TesttrackSummary);
}
