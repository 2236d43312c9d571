/*
 * Turns a running game's frame lengths, host events and polled input into a ReplayFile that
 * ReplayPlatform can play back. InputSystem calls Polled through its tap after each poll, while
 * lengths and events arrive separately through FrameDelta and Event. Held input is stored as
 * differences: each poll is compared with the last values seen, and a change updates that memory
 * and appends an entry. ToFile copies only the filled part of the buffers, so it can be called in
 * mid-run and recording goes on.
 */
using System.Text.Json.Nodes;

namespace Lanesplit.Engine;

/// <summary>
/// Notes what a run reads, frame by frame: the input as the game saw it (only what changed), each
/// frame's length and the desktop's events. Buffers are sized for the run up front, so a race
/// records without allocating.
/// </summary>
public sealed class ReplayRecorder : IInputTap
{
    /// <summary>
    /// The last values seen start as released and zero, so the first poll notes only what is
    /// already held or moved.
    /// </summary>
    private readonly bool[] _keys = new bool[InputCounts.Keys];
    private readonly bool[] _mouse = new bool[InputCounts.MouseButtons];
    private readonly bool[] _pad = new bool[InputCounts.GamepadButtons];
    private readonly float[] _axes = new float[InputCounts.GamepadAxes];
    private Vector2 _pointer;
    private bool _padConnected;
    /// <summary>
    /// InputSystem raises sizes to at least 1 before the tap, so -1 never matches and the first
    /// poll notes the screen size.
    /// </summary>
    private int _width = -1, _height = -1;
    private Vector3? _accel;

    private InputChange[] _input = new InputChange[1 << 16];
    private int _inputCount;
    /// <summary>
    /// Holds 1,024 to 4,000,000 lengths at first; the lower bound also keeps doubling from starting
    /// at zero.
    /// </summary>
    private float[] _deltas;
    private int _frame;
    private int _polls;
    /// <summary>
    /// Each event carries the number of lengths noted before it: one stamped 3 is handed out in
    /// replay once three lengths have been given.
    /// </summary>
    private readonly List<(int, HostEvent)> _events = new(64);

    /// <param name="expectedFrames">How many frames the run will likely have, to size the buffers.</param>
    public ReplayRecorder(int expectedFrames) => _deltas = new float[Math.Clamp(expectedFrames, 1024, 4_000_000)];

    /// <summary>Frames begun so far.</summary>
    public int Frames => _frame;

    public void FrameDelta(float dt)
    {
        if (_frame == _deltas.Length) Array.Resize(ref _deltas, _deltas.Length * 2);
        _deltas[_frame++] = dt;
    }

    /// <summary>An event taken before the coming frame.</summary>
    public void Event(HostEvent e) => _events.Add((_frame, e));

    /// <summary>
    /// Runs before InputSystem turns the pad's Back into Escape; playback passes through that same
    /// step again.
    /// </summary>
    public void Polled(InputSnapshot s)
    {
        int f = _polls++;
        Bools(f, InputChangeKind.Key, s.Keys, _keys);
        Bools(f, InputChangeKind.MouseButton, s.MouseButtons, _mouse);
        Bools(f, InputChangeKind.PadButton, s.GamepadButtons, _pad);
        for (int i = 0; i < _axes.Length; i++)
        {
            if (s.GamepadAxes[i].Equals(_axes[i])) continue;
            _axes[i] = s.GamepadAxes[i];
            Add(new InputChange(f, InputChangeKind.PadAxis, i, _axes[i]));
        }
        if (s.PointerPosition != _pointer)
        {
            _pointer = s.PointerPosition;
            Add(new InputChange(f, InputChangeKind.Pointer, 0, _pointer.x, _pointer.y));
        }
        if (s.GamepadConnected != _padConnected)
        {
            _padConnected = s.GamepadConnected;
            Add(new InputChange(f, InputChangeKind.PadConnected, 0, _padConnected ? 1f : 0f));
        }
        if (s.ScreenWidth != _width || s.ScreenHeight != _height)
        {
            (_width, _height) = (s.ScreenWidth, s.ScreenHeight);
            Add(new InputChange(f, InputChangeKind.ScreenSize, 0, _width, _height));
        }
        // Scroll and typed characters belong to one frame and are cleared before each poll, so
        // they are noted without comparison: equal scrolls in two frames make two entries.
        if (s.ScrollDelta != 0f) Add(new InputChange(f, InputChangeKind.Scroll, 0, s.ScrollDelta));
        for (int i = 0; i < s.TypedCharacters.Count; i++) Add(new InputChange(f, InputChangeKind.Typed, s.TypedCharacters[i], 0f));
        if (s.Accelerometer != _accel)
        {
            _accel = s.Accelerometer;
            Vector3 a = _accel ?? default;
            // The index tells a reading (1) from a lost sensor (0), whose zeros are only filler.
            Add(new InputChange(f, InputChangeKind.Accelerometer, _accel.HasValue ? 1 : 0, a.x, a.y, a.z));
        }
    }

    /// <summary>
    /// A key held from poll 10 through 12 gives two entries: 1 at poll 10 and 0 at poll 13.
    /// </summary>
    private void Bools(int frame, InputChangeKind kind, bool[] now, bool[] was)
    {
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] == was[i]) continue;
            was[i] = now[i];
            Add(new InputChange(frame, kind, i, now[i] ? 1f : 0f));
        }
    }

    private void Add(in InputChange change)
    {
        if (_inputCount == _input.Length) Array.Resize(ref _input, _input.Length * 2);
        _input[_inputCount++] = change;
    }

    /// <summary>
    /// Reads the store at this call, so it must still hold what it held when the run started.
    /// </summary>
    public ReplayFile ToFile(int seed, IReadOnlyList<string> args, DateTimeOffset startedAt, IPreferenceStore startStore) =>
        ToFile(seed, args, startedAt, Snapshot(startStore));

    public ReplayFile ToFile(int seed, IReadOnlyList<string> args, DateTimeOffset startedAt, (Dictionary<string, int>, Dictionary<string, string>) store,
        string programVersion = "", bool online = false, JsonObject? claim = null, string exitReason = "", bool headless = false)
    {
        return new ReplayFile
        {
            ProgramVersion = programVersion,
            ExitReason = exitReason,
            Seed = seed,
            Online = online,
            Headless = headless,
            Args = args,
            StartedAt = startedAt,
            StoreInts = store.Item1,
            StoreStrings = store.Item2,
            Deltas = _deltas[.._frame],
            Events = _events.ToArray(),
            Input = _input[.._inputCount],
            Claim = claim,
        };
    }

    /// <summary>A copy of a store's contents, taken when the run starts.</summary>
    public static (Dictionary<string, int>, Dictionary<string, string>) Snapshot(IPreferenceStore store)
    {
        // A store that is not an IPreferenceSnapshot leaves both dictionaries empty.
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        (store as IPreferenceSnapshot)?.CopyTo(ints, strings);
        return (ints, strings);
    }
}
