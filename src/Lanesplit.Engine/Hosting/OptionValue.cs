/*
 * Turns the raw text of command-line options into typed values, refusing bad text with a message
 * that names the option. The methods share no state; FrameRate builds on Whole and the others
 * stand alone. Numbers are read with the invariant culture, so a value means the same under any
 * system language.
 */
using System.Globalization;

namespace Lanesplit.Engine;

/// <summary>Checks for option values; each throws <see cref="CommandLineException"/> naming the option.</summary>
public static class OptionValue
{
    /// <summary>A frame rate: 1 to 1000 a second, 0 for unlimited, or "vsync".</summary>
    public static FrameRate FrameRate(string name, string? v)
    {
        // The word is tested first because Whole would refuse it as not a number.
        if (string.Equals(v, "vsync", StringComparison.OrdinalIgnoreCase)) return Engine.FrameRate.Vsync;
        int n = Whole(name, v, 0, 1000);
        return n == 0 ? Engine.FrameRate.Unlimited : Engine.FrameRate.PerSecond(n);
    }

    /// <summary>
    /// Both bounds are inclusive; int.MinValue or int.MaxValue means no bound on that side and
    /// shortens the message to match.
    /// </summary>
    public static int Whole(string name, string? v, int min, int max)
    {
        // Only digits and a leading sign pass, so null, " 5", "5.0" and "1,000" are refused.
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            string range = min == int.MinValue ? "a whole number" : max == int.MaxValue ? $"a whole number of at least {min}" : $"a whole number from {min} to {max}";
            throw new CommandLineException($"{name} needs {range}, not '{v}'.");
        }
        return n;
    }

    public static double Seconds(string name, string? v)
    {
        // TryParse accepts "NaN", which would slip past s <= 0, and can give infinity for "1e999";
        // IsFinite stops both.
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s <= 0)
            throw new CommandLineException($"{name} needs a number of seconds above 0, not '{v}'.");
        return s;
    }

    public static string FilePath(string name, string? v)
    {
        if (string.IsNullOrWhiteSpace(v)) throw new CommandLineException($"{name} needs a path.");
        try
        {
            // Called only for the exceptions it raises; the path is returned as given, still
            // relative if it was.
            _ = Path.GetFullPath(v);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{name} is not a usable path: '{v}'.");
        }
        if (v.Contains('\0', StringComparison.Ordinal)) throw new CommandLineException($"{name} is not a usable path.");
        return v;
    }

    /// <summary>Any text that is not blank; <paramref name="what"/> names it in the message ("a scene name").</summary>
    public static string Text(string name, string? v, string what)
    {
        if (string.IsNullOrWhiteSpace(v)) throw new CommandLineException($"{name} needs {what}.");
        return v;
    }

    public static Uri WebAddress(string name, string? v)
    {
        // Addresses such as file: or ftp: also parse as absolute, so the scheme is checked too.
        if (Uri.TryCreate(v, UriKind.Absolute, out Uri? u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) && u.Host.Length > 0)
            return u;
        throw new CommandLineException($"{name} needs an http or https address, not '{v}'.");
    }
}
