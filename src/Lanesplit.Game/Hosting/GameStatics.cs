using System.Reflection;
using Lanesplit.Game.Race;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Hosting;

/// <summary>
/// The game's static state, which outlives scene loads. Every class that keeps some has a
/// <c>static void ResetStatics()</c> that puts it back as a fresh process has it.
/// </summary>
public static class GameStatics
{
    private static readonly Action[] Resets = typeof(GameStatics).Assembly.GetTypes()
        .Select(t => t.GetMethod("ResetStatics", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly, Type.EmptyTypes))
        .Where(m => m is not null && m.ReturnType == typeof(void))
        .OrderBy(m => m!.DeclaringType!.FullName, StringComparer.Ordinal)
        .Select(m => m!.CreateDelegate<Action>())
        .ToArray();

    /// <summary>The classes whose statics <see cref="Reset"/> puts back.</summary>
    public static IEnumerable<Type> Covered => Resets.Select(r => r.Method.DeclaringType!);

    /// <summary>Every class's statics back to a fresh process: the race, the menu, the settings and the caches.</summary>
    public static void Reset()
    {
        foreach (Action reset in Resets) reset();
    }

    /// <summary>
    /// What a race leaves behind: its scene's objects, the ride's counters and the held buttons of the
    /// bike and the rival. Leaving a race calls it; the route, the mode flags, the steering choice and
    /// the race count stay, since the menu reopens the page the player came from.
    /// </summary>
    public static void ResetRace()
    {
        Gamecontrol.ResetStatics();
        AIcontrol.ResetStatics();
        AIvehilcecontrol.ResetStatics();
        Loopcontrol.ResetStatics();
        Camfollow.ResetStatics();
        GhostRider.ResetStatics();
        UIcontrol.Obj = null;
    }
}
