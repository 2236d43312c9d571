using System.Reflection;
using Lanesplit.Game.Race;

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

    /// <summary>Leaving a race: see <see cref="RaceScope"/>.</summary>
    public static void ResetRace() => RaceScope.Leave();
}
