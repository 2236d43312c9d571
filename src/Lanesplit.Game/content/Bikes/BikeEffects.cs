/*
 * Builds the extra visuals a bike carries and hands them to the Gamecontrol, which keeps the
 * references for switching them on later. Add is the entry point: it calls one builder for each
 * kind of effect and leaves every result inactive. Lamp and flame hang on the body, the sparkles
 * on the chassis and the shield on the bike's own object, so each follows the part it belongs to.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>The bike's effects: headlight, booster flame, shield bubble and the coin-pickup sparkles.</summary>
internal static class BikeEffects
{
    /// <summary>
    /// Each burst stays up for half a second, so with four objects up to four pickups can sparkle
    /// at the same time.
    /// </summary>
    public const int Coineffects = 4;

    public static void Add(Gamecontrol bike, BikeGeometry g, GameObject chassis, GameObject body)
    {
        // Lamp and flame stay dark until the race turns them on (a showroom bike never does).
        bike.Sportlightobj = Headlight(body, g);
        bike.Sportlightobj.SetActive(false);
        bike.Nitroeffect = Flame(body, g);
        bike.Nitroeffect.SetActive(false);
        bike.Shieldobj = Shield(bike.gameObject);
        bike.Coineffect = new GameObject[Coineffects];
        for (int i = 0; i < Coineffects; i++) bike.Coineffect[i] = Coinsparkle(chassis, i);
    }

    private static GameObject Headlight(GameObject body, BikeGeometry g)
    {
        // The lens is a child of the lamp, so switching this one object hides or shows both the
        // light and the glowing glass.
        GameObject lamp = BikeModel.Child(body, "Headlight", g.Steeringhead + new Vector3(0f, -0.1f, 0.42f));
        Light light = lamp.AddComponent<Light>();
        light.type = LightType.Spot;
        light.color = new Color(1f, 0.96f, 0.85f);
        light.intensity = 2.2f;
        light.range = 90f;
        light.spotAngle = 46f;
        // Tips the beam 2.5 degrees down, onto the road ahead.
        lamp.transform.localRotation = Quaternion.Euler(2.5f, 0f, 0f);
        var glow = new Material(Color.white, "Headlamp glow") { emissive = true, emission = new Color(1f, 0.97f, 0.85f) };
        GameObject lens = BikeModel.Meshobject(lamp, "Lens", MeshBuilder.Sphere(0.09f, 10), glow);
        lens.transform.localScale = new Vector3(1.4f, 1f, 0.5f);
        return lamp;
    }

    private static GameObject Flame(GameObject body, BikeGeometry g)
    {
        GameObject flame = BikeModel.Child(body, "Nitroflame", new Vector3(0f, g.Radius + 0.35f, g.Rearaxle - 0.45f));
        var core = new Material(new Color(0.55f, 0.8f, 1f), "Nitro core") { emissive = true, emission = new Color(0.45f, 0.75f, 1f), transparent = true };
        var cone = new MeshBuilder();
        // A narrow, nearly opaque cone sits inside a wider, fainter and shorter one, which gives
        // the flame a bright core with a soft edge.
        cone.AddCone(0.09f, 0.7f, new Vector3(0f, 0f, 0.3f), new Color(1f, 1f, 1f, 0.9f), new Vector3(90f, 0f, 0f), 10);
        cone.AddCone(0.14f, 0.45f, new Vector3(0f, 0f, 0.2f), new Color(0.6f, 0.8f, 1f, 0.5f), new Vector3(90f, 0f, 0f), 10);
        BikeModel.Meshobject(flame, "Flamecone", cone.ToMesh("Flame"), core);
        ParticleSystem sparks = flame.AddComponent<ParticleSystem>();
        sparks.emissionRate = 90f;
        sparks.lifetime = 0.25f;
        sparks.startSpeed = 6f;
        sparks.spreadAngle = 12f;
        sparks.startSize = 0.16f;
        sparks.endSize = 0.04f;
        sparks.startColor = new Color(0.5f, 0.8f, 1f, 0.9f);
        sparks.endColor = new Color(1f, 0.5f, 0.1f, 0f);
        sparks.additive = true;
        // Sparks already thrown out stay where they are in the world, so they trail behind a
        // moving bike instead of riding along with it.
        sparks.simulationSpace = ParticleSimulationSpace.World;
        // The cones are laid out along +z; the half turn points them out behind the bike.
        flame.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        return flame;
    }

    private static GameObject Shield(GameObject root)
    {
        var bubble = new Material(new Color(0.35f, 0.85f, 1f, 0.22f), "Shield") { transparent = true, emissive = true, emission = new Color(0.1f, 0.35f, 0.5f), doubleSided = true };
        GameObject shield = BikeModel.Meshobject(root, "Shield", MeshBuilder.Sphere(1.35f, 20), bubble);
        shield.transform.localPosition = new Vector3(0f, 0.35f, 0f);
        // Stretches the ball along the bike only: its size of 1.35 becomes about 1.82 in z.
        shield.transform.localScale = new Vector3(1f, 1f, 1.35f);
        shield.SetActive(false);
        return shield;
    }

    /// <summary>A burst of gold sparks that hides itself again, ready for the next coin.</summary>
    private static GameObject Coinsparkle(GameObject chassis, int index)
    {
        GameObject fx = BikeModel.Child(chassis, "Coineffect" + (index + 1), new Vector3(0f, 1.2f, 0.4f));
        ParticleSystem burst = fx.AddComponent<ParticleSystem>();
        // No steady stream: the sparks come from Burstonshow, 24 each time the object is shown.
        burst.emissionRate = 0f;
        burst.loop = false;
        burst.duration = 0.1f;
        burst.lifetime = 0.45f;
        burst.startSpeed = 3.5f;
        burst.spreadAngle = 80f;
        burst.startSize = 0.14f;
        burst.endSize = 0.02f;
        burst.startColor = new Color(1f, 0.85f, 0.2f, 1f);
        burst.endColor = new Color(1f, 0.6f, 0.1f, 0f);
        burst.additive = true;
        fx.AddComponent<Burstonshow>().Particles = 24;
        // Must stay longer than the 0.45 second particle lifetime, or the sparks would vanish
        // before they have faded out.
        fx.AddComponent<Disableit>().Timedelay = 0.5f;
        fx.SetActive(false);
        return fx;
    }
}
