using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lanesplit.Engine;

/// <summary>
/// A recorded run: its seed, the options that shaped it, the store and clock it started from, each
/// frame's length, the desktop's events and every change of input, by frame. Two lines of JSON: a
/// header (format, version, a digest of the body) and the body, so a file damaged or cut short is caught.
/// </summary>
public sealed class ReplayFile
{
    public const string Format = "lanesplit-replay";
    /// <summary>
    /// Parse accepts exactly this number. Raise it when the body's layout or meaning changes, or
    /// older files would pass the header check and then be misread.
    /// </summary>
    public const int Version = 1;

    /// <summary>The version of the program that recorded it; empty in a recording made before versions were kept.</summary>
    public string ProgramVersion { get; init; } = "";

    public int Seed { get; init; }

    /// <summary>Why the recorded run stopped, as its report said; a replay that plays all its frames reports the same. Empty in older recordings.</summary>
    public string ExitReason { get; init; } = "";

    /// <summary>Whether the recorded run had the network; its replay shows the network as it was, and sends nothing.</summary>
    /// <summary>The recorded run had no window; the game may greet a player only where there is one.</summary>
    public bool Headless { get; init; }

    public bool Online { get; init; }

    /// <summary>The options that shaped the run, as "--name" or "--name=value", in command-line order.</summary>
    public IReadOnlyList<string> Args { get; init; } = [];

    public DateTimeOffset StartedAt { get; init; }
    public Dictionary<string, int> StoreInts { get; init; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> StoreStrings { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Seconds each frame covered.</summary>
    public float[] Deltas { get; init; } = [];
    public IReadOnlyList<(int Frame, HostEvent Event)> Events { get; init; } = [];
    public InputChange[] Input { get; init; } = [];

    /// <summary>What the game says the run came to, written in when it keeps the recording; null when it says nothing.</summary>
    public JsonObject? Claim { get; init; }

    /// <summary>
    /// The position of a delta is its frame number, counted from 0, so the array's length is the
    /// length of the run.
    /// </summary>
    public int Frames => Deltas.Length;

    public void WriteTo(string path)
    {
        string body = Body().ToJsonString();
        var header = new JsonObject { ["format"] = Format, ["version"] = Version, ["digest"] = Digest(Encoding.UTF8.GetBytes(body)) };
        AtomicFile.WriteAllText(path, header.ToJsonString() + "\n" + body + "\n");
    }

    /// <summary>Reads a replay from a regular file, within <see cref="ReplayLimits"/>; anything else is refused before it is read.</summary>
    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        try
        {
            // A pipe would block the read and a device never ends: only a regular file is opened.
            FileKind kind = FileKinds.Of(path);
            if (kind == FileKind.Missing) throw new ReplayFileException($"{path} does not exist.");
            if (kind == FileKind.Folder) throw new ReplayFileException($"{path} is a folder, not a replay file.");
            if (kind != FileKind.Regular) throw new ReplayFileException($"{path} is not a regular file.");
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > ReplayLimits.FileBytes)
                throw new ReplayFileException($"{path} is larger than a replay can be ({file.Length} bytes; at most {ReplayLimits.FileBytes}).");
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ReplayFileException($"{path} cannot be read ({ex.Message}).");
        }
        return Parse(bytes, path);
    }

    public static ReplayFile Parse(string text, string name) => Parse(Encoding.UTF8.GetBytes(text), name);

    public static ReplayFile Parse(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length > ReplayLimits.FileBytes) throw new ReplayFileException($"{name} is larger than a replay can be.");
        int newline = bytes[..Math.Min(bytes.Length, ReplayLimits.HeaderBytes + 1)].IndexOf((byte)'\n');
        if (newline < 0)
            throw new ReplayFileException(bytes.Length > ReplayLimits.HeaderBytes
                ? $"{name} is not a replay file (its first line is longer than a header)."
                : $"{name} is not a replay file (no header line).");
        JsonObject header = Object(Encoding.UTF8.GetString(bytes[..newline]), name, "header");
        if (Text(header, "format", name) != Format) throw new ReplayFileException($"{name} is not a replay file (format is not {Format}).");
        int version = Whole(header, "version", name);
        if (version != Version) throw new ReplayFileException($"{name} is a replay of version {version}; this game plays version {Version}.");
        ReadOnlySpan<byte> body = bytes[(newline + 1)..].TrimEnd("\r\n"u8);
        if (!string.Equals(Text(header, "digest", name), Digest(body), StringComparison.Ordinal))
            throw new ReplayFileException($"{name} was changed after it was recorded (its digest does not match).");
        return ReplayBodyReader.Read(body, name);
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
        var body = new JsonObject
        {
            ["programVersion"] = ProgramVersion,
            ["seed"] = Seed,
            ["online"] = Online,
            ["headless"] = Headless,
            ["exitReason"] = ExitReason,
            ["args"] = args,
            ["startedAt"] = StartedAt.ToString("o", CultureInfo.InvariantCulture),
            ["storeInts"] = ints,
            ["storeStrings"] = strings,
            ["deltas"] = RunLengths(Deltas),
            ["events"] = events,
            ["input"] = input,
        };
        if (Claim is not null) body["claim"] = Claim.DeepClone();
        return body;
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

    // Catches a file cut short or changed by accident; it cannot resist a deliberate edit (any key
    // would sit on the player's machine), which is what re-simulating a run is for.
    private static string Digest(ReadOnlySpan<byte> body) => Convert.ToHexStringLower(SHA256.HashData(body));

    /// <summary>
    /// Valid JSON that is not an object, such as a list or a bare null, is refused as well as text
    /// that does not parse.
    /// </summary>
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

    /// <summary>
    /// A fraction or a number in quotes counts as missing.
    /// </summary>
    private static int Whole(JsonObject o, string key, string name) =>
        o[key] is JsonValue v && v.TryGetValue(out int n) ? n : throw new ReplayFileException($"{name} has no whole-number {key} in its header.");
}
