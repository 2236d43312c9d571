using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>The test bike's particles: the per-wheel dust and smoke, and the boost flames.</summary>
internal static class TestbikeEffects
{
    /// <summary>Made fresh for each wheel on its first ground contact; the controller tints it per surface.</summary>
    public static readonly Prefab WheelParticle = new("Wheelparticle", () =>
    {
        var go = new GameObject("Wheelparticle");
        ParticleSystem p = go.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.simulationSpace = ParticleSimulationSpace.World;
        p.emissionRate = 40f;
        p.lifetime = 0.9f;
        p.startSpeed = 1.2f;
        p.spreadAngle = 60f;
        p.startSize = 0.35f;
        p.endSize = 1.3f;
        p.gravityModifier = -0.05f;
        p.endColor = new Color(0.8f, 0.8f, 0.8f, 0f);
        p.maxParticles = 80;
        // Smoke drifts back and up from the tyre.
        go.transform.localRotation = Quaternion.Euler(-30f, 180f, 0f);
        return go;
    });

    public static ParticleSystem Flame(GameObject chassis, Vector3 at)
    {
        GameObject flame = TestbikeModel.Child(chassis, "Boostflame", at);
        flame.transform.localRotation = Quaternion.Euler(-10f, 180f, 0f);
        ParticleSystem p = flame.AddComponent<ParticleSystem>();
        p.emissionRate = 0f;
        p.lifetime = 0.22f;
        p.startSpeed = 5f;
        p.spreadAngle = 10f;
        p.startSize = 0.2f;
        p.endSize = 0.05f;
        p.startColor = new Color(0.5f, 0.8f, 1f, 0.95f);
        p.endColor = new Color(1f, 0.45f, 0.1f, 0f);
        p.additive = true;
        p.simulationSpace = ParticleSimulationSpace.World;
        p.playOnAwake = true;
        return p;
    }
}
