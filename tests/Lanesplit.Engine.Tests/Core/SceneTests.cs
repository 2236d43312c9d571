/*
 * Exercises scene loading: immediate, on the next frame, and asynchronous over several frames. The
 * constructor registers three scenes whose builders each create one named object, so a test can
 * tell which scene is present by finding that name. Tests step frames through the shared TestWorld
 * and compare the object events it hands out, the load notifications, the history and the
 * operation's progress. The later tests cover objects that survive a load, unknown scenes and a
 * builder that throws.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly TestWorld _w = new();
    /// <summary>
    /// Filled by the sceneLoaded handler in load order, so the last entry is the newest scene.
    /// </summary>
    private readonly List<(int index, string name)> _loaded = new();

    public SceneTests()
    {
        SceneService s = _w.Runtime.Scenes;
        s.Register(0, "Bootstrap", () => new GameObject("Boot").AddComponent<QuietProbe>());
        s.Register(1, "Menu", () => new GameObject("MenuRoot").AddComponent<QuietProbe>());
        s.Register(2, "Ingame", () => new GameObject("Road").AddComponent<QuietProbe>());
        s.sceneLoaded += (scene, _) => _loaded.Add((scene.buildIndex, scene.name));
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Loading_replaces_the_scene_on_the_next_frame_but_keeps_survivors()
    {
        _w.Runtime.Scenes.LoadNow("Bootstrap");
        var keeper = new GameObject("Keeper");
        var keeperChild = new GameObject("KeeperChild");
        keeperChild.transform.SetParent(keeper.transform);
        keeperChild.AddComponent<QuietProbe>();
        // Called on a component of the child, yet the parent must survive as well: the call
        // protects the whole hierarchy.
        EngineObject.DontDestroyOnLoad(keeperChild.GetComponent<QuietProbe>()!);
        _w.Frames(1);
        // Empties the recorded events, so the later comparison holds only what the load itself
        // causes.
        _w.Take();

        SceneManager.LoadScene("Menu");
        // The old scene is still there right after the call, because the swap waits for the next
        // frame.
        Assert.NotNull(GameObject.Find("Boot"));
        _w.Frames(1);

        // The old scene is fully torn down before the new one wakes, and the new object also gets
        // its Start within the same frame.
        Assert.Equal(["Boot.OnDisable", "Boot.OnDestroy", "MenuRoot.Awake", "MenuRoot.OnEnable", "MenuRoot.Start"], _w.Take());
        Assert.Null(GameObject.Find("Boot"));
        Assert.True(keeper);
        Assert.True(keeperChild);
        Assert.Equal(new[] { (0, "Bootstrap"), (1, "Menu") }, _loaded);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(["Bootstrap", "Menu"], _w.Runtime.Scenes.History);
    }

    [Fact]
    public void Load_by_build_index_resets_the_time_since_the_scene_loaded()
    {
        _w.Runtime.Scenes.LoadNow("Menu");
        _w.RunFor(2);
        // The window around two seconds allows for rounding and about a frame either way.
        Assert.InRange(Time.timeSinceLevelLoad, 1.99f, 2.02f);

        SceneManager.LoadScene(2);
        _w.Frames(1);

        Assert.Equal("Ingame", SceneManager.GetActiveScene().name);
        Assert.InRange(Time.timeSinceLevelLoad, 0f, 0.001f);
        // Only the time since the load restarts; the overall clock runs on past the two seconds
        // already played.
        Assert.True(Time.time > 2f);
    }

    [Fact]
    public void Async_load_reports_rising_progress_and_completes_on_a_later_frame()
    {
        _w.Runtime.Scenes.LoadNow("Menu");
        var survivor = new GameObject("Survivor");
        EngineObject.DontDestroyOnLoad(survivor);
        // No frame has the number -1, so the later comparison fails if completed is never raised.
        int completedOnFrame = -1;

        AsyncOperation op = SceneManager.LoadSceneAsync("Ingame");
        op.completed += _ => completedOnFrame = Time.frameCount;
        Assert.False(op.isDone);
        Assert.Equal(0f, op.progress);

        var seen = new List<float>();
        // The frame limit ends the loop if the load never finishes, and the assertion after it
        // then reports the failure.
        while (!op.isDone && Time.frameCount < 100)
        {
            _w.Frames(1);
            seen.Add(op.progress);
            if (!op.isDone) Assert.NotNull(GameObject.Find("MenuRoot"));
        }

        Assert.True(op.isDone);
        Assert.True(seen.Count >= 2, "the load should take more than one frame");
        // Pairs each reading with the one after it, so a single step backwards fails. Equal
        // neighbours are allowed.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second >= p.First));
        Assert.InRange(seen[0], 0f, 0.99f);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(Time.frameCount, completedOnFrame);
        Assert.Null(GameObject.Find("MenuRoot"));
        Assert.NotNull(GameObject.Find("Road"));
        Assert.True(survivor);
        Assert.Equal((2, "Ingame"), _loaded[^1]);
    }

    [Fact]
    public void Second_async_load_while_one_runs_returns_the_same_load_and_the_scene_loads_once()
    {
        _w.Runtime.Scenes.LoadNow("Menu");
        AsyncOperation first = SceneManager.LoadSceneAsync("Ingame");
        _w.Frames(1);
        // Asked for one frame into the first load. Building twice would show as a second Ingame in
        // the history or a second Road.
        AsyncOperation second = SceneManager.LoadSceneAsync("Ingame");
        _w.Frames(10);

        Assert.Same(first, second);
        Assert.Equal(["Menu", "Ingame"], _w.Runtime.Scenes.History);
        Assert.Single(Runtime.Current.Objects.All, g => g.name == "Road");
    }

    [Fact]
    public void Async_load_held_back_waits_at_nine_tenths()
    {
        _w.Runtime.Scenes.LoadNow("Menu");
        AsyncOperation op = SceneManager.LoadSceneAsync("Ingame");
        op.allowSceneActivation = false;
        _w.Frames(20);
        Assert.False(op.isDone);
        // Without permission to activate, progress stops at 0.9 however many frames pass, and one
        // frame after permission is given the load completes.
        Assert.Equal(0.9f, op.progress, 3);
        op.allowSceneActivation = true;
        _w.Frames(1);
        Assert.True(op.isDone);
    }

    [Fact]
    public void Async_load_can_be_awaited_by_a_routine()
    {
        _w.Runtime.Scenes.LoadNow("Menu");
        var loader = new GameObject("Loader");
        // The routine's host must outlive the Menu scene, or the routine would be gone before the
        // load it waits for is done.
        EngineObject.DontDestroyOnLoad(loader);
        var host = loader.AddComponent<RoutineHost>();
        bool resumed = false;
        host.StartCoroutine(LoadThenMark());

        System.Collections.IEnumerator LoadThenMark()
        {
            yield return SceneManager.LoadSceneAsync("Ingame");
            // Road exists only once Ingame is built, so resuming too early leaves the flag false.
            resumed = GameObject.Find("Road") is not null;
        }

        _w.Frames(6);
        Assert.True(resumed);
    }

    [Fact]
    public void Destroy_asked_for_on_a_survivor_still_happens_across_a_load()
    {
        _w.Runtime.Scenes.LoadNow("Menu");
        var keeper = new GameObject("Keeper");
        var part = new GameObject("Part");
        part.transform.SetParent(keeper.transform);
        EngineObject.DontDestroyOnLoad(keeper);

        EngineObject.Destroy(part);
        // This load comes before the frame that would carry out the destroy. The pending request
        // must outlast it, although the part's hierarchy is kept.
        _w.Runtime.Scenes.LoadNow("Ingame");
        _w.Frames(1);

        Assert.True(keeper);
        Assert.False(part);
    }

    [Fact]
    public void Unknown_scene_is_a_clear_error()
    {
        // The error comes from the call itself, not from the later frame that would do the swap.
        var ex = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(7));
    }

    [Fact]
    public void Failing_scene_builder_is_recorded_and_the_game_goes_on()
    {
        _w.Runtime.Scenes.Register(3, "Broken", () =>
        {
            new GameObject("Half").AddComponent<QuietProbe>();
            throw new InvalidOperationException("builder failed");
        });
        _w.Runtime.Scenes.LoadNow("Broken");
        _w.Frames(2);

        Assert.Contains(_w.Runtime.Errors.Errors, e => e.Message == "builder failed");
        // The builder's exception does not undo what it had already made: Half stays and gets its
        // Start in the frames that follow.
        Assert.Contains("Half.Start", _w.Take());
    }
}

/// <summary>An empty behaviour to own routines and invocations in tests.</summary>
public sealed class RoutineHost : MonoBehaviour;
