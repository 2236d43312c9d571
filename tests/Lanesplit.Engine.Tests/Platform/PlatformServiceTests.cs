/*
 * Covers three services around the game: the usage log that waits for consent, the reader of
 * remote switch documents, and the game clock while suspended. Each test gets a fresh Runtime and
 * temporary folder, and warnings are read back from the runtime's recent log lines. Time comes
 * from a ManualClock or from hand-fed frame lengths, so results do not depend on the speed of the
 * machine.
 */
namespace Lanesplit.Engine.Tests.Platform;

/// <summary>The desktop analytics log, the switch document reader and the suspended clock.</summary>
public sealed class PlatformServiceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-platform").FullName;
    private readonly Runtime _runtime = new();

    public PlatformServiceTests() => _runtime.Log.ToConsole = false;

    public void Dispose()
    {
        // The runtime goes first, so that it is shut down before its folder is deleted.
        _runtime.Dispose();
        Directory.Delete(_dir, true);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Usage_events_reach_the_file_only_after_a_yes(bool granted, int lines)
    {
        string path = Path.Combine(_dir, LocalEventLog.FileName);
        var log = new LocalEventLog(path, new ManualClock(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero)), _runtime.Log);
        log.LogEvent("App_First_Install");
        // Before an answer the event may only be held in memory; even an empty file would be
        // wrong.
        Assert.False(File.Exists(path));
        // A yes writes the held event ahead of the later one, which gives two lines. A no discards
        // it and keeps later events out as well.
        log.SetConsent(granted);
        log.LogEvent("Second");
        string[] written = File.Exists(path) ? File.ReadAllLines(path) : [];
        Assert.Equal(lines, written.Length);
        // Both lines carry the same time because nothing moves the manual clock.
        if (granted) Assert.Equal(["2026-03-04T05:06:07Z App_First_Install", "2026-03-04T05:06:07Z Second"], written);
    }

    [Fact]
    public void An_unwritable_log_is_reported_and_the_game_goes_on()
    {
        // The parent folders do not exist, so the write fails. LogEvent must turn that into a log
        // line and not throw.
        var log = new LocalEventLog(Path.Combine(_dir, "missing", "sub", LocalEventLog.FileName), new ManualClock(), _runtime.Log);
        log.SetConsent(true);
        log.LogEvent("App_First_Install");
        Assert.Contains(_runtime.Log.Recent, l => l.Contains("cannot be written", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null expectation means that FetchCompleted is not raised at all, which differs from
    /// raising it with an empty set.
    /// </summary>
    public static TheoryData<string, string?> Documents => new()
    {
        { """{"BannerAd": false, "RewardedAd": true}""", "BannerAd=False,RewardedAd=True" },
        { """{"BannerAd": "no", "MrecAd": false}""", "MrecAd=False" },
        { """[true, false]""", null },
        { """{"BannerAd": fal""", null },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Switch_documents_keep_their_boolean_members_and_bad_ones_answer_nothing(string json, string? expected)
    {
        var service = new DesktopSwitchService(_runtime.Log);
        string? answered = null;
        // Sorting by key makes the text independent of the order in which the members are listed.
        service.FetchCompleted += v => answered = string.Join(",", v.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));
        service.DocumentSource = reply => reply(json);
        // The steps are chained through callbacks: initialise, then sign in, then fetch. The
        // source replies with the document as soon as it is asked.
        service.Initialize(() => service.SignInAnonymously(service.Fetch));
        Assert.Equal(expected, answered);
        // A warning is due for a document that cannot be used and also for a single member dropped
        // because its value is not a boolean.
        if (expected is null || json.Contains("\"no\"", StringComparison.Ordinal))
            Assert.Contains(_runtime.Log.Recent, l => l.StartsWith("WARN", StringComparison.Ordinal));
    }

    [Fact]
    public void A_suspended_game_keeps_its_scaled_clock_and_delayed_work_still()
    {
        var go = new GameObject("Timer");
        var b = go.AddComponent<Probe>();
        b.Invoke(nameof(Probe.Fire), 1f);
        _runtime.Time.suspended = true;
        // 120 frames of 1/60 s make two seconds, twice the delay, so Fire would have run if the
        // scaled clock had moved.
        for (int i = 0; i < 120; i++) _runtime.Frame(1f / 60f);
        Assert.Equal(0, b.Fired);
        // Suspending must leave timeScale as the game set it, while the unscaled clock runs on to
        // about two seconds.
        Assert.Equal(1f, _runtime.Time.timeScale);
        Assert.True(_runtime.Time.unscaledTime > 1.9);
        _runtime.Time.suspended = false;
        // 60 frames make up the full delay; one more allows for rounding in the summed frame
        // times.
        for (int i = 0; i < 61; i++) _runtime.Frame(1f / 60f);
        Assert.Equal(1, b.Fired);
    }

    private sealed class Probe : MonoBehaviour
    {
        public int Fired;
        public void Fire() => Fired++;
    }
}
