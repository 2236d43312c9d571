/*
 * Runs a small host program for 30 frames on a scripted platform while recording, plays the file
 * back on a still platform, and compares what a component read in each frame. BusyPlatform
 * supplies deltas, focus events and input; Witness turns each Update into one line of text in a
 * static list, which a test must clear before each run it compares. Two more tests check that a
 * replay keeps its preferences apart from the player's store, and that recording does not allocate
 * once warmed up.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Hosting;

/// <summary>A run recorded on a platform with uneven frames, focus changes and input, then played back on a quiet one.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own directory and no recording
    /// or store carries over.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-replay-").FullName;
    private readonly StringWriter _stderr = new();
    private static readonly HostProduct Product = new("Testgame", "Usage: testgame") { Version = "2.3.4+0123456789ab" };

    public void Dispose() => Directory.Delete(_dir, true);

    private string RecordPath => Path.Combine(_dir, "run.replay");

    /// <summary>A desktop that varies everything a replay must reproduce, unless it is told to keep still.</summary>
    private sealed class BusyPlatform(bool busy) : IHostPlatform
    {
        private readonly ScriptedInput _input = new();
        private int _frame;

        public string Name => "busy";
        public bool ShouldClose => false;
        public void Start(Runtime runtime, HostOptions options) => runtime.Input.Backend = _input;

        public float NextFrameDelta()
        {
            // The script is keyed to this count of calls, starting at 0. Its last step is at 22,
            // so a 30-frame run reaches them all.
            int f = _frame++;
            if (!busy) return 1f / 30f;
            if (f == 3) _input.Hold(KeyCode.A);
            if (f == 9) _input.Release(KeyCode.A);
            if (f % 4 == 0) _input.MovePointer(f * 3.5f, 100f - f);
            if (f == 12) _input.Type("hé!");
            if (f == 15) _input.Click(new Vector2(40f, 50f), 1);
            if (f == 18) { _input.ConnectGamepad(); _input.SetGamepadAxis(GamepadAxis.LeftX, -0.75f); }
            if (f == 22) _input.Scroll(2f);
            // Cycles through 0.010, 0.014 and 0.018 s, so a replay that used the still platform's
            // constant 1/30 s would show at once.
            return 0.01f + (f % 3) * 0.004f;
        }

        public bool TryTakeEvent(out HostEvent e)
        {
            // The out value is set even when false is returned. NextFrameDelta has already raised
            // _frame, so focus is lost after the sixth delta and regained after the fourteenth.
            e = _frame == 6 ? HostEvent.FocusLost : HostEvent.FocusGained;
            if (!busy || (_frame != 6 && _frame != 14) || _sent == _frame) return false;
            // Remembers the frame already answered, so a second poll in the same frame returns
            // false and a caller that drains events comes to an end.
            _sent = _frame;
            return true;
        }

        private int _sent = -1;
        public void Present(Runtime runtime) { }
        public void Shutdown(Runtime runtime, HostOptions options) { }
        public void Dispose() { }
    }

    /// <summary>Writes down, each frame, what a game would read.</summary>
    private sealed class Witness : MonoBehaviour
    {
        /// <summary>
        /// Static because the scene callback creates the component and the test keeps no reference
        /// to it.
        /// </summary>
        public static readonly List<string> Lines = [];
        private bool _focused = true;

        protected internal override void OnApplicationFocus(bool focused) => _focused = focused;

        protected internal override void Update()
        {
            InputSystem i = Runtime.Current.Input;
            // R and O write floats and dates without loss, so the smallest drift changes the text.
            // Random.Range draws once a frame, which makes a slip in the random sequence show in
            // the later lines too.
            Lines.Add(FormattableString.Invariant(
                $"{Time.frameCount} dt={Time.unscaledDeltaTime:R} a={i.GetKey(KeyCode.A)} p={i.mousePosition.x},{i.mousePosition.y} m1={i.GetMouseButtonDown(1)} '{i.inputString}' pad={i.gamepadConnected}:{i.GetGamepadAxis(GamepadAxis.LeftX)} s={i.mouseScrollDelta.y} f={_focused} r={Random.Range(0, 1000)} d={Runtime.Current.Services.Get<IPlatformClock>()!.Now:O}"));
        }
    }

    /// <summary>
    /// Both runs share this scene and differ only in options and platform, so a difference in the
    /// lines comes from one of those.
    /// </summary>
    private int Run(HostOptions options, bool busy) =>
        Host.Run(Product, options, "Menu", (rt, _) =>
        {
            rt.Log.ToConsole = false;
            rt.Scenes.Register(1, "Menu", () => new GameObject("Witness").AddComponent<Witness>());
        }, (_, _) => new BusyPlatform(busy), _stderr);

    [Fact]
    public void A_replay_reads_the_recorded_frames_events_input_seed_and_dates_and_not_the_platforms()
    {
        Witness.Lines.Clear();
        Assert.Equal(0, Run(new HostOptions { Frames = 30, DataDir = _dir, RecordPath = RecordPath, RideArgs = new OptionArgs(["--frames=30"]) }, busy: true));
        string[] recorded = [.. Witness.Lines];
        // Shows that the script really reached the game; two runs that both missed the input would
        // also compare equal.
        Assert.Contains(recorded, l => l.Contains("'hé!'", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.Contains("f=False", StringComparison.Ordinal));

        ReplayFile file = ReplayFile.Read(RecordPath);
        Assert.Equal(30, file.Frames);
        Assert.Equal(["--frames=30"], file.Args);
        Assert.Equal("2.3.4+0123456789ab", file.ProgramVersion);

        Witness.Lines.Clear();
        // Another seed and a still platform: everything must come from the file.
        Assert.Equal(0, Run(new HostOptions { Frames = 30, Seed = file.Seed, DataDir = _dir, Replay = file }, busy: false));
        Assert.Equal(recorded, Witness.Lines);
    }

    [Fact]
    public void A_replay_plays_on_the_recorded_store_and_leaves_the_players_alone()
    {
        Witness.Lines.Clear();
        Run(new HostOptions { Frames = 3, DataDir = _dir, RecordPath = RecordPath }, busy: true);
        var file = ReplayFile.Read(RecordPath);
        // Copies the recording with one stored number added, so the value read below can only have
        // come from the replay.
        ReplayFile withStore = new()
        {
            Seed = file.Seed, Args = file.Args, StartedAt = file.StartedAt, Deltas = file.Deltas, Events = file.Events, Input = file.Input,
            StoreInts = new() { ["Coins"] = 7 },
        };
        // Starts at a value the store does not hold, so the check also fails if the scene never
        // loads.
        int seen = -1;
        Host.Run(Product, new HostOptions { Frames = 3, DataDir = _dir, Replay = withStore }, "Menu", (rt, _) =>
        {
            rt.Log.ToConsole = false;
            // Reads before it writes; the other way round, 99 would hide the recorded 7.
            rt.Scenes.Register(1, "Menu", () => { seen = PlayerPrefs.GetInt("Coins"); PlayerPrefs.SetInt("Coins", 99); });
        }, (_, _) => new BusyPlatform(false), _stderr);

        Assert.Equal(7, seen);
        using var log = new Logger { ToConsole = false };
        // Opens the player's real store in the same directory after the run. Neither the recorded
        // 7 nor the written 99 may be there.
        using var store = SqlitePreferenceStore.OpenInDirectory(_dir, log, new ManualClock());
        Assert.False(store.HasKey("Coins"));
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        var recorder = new ReplayRecorder(10_000);
        var snapshot = new InputSnapshot();
        void Frame(int f)
        {
            // Changes key, pointer and axis in one reused snapshot, so the frames are not idle
            // repeats and the test itself adds no garbage. Frame 137 has the key up and the axis
            // at 0.7.
            snapshot.Keys[(int)KeyCode.A] = f % 2 == 0;
            snapshot.PointerPosition = new Vector2(f, f);
            snapshot.GamepadAxes[0] = (f % 10) / 10f;
            recorder.FrameDelta(1f / 60f);
            recorder.Polled(snapshot);
        }
        // Warms up first, so one-time costs such as first calls fall outside the measured 4,900
        // frames.
        for (int f = 0; f < 100; f++) Frame(f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 100; f < 5000; f++) Frame(f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5000, recorder.Frames);
    }
}
