using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Testtrack;

/// <summary>The test track loaded in a fresh runtime; frames of 1/60 s.</summary>
public class TesttrackWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public TesttrackWorld(bool autoplay = false, int seed = 1)
    {
        Runtime = new Runtime(seed);
        Runtime.Log.ToConsole = false;
        TesttrackScene.Autoplay = autoplay;
        TesttrackScene.Register(Runtime);
        Runtime.Scenes.LoadNow(TesttrackScene.Name);
        Keys = Runtime.Input.UseScripted();
        Frames(1);
    }

    public Runtime Runtime { get; }
    public ScriptedInput Keys { get; }
    public AIControl Bike => EngineObject.FindObjectOfType<AIControl>()!;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(FrameSeconds);
    }

    public void RunFor(float seconds) => Frames((int)MathF.Round(seconds / FrameSeconds));

    public void Dispose()
    {
        TesttrackScene.Autoplay = false;
        Testtrackride.ResetStatics();
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
