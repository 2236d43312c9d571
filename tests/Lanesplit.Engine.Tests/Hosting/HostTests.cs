/*
 * Runs the host in process from start to exit and judges it by its exit status, the JSON report,
 * the store, the log and the error text. Run registers one scene, Menu, whose loading calls the
 * test's build action; that action adds small MonoBehaviours or changes the runtime, and the frame
 * loop then drives them until a frame count, a seconds limit, a quit, a closed window or a
 * platform failure ends it. HeadlessPlatform is used unless a test passes its own IHostPlatform.
 * The report is written as the run ends, so ReadReport belongs after Run. RoundJson supplies the
 * JSON type information for the sections a game adds to the report.
 */
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Lanesplit.Engine;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Hosting;

public sealed class HostTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-host-").FullName;
    private readonly StringWriter _stderr = new();
    private static readonly HostProduct Product = new("Testgame", "Usage: testgame");

    /// <summary>
    /// The report goes into this subfolder, which must exist beforehand: a report path in a missing
    /// folder is refused before the run.
    /// </summary>
    public HostTests() => Directory.CreateDirectory(Path.Combine(_dir, "out"));

    public void Dispose() => Directory.Delete(_dir, true);

    private string ReportPath => Path.Combine(_dir, "out", "report.json");

    /// <summary>
    /// The 120 frames last 2 s at the headless step of 1/60 s. Passing null lifts the frame limit,
    /// and the test must then end the run in another way.
    /// </summary>
    private HostOptions Options(int? frames = 120) =>
        new() { Headless = true, Frames = frames, Seed = 5, DataDir = _dir, ReportPath = ReportPath };

    /// <summary>
    /// The build action runs while the scene loads, inside Host.Run, so it can use GameObject, Time
    /// and Application as game code would.
    /// </summary>
    private int Run(HostOptions options, Action<Runtime>? build = null, IHostPlatform? platform = null) =>
        Host.Run(Product, options, "Menu", (rt, _) =>
        {
            rt.Log.ToConsole = false;
            rt.Scenes.Register(1, "Menu", () => build?.Invoke(rt));
        }, (_, _) => platform ?? new HeadlessPlatform(), _stderr);

    private RunReport ReadReport() => RunReport.FromJson(File.ReadAllText(ReportPath))!;

    private sealed class Spinner : MonoBehaviour
    {
        /// <summary>
        /// Works every frame without allocating, which the check for zero bytes per frame depends
        /// on.
        /// </summary>
        protected internal override void Update() => transform.Rotate(0f, 90f * Time.deltaTime, 0f);
    }

    [Fact]
    public void Headless_run_stops_after_its_frames_and_reports_a_clean_run()
    {
        int exit = Run(Options(), _ =>
        {
            for (int i = 0; i < 10; i++) new GameObject("Spinner").AddComponent<Spinner>();
        });

        Assert.Equal(0, exit);
        RunReport r = ReadReport();
        Assert.Equal(120, r.Frames);
        // 120 steps of 1/60 s make 2.0 s; the steps are floats, so only three decimals are
        // compared.
        Assert.Equal(2.0, r.GameSeconds, 3);
        Assert.Equal(["Menu"], r.Scenes);
        Assert.Empty(r.Errors);
        Assert.Equal("frames", r.ExitReason);
        Assert.Equal("headless", r.Platform);
        Assert.Equal(5, r.Seed);
        // Fails as soon as the frame loop or Spinner.Update allocates in a measured frame.
        Assert.Equal(0, r.Timing.AllocatedBytesPerFrame);
        // The first 60 of the 120 frames are warm-up and are left out.
        Assert.Equal(60, r.Timing.MeasuredFrames);
        Assert.True(r.Timing.FrameMsP95 >= r.Timing.FrameMsMean);
        Assert.True(r.WallSeconds > 0);
        // The raw text is checked as well, because reading the report back would not show how the
        // key is spelled.
        Assert.Contains("\"allocatedBytesPerFrame\": 0", File.ReadAllText(ReportPath));
    }

    /// <summary>
    /// All three cases run 300 frames, which last 5 s. With null only the 60 warm-up frames are
    /// left out, giving 240; a start at 10 s lies beyond the end of the run, giving 0.
    /// </summary>
    [Theory]
    [InlineData(null, 240)] // after the warm-up
    [InlineData(3.0, 120)] // frames 180 to 299: the first 3 s are left out
    [InlineData(10.0, 0)]
    public void Measure_after_leaves_the_first_seconds_of_a_run_out_of_its_frame_times(double? after, long measured)
    {
        // The spinners take a long time at first, so frames measured too early would show in the mean.
        Run(Options(300) with { MeasureAfter = after }, _ => new GameObject("Slow start").AddComponent<SlowStart>().Until = 150);

        ReportTiming t = ReadReport().Timing;
        Assert.Equal(measured, t.MeasuredFrames);
        Assert.Equal(after, t.MeasuredAfterSeconds);
        // SlowStart sleeps 25 ms in the frames before 150 and measuring starts around frame 180,
        // so a maximum of 20 ms or more points to an early frame. The null case does measure slow
        // frames, from 60 on, so it has no such check.
        if (after is 3.0) Assert.True(t.FrameMsMax < 20, $"a slow first frame was measured ({t.FrameMsMax} ms)");
    }

    private sealed class SlowStart : MonoBehaviour
    {
        /// <summary>
        /// Set by the build action right after AddComponent, before the first Update reads it.
        /// </summary>
        public int Until;

        protected internal override void Update()
        {
            // The sleep costs wall time only; the headless platform still advances game time by
            // 1/60 s a frame.
            if (Time.frameCount < Until) Thread.Sleep(25);
        }
    }

    [Fact]
    public void Store_and_log_are_opened_in_the_data_folder()
    {
        Run(Options(10), rt => rt.Store.SetInt("Totalcash", 77));

        // ReadOnly stops the check from creating a missing database. Without pooling the
        // connection gives up the file when disposed, so the folder can be deleted afterwards.
        using var db = new SqliteConnection($"Data Source={Path.Combine(_dir, "prefs.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using SqliteCommand c = db.CreateCommand();
        c.CommandText = "SELECT int_value FROM prefs WHERE key = 'Totalcash'";
        // SQLite integers come back as long, hence 77L; an int would not be equal as an object.
        Assert.Equal(77L, c.ExecuteScalar());
        string log = File.ReadAllText(Path.Combine(_dir, "testgame.log"));
        Assert.Contains("Testgame starting", log);
        Assert.Contains("seed 5", log);

        // The first log was read before this run because the second start moves it to the previous
        // name.
        Run(Options(10));
        Assert.True(File.Exists(Path.Combine(_dir, "testgame.previous.log")));
    }

    [Fact]
    public void The_application_is_named_by_the_product_the_game_hands_the_host()
    {
        string? name = null, id = null;
        // Read during the run, when the host has set the names. The identifier is the product name
        // in lower case.
        Run(Options(2), _ => (name, id) = (Application.productName, Application.identifier));
        Assert.Equal(("Testgame", "testgame"), (name, id));
    }

    [Fact]
    public void Seconds_limit_counts_unscaled_time_so_a_pause_cannot_hold_the_run()
    {
        // Options() is not used here because it would add a frame limit. At 1/60 s a frame, 1.5 s
        // is 90 frames; counted in scaled time, the limit would never be reached with a time scale
        // of 0.
        int exit = Run(new HostOptions { Headless = true, Seconds = 1.5, DataDir = _dir, ReportPath = ReportPath },
            _ => Time.timeScale = 0f);
        Assert.Equal(0, exit);
        RunReport r = ReadReport();
        Assert.Equal(90, r.Frames);
        Assert.Equal("seconds", r.ExitReason);
    }

    private sealed class Failing : MonoBehaviour
    {
        protected internal override void Update()
        {
            // Throws again in every later frame, so the report has repeats to gather into one
            // entry.
            if (Time.frameCount >= 10) throw new InvalidOperationException("update failed");
        }
    }

    [Fact]
    public void Errors_in_callbacks_are_in_the_report_and_the_run_goes_on()
    {
        int exit = Run(Options(), _ => new GameObject("Broken").AddComponent<Failing>());

        Assert.Equal(0, exit);
        RunReport r = ReadReport();
        Assert.Equal(120, r.Frames);
        ReportError e = Assert.Single(r.Errors);
        Assert.Equal("System.InvalidOperationException", e.Type);
        Assert.Equal("update failed", e.Message);
        Assert.Equal(10, e.FirstFrame);
        // Frames 10 to 120, both included, make 111 throws.
        Assert.Equal(111, e.Count);
    }

    private sealed class QuitsAtFrame30 : MonoBehaviour
    {
        protected internal override void Update()
        {
            // Frame 30 is still finished and counted, so the report says 30.
            if (Time.frameCount == 30) Runtime.Current.RequestQuit();
        }
    }

    /// <summary>What a game might add to the report.</summary>
    internal sealed class Round
    {
        public string Name { get; set; } = "";
        public int Points { get; set; }
    }

    private static JsonTypeInfo<List<Round>> Rounds => RoundJson.Default.ListRound;
    /// <summary>
    /// Only the list is registered with RoundJson; the generator also makes type information for
    /// its element type, which is used here.
    /// </summary>
    private static JsonTypeInfo<Round> Best => RoundJson.Default.Round;

    [Fact]
    public void Quitting_ends_the_run_and_the_report_is_still_written_with_the_games_sections()
    {
        // There is no frame limit, so the quit request is the only thing that ends this run.
        int exit = Run(Options(null), rt =>
        {
            new GameObject("Quitter").AddComponent<QuitsAtFrame30>();
            // Section makes the section when it is first asked for and hands back the live object,
            // so what is changed on it here is written when the run ends.
            RunReport.Of(rt).Section("rounds", Rounds).Add(new Round { Name = "second", Points = 17 });
            RunReport.Of(rt).Section("best", Best).Points = 3;
        });

        Assert.Equal(0, exit);
        RunReport r = ReadReport();
        Assert.Equal(30, r.Frames);
        Assert.Equal("quit", r.ExitReason);
        Round round = Assert.Single(r.Section("rounds", Rounds));
        Assert.Equal(("second", 17), (round.Name, round.Points));
        Assert.Equal(3, r.Section("best", Best).Points);
        // The game's sections follow the errors, in the order the game added them.
        string json = File.ReadAllText(ReportPath);
        int errors = json.IndexOf("\"errors\"", StringComparison.Ordinal);
        int rounds = json.IndexOf("\"rounds\"", StringComparison.Ordinal);
        int best = json.IndexOf("\"best\"", StringComparison.Ordinal);
        int timing = json.IndexOf("\"timing\"", StringComparison.Ordinal);
        Assert.True(errors < rounds && rounds < best && best < timing, json);
        Assert.Contains("\"points\": 17", json);
    }

    [Fact]
    public void A_report_section_asked_for_as_another_type_is_an_error()
    {
        var report = new RunReport();
        // The first request ties the name to Round; asking for it as a list must throw and not
        // replace what is there.
        report.Section("best", Best);
        Assert.Throws<InvalidOperationException>(() => report.Section("best", Rounds));
    }

    /// <summary>A window stand-in: closes after some frames and tells about focus on the way.</summary>
    private sealed class ClosingWindow(int closeAfter) : IHostPlatform
    {
        private readonly Queue<HostEvent> _events = new();
        private bool _told;
        public int Presented;
        public bool ShutDown;
        public string Name => "test window";
        /// <summary>
        /// Counts presented frames, so a limit of 12 gives a run of 12 frames.
        /// </summary>
        public bool ShouldClose => Presented >= closeAfter;
        public void Start(Runtime runtime, HostOptions options) { }
        /// <summary>
        /// Twelve steps of 0.05 s give the 0.6 s of game time the test expects.
        /// </summary>
        public float NextFrameDelta() => 0.05f;

        public bool TryTakeEvent(out HostEvent e)
        {
            // Presented stays at 5 while events are taken. Without _told an emptied queue would be
            // filled again, and a caller that takes events until it gets false would never finish.
            if (Presented == 5 && !_told)
            {
                _told = true;
                _events.Enqueue(HostEvent.FocusLost);
                _events.Enqueue(HostEvent.Paused);
            }
            return _events.TryDequeue(out e);
        }

        public void Present(Runtime runtime) => Presented++;
        public void Shutdown(Runtime runtime, HostOptions options) => ShutDown = true;
        public void Dispose() { }
    }

    private sealed class FocusWatcher : MonoBehaviour
    {
        /// <summary>
        /// Static, because the component is created inside the run and the test needs the list
        /// afterwards. The test has to clear it first.
        /// </summary>
        public static readonly List<string> Heard = new();
        protected internal override void OnApplicationFocus(bool focused) => Heard.Add("focus " + focused);
        protected internal override void OnApplicationPause(bool paused) => Heard.Add("pause " + paused);
        protected internal override void OnApplicationQuit() => Heard.Add("quit");
    }

    [Fact]
    public void Closing_the_window_ends_the_run_and_the_game_hears_focus_pause_and_quit()
    {
        FocusWatcher.Heard.Clear();
        var window = new ClosingWindow(12);
        // No frame limit and not headless: only the window's ShouldClose ends this run.
        int exit = Run(Options(null) with { Headless = false }, _ => new GameObject("W").AddComponent<FocusWatcher>(), window);

        Assert.Equal(0, exit);
        Assert.True(window.ShutDown);
        RunReport r = ReadReport();
        Assert.Equal(12, r.Frames);
        Assert.Equal(0.6, r.GameSeconds, 3);
        Assert.Equal("window closed", r.ExitReason);
        // The order counts too: the events as they were queued, then the quit message, which a
        // closed window brings just as RequestQuit would.
        Assert.Equal(["focus False", "pause True", "quit"], FocusWatcher.Heard);
    }

    [Fact]
    public void Unknown_start_scene_is_a_usage_error()
    {
        int exit = Run(Options() with { Scene = "Nowhere" });
        Assert.Equal(2, exit);
        // The message has to name the rejected option and also the scenes that do exist.
        Assert.Contains("--scene Nowhere", _stderr.ToString());
        Assert.Contains("Menu", _stderr.ToString());
    }

    [Fact]
    public void Unusable_data_folder_is_a_usage_error()
    {
        // A folder cannot be made beneath a regular file, so creating the data folder must fail.
        string file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");
        int exit = Run(Options() with { DataDir = Path.Combine(file, "sub") });
        Assert.Equal(2, exit);
        Assert.Contains("data folder", _stderr.ToString());
    }

    [Fact]
    public void Report_that_cannot_be_written_is_refused_before_the_run()
    {
        Directory.CreateDirectory(ReportPath); // a folder in the way
        int exit = Run(Options(5));
        Assert.Equal(2, exit);
        Assert.Contains("is a folder", _stderr.ToString());
        // Without a log, the refusal came before the run opened its files.
        Assert.False(File.Exists(Path.Combine(_dir, "testgame.log")));
    }

    private sealed class BrokenPlatform : IHostPlatform
    {
        public string Name => "broken";
        public bool ShouldClose => false;
        public void Start(Runtime runtime, HostOptions options) { }
        public float NextFrameDelta() => 1f / 60f;
        public bool TryTakeEvent(out HostEvent e) { e = default; return false; }
        /// <summary>
        /// Fails at the first Present, after the run has started, so the host already has a log and
        /// a report to finish.
        /// </summary>
        public void Present(Runtime runtime) => throw new IOException("display lost");
        public void Shutdown(Runtime runtime, HostOptions options) { }
        public void Dispose() { }
    }

    [Fact]
    public void Platform_failure_ends_the_run_with_status_1_and_still_writes_the_report()
    {
        int exit = Run(Options(), platform: new BrokenPlatform());
        // An exception in a component callback leaves the status at 0 and the run going; one from
        // the platform ends the run with 1.
        Assert.Equal(1, exit);
        RunReport r = ReadReport();
        Assert.Equal("failed", r.ExitReason);
        Assert.Contains(r.Errors, e => e.Message == "display lost");
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(List<HostTests.Round>))]
internal sealed partial class RoundJson : JsonSerializerContext;
