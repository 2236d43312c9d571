/*
 * Starts the host through Run and checks the exit status, the text written to a captured error
 * stream and the files in a temporary data folder. Tests that need a folder with history call
 * Played first: it makes one good run and returns the store's bytes and the log's text, which are
 * compared with the files after a refused run. The lock tests take DataFolderLock directly, beside
 * a host run or in place of one. xUnit builds a new instance for each test case, so folder and
 * writer are not shared, and Dispose deletes the folder.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Hosting;

/// <summary>What refuses a run before it starts, and what a refused run leaves untouched.</summary>
public sealed class HostStartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-start-").FullName;
    private readonly StringWriter _stderr = new();
    /// <summary>
    /// OwnFolders is what makes the two replays rows of BadTargets count as the game's own files.
    /// </summary>
    private static readonly HostProduct Product = new("Testgame", "Usage: testgame") { OwnFolders = ["replays"] };

    public void Dispose() => Directory.Delete(_dir, true);

    private string Data(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Fills in what a test leaves open: three frames and the temporary folder, with Headless
    /// forced on. Loading the Menu scene writes Totalcash, so a run that gets that far has used the
    /// store.
    /// </summary>
    private int Run(HostOptions options, IHostPlatform? platform = null) =>
        Host.Run(Product, options with { Headless = true, Frames = options.Frames ?? 3, DataDir = options.DataDir ?? _dir }, "Menu",
            (rt, _) =>
            {
                rt.Log.ToConsole = false;
                rt.Scenes.Register(1, "Menu", () => rt.Store.SetInt("Totalcash", 9));
            }, (_, _) => platform ?? new HeadlessPlatform(), _stderr);

    /// <summary>A data folder that has been played in: a store and a log the refused run must leave as they are.</summary>
    private (byte[] Store, string Log) Played()
    {
        // Asserted so that a broken setup fails here and not later, in a comparison of files.
        Assert.Equal(0, Run(new HostOptions()));
        return (File.ReadAllBytes(Data("prefs.db")), File.ReadAllText(Data("testgame.log")));
    }

    /// <summary>
    /// The rows are static while the folder belongs to one test instance, so {data} holds its place
    /// until the test body replaces it.
    /// </summary>
    public static TheoryData<string, string> BadTargets => new()
    {
        { "{data}/prefs.db", "own files" },
        { "{data}/prefs.db-wal", "own files" },
        { "{data}/testgame.log", "own files" },
        { "{data}/testgame.lock", "own files" },
        { "{data}/reminders.json", "own files" },
        { "{data}/prefs.db.last-sound", "own files" },
        { "{data}/replays/best.replay", "own files" },
        { "{data}/replays", "own files" },
        { "{data}/link-to-store.json", "own files" },
        { "/dev/null", "not a regular file" },
        { "{data}", "is a folder" },
        { "{data}/no-such-folder/report.json", "does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadTargets))]
    public void A_report_or_screenshot_aimed_at_the_games_files_a_device_or_a_folder_is_refused_with_status_2_before_anything_is_touched(
        string target, string says)
    {
        (byte[] store, string log) = Played();
        // The link's own name is none of the game's files; only following it to prefs.db shows why
        // it must be refused.
        File.CreateSymbolicLink(Data("link-to-store.json"), Data("prefs.db"));
        string path = target.Replace("{data}", _dir, StringComparison.Ordinal);

        // Each option is tried alone, so the refusal can only come from the one being tested.
        foreach (HostOptions options in (HostOptions[])[new() { ReportPath = path }, new() { ScreenshotPath = path }])
        {
            Assert.Equal(2, Run(options));
            Assert.Contains(says, _stderr.ToString());
        }
        Assert.Equal(store, File.ReadAllBytes(Data("prefs.db")));
        Assert.Equal(log, File.ReadAllText(Data("testgame.log")));
        // A second start moves the old log to this name. Played ran once, so the file could only
        // come from the refused run.
        Assert.False(File.Exists(Data("testgame.previous.log")));
    }

    [Fact]
    public void A_report_beside_the_games_files_or_over_an_old_report_is_fine()
    {
        File.WriteAllText(Data("old.json"), "{}");
        Assert.Equal(0, Run(new HostOptions { ReportPath = Data("old.json") }));
        Assert.Equal(0, Run(new HostOptions { ReportPath = Data("new.json") }));
        // Three is the frame count Run fills in when the options give none.
        Assert.Contains("\"frames\": 3", File.ReadAllText(Data("new.json")));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_stops_with_status_2_and_leaves_the_first_ones_log()
    {
        (_, string log) = Played();
        // The test plays the first game itself: the lock is held in this same process, and the
        // host run must still be refused.
        using (DataFolderLock? first = DataFolderLock.TryTake(_dir, Product, out _))
        {
            Assert.NotNull(first);
            Assert.Equal(2, Run(new HostOptions()));
            Assert.Contains("already running with the data folder", _stderr.ToString());
            Assert.Equal(log, File.ReadAllText(Data("testgame.log")));
        }
        Assert.Equal(0, Run(new HostOptions())); // released with its holder
    }

    [Fact]
    public void A_lock_file_that_is_a_folder_refuses_the_start_with_status_2_and_one_line()
    {
        (byte[] store, _) = Played();
        // CreateDirectory throws when a file has that name, so the lock file has to go first.
        File.Delete(Data("testgame.lock"));
        Directory.CreateDirectory(Data("testgame.lock"));
        Assert.Equal(2, Run(new HostOptions()));
        // The writer also covers the good run inside Played, so one line in all means that run
        // wrote nothing here.
        string said = Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("is a folder", said);
        Assert.Equal(store, File.ReadAllBytes(Data("prefs.db")));
    }

    [SkippableFact]
    public void A_lock_file_that_cannot_be_opened_refuses_the_start()
    {
        Skip.If(OperatingSystem.IsWindows() || Environment.UserName == "root", "root opens any file, so no permission can stop it here");
        Played();
        // With no mode bits even the owner cannot open the file. Dispose can still delete it,
        // since that depends on the folder's permissions. The Windows check is one the platform
        // analyzer recognises for this call, unlike Skip.If.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Data("testgame.lock"), UnixFileMode.None);
        Assert.Equal(2, Run(new HostOptions()));
        Assert.Contains("cannot be taken", _stderr.ToString());
    }

    [Fact]
    public void A_running_game_takes_its_deleted_lock_again_and_stops_saving_when_another_game_has_taken_it()
    {
        using DataFolderLock first = DataFolderLock.TryTake(_dir, Product, out _)!;
        // Check returns null while the lock stands and a message when something has happened to
        // it.
        Assert.Null(first.Check(now: true));

        File.Delete(Data("testgame.lock"));
        Assert.Contains("taken again", first.Check(now: true));
        Assert.True(first.Held);
        // A refused third party shows that the lock taken again really guards the new file.
        Assert.Null(DataFolderLock.TryTake(_dir, Product, out string problem));
        Assert.Contains("already running", problem);

        // Deleted and taken by a second game before the first looked.
        File.Delete(Data("testgame.lock"));
        using DataFolderLock second = DataFolderLock.TryTake(_dir, Product, out _)!;
        Assert.NotNull(second);
        // This time the new file belongs to second, so first cannot take it again and gives up:
        // Held turns false.
        Assert.Contains("saves nothing more", first.Check(now: true));
        Assert.False(first.Held);
        Assert.Null(second.Check(now: true));
        Assert.True(second.Held);
    }

    [Fact]
    public void A_bad_start_scene_is_refused_before_the_log_is_turned_over_or_a_store_made()
    {
        // Played is not called, so the folder starts empty and either file could only come from
        // the refused run.
        Assert.Equal(2, Run(new HostOptions { Scene = "Nowhere" }));
        Assert.False(File.Exists(Data("testgame.log")));
        Assert.False(File.Exists(Data("prefs.db")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_data_folder_variable_is_an_error_not_the_default_folder(string value)
    {
        // The lambda answers any variable name with the test's value, so the process environment
        // plays no part.
        var ex = Assert.Throws<CommandLineException>(() => DataDirectory.Resolve(Product, null, _ => value));
        Assert.Contains("TESTGAME_DATA_DIR", ex.Message);
        Assert.Equal(Path.GetFullPath("/tmp/x"), DataDirectory.Resolve(Product, null, _ => "/tmp/x"));
    }

    private sealed class NoDisplay : IHostPlatform
    {
        public string Name => "window";
        public bool ShouldClose => false;
        /// <summary>
        /// Thrown before the first frame, so the members below only have to exist.
        /// </summary>
        public void Start(Runtime runtime, HostOptions options) => throw new PlatformUnavailableException("there is no display; run with --headless");
        public float NextFrameDelta() => 1f / 60f;
        public bool TryTakeEvent(out HostEvent e) { e = default; return false; }
        public void Present(Runtime runtime) { }
        public void Shutdown(Runtime runtime, HostOptions options) { }
        public void Dispose() { }
    }

    [Fact]
    public void Without_a_display_the_run_says_how_to_run_in_one_line_and_exits_1_without_a_stack_trace()
    {
        // Run forces Headless, but the platform comes from the factory argument, so NoDisplay is
        // started all the same.
        Assert.Equal(1, Run(new HostOptions(), new NoDisplay()));
        // Compared as a whole, so a second line or a trace would fail. The log exists here, unlike
        // after a refused start scene, because the platform starts after the log is opened.
        Assert.Equal("Testgame: there is no display; run with --headless", _stderr.ToString().Trim());
        string log = File.ReadAllText(Data("testgame.log"));
        Assert.Contains("cannot start here: there is no display", log);
        Assert.DoesNotContain("   at ", log); // a stack trace's frames
    }
}
