using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lanesplit.Engine;

/// <summary>
/// A recorded run: its seed, the options that shaped it, the store and clock it started from, each
/// frame's length, the desktop's events and every change of input, by frame. Two lines of JSON: a
/// header (format, version, a digest of the body) and the body, so any edit is caught.
/// </summary>
public sealed class ReplayFile
{
    public const string Format = "lanesplit-replay";
    public const int Version = 1;

    /// <summary>The version of the program that recorded it; empty in a recording made before versions were kept.</summary>
    public string ProgramVersion { get; init; } = "";

    public int Seed { get; init; }

    /// <summary>The options that shaped the run, as "--name" or "--name=value", in command-line order.</summary>
    public IReadOnlyList<string> Args { get; init; } = [];

    public DateTimeOffset StartedAt { get; init; }
    public Dictionary<string, int> StoreInts { get; init; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> StoreStrings { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Seconds each frame covered.</summary>
    public float[] Deltas { get; init; } = [];
    public IReadOnlyList<(int Frame, HostEvent Event)> Events { get; init; } = [];
    public InputChange[] Input { get; init; } = [];

    public int Frames => Deltas.Length;

    public void WriteTo(string path)
    {
        string body = Body().ToJsonString();
        var header = new JsonObject { ["format"] = Format, ["version"] = Version, ["digest"] = Digest(body) };
        File.WriteAllText(path, header.ToJsonString() + "\n" + body + "\n");
    }

    public static ReplayFile Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ReplayFileException($"{path} cannot be read ({ex.Message}).");
        }
        return Parse(text, path);
    }

    public static ReplayFile Parse(string text, string name)
    {
        string[] lines = text.Split('\n', 2);
        if (lines.Length < 2) throw new ReplayFileException($"{name} is not a replay file (no header line).");
        JsonObject header = Object(lines[0], name, "header");
        if (Text(header, "format", name) != Format) throw new ReplayFileException($"{name} is not a replay file (format is not {Format}).");
        int version = Whole(header, "version", name);
        if (version != Version) throw new ReplayFileException($"{name} is a replay of version {version}; this game plays version {Version}.");
        string body = lines[1].TrimEnd('\n', '\r');
        if (!string.Equals(Text(header, "digest", name), Digest(body), StringComparison.Ordinal))
            throw new ReplayFileException($"{name} was changed after it was recorded (its digest does not match).");
        try
        {
            return FromBody(Object(body, name, "body"));
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or OverflowException or ArgumentException or NullReferenceException)
        {
            throw new ReplayFileException($"{name} has a malformed body ({ex.Message}).");
        }
    }

    private JsonObject Body()
    {
        var ints = new JsonObject();
        foreach ((string k, int v) in StoreInts.OrderBy(kv => kv.Key, StringComparer.Ordinal)) ints[k] = v;
        var strings = new JsonObject();
        foreach ((string k, string v) in StoreStrings.OrderBy(kv => kv.Key, StringComparer.Ordinal)) strings[k] = v;
        var args = new JsonArray();
        foreach (string a in Args) args.Add((JsonNode)a);
        var events = new JsonArray();
        foreach ((int frame, HostEvent e) in Events) events.Add((JsonNode)new JsonArray(frame, e.ToString()));
        var input = new JsonArray();
        foreach (InputChange c in Input) input.Add((JsonNode)new JsonArray(c.Frame, (int)c.Kind, c.Index, c.A, c.B, c.C));
        return new JsonObject
        {
            ["programVersion"] = ProgramVersion,
            ["seed"] = Seed,
            ["args"] = args,
            ["startedAt"] = StartedAt.ToString("o", CultureInfo.InvariantCulture),
            ["storeInts"] = ints,
            ["storeStrings"] = strings,
            ["deltas"] = RunLengths(Deltas),
            ["events"] = events,
            ["input"] = input,
        };
    }

    private static ReplayFile FromBody(JsonObject b)
    {
        var deltas = new List<float>();
        foreach (JsonNode? run in b["deltas"]!.AsArray())
        {
            JsonArray r = run!.AsArray();
            float dt = r[0]!.GetValue<float>();
            int count = r[1]!.GetValue<int>();
            if (count < 1 || !(dt >= 0f) || float.IsInfinity(dt)) throw new FormatException("a frame length or count is out of range");
            for (int i = 0; i < count; i++) deltas.Add(dt);
        }
        var events = new List<(int, HostEvent)>();
        foreach (JsonNode? e in b["events"]!.AsArray())
        {
            JsonArray a = e!.AsArray();
            events.Add((a[0]!.GetValue<int>(), Enum.Parse<HostEvent>(a[1]!.GetValue<string>())));
        }
        var input = new List<InputChange>();
        int last = 0;
        foreach (JsonNode? c in b["input"]!.AsArray())
        {
            JsonArray a = c!.AsArray();
            int frame = a[0]!.GetValue<int>();
            var kind = (InputChangeKind)a[1]!.GetValue<int>();
            if (frame < last || !Enum.IsDefined(kind)) throw new FormatException("input changes are out of order or of an unknown kind");
            last = frame;
            input.Add(new InputChange(frame, kind, a[2]!.GetValue<int>(), a[3]!.GetValue<float>(), a[4]!.GetValue<float>(), a[5]!.GetValue<float>()));
        }
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach ((string k, JsonNode? v) in b["storeInts"]!.AsObject()) ints[k] = v!.GetValue<int>();
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string k, JsonNode? v) in b["storeStrings"]!.AsObject()) strings[k] = v!.GetValue<string>();
        return new ReplayFile
        {
            ProgramVersion = b["programVersion"]?.GetValue<string>() ?? "",
            Seed = b["seed"]!.GetValue<int>(),
            Args = b["args"]!.AsArray().Select(a => a!.GetValue<string>()).ToArray(),
            StartedAt = DateTimeOffset.Parse(b["startedAt"]!.GetValue<string>(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
            StoreInts = ints,
            StoreStrings = strings,
            Deltas = deltas.ToArray(),
            Events = events,
            Input = input.ToArray(),
        };
    }

    private static JsonArray RunLengths(float[] deltas)
    {
        var runs = new JsonArray();
        int i = 0;
        while (i < deltas.Length)
        {
            int j = i + 1;
            while (j < deltas.Length && deltas[j].Equals(deltas[i])) j++;
            runs.Add((JsonNode)new JsonArray(deltas[i], j - i));
            i = j;
        }
        return runs;
    }

    private static string Digest(string body) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)));

    private static JsonObject Object(string json, string name, string part)
    {
        try
        {
            return JsonNode.Parse(json) as JsonObject ?? throw new ReplayFileException($"{name} has a malformed {part} (not a JSON object).");
        }
        catch (JsonException ex)
        {
            throw new ReplayFileException($"{name} has a malformed {part} ({ex.Message}).");
        }
    }

    private static string Text(JsonObject o, string key, string name) =>
        o[key] is JsonValue v && v.TryGetValue(out string? s) ? s : throw new ReplayFileException($"{name} has no {key} in its header.");

    private static int Whole(JsonObject o, string key, string name) =>
        o[key] is JsonValue v && v.TryGetValue(out int n) ? n : throw new ReplayFileException($"{name} has no whole-number {key} in its header.");
}
