namespace Lanesplit.Game.Data;

/// <summary>The reminders' lines, by position: three days apart, the first after three days away.</summary>
public static class ReminderTexts
{
    public static readonly string[] All =
    [
        "The highway misses you. Your bike is warmed up and waiting.",
        "New traffic, same thrill. Come and split some lanes.",
        "Your coins are ready to spend in the garage.",
        "A rival is waiting for a duel. Ready to ride?",
        "Night rides are the best rides. Switch on the headlight.",
        "The next mission is still open. Finish it today.",
        "Three weeks away! The road is clear for a comeback ride.",
    ];
}
