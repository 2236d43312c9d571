using Lanesplit.Engine;

namespace Lanesplit.Game.Hosting;

/// <summary>The game's version: the project's, plus the commit when it was built from git.</summary>
public static class GameVersion
{
    public static readonly string Current = ProgramVersion.Of(typeof(GameVersion).Assembly);
}
