/*
 * Parses the markdown layout document into rows that pair a folder with the folders it may use.
 * RepoFile turns a repository-relative path into a full one, and Read takes the markdown text
 * itself, so a caller loads the file between the two. Read cuts out the one section, then applies
 * Row to it and Named to the last cell of a row.
 */
using System.Text.RegularExpressions;

namespace Lanesplit.Game.Tests.Architecture;

/// <summary>The game's table in docs/layout.md: each folder and the game folders its "Uses" cell names.</summary>
public static partial class LayoutTable
{
    public const string Section = "## `src/Lanesplit.Game`";

    public static string RepoFile(string relative)
    {
        // Climbs from the test binaries' directory to the first ancestor holding the solution
        // file, so the result doesn't depend on the current directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lanesplit.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("no Lanesplit.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>Folder → the folders it may use, in the table's order.</summary>
    public static List<(string Folder, HashSet<string> Uses)> Read(string markdown)
    {
        int start = markdown.IndexOf(Section, StringComparison.Ordinal);
        if (start < 0) throw new InvalidDataException("no section " + Section);
        // The newline and trailing space keep "### " subheadings from ending the section.
        int end = markdown.IndexOf("\n## ", start + Section.Length, StringComparison.Ordinal);
        string section = end < 0 ? markdown[start..] : markdown[start..end];
        var rows = new List<(string, HashSet<string>)>();
        foreach (Match row in Row().Matches(section))
        {
            // A `Duel/` cell gives "Duel", while Program.cs becomes "Program".
            string folder = row.Groups[1].Value == "Program.cs" ? "Program" : row.Groups[1].Value.TrimEnd('/');
            HashSet<string> uses = Named().Matches(row.Groups[2].Value).Select(m => m.Groups[1].Value).ToHashSet();
            rows.Add((folder, uses));
        }
        return rows;
    }

    // | `Folder/` | holds | uses |   (or `Program.cs`)
    [GeneratedRegex(@"^\| `([A-Za-z]+/|Program\.cs)` \|[^\n]*\| ([^|\n]*) \|\s*$", RegexOptions.Multiline)]
    private static partial Regex Row();

    /// <summary>
    /// Needs a capital and a closing slash, so "Hud/, Engine" gives only Hud.
    /// </summary>
    [GeneratedRegex(@"\b([A-Z][A-Za-z]+)/")]
    private static partial Regex Named();
}
