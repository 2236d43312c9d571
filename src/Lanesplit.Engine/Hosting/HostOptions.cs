namespace Lanesplit.Engine;

/// <summary>
/// What the command line asked for. Unset values are null: the game then keeps its own defaults
/// (the start scene, …). The game's own options live in sections it reads with <see cref="Get{T}"/>.
/// Installed in <c>runtime.Services</c> for game code.
/// </summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>No window and no audio device; frames of 1/60 s as fast as possible.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds of unscaled game time (a pause cannot hold a run up).</summary>
    public double? Seconds { get; init; }

    /// <summary>Frame times are measured only after this many seconds of unscaled game time.</summary>
    public double? MeasureAfter { get; init; }

    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ReportPath { get; init; }

    /// <summary>The recording named by --replay.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Where to write a recording of the run (--record).</summary>
    public string? RecordPath { get; init; }

    /// <summary>
    /// The run records itself from its first frame, so the game can keep a replay of it at any
    /// point (through <see cref="RunRecording"/>); a replayed run never does.
    /// </summary>
    public bool KeepsRecording { get; init; }

    /// <summary>The recording this run plays back (--replay), read and checked with the command line.</summary>
    public ReplayFile? Replay { get; init; }

    /// <summary>The options given that shape the run itself ("--name" or "--name=value"), which a replay must share.</summary>
    public OptionArgs RideArgs { get; init; } = OptionArgs.None;

    /// <summary>The network is unreachable for every service.</summary>
    public bool Offline { get; init; }

    /// <summary>Base address of the remote configuration.</summary>
    public Uri? ConfigUrl { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>The frame rate asked for with --fps; null leaves it to the saved setting.</summary>
    public FrameRate? FrameRate { get; init; }

    /// <summary>The sections the game's options wrote, one per type.</summary>
    public OptionSections Sections { get; init; } = OptionSections.Empty;

    /// <summary>The game's section of type <typeparamref name="T"/>, or its defaults when no option set it.</summary>
    public T Get<T>() where T : class, new() => Sections.Get<T>() ?? new T();

    /// <summary>A copy with <paramref name="section"/> in place of the section of its type.</summary>
    public HostOptions With<T>(T section) where T : class => this with { Sections = Sections.With(section) };
}

/// <summary>Immutable sections by type, equal when their contents are equal (records compare by value).</summary>
public sealed class OptionSections : IEquatable<OptionSections>
{
    public static readonly OptionSections Empty = new(new Dictionary<Type, object>());

    private readonly Dictionary<Type, object> _items;

    private OptionSections(Dictionary<Type, object> items) => _items = items;

    public int Count => _items.Count;

    public T? Get<T>() where T : class => _items.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    public OptionSections With<T>(T section) where T : class
    {
        ArgumentNullException.ThrowIfNull(section);
        var items = new Dictionary<Type, object>(_items) { [typeof(T)] = section };
        return new OptionSections(items);
    }

    public bool Equals(OptionSections? other)
    {
        if (other is null || other.Count != Count) return false;
        foreach ((Type type, object value) in _items)
            if (!other._items.TryGetValue(type, out object? theirs) || !value.Equals(theirs)) return false;
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as OptionSections);

    public override int GetHashCode()
    {
        int hash = 0;
        foreach ((Type type, object value) in _items) hash ^= HashCode.Combine(type, value);
        return hash;
    }
}
