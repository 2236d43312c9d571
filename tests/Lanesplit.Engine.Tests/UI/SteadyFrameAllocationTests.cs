/*
 * Checks that a frame of a busy HUD allocates no managed memory once it is running. One test sets
 * up text, a held button, a partly filled image, a looping sound and a held key, runs warm-up
 * frames, then compares the thread's allocation counter before and after 120 frames. Layout
 * objects and font metrics are created before the loops, so they stay out of the count.
 */
namespace Lanesplit.Engine.Tests.UI;

public sealed class SteadyFrameAllocationTests : IDisposable
{
    private sealed class FixedWidth : IFontMetrics
    {
        public float Advance(int codepoint) => 0.6f;
    }

    private readonly Runtime _rt;

    public SteadyFrameAllocationTests()
    {
        _rt = new Runtime(8);
        _rt.Log.ToConsole = false;
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_running_hud_with_sound_and_held_keys_allocates_nothing_per_frame()
    {
        ScriptedInput input = _rt.Input.UseScripted();
        Canvas hud = UiBuild.Canvas("HUD");
        hud.keyboardNavigation = true;
        Text speed = UiBuild.Text(hud, "Speed", "120", 40, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(200f, 50f));
        Button accel = UiBuild.Button(hud, "Accel", "GO", new Vector2(1f, 0f), new Vector2(-100f, 100f), new Vector2(150f, 150f), Color.green);
        Image booster = UiBuild.Image(hud, "Booster", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 20f), Color.yellow);
        booster.fillAmount = 0.4f;
        var cam = new GameObject("Camera");
        cam.AddComponent<AudioListener>();
        AudioSource engine = cam.AddComponent<AudioSource>();
        engine.clip = ClipSynth.EngineLoop();
        engine.loop = true;
        engine.Play();
        input.Hold(KeyCode.D);
        input.MovePointer(_rt.Ui.ScreenCenterOf(accel));
        input.PressPointer();
        var speedLayout = new TextLayout();
        var metrics = new FixedWidth();
        // Warm-up: one-time costs of these calls fall before the counter is read.
        for (int i = 0; i < 30; i++)
        {
            speed.SetNumber(i);
            _rt.Frame(1f / 60f);
            speedLayout.Update(speed, metrics, 1.5f, 300f, 75f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            engine.pitch = 1f + i * 0.005f;
            // The number changes on each pass, so the layout cannot skip its work as it does for
            // unchanged text. It runs from 120 to 239 and keeps three digits.
            speed.SetNumber(120 + i);
            _rt.Frame(1f / 60f);
            _rt.Ui.BuildDrawList(1920, 1080);
            speedLayout.Update(speed, metrics, 1.5f, 300f, 75f);
        }
        // Taken before the assertions, whose own allocations would otherwise be counted.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;

        // These assertions show that sound, held key and text were really active; an idle HUD
        // would make a zero count worthless.
        Assert.True(engine.isPlaying);
        Assert.True(_rt.Input.GetAxis("Horizontal") > 0.99f);
        Assert.Equal(3, speedLayout.CodepointCount);
        Assert.Equal("239", speed.text);
        Assert.Equal(0, perFrame);
    }
}
