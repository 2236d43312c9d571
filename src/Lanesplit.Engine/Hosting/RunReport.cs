using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Lanesplit.Engine;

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

    /// <summary>Seconds of unscaled game time before measuring began (--measure-after); null when from the start.</summary>
    public double? MeasuredAfterSeconds { get; init; }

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
/// adds sections of its own with <see cref="Section{T}"/>; the host fills in the rest and writes it
/// at exit, the game's sections after the errors in the order they were added.
/// </summary>
public sealed class RunReport
{

    /// <summary>The program's version (<see cref="HostProduct.Version"/>), so a report says which build wrote it.</summary>
    public string Version { get; set; } = "";

    public int Frames { get; set; }
    public double GameSeconds { get; set; }
    public double WallSeconds { get; set; }
    public List<string> Scenes { get; set; } = new();
    public List<ReportError> Errors { get; set; } = new();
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

    // The game's sections by JSON name, in the order they were added, each with the contract it is
    // written by; a report read back from JSON holds them as elements until they are asked for by type.
    private readonly List<(string Name, object Value, JsonTypeInfo Contract)> _sections = new();

    // Fields of a report read back that are not the host's: the game's sections.
    [JsonExtensionData, JsonInclude]
    internal Dictionary<string, JsonElement>? Unread { get; set; }

    /// <summary>
    /// The game's section called <paramref name="name"/> (its JSON field), added empty on first use.
    /// <paramref name="contract"/> comes from the game's own compile-time JSON context, whose options
    /// should name fields in camelCase like the rest of the report.
    /// </summary>
    public T Section<T>(string name, JsonTypeInfo<T> contract) where T : class, new()
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        for (int i = 0; i < _sections.Count; i++)
        {
            if (_sections[i].Name != name) continue;
            object value = _sections[i].Value;
            if (value is T typed) return typed;
            if (value is JsonElement element)
            {
                typed = element.Deserialize(contract) ?? new T();
                _sections[i] = (name, typed, contract);
                return typed;
            }
            throw new InvalidOperationException($"The report section {name} holds a {value.GetType().Name}, not a {typeof(T).Name}.");
        }
        var fresh = new T();
        _sections.Add((name, fresh, contract));
        return fresh;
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

    public string ToJson()
    {
        JsonObject host = JsonSerializer.SerializeToNode(this, ReportJson.Default.RunReport)!.AsObject();
        var ordered = new JsonObject();
        foreach ((string key, JsonNode? value) in host)
        {
            ordered[key] = value?.DeepClone();
            if (key != "errors") continue;
            foreach ((string name, object section, JsonTypeInfo contract) in _sections)
                ordered[name] = JsonSerializer.SerializeToNode(section, contract);
        }
        return ordered.ToJsonString(ReportJson.Default.Options);
    }

    public static RunReport? FromJson(string json)
    {
        RunReport? report = JsonSerializer.Deserialize(json, ReportJson.Default.RunReport);
        if (report?.Unread is { } unread)
        {
            foreach ((string name, JsonElement value) in unread) report._sections.Add((name, value, ReportJson.Default.JsonElement));
            report.Unread = null;
        }
        return report;
    }

    /// <summary>Writes the report, making its folder; the write goes through a temporary file so a reader never sees half.</summary>
    public void WriteTo(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        AtomicFile.WriteAllText(full, ToJson());
    }
}

/// <summary>The report's own JSON, made at compile time so a trimmed program writes it too.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(RunReport))]
[JsonSerializable(typeof(JsonElement))]
internal sealed partial class ReportJson : JsonSerializerContext;
