namespace Lanesplit.Engine;

/// <summary>
/// What one runtime draws: renderers, cameras, lights, particles, animators and the lighting
/// settings. Components join while active in the hierarchy; a window backend reads the lists.
/// </summary>
public sealed class RenderWorld
{
    private readonly Dictionary<PrimitiveShape, Mesh> _primitives = new();
    private readonly Runtime _runtime;
    private uint _nextSeed = 0x2545F491;

    internal RenderWorld(Runtime runtime) { _runtime = runtime; }

    public RenderSettingsState Settings { get; } = new();

    public RenderCounters Counters { get; } = new();

    private readonly List<Mesh> _readyMeshes = new(64);
    private readonly List<Texture2D> _readyTextures = new(64);

    /// <summary>
    /// A mesh that models built later will show (objects spawned during play): a window sends it to the
    /// graphics card with every scene, so the first model built mid-scene does not stall its frame.
    /// </summary>
    public void KeepReady(Mesh mesh)
    {
        if (!_readyMeshes.Contains(mesh)) _readyMeshes.Add(mesh);
    }

    /// <summary>A material's picture, kept ready as <see cref="KeepReady(Mesh)"/> keeps meshes.</summary>
    public void KeepReady(Material material)
    {
        if (material.mainTexture is Texture2D t && !_readyTextures.Contains(t)) _readyTextures.Add(t);
    }

    internal IReadOnlyList<Mesh> ReadyMeshes => _readyMeshes;
    internal IReadOnlyList<Texture2D> ReadyTextures => _readyTextures;

    internal RegistryList<Renderer> Renderers { get; } = new(256);
    internal List<Camera> Cameras { get; } = new(4);
    internal List<Light> Lights { get; } = new(16);
    internal List<ParticleSystem> Particles { get; } = new(16);
    internal List<Animator> Animators { get; } = new(16);

    public int RendererCount => Renderers.Count;
    public int ParticleSystemCount => Particles.Count;

    /// <summary>The plain white surface of objects made without a material.</summary>
    public Material DefaultMaterial { get; } = new(Color.white, "Default");

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (Camera c in Cameras)
            {
                if (!c.enabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The sun: the chosen one, else the brightest enabled directional light.</summary>
    public Light? Sun
    {
        get
        {
            Light? s = Settings.sun;
            if (s is not null && s.IsLit && s.type == LightType.Directional) return s;
            Light? best = null;
            foreach (Light l in Lights)
                if (l.IsLit && l.type == LightType.Directional && (best is null || l.intensity > best.intensity)) best = l;
            return best;
        }
    }

    internal Mesh SharedPrimitive(PrimitiveShape shape)
    {
        if (!_primitives.TryGetValue(shape, out Mesh? m)) _primitives[shape] = m = Primitives.Build(shape);
        return m;
    }

    /// <summary>A distinct, repeatable seed for each particle system, in creation order.</summary>
    internal uint NextSeed() => _nextSeed = unchecked(_nextSeed * 747796405u + 2891336453u);

    /// <summary>Steps animators and particles: after Update, so LateUpdate sees the animated pose.</summary>
    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < Animators.Count; i++)
        {
            Animator a = Animators[i];
            if (!a.enabled) continue;
            try { a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime); }
            catch (Exception ex) { _runtime.Errors.Report(ex, a, "Animator"); }
        }
        for (int i = 0; i < Particles.Count; i++)
        {
            ParticleSystem p = Particles[i];
            if (p.enabled) p.Simulate(deltaTime);
        }
    }
}
