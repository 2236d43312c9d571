using System.Reflection;

namespace Lanesplit.Game.Race;

/// <summary>Marks a class whose statics all belong to one race: leaving the race puts them back.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RaceScopedAttribute : Attribute;

/// <summary>
/// What a race leaves behind: its scene's objects, the ride's counters and the held buttons of the
/// bike and the rival, on every <see cref="RaceScopedAttribute"/> class. The route, the mode flags,
/// the steering choice and the race count stay, since the menu reopens the page the player came from.
/// </summary>
public static class RaceScope
{
    private static readonly Action[] Resets = typeof(RaceScope).Assembly.GetTypes()
        .Where(t => t.IsDefined(typeof(RaceScopedAttribute), false))
        .Select(t => t.GetMethod("ResetStatics", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly, Type.EmptyTypes)
            ?? throw new InvalidOperationException(t.FullName + " is race-scoped but has no ResetStatics()"))
        .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
        .Select(m => m.CreateDelegate<Action>())
        .ToArray();

    /// <summary>The race-scoped classes.</summary>
    public static IEnumerable<Type> Covered => Resets.Select(r => r.Method.DeclaringType!);

    public static void Leave()
    {
        foreach (Action reset in Resets) reset();
        UIcontrol.Obj = null;
    }
}
