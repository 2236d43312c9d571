using Lanesplit.Engine;

namespace Lanesplit.Game;

/// <summary>Applies the command line's race choices to the mode flags, as the front end would before a race.</summary>
public static class Rideoptions
{
    public static void Apply(GameOptions options)
    {
        if (options.Night) Menupage.Nightmode = true;
        if (options.TwoWay) Menupage.Checkistwoway = true;
        if (options.Bike is int bike) Upgradepage.Bikeindexvalue = Math.Clamp(bike, 0, Content.BikeStyle.All.Length - 1);
        if (options.Mode is GameMode mode)
        {
            Menupage.Missionmode = mode.Kind == GameModeKind.Mission;
            Menupage.IsMultiplayer = mode.Kind == GameModeKind.Duel;
            if (mode.Kind == GameModeKind.Mission) UIcontrol.Missionnumber = mode.Mission;
        }
    }

    /// <summary>True when the run was started with --autoplay.</summary>
    public static bool Autoplay => Runtime.TryGetCurrent()?.Services.Get<HostOptions>()?.Get<GameOptions>().Autoplay == true;
}
