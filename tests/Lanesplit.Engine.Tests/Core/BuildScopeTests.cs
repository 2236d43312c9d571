/*
 * Checks when Awake runs for objects put together by a registered model or scene builder, and that
 * Instantiate hands back a placed copy whose active parts are awake. BuildBike is the shared
 * model: tests register it with the runtime's resources, load it as a prefab and instantiate it.
 * The nested behaviours write to the event list of the test world, and Take returns that list so
 * the order can be compared. xUnit makes a new instance of the class for each test, so every test
 * has its own world.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

/// <summary>Models and scene builders assemble a whole hierarchy before any of it awakes.</summary>
public sealed class BuildScopeTests : IDisposable
{
    private readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    private sealed class Wheel : MonoBehaviour
    {
        public float Radius;
        /// <summary>
        /// Starts at -1 to tell a wheel that never awoke from one that awoke before Radius was set,
        /// which would hold 0.
        /// </summary>
        public float RadiusSeenInAwake = -1f;

        protected internal override void Awake()
        {
            RadiusSeenInAwake = Radius;
            // The behaviour holds no reference to the test's world, so it reaches it through the
            // current runtime.
            TestWorld.Of(Runtime.Current).Events.Add($"{gameObject.name}.Awake");
        }
    }

    private static GameObject BuildBike()
    {
        var root = new GameObject("Bike");
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(root.transform);
        // Radius is set only after AddComponent returns, so an Awake run inside AddComponent would
        // see 0 and not 0.3.
        wheel.AddComponent<Wheel>().Radius = 0.3f;
        var lamp = new GameObject("Lamp");
        lamp.transform.SetParent(root.transform);
        // Must be off before the component is added, or the lamp would awake together with the
        // wheel.
        lamp.SetActive(false);
        lamp.AddComponent<Wheel>().Radius = 0.1f;
        // A position away from the origin shows whether the model's own placement or the caller's
        // was used.
        root.transform.localPosition = new Vector3(9f, 9f, 9f);
        return root;
    }

    [Fact]
    public void Instantiated_model_awakes_after_it_is_assembled_and_before_instantiate_returns()
    {
        _w.Runtime.Resources.Register("Bike", BuildBike);
        Prefab prefab = Resources.Load("Bike")!;

        GameObject bike = EngineObject.Instantiate(prefab, new Vector3(1f, 2f, 3f), Quaternion.Euler(0f, 90f, 0f));

        Wheel wheel = bike.GetComponentInChildren<Wheel>()!;
        Assert.Equal(0.3f, wheel.RadiusSeenInAwake);
        Assert.Equal(["Wheel.Awake"], _w.Take());
        Assert.Equal(new Vector3(1f, 2f, 3f), bike.transform.position);
        // The wheel sits at the root's origin, so the 90 degree turn does not move it.
        Assert.Equal(new Vector3(1f, 2f, 3f), wheel.transform.position);

        // The inactive part awakes on its first activation.
        bike.transform.Find("Lamp")!.gameObject.SetActive(true);
        Assert.Equal(["Lamp.Awake"], _w.Take());
    }

    [Fact]
    public void Instantiate_without_a_placement_keeps_the_models_own()
    {
        _w.Runtime.Resources.Register("Bike", BuildBike);
        GameObject bike = EngineObject.Instantiate(Resources.Load("Bike")!);
        Assert.Equal(new Vector3(9f, 9f, 9f), bike.transform.position);
    }

    [Fact]
    public void Each_instantiation_builds_a_fresh_hierarchy()
    {
        _w.Runtime.Resources.Register("Bike", BuildBike);
        Prefab prefab = Resources.Load("Bike")!;
        GameObject a = EngineObject.Instantiate(prefab, Vector3.zero, Quaternion.identity);
        GameObject b = EngineObject.Instantiate(prefab, Vector3.zero, Quaternion.identity);
        Assert.NotSame(a, b);
        Assert.NotSame(a.GetComponentInChildren<Wheel>(), b.GetComponentInChildren<Wheel>());
    }

    [Fact]
    public void Unknown_model_loads_as_null_with_a_warning()
    {
        Assert.Null(Resources.Load("Nothing"));
        Assert.Contains(_w.Runtime.Log.Recent, l => l.Contains("Nothing", StringComparison.Ordinal));
    }

    private sealed class SpawnsInAwake : MonoBehaviour
    {
        public Wheel? Made;

        protected internal override void Awake()
        {
            TestWorld.Of(Runtime.Current).Events.Add("Spawner.Awake");
            Made = EngineObject.Instantiate(Resources.Load("Bike")!, Vector3.zero, Quaternion.identity).GetComponentInChildren<Wheel>();
            TestWorld.Of(Runtime.Current).Events.Add("Spawner.Instantiated");
        }
    }

    [Fact]
    public void Model_instantiated_from_an_awake_during_a_scene_build_is_awake_when_instantiate_returns()
    {
        _w.Runtime.Resources.Register("Bike", BuildBike);
        _w.Runtime.Scenes.Register(1, "Menu", () =>
        {
            new GameObject("Spawner").AddComponent<SpawnsInAwake>();
            new GameObject("Second").AddComponent<Wheel>();
        });

        _w.Runtime.Scenes.LoadNow("Menu");

        // The bike's wheel must awake inside Instantiate, between the two spawner events, and not
        // queue behind Second, which is still waiting from the scene build.
        Assert.Equal(["Spawner.Awake", "Wheel.Awake", "Spawner.Instantiated", "Second.Awake"], _w.Take());
    }

    [Fact]
    public void Object_activated_inside_a_build_awakes_when_the_build_ends()
    {
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Wheel>().Radius = 1f;
        // Made outside the builder, the object has to outlive the scene change for the builder to
        // activate it.
        EngineObject.DontDestroyOnLoad(hidden);
        _w.Runtime.Scenes.Register(1, "Menu", () =>
        {
            hidden.SetActive(true);
            TestWorld.Of(Runtime.Current).Events.Add("built");
        });

        _w.Runtime.Scenes.LoadNow("Menu");

        Assert.Equal(["built", "Hidden.Awake"], _w.Take());
    }
}
