using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanesplit.Engine;

/// <summary>One race as the report tells it; the race code fills it in as the race goes.</summary>
public sealed class RaceSummary
{
    /// <summary>"free", "mission:N" or "duel".</summary>
    public string Mode { get; set; } = "free";
    public double TravelledDistance { get; set; }
    public int CollectedCoins { get; set; }
    public int Overtakes { get; set; }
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
}

public sealed class ReportError
{
    public string Type { get; init; } = "";
    public string Message { get; init; } = "";
    public int FirstFrame { get; init; }
    public string Where { get; init; } = "";
    public int Count { get; init; }
}

public sealed class ReportTiming
{
    public double FrameMsMean { get; init; }
    public double FrameMsP95 { get; init; }
    public double FrameMsP99 { get; init; }
    /// <summary>The longest measured frame: a single hitch shows here and not in the percentiles.</summary>
    public double FrameMsMax { get; init; }
    /// <summary>Processor time of the whole process (every thread, the graphics driver's too) per measured frame.</summary>
    public double CpuMsPerFrame { get; init; }
    /// <summary>The simulation part of a frame, without drawing.</summary>
    public double UpdateMsMean { get; init; }
    public double PhysicsMsPerStep { get; init; }
    public double AllocatedBytesPerFrame { get; init; }
    public long MeasuredFrames { get; init; }
    public int WarmupFrames { get; init; }

    /// <summary>3D meshes drawn and their triangles, per measured frame (zero without a window).</summary>
    public double DrawsPerFrame { get; init; }
    public double TrianglesPerFrame { get; init; }
    public double MaterialChangesPerFrame { get; init; }
    public double TextureChangesPerFrame { get; init; }

    /// <summary>Textures and meshes sent to the graphics card after the warm-up frames.</summary>
    public long UploadsAfterWarmup { get; init; }
}

/// <summary>
/// The run's JSON summary (--report). Game code reaches it with <c>RunReport.Of(runtime)</c> and
/// adds to <see cref="Races"/>; the host fills in the rest and writes it at exit.
/// </summary>
public sealed class RunReport
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public int Frames { get; set; }
    public double GameSeconds { get; set; }
    public double WallSeconds { get; set; }
    public List<string> Scenes { get; set; } = new();
    public List<ReportError> Errors { get; set; } = new();
    public List<RaceSummary> Races { get; set; } = new();
    public ReportTiming Timing { get; set; } = new();
    public int Seed { get; set; }
    public string Platform { get; set; } = "";

    /// <summary>Why the run ended: "frames", "seconds", "quit", "window closed" or "failed".</summary>
    public string ExitReason { get; set; } = "";

    /// <summary>The report of this runtime, installed on first use.</summary>
    public static RunReport Of(Runtime runtime)
    {
        RunReport? r = runtime.Services.Get<RunReport>();
        if (r is null)
        {
            r = new RunReport();
            runtime.Services.Set(r);
        }
        return r;
    }

    /// <summary>Starts a race entry and returns it for the race code to fill in.</summary>
    public RaceSummary BeginRace(string mode)
    {
        var race = new RaceSummary { Mode = mode };
        Races.Add(race);
        return race;
    }

    /// <summary>Copies what the runtime knows: frames, clock, scenes and caught errors.</summary>
    public void CaptureFrom(Runtime runtime)
    {
        Frames = runtime.Time.frameCount;
        GameSeconds = Math.Round(runtime.Time.time, 3);
        Scenes = new List<string>(runtime.Scenes.History);
        Errors = runtime.Errors.Errors
            .Select(e => new ReportError { Type = e.Type, Message = e.Message, FirstFrame = e.FirstFrame, Where = e.Where, Count = e.Count })
            .ToList();
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public static RunReport? FromJson(string json) => JsonSerializer.Deserialize<RunReport>(json, Json);

    /// <summary>Writes the report, making its folder; the write goes through a temporary file so a reader never sees half.</summary>
    public void WriteTo(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = full + ".tmp";
        File.WriteAllText(temp, ToJson());
        File.Move(temp, full, true);
    }
}
