using System.Reflection;

namespace Lanesplit.Engine;

/// <summary>
/// The version a program was built as: the project's version, and after a '+' the commit it was
/// built from when the build ran in a git checkout.
/// </summary>
public static class ProgramVersion
{
    // Enough of the commit to find it again, short enough to read aloud.
    private const int CommitLength = 12;

    /// <summary>The informational version of <paramref name="assembly"/>, its commit shortened.</summary>
    public static string Of(Assembly assembly)
    {
        string? full = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return Shorten(full ?? assembly.GetName().Version?.ToString() ?? "0.0.0");
    }

    /// <summary>"1.2.0+0123456789abcdef…" becomes "1.2.0+0123456789ab"; a version without a commit is kept.</summary>
    public static string Shorten(string informational)
    {
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0 || informational.Length - plus - 1 <= CommitLength) return informational;
        return informational[..(plus + 1 + CommitLength)];
    }
}
