namespace Lanesplit.Engine;

/// <summary>A registered scene: its build index, name and the code that fills it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action Build);

public readonly record struct Scene(int buildIndex, string name)
{
    public bool IsValid => buildIndex >= 0;
}

public enum LoadSceneMode { Single }

/// <summary>A background scene load: progress rises to 1, and the scene replaces the old one on a later frame.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(SceneDefinition scene) { Scene = scene; }

    internal SceneDefinition Scene { get; }
    internal int FramesWaited;

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }

    public override bool keepWaiting => !isDone;
}

/// <summary>Scene registry and loading for one runtime.</summary>
public sealed class SceneService
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private SceneDefinition? _pending;
    private AsyncOperation? _async;

    internal SceneService(Runtime runtime) { _runtime = runtime; }

    public Scene ActiveScene { get; private set; } = new(-1, "");

    /// <summary>Raised after a scene was built, with the scene (its build index and name).</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>Names of the scenes loaded so far, in order.</summary>
    public List<string> History { get; } = new();

    /// <summary>Scenes loaded so far: a window backend watches it to send a new scene's pictures and meshes to the card.</summary>
    public int LoadCount { get; private set; }

    public void Register(int buildIndex, string name, Action build)
    {
        var def = new SceneDefinition(buildIndex, name, build);
        _byName[name] = def;
        _byIndex[buildIndex] = def;
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);
    public IEnumerable<string> Names => _byName.Keys;

    public SceneDefinition Resolve(string name) =>
        _byName.TryGetValue(name, out SceneDefinition? d) ? d : throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));

    public SceneDefinition Resolve(int buildIndex) =>
        _byIndex.TryGetValue(buildIndex, out SceneDefinition? d) ? d : throw new ArgumentException($"No scene with build index {buildIndex} is registered.", nameof(buildIndex));

    public void LoadScene(string name) => _pending = Resolve(name);
    public void LoadScene(int buildIndex) => _pending = Resolve(buildIndex);

    public AsyncOperation LoadSceneAsync(string name) => StartAsync(Resolve(name));
    public AsyncOperation LoadSceneAsync(int buildIndex) => StartAsync(Resolve(buildIndex));

    private AsyncOperation StartAsync(SceneDefinition def)
    {
        // One background load at a time: asking again returns the load in progress.
        if (_async is not null && !_async.isDone) return _async;
        _async = new AsyncOperation(def);
        return _async;
    }

    /// <summary>At the start of a frame: advance a background load, or replace the scene.</summary>
    internal void ProcessPending()
    {
        if (_async is not null && !_async.isDone)
        {
            _async.FramesWaited++;
            // Progress shows on the frames before the switch, which comes on the third frame.
            if (_async.FramesWaited < 3 || !_async.allowSceneActivation)
            {
                _async.progress = Math.Min(0.9f, _async.FramesWaited * 0.45f);
            }
            else
            {
                AsyncOperation op = _async;
                Load(op.Scene);
                op.Complete();
                _async = null;
            }
        }
        if (_pending is not null)
        {
            SceneDefinition def = _pending;
            _pending = null;
            Load(def);
        }
    }

    /// <summary>Replaces the scene at once; hosts and tests use it to start.</summary>
    public void LoadNow(string name) => Load(Resolve(name));

    private void Load(SceneDefinition def)
    {
        _runtime.Objects.UnloadScene();
        ActiveScene = new Scene(def.BuildIndex, def.Name);
        History.Add(def.Name);
        LoadCount++;
        _runtime.Time.sceneLoadTime = _runtime.Time.time;
        _runtime.Objects.BeginBuild();
        try
        {
            def.Build();
        }
        catch (Exception ex)
        {
            _runtime.Errors.Report(ex, null, "Scene build " + def.Name);
        }
        finally
        {
            _runtime.Objects.EndBuild();
        }
        try
        {
            sceneLoaded?.Invoke(ActiveScene, LoadSceneMode.Single);
        }
        catch (Exception ex)
        {
            _runtime.Errors.Report(ex, null, "sceneLoaded");
        }
    }
}

/// <summary>The rules' scene facade: forwards to the current runtime.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => Runtime.Current.Scenes.LoadScene(name);
    public static void LoadScene(int buildIndex) => Runtime.Current.Scenes.LoadScene(buildIndex);
    public static AsyncOperation LoadSceneAsync(string name) => Runtime.Current.Scenes.LoadSceneAsync(name);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => Runtime.Current.Scenes.LoadSceneAsync(buildIndex);
    public static Scene GetActiveScene() => Runtime.Current.Scenes.ActiveScene;

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => Runtime.Current.Scenes.sceneLoaded += value;
        remove => Runtime.Current.Scenes.sceneLoaded -= value;
    }
}

/// <summary>Stored models by name.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Prefab> _models = new(StringComparer.Ordinal);

    public void Register(string name, Func<GameObject> build) => _models[name] = new Prefab(name, build);
    public bool Contains(string name) => _models.ContainsKey(name);
    public Prefab? Load(string name) => _models.TryGetValue(name, out Prefab? p) ? p : null;
}

public static class Resources
{
    /// <summary>The stored model of that name, or null when there is none (the caller tests it).</summary>
    public static Prefab? Load(string name)
    {
        Prefab? p = Runtime.Current.Resources.Load(name);
        if (p is null) Debug.LogWarning($"Resources.Load: no model named '{name}'.");
        return p;
    }
}
