/*
 * Runs the program twice on one data folder to check what a returning player is paid. The first
 * short run creates the saved data, the test then moves both reward stamps back thirty hours, and
 * the second run plays unattended. What was paid and spent is read from that run's part of the log
 * and compared with the balance left in the store.
 */
using System.Text.RegularExpressions;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Rewards;

/// <summary>A real headless run on a data folder last played thirty hours ago.</summary>
public sealed partial class ReturningPlayerRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-rewards-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private SqlitePreferenceStore Store(Logger log) => SqlitePreferenceStore.OpenInDirectory(_dir, log, new ManualClock(DateTimeOffset.UnixEpoch));

    /// <summary>
    /// Captures the name of the page that paid and the coins it paid.
    /// </summary>
    [GeneratedRegex(@"(\w+Page): (\d+) coins paid")]
    private static partial Regex Paid();

    [GeneratedRegex(@"bought for (\d+) coins")]
    private static partial Regex Bought();

    [Fact]
    public void The_menu_offers_the_daily_gift_then_the_offline_earnings_and_the_balance_rises_by_what_they_paid()
    {
        Assert.Equal(0, Program.Main(["--headless", "--frames", "30", "--data-dir", _dir]));
        using (var log = new Logger { ToConsole = false })
        using (SqlitePreferenceStore store = Store(log))
        {
            // Taken from the system clock because the program reckons with real time. The run's
            // log must then show Hours=30.
            string stamp = TimeStamp.Text(new SystemClock().Now - TimeSpan.FromHours(30));
            store.SetString(DateController.DailyGiftKey, stamp);
            store.SetString(DateController.OfflineEarningsKey, stamp);
        }
        // Both runs share this process, so static state from the first must not reach the second.
        GameStatics.Reset();

        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--seconds", "30", "--seed", "3", "--data-dir", _dir]));

        string text = File.ReadAllText(Path.Combine(_dir, "lanesplit.log"));
        // The log holds the first run too, so only the text from the last start line on is
        // searched.
        int second = text.LastIndexOf("Lanesplit starting", StringComparison.Ordinal);
        string run = text[second..];
        Assert.Contains("Hours=30", run, StringComparison.Ordinal);
        (string Page, int Coins)[] paid = Paid().Matches(run).Select(m => (m.Groups[1].Value, int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        Assert.Equal(["DailyGiftPage", "OfflineEarningsPage"], paid.Select(p => p.Page));
        // 1000 is the plain claim and 2000 the one doubled by a video. Thirty hours away earn no
        // more than five.
        Assert.Contains(paid[0].Coins, new[] { 1000, 2000 });
        Assert.Contains(paid[1].Coins, new[] { 1000, 2000 });
        // The unattended player may spend some of it in the garage straight after; nothing else pays in 30 s.
        int spent = Bought().Matches(run).Sum(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        using var check = new Logger { ToConsole = false };
        using SqlitePreferenceStore after = Store(check);
        // Works without a starting balance because the short first run leaves no coins. Payments
        // of 1000 and 2000 with nothing bought must leave 3000.
        Assert.Equal(paid.Sum(p => p.Coins) - spent, after.GetInt(Upgradepage.Totalcash));
    }
}
