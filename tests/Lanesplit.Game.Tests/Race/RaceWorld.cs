using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Race;

/// <summary>A fresh runtime with the race statics reset; frames of 1/60 s on the runtime's clock.</summary>
public class RaceWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public RaceWorld(int seed = 1)
    {
        Runtime = new Runtime(seed);
        Runtime.Log.ToConsole = false;
        ResetRaceStatics();
    }

    public Runtime Runtime { get; }

    public static void ResetRaceStatics()
    {
        Gamecontrol.ResetStatics();
        Loopcontrol.ResetStatics();
        Camfollow.ResetStatics();
        Menupage.ResetModeFlags();
        UIcontrol.ResetStatics();
        AIvehilcecontrol.ResetStatics();
        AIcontrol.ResetStatics();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(FrameSeconds);
    }

    /// <summary>Runs frames until game time reaches <paramref name="seconds"/>.</summary>
    public void RunUntil(float seconds)
    {
        while (Time.time < seconds - 1e-4f) Runtime.Frame(FrameSeconds);
    }

    public void Dispose()
    {
        ResetRaceStatics();
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
