/*
 * Builds a bike's effect objects in code and stores them in the Gamecontrol fields through which
 * they are later switched on and off. Add is the entry point: it calls one builder per effect, and
 * each builder creates a child object, fits its mesh, light or particles and returns it. Lamp and
 * flame hang on the body, sparkles on the chassis and the shield on the bike's root, so each moves
 * with its parent. Every effect is inactive when Add returns.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>The bike's effects: headlight, booster flame, shield bubble and the coin-pickup sparkles.</summary>
internal static class BikeEffects
{
    /// <summary>
    /// Length of bike.Coineffect; with separate copies, one burst can still be playing while
    /// another is shown.
    /// </summary>
    public const int Coineffects = 4;

    /// <summary>Blue sparks streaming back from the booster flame, left behind in the world.</summary>
    private static readonly ParticlePreset Nitrosparks = new(90f, 0.25f, 6f, 12f, 0.16f, 0.04f,
        new Color(0.5f, 0.8f, 1f, 0.9f), new Color(1f, 0.5f, 0.1f, 0f))
    { Space = ParticleSimulationSpace.World };

    /// <summary>Gold sparks in one burst; <see cref="BurstOnShow"/> emits them when the effect is shown.</summary>
    private static readonly ParticlePreset Coinburst = new(0f, 0.45f, 3.5f, 80f, 0.14f, 0.02f,
        new Color(1f, 0.85f, 0.2f, 1f), new Color(1f, 0.6f, 0.1f, 0f))
    { Loop = false, Duration = 0.1f };

    public static void Add(Gamecontrol bike, BikeGeometry g, GameObject chassis, GameObject body)
    {
        // Lamp and flame stay dark until the race turns them on (a showroom bike never does).
        bike.Sportlightobj = Headlight(body, g);
        bike.Sportlightobj.SetActive(false);
        bike.Nitroeffect = Flame(body, g);
        bike.Nitroeffect.SetActive(false);
        // Shield switches its own object off before returning it, so no SetActive call is needed
        // here.
        bike.Shieldobj = Shield(bike.gameObject);
        bike.Coineffect = new GameObject[Coineffects];
        for (int i = 0; i < Coineffects; i++) bike.Coineffect[i] = Coinsparkle(chassis, i);
    }

    private static GameObject Headlight(GameObject body, BikeGeometry g)
    {
        GameObject lamp = Child(body, "Headlight", g.Steeringhead + new Vector3(0f, -0.1f, 0.42f));
        Addlight(lamp, LightType.Spot, new Color(1f, 0.96f, 0.85f), 2.2f, 90f, 46f);
        lamp.transform.localRotation = Quaternion.Euler(2.5f, 0f, 0f);
        var glow = new Material(Color.white, "Headlamp glow") { emissive = true, emission = new Color(1f, 0.97f, 0.85f) };
        GameObject lens = Meshobject(lamp, "Lens", MeshBuilder.Sphere(0.09f, 10), glow);
        // Flattens the sphere into a lens: 1.4 times as wide, half as deep.
        lens.transform.localScale = new Vector3(1.4f, 1f, 0.5f);
        return lamp;
    }

    private static GameObject Flame(GameObject body, BikeGeometry g)
    {
        GameObject flame = Child(body, "Nitroflame", new Vector3(0f, g.Radius + 0.35f, g.Rearaxle - 0.45f));
        var core = new Material(new Color(0.55f, 0.8f, 1f), "Nitro core") { emissive = true, emission = new Color(0.45f, 0.75f, 1f), transparent = true };
        var cone = new MeshBuilder();
        // The two cones share one mesh: a slim, long one at alpha 0.9 inside a wider, shorter one
        // at 0.5, which gives a bright core with a soft edge.
        cone.AddCone(0.09f, 0.7f, new Vector3(0f, 0f, 0.3f), new Color(1f, 1f, 1f, 0.9f), AlongZ, 10);
        cone.AddCone(0.14f, 0.45f, new Vector3(0f, 0f, 0.2f), new Color(0.6f, 0.8f, 1f, 0.5f), AlongZ, 10);
        Meshobject(flame, "Flamecone", cone.ToMesh("Flame"), core);
        Nitrosparks.AddTo(flame);
        // The cones are built along +Z, so this half turn points them backwards. Their offsets
        // turn too: 0.3 ahead becomes 0.3 further behind, at Rearaxle - 0.75.
        flame.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        return flame;
    }

    private static GameObject Shield(GameObject root)
    {
        var bubble = new Material(new Color(0.35f, 0.85f, 1f, 0.22f), "Shield") { transparent = true, emissive = true, emission = new Color(0.1f, 0.35f, 0.5f), doubleSided = true };
        GameObject shield = Meshobject(root, "Shield", MeshBuilder.Sphere(1.35f, 20), bubble);
        shield.transform.localPosition = new Vector3(0f, 0.35f, 0f);
        shield.transform.localScale = new Vector3(1f, 1f, 1.35f);
        shield.SetActive(false);
        return shield;
    }

    /// <summary>A burst of gold sparks that hides itself again, ready for the next coin.</summary>
    private static GameObject Coinsparkle(GameObject chassis, int index)
    {
        GameObject fx = Child(chassis, "Coineffect" + (index + 1), new Vector3(0f, 1.2f, 0.4f));
        Coinburst.AddTo(fx);
        fx.AddComponent<BurstOnShow>().Particles = 24;
        // Keep this above Coinburst's 0.45, or the sparks may be cut off.
        fx.AddComponent<Disableit>().Timedelay = 0.5f;
        // Starts hidden, because the burst is tied to the object being shown.
        fx.SetActive(false);
        return fx;
    }
}
