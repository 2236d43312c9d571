using Lanesplit.Engine;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>The test bike's particles: the per-wheel dust and smoke, and the boost flames.</summary>
internal static class TestbikeEffects
{
    /// <summary>Tyre smoke, tinted per surface by the controller, which also starts and stops it.</summary>
    private static readonly ParticlePreset Wheelsmoke = new(40f, 0.9f, 1.2f, 60f, 0.35f, 1.3f, Color.white, new Color(0.8f, 0.8f, 0.8f, 0f))
    {
        Additive = false,
        Space = ParticleSimulationSpace.World,
        Playonawake = false,
        Gravity = -0.05f,
        Maxparticles = 80,
    };

    /// <summary>
    /// The boost flame; it emits only while the controller sets a rate. A jet that rides with the
    /// bike: in world space it would be strung out thin at speed.
    /// </summary>
    private static readonly ParticlePreset Boostflame = new(0f, 0.3f, 5f, 10f, 0.55f, 0.12f,
        new Color(0.6f, 0.85f, 1f, 0.95f), new Color(1f, 0.5f, 0.15f, 0.2f))
    { Additive = false };

    /// <summary>Made fresh for each wheel on its first ground contact; the controller tints it per surface.</summary>
    public static readonly Prefab WheelParticle = new("Wheelparticle", () =>
    {
        var go = new GameObject("Wheelparticle");
        Wheelsmoke.AddTo(go);
        // Smoke drifts back and up from the tyre.
        go.transform.localRotation = Quaternion.Euler(-30f, 180f, 0f);
        return go;
    });

    public static ParticleSystem Flame(GameObject chassis, Vector3 at)
    {
        GameObject flame = Child(chassis, "Boostflame", at);
        flame.transform.localRotation = Quaternion.Euler(-5f, 180f, 0f);
        return Boostflame.AddTo(flame);
    }
}
