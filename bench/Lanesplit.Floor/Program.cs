namespace Lanesplit.Floor;

/// <summary>
/// The floor a race frame is measured against: a bare raylib loop drawing the same load with no game
/// code behind it, and the runner that plays it and the game in turn and prints the ratios.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            if (args.Length > 0 && args[0] == "compare") return Compare.Run(CompareOptions.Parse(args.AsSpan(1)));
            return FloorRun.Run(FloorOptions.Parse(args));
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine("lanesplit-floor: " + ex.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    public const string Usage = """
        usage: lanesplit-floor [--draws N] [--triangles N] [--seconds S] [--report PATH] [--width W] [--height H]
               lanesplit-floor compare --game PATH [--independent PATH] [--rounds N] [--seconds S] [--measure-after S]
                               [--cores 8,4] [--races day,night] [--out DIR]
        """;
}
