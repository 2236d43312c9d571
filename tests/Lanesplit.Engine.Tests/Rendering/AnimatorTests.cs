/*
 * Drives an Animator through a headless Runtime and checks the pose it leaves on the transforms.
 * Each test creates the Runtime first, builds its objects, sets a trigger and then steps fixed
 * 1/60 s frames, so clip time is known to the frame and expected poses can be worked out by linear
 * interpolation between keys. The cases cover ending, looping, restarting, unknown triggers, child
 * paths, paused time and the order against LateUpdate.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Rendering;

public class AnimatorTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Rounds to whole frames, because the float quotient can land just under an integer and a cast
    /// alone would drop a frame: 0.5 s gives 30 frames.
    /// </summary>
    private static void Run(Runtime rt, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) rt.Frame(Dt);
    }

    /// <summary>
    /// Setin lasts 1 s and raises y from -500 to 0; Shakenow loops every 0.2 s with its peak of 10
    /// degrees at 0.1 s. The numbers expected below derive from these keys.
    /// </summary>
    private static Animator MakePanel(out GameObject go)
    {
        go = new GameObject("panel");
        Animator a = go.AddComponent<Animator>();
        a.AddClip(new AnimationClip("Setin")
            .AddPositionKey(0f, new Vector3(0f, -500f, 0f))
            .AddPositionKey(1f, Vector3.zero));
        a.AddClip(new AnimationClip("Shakenow") { wrapMode = AnimationWrapMode.Loop }
            .AddRotationKey(0f, Vector3.zero)
            .AddRotationKey(0.1f, new Vector3(0f, 0f, 10f))
            .AddRotationKey(0.2f, Vector3.zero));
        return a;
    }

    [Fact]
    public void TriggerPlaysTheClipAndHoldsItsLastPose()
    {
        using var rt = new Runtime(1);
        Animator a = MakePanel(out GameObject go);
        a.SetTrigger("Setin");
        Run(rt, 0.5f);
        // Half of the 1 s clip has played, so y is halfway from -500 to 0.
        Assert.Equal(-250f, go.transform.localPosition.y, 1);
        Assert.True(a.isPlaying);
        Run(rt, 1f);
        Assert.Equal(0f, go.transform.localPosition.y, 3);
        Assert.False(a.isPlaying);
        // Once it has ended the object is free to move again.
        go.transform.localPosition = new Vector3(0f, 40f, 0f);
        rt.Frame(Dt);
        Assert.Equal(40f, go.transform.localPosition.y, 3);
    }

    [Fact]
    public void ALoopingClipWrapsAndATriggerRestartsFromTheBeginning()
    {
        using var rt = new Runtime(1);
        Animator a = MakePanel(out GameObject go);
        a.SetTrigger("Shakenow");
        Run(rt, 0.25f);
        // 0.25 s wraps at the 0.2 s clip length to 0.05 s, halfway up to the 10 degree key.
        Assert.Equal(5f, go.transform.localEulerAngles.z, 1);
        Assert.Equal("Shakenow", a.currentClip);

        a.SetTrigger("Setin");
        rt.Frame(Dt);
        Assert.Equal("Setin", a.currentClip);
        // One frame into Setin y is about -500 + 500/60 = -491.7. Had the clip kept the old 0.25 s
        // it would be near -375.
        Assert.True(go.transform.localPosition.y < -480f);
    }

    [Fact]
    public void UnknownTriggerWarnsOnceAndChangesNothing()
    {
        using var rt = new Runtime(1);
        rt.Log.ToConsole = false;
        Animator a = MakePanel(out GameObject go);
        a.SetTrigger("Setout");
        a.SetTrigger("Setout");
        Run(rt, 0.1f);
        Assert.False(a.isPlaying);
        // Two identical bad triggers must leave a single log line, and no entry in the error list.
        Assert.Single(rt.Log.Recent, l => l.Contains("Setout"));
        Assert.Empty(rt.Errors.Errors);
        Assert.Equal(Vector3.zero, go.transform.localPosition);
    }

    [Fact]
    public void ClipsReachChildrenByPath()
    {
        using var rt = new Runtime(1);
        var root = new GameObject("root");
        var child = new GameObject("Body");
        child.transform.SetParent(root.transform);
        var grandchild = new GameObject("Lamp");
        grandchild.transform.SetParent(child.transform);
        Animator a = root.AddComponent<Animator>();
        // The first key has no path and so targets the root, while the second scales only the
        // lamp. Body keeps its own local scale of 1 between them.
        a.AddClip(new AnimationClip("Shakeslight").AddScaleKey(0f, Vector3.one).AddScaleKey(0.5f, Vector3.one * 3f, "Body/Lamp"));
        a.SetTrigger("Shakeslight");
        Run(rt, 1f);
        Assert.Equal(3f, grandchild.transform.localScale.x, 3);
        Assert.Equal(1f, child.transform.localScale.x, 3);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, -500f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f)]
    public void PausedGameStopsOnlyScaledAnimators(AnimatorUpdateMode mode, float expectedY)
    {
        using var rt = new Runtime(1);
        Animator a = MakePanel(out GameObject go);
        a.updateMode = mode;
        // With scaled time stopped, the Normal animator still applies its first key, y = -500, and
        // stays there; the unscaled one finishes its 1 s clip within the 1.5 s run.
        rt.Time.timeScale = 0f;
        a.SetTrigger("Setin");
        Run(rt, 1.5f);
        Assert.Equal(expectedY, go.transform.localPosition.y, 2);
    }

    private sealed class PoseProbe : MonoBehaviour
    {
        public float seenInLateUpdate = float.NaN;
        protected internal override void LateUpdate() => seenInLateUpdate = transform.localPosition.y;
    }

    [Fact]
    public void LateUpdateSeesThisFramesPose()
    {
        using var rt = new Runtime(1);
        Animator a = MakePanel(out GameObject go);
        PoseProbe probe = go.AddComponent<PoseProbe>();
        rt.Frame(Dt);
        a.SetTrigger("Setin");
        Run(rt, 0.5f);
        // If the pose were applied after LateUpdate, the probe would lag one frame, about 8.3
        // units at this clip's speed.
        Assert.Equal(go.transform.localPosition.y, probe.seenInLateUpdate, 3);
        Assert.Equal(-250f, probe.seenInLateUpdate, 1);
    }
}
