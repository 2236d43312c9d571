using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests;

/// <summary>A fresh runtime on a deterministic clock, plus a shared event log the probes write to.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public TestWorld(int seed = 1)
    {
        Runtime = new Runtime(seed);
        Runtime.Log.ToConsole = false;
        Runtime.Services.Set(this);
    }

    public Runtime Runtime { get; }
    public List<string> Events { get; } = new();

    public static TestWorld Of(Runtime runtime) => runtime.Services.Require<TestWorld>();

    public void Frames(int count, float dt = Dt)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(dt);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time passed.</summary>
    public void RunFor(double seconds, float dt = Dt)
    {
        double end = Runtime.Time.unscaledTime + seconds - 1e-9;
        while (Runtime.Time.unscaledTime < end) Runtime.Frame(dt);
    }

    /// <summary>Events recorded since the last call, then forgets them.</summary>
    public string[] Take()
    {
        string[] e = Events.ToArray();
        Events.Clear();
        return e;
    }

    /// <summary>Like <see cref="Take"/> without the fixed steps, whose count depends on the clock's phase.</summary>
    public string[] TakeWithoutFixedSteps() => Take().Where(e => !e.EndsWith(".FixedUpdate", StringComparison.Ordinal)).ToArray();

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Records every lifecycle callback as "object.Callback".</summary>
public class Probe : MonoBehaviour
{
    public string Label = "";

    protected void Record(string what)
    {
        TestWorld w = TestWorld.Of(Runtime.Current);
        w.Events.Add($"{(Label.Length > 0 ? Label : gameObject.name)}.{what}");
    }

    protected internal override void Awake() => Record("Awake");
    protected internal override void OnEnable() => Record("OnEnable");
    protected internal override void Start() => Record("Start");
    protected internal override void FixedUpdate() => Record("FixedUpdate");
    protected internal override void Update() => Record("Update");
    protected internal override void LateUpdate() => Record("LateUpdate");
    protected internal override void OnDisable() => Record("OnDisable");
    protected internal override void OnDestroy() => Record("OnDestroy");
}

/// <summary>Records only the one-off callbacks, so frame-by-frame updates do not drown them.</summary>
public sealed class QuietProbe : Probe
{
    protected internal override void FixedUpdate() { }
    protected internal override void Update() { }
    protected internal override void LateUpdate() { }
}
