using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game;

public enum GameModeKind { Free, Mission, Duel }

/// <summary>A race mode from the command line: free ride, mission N (0-based, as the mission list numbers them) or a duel.</summary>
public readonly record struct GameMode(GameModeKind Kind, int Mission = 0)
{
    public static GameMode Free => new(GameModeKind.Free);
    public static GameMode Duel => new(GameModeKind.Duel);

    public override string ToString() => Kind switch
    {
        GameModeKind.Mission => "mission:" + Mission.ToString(CultureInfo.InvariantCulture),
        GameModeKind.Duel => "duel",
        _ => "free",
    };

    /// <summary>Reads "free", "mission:N" or "duel" for the option <paramref name="name"/>.</summary>
    public static GameMode Parse(string name, string? v)
    {
        if (v == "free") return Free;
        if (v == "duel") return Duel;
        if (v is not null && v.StartsWith("mission:", StringComparison.Ordinal))
        {
            string n = v["mission:".Length..];
            if (int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int m) && m >= 0)
                return new GameMode(GameModeKind.Mission, m);
            throw new CommandLineException($"{name} mission:N needs a mission number of 0 or more, not '{n}'.");
        }
        throw new CommandLineException($"{name} needs free, mission:N or duel, not '{v}'.");
    }
}
