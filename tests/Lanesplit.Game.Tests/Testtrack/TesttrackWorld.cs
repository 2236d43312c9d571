using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Testtrack;

/// <summary>The test track loaded in a fresh runtime; frames of 1/60 s.</summary>
public class TesttrackWorld : GameWorld
{
    public TesttrackWorld(bool autoplay = false, int seed = 1) : base(seed)
    {
        TesttrackScene.Autoplay = autoplay;
        TesttrackScene.Register(Runtime);
        Runtime.Scenes.LoadNow(TesttrackScene.Name);
        Keys = Runtime.Input.UseScripted();
        Frames(1);
    }

    public ScriptedInput Keys { get; }
    public AIControl Bike => EngineObject.FindObjectOfType<AIControl>()!;

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(Time.fixedDeltaTime);
    }

    /// <summary>Holds the bike at a speed (in its own unit) along its heading, forwards or backwards, for some steps.</summary>
    public void Hold(float speed, int steps, bool backwards = false)
    {
        Rigidbody body = Bike.myRigidbody!;
        for (int i = 0; i < steps; i++)
        {
            body.velocity = Bike.transform.forward * ((backwards ? -speed : speed) / 2.7f);
            Steps(1);
        }
    }

    /// <summary>The bike's own input fields, as the on-screen controls fill them.</summary>
    public void Touch(float throttle = 0f, float reverse = 0f, float steer = 0f, bool brake = false, bool boost = false)
    {
        AIControl bike = Bike;
        bike.controlMode = ControlMode.touch;
        bike.accelFwd = throttle;
        bike.accelBack = reverse;
        bike.steerAmount = steer;
        bike.brake = brake;
        bike.shift = boost;
    }
}
