using Lanesplit.Engine;

namespace Lanesplit.Game.Tests;

/// <summary>
/// A fresh runtime stepped in frames of 1/60 s, with every static of the game reset before and
/// after, as in a fresh process. The test fixtures build their scenes on it.
/// </summary>
public abstract class GameWorld : IDisposable
{
    public const float Step = 1f / 60f;

    /// <param name="nextRace">Keep what a program run keeps between races (steering, race count, route): the race before left it.</param>
    protected GameWorld(int seed, bool nextRace = false)
    {
        if (nextRace) GameStatics.ResetRace();
        else GameStatics.Reset();
        Runtime = new Runtime(seed);
        Runtime.Log.ToConsole = false;
    }

    public Runtime Runtime { get; }

    /// <summary>Makes this a debug run, as --debug does: the developer keys work.</summary>
    public void Debugrun() => Runtime.Services.Set(new DeveloperMode(true));

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(Step);
    }

    /// <summary>Runs the frames of <paramref name="seconds"/>, rounded to whole frames.</summary>
    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Step));

    /// <summary>Runs frames until game time reaches <paramref name="seconds"/>.</summary>
    public void RunUntil(float seconds)
    {
        while (Time.time < seconds - 1e-4f) Runtime.Frame(Step);
    }

    /// <summary>Runs until the condition holds and returns the game time then; fails the test after <paramref name="limit"/> seconds.</summary>
    public float RunUntil(Func<bool> condition, float limit)
    {
        int frames = (int)MathF.Round(limit / Step);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return Time.time;
            Runtime.Frame(Step);
        }
        if (condition()) return Time.time;
        throw new Xunit.Sdk.XunitException($"Condition not met within {limit} s");
    }

    /// <summary>The statics after the world is gone: all of them, unless a fixture keeps a run's.</summary>
    protected virtual void ResetAfter() => GameStatics.Reset();

    public void Dispose()
    {
        Runtime.Dispose();
        ResetAfter();
        GC.SuppressFinalize(this);
    }
}
