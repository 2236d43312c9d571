/*
 * Rides the race at full throttle for two minutes and prints heights, jumps, landings, errors and
 * timing to the test output. It asserts nothing, so only an exception that escapes makes it fail.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Xunit.Abstractions;

namespace Lanesplit.Game.Tests.Race;

public sealed class ScratchProbe(ITestOutputHelper output) : RaceWorld
{
    [Fact]
    public void Probe()
    {
        BikeModel.Register(Runtime);
        IngameScene.Register(Runtime);
        UIcontrol.IsTilt = false;
        Runtime.Scenes.LoadNow(IngameScene.Name);
        Frames(1);
        Gamecontrol.Accel = true;
        // The bounds start inverted so that the first sampled height replaces both.
        float miny = 99, maxy = -99; int jumps = 0; bool air = false; int lands = 0;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // 60 frames a second for 120 s is 7200 frames.
        for (int f = 0; f < 60 * 120; f++)
        {
            Runtime.Frame(1f / 60f);
            // Heights count only after 6 s, once the countdown is over.
            if (Time.time > 6f) { miny = MathF.Min(miny, Gamecontrol.Obj!.transform.position.y); maxy = MathF.Max(maxy, Gamecontrol.Obj!.transform.position.y); }
            if (Gamecontrol.Obj!.IsInAir && !air) { jumps++; output.WriteLine($"air at {Gamecontrol.Obj.transform.position.z}"); }
            if (!Gamecontrol.Obj!.IsInAir && air) output.WriteLine($"land at {Gamecontrol.Obj.transform.position.z}");
            if (!Gamecontrol.Obj!.IsInAir && air) lands++;
            // Updated last, because the checks above compare this frame with the one before to
            // catch each take-off and landing once.
            air = Gamecontrol.Obj!.IsInAir;
        }
        output.WriteLine($"ms {sw.ElapsedMilliseconds} z {Gamecontrol.Obj!.transform.position.z} y {miny}..{maxy} jumps {jumps} lands {lands} laid {Loopcontrol.Obj!.Pieceslaidcount} errors {Runtime.Errors.Errors.Count} stop {Gamecontrol.Gamestopnow} health {Gamecontrol.Obj.Health} x {Gamecontrol.Obj.transform.position.x}");
        foreach (var e in Runtime.Errors.Errors) output.WriteLine(e.ToString());
        foreach (var l in Runtime.Log.Recent.TakeLast(10)) output.WriteLine(l);
    }
}
