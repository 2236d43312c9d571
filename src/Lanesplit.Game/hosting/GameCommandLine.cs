/*
 * Builds the host's command line with the race options added; each option's handler goes through
 * Set, so options given together accumulate in one GameOptions record.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game;

/// <summary>The host's command line with the game's race options added.</summary>
public static class GameCommandLine
{
    /// <summary>
    /// Bad --mode text ends in a CommandLineException from GameMode.Parse; "mission:3" gives
    /// mission index 3.
    /// </summary>
    public static CommandLine Create() => new CommandLine(GameProduct.Info, "Menu (default), Ingame or Showroom")
        .Add(CommandLineOption.Valued("--mode", "MODE", "race mode: free, mission:N or duel", (o, n, v) => Set(o, g => g with { Mode = GameMode.Parse(n, v) })))
        .Add(CommandLineOption.Switch("--night", "race at night", o => Set(o, g => g with { Night = true })))
        .Add(CommandLineOption.Switch("--twoway", "traffic runs both ways", o => Set(o, g => g with { TwoWay = true })))
        .Add(CommandLineOption.Valued("--bike", "N", "ride bike N (0 is the first)", (o, n, v) => Set(o, g => g with { Bike = OptionValue.Whole(n, v, 0, 999) })))
        .Add(CommandLineOption.Switch("--autoplay", "a bot plays through the buttons and keys a player uses", o => Set(o, g => g with { Autoplay = true })));

    /// <summary>
    /// Copies the current section with one property changed, so --night keeps an earlier --twoway.
    /// </summary>
    private static HostOptions Set(HostOptions options, Func<GameOptions, GameOptions> change) =>
        options.With(change(options.Get<GameOptions>()));
}
