/*
 * Builds the command line the game is started with: the host's parser plus the race, replay-check
 * and icon options added here. Each option's handler takes the options gathered so far and returns
 * them with one value changed, so state travels through return values and this class holds none.
 * Race choices go through Race, which edits the RaceSetup inside GameOptions, while the other
 * handlers replace a GameOptions property directly. Mode and Day check their text and stop a bad
 * value with a CommandLineException that names the option.
 */
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Data;

namespace Lanesplit.Game.Hosting;

/// <summary>The host's command line with the game's race options added.</summary>
public static class GameCommandLine
{
    /// <summary>
    /// A handler has to return what With gives it: the with expressions copy, so a change that is
    /// not returned is lost. The bike limit follows BikePrices, so a longer price list widens the
    /// range by itself.
    /// </summary>
    public static CommandLine Create() => new CommandLine(GameProduct.Info, "Menu (default), Ingame, Showroom or Testtrack; the game scenes open after the start-up scene Bootstrap")
        .Add(CommandLineOption.Valued("--mode", "MODE", "race mode: free, mission:N, duel or daily (the day's ride)", (o, n, v) => Race(o, r => Mode(r, n, v))))
        .Add(CommandLineOption.Valued("--date", "YYYY-MM-DD", "the day whose ride DAILY rides (default: today, in UTC)",
            (o, n, v) => o.With(o.Get<GameOptions>() with { Date = Day(n, v) })))
        .Add(CommandLineOption.Switch("--night", "race at night", o => Race(o, r => r with { Night = true })))
        .Add(CommandLineOption.Switch("--twoway", "traffic runs both ways", o => Race(o, r => r with { TwoWay = true })))
        .Add(CommandLineOption.Valued("--bike", "N", "ride bike N (0 is the first)", (o, n, v) => Race(o, r => r with { Bike = OptionValue.Whole(n, v, 0, BikePrices.Count - 1) })))
        .Add(CommandLineOption.Switch("--autoplay", "a bot plays through the buttons and keys a player uses",
            o => o.With(o.Get<GameOptions>() with { Autoplay = true })))
        .Add(CommandLineOption.Switch("--debug", "developer keys: Left Control fills the nitro meter, Space adds traffic\n(both kept off the keys page while on)",
            o => o.With(o.Get<GameOptions>() with { Debug = true })))
        .Add(CommandLineOption.Valued("--geo-url", "URL", "geolocation service (http or https) for the remote configuration's country switch\n(default: $" + RemoteAddresses.GeoVariable + ")",
            (o, n, v) => o.With(o.Get<GameOptions>() with { GeoUrl = OptionValue.WebAddress(n, v) })).Network())
        .Add(CommandLineOption.Valued("--write-icon", "PATH", $"write the game's icon and exit: a {IconWriter.PngSize}-pixel PNG, or every size in a PATH ending in .ico",
            (o, n, v) => o.With(o.Get<GameOptions>() with { IconPath = OptionValue.FilePath(n, v) })).Outside())
        .Add(CommandLineOption.Valued("--verify", "FILE", "run a kept replay again headless and print one JSON line with its result;\nexit 0 when it is the result the file claims, 3 when not, 2 for a file that cannot be read",
            (o, n, v) => o.With(o.Get<GameOptions>() with { Verify = OptionValue.FilePath(n, v) })).Outside());

    /// <summary>
    /// Starts from a default RaceSetup only while none is set, so race options add up: --night then
    /// --bike 2 gives a setup with both.
    /// </summary>
    private static HostOptions Race(HostOptions options, Func<RaceSetup, RaceSetup> change)
    {
        GameOptions game = options.Get<GameOptions>();
        return options.With(game with { Race = change(game.Race ?? new RaceSetup()) });
    }

    /// <summary>Reads "free", "mission:N" or "duel".</summary>
    private static RaceSetup Mode(RaceSetup race, string name, string? v)
    {
        // Modes match by exact case. Mission goes back to 0 so that a number from an earlier
        // mission:N does not linger.
        if (v == "free") return race with { Mode = RaceMode.Free, Mission = 0 };
        if (v == "duel") return race with { Mode = RaceMode.Duel, Mission = 0 };
        if (v == "daily") return race with { Mode = RaceMode.Daily, Mission = 0 };
        if (v is not null && v.StartsWith("mission:", StringComparison.Ordinal))
        {
            string n = v["mission:".Length..];
            int last = MissionTable.Count - 1;
            // NumberStyles.None takes digits alone, so a sign, a space, an empty number or an
            // overflow fails here, and m needs no check against 0. With 10 missions, mission:9
            // passes and mission:10 throws.
            if (int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int m) && m <= last)
                return race with { Mode = RaceMode.Mission, Mission = m };
            throw new CommandLineException($"{name} mission:N needs a mission number from 0 to {last}, not '{n}'.");
        }
        throw new CommandLineException($"{name} needs free, mission:N, duel or daily, not '{v}'.");
    }

    /// <summary>
    /// Returns the text unchanged. The day is kept apart from the RaceSetup, so --date may stand
    /// before or after --mode.
    /// </summary>
    private static string Day(string name, string? v) =>
        v is not null && DailyRide.IsDay(v) ? v : throw new CommandLineException($"{name} needs a day written YYYY-MM-DD, not '{v}'.");
}
