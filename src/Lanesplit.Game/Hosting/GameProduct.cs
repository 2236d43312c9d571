using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Hosting;

/// <summary>The name the game runs under: its messages, log, data folder and window title.</summary>
public static class GameProduct
{
    public static readonly HostProduct Info = new("Lanesplit", "Usage: dotnet run --project src/Lanesplit.Game -- [options]")
    {
        Identifier = "io.lanesplit.game",
        Version = GameVersion.Current,
        OwnFolders = ["replays"],
        Icon = GameIcon.Draw,
    };
}
