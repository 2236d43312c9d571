using System.Text.Json.Serialization;

namespace Lanesplit.Game.Race;

/// <summary>The report's race section as JSON made at compile time (camelCase, like the host's fields).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(List<RaceSummary>))]
internal sealed partial class RaceReportJson : JsonSerializerContext;
