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
    // Named one by one so a trimmed program keeps them; a test checks the list against the marked classes.
    private static readonly Action[] Resets =
    [
        Camfollow.ResetStatics,
        Gamecontrol.ResetStatics,
        GhostRider.ResetStatics,
        Loopcontrol.ResetStatics,
        RaceRival.ResetStatics,
        RaceTraffic.ResetStatics,
    ];

    /// <summary>The classes leaving a race puts back.</summary>
    public static IEnumerable<Type> Covered => Resets.Select(r => r.Method.DeclaringType!);

    public static void Leave()
    {
        foreach (Action reset in Resets) reset();
        UIcontrol.Obj = null;
    }
}
