/*
 * Steps particle emitters through a Runtime at 1/60 s and checks how many particles live, where
 * they are and how they look. MakeEmitter sets up the emitter after its component is added but
 * before any frame runs, so the first frame already uses the test's values. Counts follow from
 * emission rate and lifetime, and tests that need exact particles set the rate to 0 and call Emit.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Play-on-awake stays at its default here, so an emitter with a rate above 0 starts by itself
    /// once frames run.
    /// </summary>
    private static ParticleSystem MakeEmitter(float rate = 30f, float lifetime = 0.5f)
    {
        ParticleSystem p = new GameObject("emitter").AddComponent<ParticleSystem>();
        p.emissionRate = rate;
        p.lifetime = lifetime;
        p.startSpeed = 4f;
        return p;
    }

    private static void Run(Runtime rt, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) rt.Frame(Dt);
    }

    [Fact]
    public void EmitsAtItsRateAndParticlesDieAtTheEndOfTheirLife()
    {
        using var rt = new Runtime(1);
        ParticleSystem p = MakeEmitter(rate: 30f, lifetime: 0.5f);
        Run(rt, 0.25f);
        Assert.True(p.isPlaying);
        // 30 per second for 0.25 s is 7.5 particles; the range leaves room for how fractions carry
        // between frames.
        Assert.InRange(p.particleCount, 6, 8);
        Run(rt, 2f);
        // Steady state: rate × lifetime alive at once.
        Assert.InRange(p.particleCount, 13, 16);
    }

    [Fact]
    public void StopEndsEmissionButLetsParticlesFinish()
    {
        using var rt = new Runtime(1);
        ParticleSystem p = MakeEmitter();
        Run(rt, 1f);
        p.Stop();
        Assert.False(p.isPlaying);
        // Stop clears isPlaying at once, yet the particles already born must survive the next
        // frame.
        rt.Frame(Dt);
        Assert.True(p.particleCount > 0);
        // Longer than the 0.5 s lifetime, so even a particle born just before Stop has died.
        Run(rt, 0.6f);
        Assert.Equal(0, p.particleCount);
        Assert.True(p.isStopped);
    }

    [Fact]
    public void ABurstWithoutLoopingEndsByItself()
    {
        using var rt = new Runtime(1);
        ParticleSystem p = MakeEmitter(rate: 0f, lifetime: 0.3f);
        p.loop = false;
        p.duration = 0.1f;
        p.Play();
        // Emit adds its particles immediately, with no frame needed before they are counted.
        p.Emit(12);
        Assert.Equal(12, p.particleCount);
        // Outlasts both the 0.1 s duration and the 0.3 s lifetime, after which a system that does
        // not loop stops unaided.
        Run(rt, 0.5f);
        Assert.Equal(0, p.particleCount);
        Assert.False(p.isPlaying);
    }

    [Fact]
    public void PlayOnAwakeCanBeTurnedOffBeforeTheFirstFrame()
    {
        using var rt = new Runtime(1);
        ParticleSystem p = MakeEmitter();
        // The component has already been added, so the flag must be consulted when the first frame
        // runs, not at creation.
        p.playOnAwake = false;
        Run(rt, 0.5f);
        Assert.False(p.isPlaying);
        Assert.Equal(0, p.particleCount);
    }

    [Fact]
    public void APausedGameFreezesTheParticles()
    {
        using var rt = new Runtime(1);
        ParticleSystem p = MakeEmitter();
        Run(rt, 0.2f);
        int count = p.particleCount;
        rt.Time.timeScale = 0f;
        // About 6 particles live at 0.2 s. If time still ran, another second would bring the count
        // to about 15.
        Run(rt, 1f);
        Assert.Equal(count, p.particleCount);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, true)]
    [InlineData(ParticleSimulationSpace.Local, false)]
    public void WorldParticlesStayBehindAMovingEmitter(ParticleSimulationSpace space, bool leftBehind)
    {
        using var rt = new Runtime(1);
        ParticleSystem p = MakeEmitter(rate: 0f, lifetime: 5f);
        p.startSpeed = 0f;
        p.simulationSpace = space;
        p.Emit(1);
        // The emitter moves after the birth and the particle has no speed. A world particle
        // therefore stays at z = 0, while a local one is carried along to 100.
        p.transform.position = new Vector3(0f, 0f, 100f);
        rt.Frame(Dt);
        // The stored position is in the simulation space, so a local one needs the emitter's
        // position added before the two can be compared.
        Vector3 stored = p.Live[0].position;
        Vector3 world = space == ParticleSimulationSpace.World ? stored : p.transform.position + stored;
        Assert.Equal(leftBehind ? 0f : 100f, world.z, 3);
    }

    [Fact]
    public void ParticlesFadeFromTheStartToTheEndLook()
    {
        using var rt = new Runtime(1);
        ParticleSystem p = MakeEmitter(rate: 0f, lifetime: 1f);
        p.startColor = Color.yellow;
        p.endColor = new Color(1f, 0f, 0f, 0f);
        p.startSize = 1f;
        p.endSize = 0f;
        p.Emit(1);
        Run(rt, 0.5f);
        // At half of its 1 s life, size has gone from 1 to 0.5 and alpha from 1 to 0.5.
        p.Appearance(p.Live[0], out Color c, out float size);
        Assert.Equal(0.5f, size, 2);
        Assert.Equal(0.5f, c.a, 2);
    }

    [Fact]
    public void SteppingAPlayingSystemAllocatesNothing()
    {
        using var rt = new Runtime(1);
        ParticleSystem p = MakeEmitter(rate: 200f, lifetime: 1f);
        p.gravityModifier = 1f;
        // Warm-up, so that buffers and first-use allocations fall outside the measurement. Advance
        // is called directly to keep the rest of the frame's work out of the count.
        for (int i = 0; i < 30; i++) rt.Rendering.Advance(Dt, Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 300 steps are 5 s, five lifetimes, so births and deaths are both measured.
        for (int i = 0; i < 300; i++) rt.Rendering.Advance(Dt, Dt);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: an idle system would allocate nothing either. The steady
        // count is about 200 × 1 s.
        Assert.True(p.particleCount > 100);
    }
}
