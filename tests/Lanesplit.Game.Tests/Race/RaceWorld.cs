namespace Lanesplit.Game.Tests.Race;

/// <summary>A fresh runtime for race tests; frames of 1/60 s on the runtime's clock.</summary>
public class RaceWorld(int seed = 1) : GameWorld(seed)
{
    public const float FrameSeconds = Step;
}
