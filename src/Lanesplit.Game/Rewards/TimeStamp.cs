using System.Globalization;

namespace Lanesplit.Game.Rewards;

/// <summary>
/// The saved time-stamp layout: 100 ns ticks since year 1 UTC in the low 62 bits, the kind of time in
/// the top two (bit 63 alone marks a local-clock time), written as signed decimal text.
/// </summary>
public static class TimeStamp
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFFL;
    private const ulong LocalKind = 0x8000_0000_0000_0000UL;
    private const ulong UtcKind = 0x4000_0000_0000_0000UL;

    /// <summary>The stamps a player's clock can have made; beyond them a zone's offset could leave the calendar.</summary>
    public static readonly DateTimeOffset Earliest = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    public static readonly DateTimeOffset Latest = new(2200, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The local time <paramref name="now"/> as a stamp.</summary>
    public static long FromLocal(DateTimeOffset now) => unchecked((long)((ulong)now.UtcTicks | LocalKind));

    public static string Text(DateTimeOffset now) => FromLocal(now).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads stamp text back as a time in <paramref name="offset"/> (the zone in force now); false when it is
    /// not integer text or holds an instant outside <see cref="Earliest"/>..<see cref="Latest"/>.
    /// </summary>
    public static bool TryRead(string text, TimeSpan offset, out DateTimeOffset time)
    {
        time = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long stamp)) return false;
        long ticks = stamp & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        ulong kind = (ulong)stamp & (LocalKind | UtcKind);
        // A stamp without a kind holds wall-clock ticks as they were read; take them in today's zone.
        long utcTicks = kind == 0 ? ticks - offset.Ticks : ticks;
        if (utcTicks < Earliest.UtcTicks || utcTicks > Latest.UtcTicks) return false;
        time = new DateTimeOffset(utcTicks, TimeSpan.Zero).ToOffset(offset);
        return true;
    }
}
