/*
 * Parses the JSON body of a replay into a ReplayFile, once ReplayFile.Parse has checked the header
 * and digest. Read sets up the reader and turns JSON errors into ReplayFileException; ReadBody
 * walks the top-level fields and hands each known one to the method for its shape. They share the
 * one position in _r under one rule: a method starts with the reader just before its value and
 * ends on the value's last token, so the caller's next Read finds what follows. Only the frame
 * lengths are read twice.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lanesplit.Engine;

/// <summary>
/// Reads a replay's body as it streams past, token by token, checking each count against
/// <see cref="ReplayLimits"/> before the array it sizes grows. Fields it does not know are skipped,
/// so a newer recorder's additions are no trouble.
/// </summary>
internal ref struct ReplayBodyReader
{
    /// <summary>
    /// Must not be readonly: the reader is a mutable struct, and calls through a readonly field
    /// would advance a temporary copy.
    /// </summary>
    private Utf8JsonReader _r;
    private readonly string _name;

    private ReplayBodyReader(ReadOnlySpan<byte> body, string name)
    {
        // The recorder's own lists need three levels (body, list, entry); the rest is room for a
        // claim or an unknown field. Deeper nesting raises a JsonException, which Read reports as
        // a malformed body.
        _r = new Utf8JsonReader(body, new JsonReaderOptions { MaxDepth = 8 });
        _name = name;
    }

    public static ReplayFile Read(ReadOnlySpan<byte> body, string name)
    {
        var reader = new ReplayBodyReader(body, name);
        try
        {
            return reader.ReadBody();
        }
        catch (JsonException ex)
        {
            throw new ReplayFileException($"{name} has a malformed body ({ex.Message}).");
        }
        catch (InvalidOperationException ex)
        {
            // GetString raises this for text that is not valid UTF-8 or that escapes half a
            // surrogate pair.
            throw new ReplayFileException($"{name} has a malformed body ({ex.Message}).");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so it can follow a throw inside ?? and switch
    /// expressions.
    /// </summary>
    private ReplayFileException Bad(string what) => new($"{_name} has a malformed body ({what}).");

    private ReplayFileException TooMany(string what, int most) => new($"{_name} holds more {what} than a replay can (at most {most}).");

    private ReplayFile ReadBody()
    {
        Next(JsonTokenType.StartObject);
        string version = "";
        // Nullable, so that a missing seed can be told from a recorded 0; the other required
        // fields start as null for the same reason.
        int? seed = null;
        bool online = false;
        bool headless = false;
        string exitReason = "";
        List<string>? args = null;
        DateTimeOffset? startedAt = null;
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        float[]? deltas = null;
        List<(int, HostEvent)>? events = null;
        List<InputChange>? input = null;
        JsonObject? claim = null;
        // Each turn starts on a field name or the closing brace. A repeated field replaces the
        // earlier one, except the stores, which add to the same dictionary.
        while (Read() != JsonTokenType.EndObject)
        {
            string field = _r.GetString()!;
            switch (field)
            {
                case "programVersion": version = Text(); break;
                case "seed": seed = Whole(); break;
                case "online": online = Flag(); break;
                case "headless": headless = Flag(); break;
                case "exitReason": exitReason = Text(); break;
                case "args": args = ReadArgs(); break;
                case "startedAt": startedAt = Start(); break;
                case "storeInts": ReadStore(ints, null); break;
                case "storeStrings": ReadStore(null, strings); break;
                case "deltas": deltas = ReadDeltas(); break;
                case "events": events = ReadEvents(); break;
                case "input": input = ReadInput(); break;
                case "claim": claim = ReadClaim(); break;
                default:
                    // Steps from the name to its value; Skip then runs to the matching end of an
                    // object or list and stays put on a plain value.
                    Read();
                    _r.Skip();
                    break;
            }
        }
        // ReadStore limits each store object alone; this limits them together, so 60,000 numbers
        // and 50,000 texts are refused.
        if (ints.Count + strings.Count > ReplayLimits.StoreKeys) throw TooMany("store keys", ReplayLimits.StoreKeys);
        return new ReplayFile
        {
            ProgramVersion = version,
            Seed = seed ?? throw Bad("no seed"),
            Online = online,
            Headless = headless,
            ExitReason = exitReason,
            Args = args ?? throw Bad("no args"),
            StartedAt = startedAt ?? throw Bad("no startedAt"),
            StoreInts = ints,
            StoreStrings = strings,
            Deltas = deltas ?? throw Bad("no deltas"),
            Events = events ?? throw Bad("no events"),
            Input = input?.ToArray() ?? throw Bad("no input"),
            Claim = claim,
        };
    }

    /// <summary>The game's word on what the run came to: an object, taken as it stands (the game checks it).</summary>
    private JsonObject ReadClaim()
    {
        Next(JsonTokenType.StartObject);
        // Parse starts from the brace Next has just taken and leaves the reader on the matching
        // closing one.
        return JsonNode.Parse(ref _r) as JsonObject ?? throw Bad("a claim that is not an object");
    }

    /// <summary>
    /// Moves and reports in one step, so a loop that tests Read() has already taken the token its
    /// body starts with.
    /// </summary>
    private JsonTokenType Read()
    {
        if (!_r.Read()) throw Bad("it ends early");
        return _r.TokenType;
    }

    private void Next(JsonTokenType expected)
    {
        if (Read() != expected) throw Bad($"{expected} expected, {_r.TokenType} found");
    }

    private string Text()
    {
        Next(JsonTokenType.String);
        // The length is known before the text is made.
        int length = _r.HasValueSequence ? (int)_r.ValueSequence.Length : _r.ValueSpan.Length;
        if (length > ReplayLimits.TextChars * 6) throw TooMany("characters in one text", ReplayLimits.TextChars);
        return _r.GetString()!;
    }

    private int Whole()
    {
        Next(JsonTokenType.Number);
        // A fraction such as 1.5 fails here, as does a value beyond the int range such as
        // 3000000000.
        return _r.TryGetInt32(out int n) ? n : throw Bad("a number is not a 32-bit whole number");
    }

    private bool Flag() => Read() switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Bad("a flag is neither true nor false"),
    };

    private float Real()
    {
        Next(JsonTokenType.Number);
        // A number too large for a float, such as 1e39, can parse as infinity, which would spoil
        // later sums.
        return _r.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw Bad("a number is out of range");
    }

    private DateTimeOffset Start()
    {
        string text = Text();
        if (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTimeOffset at))
            throw Bad($"startedAt \"{text}\" is not a date");
        // The comparison is between instants, whatever the offset: 2000-01-01T01:00+02:00 is still
        // 1999 in UTC and is refused. Both limits themselves are allowed.
        if (at < ReplayLimits.EarliestStart || at > ReplayLimits.LatestStart)
            throw new ReplayFileException($"{_name} starts at {text}, outside the dates a replay may carry " +
                $"({ReplayLimits.EarliestStart:yyyy-MM-dd} to {ReplayLimits.LatestStart:yyyy-MM-dd}).");
        return at;
    }

    private List<string> ReadArgs()
    {
        var args = new List<string>();
        Next(JsonTokenType.StartArray);
        // Peeks because Text takes its own token; a Read here would swallow the option.
        while (Peek() != JsonTokenType.EndArray)
        {
            if (args.Count == ReplayLimits.Args) throw TooMany("options", ReplayLimits.Args);
            args.Add(Text());
        }
        // Takes the closing bracket that Peek only looked at, so ReadBody does not meet it in
        // place of a field name.
        Read();
        return args;
    }

    /// <summary>True when the next token is <paramref name="type"/>; the reader stays before it unless it is an end.</summary>
    private JsonTokenType Peek()
    {
        // Assigning the struct copies its position, so reading the copy leaves _r where it was,
        // even at an end token.
        Utf8JsonReader copy = _r;
        if (!copy.Read()) throw Bad("it ends early");
        return copy.TokenType;
    }

    /// <summary>
    /// The caller passes exactly one dictionary, and that choice decides whether the values must be
    /// numbers or texts.
    /// </summary>
    private void ReadStore(Dictionary<string, int>? ints, Dictionary<string, string>? strings)
    {
        Next(JsonTokenType.StartObject);
        int count = 0;
        while (Read() != JsonTokenType.EndObject)
        {
            // Counts entries as read, not dictionary size, so a repeated key counts again although
            // its last value wins.
            if (++count > ReplayLimits.StoreKeys) throw TooMany("store keys", ReplayLimits.StoreKeys);
            string key = _r.GetString()!;
            if (ints is not null) ints[key] = Whole();
            else strings![key] = Text();
        }
    }

    /// <summary>
    /// Expands [seconds, count] runs into one length per frame: [[0.5,3],[0.25,1]] becomes 0.5,
    /// 0.5, 0.5, 0.25.
    /// </summary>
    private float[] ReadDeltas()
    {
        // Two passes over the runs: the first adds up the frames, so the array is made at its size or not at all.
        Utf8JsonReader start = _r;
        // A long, because a single count may be near int.MaxValue and is added before the limit is
        // tested.
        long frames = 0;
        Next(JsonTokenType.StartArray);
        while (Read() != JsonTokenType.EndArray)
        {
            if (_r.TokenType != JsonTokenType.StartArray) throw Bad("a frame length run is not a pair");
            float dt = Real();
            int count = Whole();
            Next(JsonTokenType.EndArray);
            // A length of 0 is allowed, but a run must cover at least one frame.
            if (count < 1 || dt < 0f) throw Bad("a frame length or count is out of range");
            frames += count;
            if (frames > ReplayLimits.Frames) throw TooMany("frames", ReplayLimits.Frames);
        }
        var deltas = new float[frames];
        // Goes back to just before the list. The second pass reads the same bytes, so the checks
        // above still hold and the runs fill the array exactly.
        _r = start;
        int at = 0;
        Next(JsonTokenType.StartArray);
        while (Read() != JsonTokenType.EndArray)
        {
            float dt = Real();
            int count = Whole();
            Next(JsonTokenType.EndArray);
            deltas.AsSpan(at, count).Fill(dt);
            at += count;
        }
        return deltas;
    }

    private List<(int, HostEvent)> ReadEvents()
    {
        var events = new List<(int, HostEvent)>();
        Next(JsonTokenType.StartArray);
        while (Read() != JsonTokenType.EndArray)
        {
            if (_r.TokenType != JsonTokenType.StartArray) throw Bad("an event is not a pair");
            if (events.Count == ReplayLimits.Events) throw TooMany("events", ReplayLimits.Events);
            int frame = Whole();
            string name = Text();
            Next(JsonTokenType.EndArray);
            // TryParse also takes numbers as text, so "9" would parse; IsDefined refuses values
            // without a name. Names must match in case.
            if (!Enum.TryParse(name, out HostEvent e) || !Enum.IsDefined(e)) throw Bad($"an event \"{name}\" is of an unknown kind");
            events.Add((frame, e));
        }
        return events;
    }

    private List<InputChange> ReadInput()
    {
        var input = new List<InputChange>();
        // Starting at 0 makes the order check refuse a negative first frame as well.
        int last = 0;
        Next(JsonTokenType.StartArray);
        while (Read() != JsonTokenType.EndArray)
        {
            if (_r.TokenType != JsonTokenType.StartArray) throw Bad("an input change is not a list");
            if (input.Count == ReplayLimits.InputChanges) throw TooMany("input changes", ReplayLimits.InputChanges);
            int frame = Whole();
            var kind = (InputChangeKind)Whole();
            int index = Whole();
            // The declarators run left to right, which matches the order in which ReplayFile
            // writes A, B and C.
            float a = Real(), b = Real(), c = Real();
            Next(JsonTokenType.EndArray);
            // Equal frames pass, since one frame may hold several changes; only a step backwards
            // is refused.
            if (frame < last || !Enum.IsDefined(kind)) throw Bad("input changes are out of order or of an unknown kind");
            last = frame;
            input.Add(new InputChange(frame, kind, index, a, b, c));
        }
        return input;
    }
}
