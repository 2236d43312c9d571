/*
 * Holds the game's code to the folder table in docs/layout.md. LayoutTable.Read gives the allowed
 * uses, FolderUses.Of finds the real ones in the compiled assembly, and SourceUses() adds those
 * visible only in the source text. Two tests judge the game with these tools, and two try the
 * tools on small known inputs, since a scanner that missed uses would let the others pass without
 * checking anything.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Lanesplit.Game.Tests.Architecture;

public sealed partial class ArchitectureTests
{
    private const string Root = "Lanesplit.Game";
    private static readonly Assembly Game = typeof(GameStatics).Assembly;

    private static List<(string Folder, HashSet<string> Uses)> Table() =>
        LayoutTable.Read(File.ReadAllText(LayoutTable.RepoFile("docs/layout.md")));

    [Fact]
    public void Every_use_between_game_folders_is_one_the_layout_lists()
    {
        Dictionary<string, HashSet<string>> allowed = Table().ToDictionary(r => r.Folder, r => r.Uses);
        var uses = FolderUses.Of(Game, Root).ToDictionary(u => u.Key, u => "compiled " + u.Value);
        // TryAdd keeps the compiled finding where both scans see the same use, so the source file
        // is named only for uses the compiled code does not show.
        foreach (((string From, string To) use, string where) in SourceUses()) uses.TryAdd(use, where);

        // A folder without a row has no allowed uses, so everything it uses is reported.
        string[] unlisted = uses
            .Where(u => !allowed.TryGetValue(u.Key.From, out HashSet<string>? to) || !to.Contains(u.Key.To))
            .Select(u => $"{u.Key.From} uses {u.Key.To} ({u.Value})")
            .Order(StringComparer.Ordinal).ToArray();
        Assert.True(unlisted.Length == 0, "Uses docs/layout.md does not list:\n" + string.Join("\n", unlisted));
    }

    [Fact]
    public void Every_game_folder_has_a_row_and_each_row_uses_only_rows_above_it()
    {
        List<(string Folder, HashSet<string> Uses)> table = Table();
        List<string> order = table.Select(r => r.Folder).ToList();
        string[] folders = Game.GetTypes().Select(t => FolderUses.Folder(t, Root)).OfType<string>().Distinct().ToArray();
        Assert.Empty(folders.Except(order));
        // Only rows above: the listed uses cannot make a circle.
        foreach ((string folder, HashSet<string> uses) in table)
            foreach (string used in uses)
                Assert.True(order.IndexOf(used) is int at && at >= 0 && at < order.IndexOf(folder), $"{folder}/ uses {used}/, which is not a row above it");
    }

    [Fact]
    public void A_use_hidden_in_a_lambda_or_a_field_counts_and_the_way_back_does_not()
    {
        const string root = "Lanesplit.Game.Tests.Architecture.Fixture";
        Dictionary<(string From, string To), string> uses = FolderUses.Of(typeof(ArchitectureTests).Assembly, root);
        // C# moves the lambda's body into a class nested in Reader. The use still counts for High
        // because FolderUses.Folder walks out to the outermost type.
        Assert.True(uses.ContainsKey(("High", "Low")));
        Assert.False(uses.ContainsKey(("Low", "High")));
        Assert.Contains(("Field", "Low"), uses.Keys);
    }

    [Fact]
    public void The_table_reader_takes_every_row_and_only_the_folders_of_the_uses_cell()
    {
        // The text holds traps for the reader: a folder named in the Holds cell, plain words such
        // as "engine" among the uses, a folder without backticks, a file in place of a folder, and
        // a table under another heading. Race must therefore yield just Ads and Data, and Other
        // must not appear.
        const string doc = "# x\n\n## `src/Lanesplit.Game` — the game\n\n| Folder | Holds | Uses |\n|---|---|---|\n"
            + "| `Data/` | tables: `Race/` named only here | engine |\n"
            + "| `Race/` | the race | engine; Data/ (the set-up), `Ads/` |\n"
            + "| `Program.cs` | main | Hosting/, the raylib backend |\n\n## `tests/`\n| `Other/` | x | Race/ |\n";
        List<(string Folder, HashSet<string> Uses)> rows = LayoutTable.Read(doc);
        Assert.Equal(["Data", "Race", "Program"], rows.Select(r => r.Folder));
        Assert.Empty(rows[0].Uses);
        Assert.Equal(["Ads", "Data"], rows[1].Uses.Order());
        Assert.Equal(["Hosting"], rows[2].Uses);
    }

    // using lines, aliases and qualified names: a constant leaves no trace in the compiled code.
    private static IEnumerable<((string From, string To) Use, string Where)> SourceUses()
    {
        string src = LayoutTable.RepoFile("src/Lanesplit.Game");
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(src, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            // A file in a subfolder belongs to the first part of its path, so "Race/Sub/X.cs"
            // gives "Race". A file directly under the source root counts as "Program".
            string from = relative.Contains('/') ? relative[..relative.IndexOf('/')] : "Program";
            // The search covers the raw text, so a qualified name inside a comment or a string
            // counts as a use too.
            foreach (Match m in Qualified().Matches(File.ReadAllText(file)))
                if (m.Groups[1].Value != from) yield return ((from, m.Groups[1].Value), relative);
        }
    }

    [GeneratedRegex(@"\bLanesplit\.Game\.([A-Z][A-Za-z]+)\b")]
    private static partial Regex Qualified();
}
