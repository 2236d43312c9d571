namespace Lanesplit.Engine;

public enum ParticleSimulationSpace { Local, World }

/// <summary>
/// Camera-facing sprites that are born at the object, fly out in a cone around its forward and
/// fade from the start to the end colour and size. Simulated in scaled game time with a fixed
/// buffer, so headless runs step it too and nothing is allocated while it plays.
/// </summary>
public sealed class ParticleSystem : Component
{
    internal struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
    }

    private Particle[] _particles = new Particle[256];
    private int _count;
    private float _emitDebt;
    private float _playTime;
    private bool _playing;
    private bool _emitting;
    private bool _started;
    private bool _active;
    private uint _rng = 1;
    private float _lifetime = 1f;
    private float _emissionRate = 10f;

    public bool enabled { get; set; } = true;

    /// <summary>Particles born per second while emitting.</summary>
    public float emissionRate { get => _emissionRate; set => _emissionRate = MathF.Max(0f, value); }

    /// <summary>Seconds each particle lives.</summary>
    public float lifetime { get => _lifetime; set => _lifetime = MathF.Max(0.01f, value); }

    public float startSpeed { get; set; } = 1f;
    public float startSize { get; set; } = 0.25f;
    public float endSize { get; set; } = 0.25f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Half-angle in degrees of the cone around the object's forward that particles leave in.</summary>
    public float spreadAngle { get; set; } = 25f;

    /// <summary>1 = falls like a stone; 0 = floats.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Local: particles move with the object (a flame on an exhaust). World: they stay where they were born (dust).</summary>
    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Adds light instead of covering (fire, sparkle).</summary>
    public bool additive { get; set; }

    public bool loop { get; set; } = true;

    /// <summary>Seconds of emission of a system that does not loop.</summary>
    public float duration { get; set; } = 5f;

    /// <summary>Starts by itself on its first frame unless something played or stopped it first.</summary>
    public bool playOnAwake { get; set; } = true;

    public int maxParticles
    {
        get => _particles.Length;
        set
        {
            int n = Math.Clamp(value, 1, 100_000);
            if (n == _particles.Length) return;
            Array.Resize(ref _particles, n);
            _count = Math.Min(_count, n);
        }
    }

    public bool isPlaying => _playing;
    public bool isEmitting => _playing && _emitting;
    public bool isStopped => !_playing && _count == 0;
    public int particleCount => _count;

    public void Play()
    {
        _started = true;
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _playTime = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; particles already out live their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _started = true;
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Sends out <paramref name="count"/> particles at once (a burst), playing or not.</summary>
    public void Emit(int count)
    {
        Transform t = transform;
        Vector3 pos = t.position;
        Quaternion rot = t.rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(pos, rot);
    }

    internal ReadOnlySpan<Particle> Live => new(_particles, 0, _count);

    /// <summary>Colour and size of a particle at its age.</summary>
    internal void Appearance(in Particle p, out Color color, out float size)
    {
        float k = p.age / p.lifetime;
        color = Color.Lerp(startColor, endColor, k);
        size = startSize + (endSize - startSize) * Mathf.Clamp01(k);
    }

    internal void Simulate(float dt)
    {
        if (!_started)
        {
            _started = true;
            if (playOnAwake) Play();
        }
        if (dt <= 0f) return;
        Transform t = transform;
        Quaternion rot = t.rotation;
        Vector3 gravity = Vector3.down * (9.81f * gravityModifier * dt);
        if (simulationSpace == ParticleSimulationSpace.Local) gravity = Quaternion.Inverse(rot) * gravity;

        for (int i = 0; i < _count;)
        {
            ref Particle p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * dt;
            i++;
        }

        if (_playing && _emitting)
        {
            _playTime += dt;
            _emitDebt += _emissionRate * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Vector3 pos = t.position;
            for (int i = 0; i < n && _count < _particles.Length; i++) Spawn(pos, rot);
            if (!loop && _playTime >= duration) _emitting = false;
        }
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void Spawn(Vector3 worldPos, Quaternion rot)
    {
        float phi = NextFloat() * MathF.Tau;
        float theta = spreadAngle * Mathf.Deg2Rad * MathF.Sqrt(NextFloat());
        float s = MathF.Sin(theta);
        var dir = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), MathF.Cos(theta));
        bool local = simulationSpace == ParticleSimulationSpace.Local;
        _particles[_count++] = new Particle
        {
            position = local ? Vector3.zero : worldPos,
            velocity = (local ? dir : rot * dir) * startSpeed,
            age = 0f,
            lifetime = _lifetime,
        };
    }

    private float NextFloat()
    {
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    internal override void OnAttached()
    {
        _rng = gameObject.Runtime.Rendering.NextSeed() | 1u;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        _active = active;
        List<ParticleSystem> list = gameObject.Runtime.Rendering.Particles;
        if (active) { if (!list.Contains(this)) list.Add(this); }
        else list.Remove(this);
    }

    internal override void OnRemoved()
    {
        if (_active) gameObject.Runtime.Rendering.Particles.Remove(this);
        _active = false;
    }
}
