namespace Lanesplit.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        using var runtime = new Lanesplit.Engine.Runtime();
        return args.Length >= 0 ? 0 : 1;
    }
}
