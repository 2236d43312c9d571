using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>How a particle effect looks and runs, given once and put on any object with <see cref="AddTo"/>.</summary>
internal readonly record struct ParticlePreset(
    float Emission, float Lifetime, float Speed, float Spread, float StartSize, float EndSize, Color StartColor, Color EndColor)
{
    public bool Additive { get; init; } = true;
    public ParticleSimulationSpace Space { get; init; } = ParticleSimulationSpace.Local;
    /// <summary>A burst plays once for <see cref="Duration"/> seconds; a stream loops.</summary>
    public bool Loop { get; init; } = true;
    public float Duration { get; init; } = 5f;
    /// <summary>Off for a system its owner starts and stops itself.</summary>
    public bool Playonawake { get; init; } = true;
    /// <summary>Negative rises, like smoke.</summary>
    public float Gravity { get; init; }
    /// <summary>Null keeps the system's own pool size.</summary>
    public int? Maxparticles { get; init; }

    public ParticleSystem AddTo(GameObject go)
    {
        ParticleSystem p = go.AddComponent<ParticleSystem>();
        p.emissionRate = Emission;
        p.lifetime = Lifetime;
        p.startSpeed = Speed;
        p.spreadAngle = Spread;
        p.startSize = StartSize;
        p.endSize = EndSize;
        p.startColor = StartColor;
        p.endColor = EndColor;
        p.additive = Additive;
        p.simulationSpace = Space;
        p.loop = Loop;
        p.duration = Duration;
        p.playOnAwake = Playonawake;
        p.gravityModifier = Gravity;
        if (Maxparticles is int most) p.maxParticles = most;
        return p;
    }
}
