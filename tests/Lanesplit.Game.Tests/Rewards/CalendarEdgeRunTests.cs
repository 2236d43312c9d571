/*
 * Plants one reward stamp at the first instant a DateTime holds and another at the last, then
 * starts the built game as a child process under a chosen time zone and checks what it did with
 * them. Both runs share one data folder: the first must log one rewrite for each key, and the
 * second, meeting the stamps the first wrote, must log none. The test closes its own preference
 * store before each launch and reopens it between runs to read the new stamps. A separate theory
 * puts extreme values to TimeStamp directly, with no game started.
 */
using System.Diagnostics;
using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Rewards;

/// <summary>
/// Gift and earnings stamps at the calendar's very ends, read by the game in a zone far ahead of UTC
/// and one far behind it: the front end opens, each stamp is named once and rewritten, nothing throws.
/// </summary>
public sealed class CalendarEdgeRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-calendar-").FullName;
    private readonly string _game = Path.Combine(AppContext.BaseDirectory, "Lanesplit.dll");

    /// <summary>
    /// The true makes the delete recursive, which is needed because the runs leave a store, a log
    /// and a report inside.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    private static string Stamp(DateTime utc) => TimeStamp.Text(new DateTimeOffset(utc, TimeSpan.Zero));

    /// <summary>
    /// Runs the game to its end and returns the whole log. The second run is expected to show no
    /// rewrite although the first did, so the log must hold only the latest run.
    /// </summary>
    private string RunIn(string zone, string data, string report)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])[_game, "--headless", "--offline", "--frames", "400", "--seed", "4", "--data-dir", data, "--report", report])
            psi.ArgumentList.Add(a);
        // Set on the child's environment alone, so the zone of the test process stays as it was.
        psi.Environment["TZ"] = zone;
        using Process p = Process.Start(psi)!;
        string stderr = p.StandardError.ReadToEndAsync().Result;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode} in {zone}: {stderr}");
        return File.ReadAllText(Path.Combine(data, GameProduct.Info.LogFileName));
    }

    [SkippableTheory]
    [InlineData("Pacific/Kiritimati")]
    [InlineData("America/Adak")]
    public void Stamps_at_the_first_and_last_days_of_the_calendar_are_rewritten_once_in_any_zone(string zone)
    {
        Skip.IfNot(File.Exists(_game), $"the game is not built beside the tests ({_game})");
        Skip.IfNot(File.Exists(Path.Combine("/usr/share/zoneinfo", zone)), $"this machine has no zone data for {zone}");
        string data = Path.Combine(_dir, "data");
        using (var log = new Logger { ToConsole = false })
        using (SqlitePreferenceStore store = SqlitePreferenceStore.OpenInDirectory(data, log, new ManualClock()))
        {
            store.SetInt("SessionCount", 3); // a returning player, so no welcome gift stands in front
            // Kiritimati is 14 hours ahead of UTC, so the last instant of year 9999 has no local
            // time there. Adak is behind UTC, so the first instant of year 1 has none there.
            store.SetString(DateController.DailyGiftKey, Stamp(DateTime.MinValue));
            store.SetString(DateController.OfflineEarningsKey, Stamp(DateTime.MaxValue));
        }

        string report = Path.Combine(_dir, "report.json");
        string first = RunIn(zone, data, report);
        Assert.Contains("\"errors\": []", File.ReadAllText(report));
        Assert.Single(first.Split('\n'), l => l.Contains(DateController.DailyGiftKey, StringComparison.Ordinal) && l.Contains("rewritten", StringComparison.Ordinal));
        Assert.Single(first.Split('\n'), l => l.Contains(DateController.OfflineEarningsKey, StringComparison.Ordinal) && l.Contains("rewritten", StringComparison.Ordinal));

        using (var log = new Logger { ToConsole = false })
        using (SqlitePreferenceStore store = SqlitePreferenceStore.OpenInDirectory(data, log, new ManualClock()))
        {
            foreach (string key in (string[])[DateController.DailyGiftKey, DateController.OfflineEarningsKey])
            {
                Assert.True(TimeStamp.TryRead(store.GetString(key), TimeSpan.FromHours(14), out DateTimeOffset at), key);
                // DateTimeOffset values compare as instants, so the offset they carry does not
                // matter to this range.
                Assert.InRange(at, DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
            }
        }
        string second = RunIn(zone, data, report);
        Assert.DoesNotContain("rewritten", second, StringComparison.Ordinal);
        Assert.Contains("\"errors\": []", File.ReadAllText(report));
    }

    /// <summary>
    /// The last row comes to long.MinValue, which is zero ticks with only the sign bit set.
    /// </summary>
    public static TheoryData<long, int> EdgeStamps => new()
    {
        { 0, 14 }, { 0, -12 }, { DateTime.MaxValue.Ticks, 14 }, { DateTime.MaxValue.Ticks, -12 }, { DateTime.MinValue.Ticks | long.MinValue, 5 },
    };

    [Theory]
    [MemberData(nameof(EdgeStamps))]
    public void A_stamp_beyond_the_years_a_clock_can_make_is_refused_in_every_zone(long stamp, int hours)
    {
        Assert.False(TimeStamp.TryRead(stamp.ToString(CultureInfo.InvariantCulture), TimeSpan.FromHours(hours), out _));
        // An ordinary date makes the round trip at the same offset, so the refusal above is due to
        // the stamp and not to the offset.
        Assert.True(TimeStamp.TryRead(TimeStamp.Text(new DateTimeOffset(2030, 6, 1, 0, 0, 0, TimeSpan.FromHours(hours))), TimeSpan.FromHours(hours), out DateTimeOffset back));
        Assert.Equal(new DateTimeOffset(2030, 6, 1, 0, 0, 0, TimeSpan.FromHours(hours)), back);
    }
}
