using System.Text.Json.Serialization;

namespace Lanesplit.Game.Traffic;

/// <summary>The report's test-track section as JSON made at compile time (camelCase, like the host's fields).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(TesttrackSummary))]
internal sealed partial class TesttrackReportJson : JsonSerializerContext;
