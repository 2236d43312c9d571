using Lanesplit.Engine;


namespace Lanesplit.Game.Frontend;

/// <summary>
/// Whether the cards a start puts up by themselves (consent, welcome and daily gifts, offline
/// earnings, adverts) are answered without a player: always under --autoplay, and for testers who
/// time the menu or the garage unattended when LANESPLIT_ANSWER_CARDS=1, which leaves the menu alone.
/// </summary>
public static class StartupCards
{
    public const string Variable = "LANESPLIT_ANSWER_CARDS";

    private static bool? _fromVariable;

    public static void ResetStatics() => _fromVariable = null;

    public static bool Answered => Unattended.On || FromVariable;

    /// <summary>Only the tester's variable, not the whole unattended player.</summary>
    public static bool OnlyCards => !Unattended.On && FromVariable;

    private static bool FromVariable => _fromVariable ??= Read(Environment.GetEnvironmentVariable(Variable));

    /// <summary>Answers as the variable's value <paramref name="value"/> says, for this process (tests).</summary>
    internal static void Use(string? value) => _fromVariable = Read(value);

    internal static bool Read(string? value)
    {
        if (string.IsNullOrWhiteSpace(value) || value.Trim() == "0") return false;
        if (value.Trim() == "1") return true;
        Debug.LogWarning($"{Variable}='{value}' is neither 1 (answer the start-up cards) nor 0; the cards wait for a player");
        return false;
    }
}
