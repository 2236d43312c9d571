using System.Text.Json.Serialization;

namespace Lanesplit.Game.Hosting;

/// <summary>The game's sections of the run report, as JSON made at compile time (camelCase, like the host's fields).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(List<RaceSummary>))]
[JsonSerializable(typeof(TesttrackSummary))]
internal sealed partial class GameReportJson : JsonSerializerContext;
