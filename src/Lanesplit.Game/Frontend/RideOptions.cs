using Lanesplit.Engine;




using Lanesplit.Game.Data;

namespace Lanesplit.Game.Frontend;

/// <summary>Applies the command line's race to the mode flags, as the front end would before a race.</summary>
public static class RideOptions
{
    public static void Apply(GameOptions options) => options.Race?.Apply();

    /// <summary>True when the run was started with --autoplay.</summary>
    public static bool Autoplay => Runtime.TryGetCurrent()?.Services.Get<HostOptions>()?.Get<GameOptions>().Autoplay == true;
}
