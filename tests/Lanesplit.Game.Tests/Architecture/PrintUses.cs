/*
 * Writes the distinct, sorted folder-to-folder type uses of the game assembly to a text file, with
 * nested types reported under their outermost type, and asserts nothing.
 */
namespace Lanesplit.Game.Tests.Architecture;

public sealed class PrintUses
{
    [Fact]
    public void Print()
    {
        static Type Top(Type t) { while (t.IsNested) t = t.DeclaringType!; return t; }
        var a = typeof(Lanesplit.Game.Hosting.GameStatics).Assembly;
        File.WriteAllLines("/tmp/i27-il-pairs.txt", FolderUses.Pairs(a, "Lanesplit.Game")
            .Select(p => $"{FolderUses.Folder(p.User, "Lanesplit.Game")}->{FolderUses.Folder(p.Used, "Lanesplit.Game")} {Top(p.User).Name} {Top(p.Used).Name}").Distinct().Order());
    }
}
