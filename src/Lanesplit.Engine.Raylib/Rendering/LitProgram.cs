namespace Lanesplit.Engine.Raylib;

/// <summary>
/// One of the lit programs, its uniform locations and what it was last given: uniforms belong to
/// a program, so each remembers its own material and lights to send only what changed.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    private LitProgram(GpuProgram program, int lamps)
    {
        Program = program;
        Lamps = lamps;
        Loc = new LitLocations(program);
    }

    public GpuProgram Program { get; }

    /// <summary>How many lamps the program adds to the sun: 0 to <see cref="ShaderSources.LightsPerDraw"/>.</summary>
    public int Lamps { get; }

    public LitLocations Loc { get; }

    public Material? LastMaterial;
    public int LastLights = -1;

    public static LitProgram? Load(int lamps, Logger log) =>
        lamps == 0 ? Load(ShaderSources.LitFragment, 0, "lighting", log) : Load(ShaderSources.LampLitFragment(lamps), lamps, $"{lamps}-lamp lighting", log);

    /// <summary>The program for untextured draws without lamps.</summary>
    public static LitProgram? LoadUntextured(Logger log) => Load(ShaderSources.UntexturedFragment, 0, "untextured lighting", log);

    private static LitProgram? Load(string fragment, int lamps, string name, Logger log)
    {
        GpuProgram? p = GpuProgram.Load(ShaderSources.LitVertex, fragment, name, log);
        return p is null ? null : new LitProgram(p, lamps);
    }

    /// <summary>A new frame: nothing sent before counts.</summary>
    public void Forget()
    {
        LastMaterial = null;
        LastLights = -1;
    }

    public void Dispose() => Program.Dispose();

    internal sealed class LitLocations(GpuProgram p)
    {
        public readonly int Mvp = p.Location("uMvp"), Model = p.Location("uModel"), InvScale2 = p.Location("uInvScale2"),
            UvTransform = p.Location("uUvTransform"), Texture = p.Location("uTexture"), Color = p.Location("uColor"),
            Emission = p.Location("uEmission"), Emissive = p.Location("uEmissive"), DoubleSided = p.Location("uDoubleSided"),
            Ambient = p.Location("uAmbient"), SunDir = p.Location("uSunDir"), SunColor = p.Location("uSunColor"),
            FogColor = p.Location("uFogColor"), FogRange = p.Location("uFogRange"),
            LampPos = p.Location("uLampPos"), LampDir = p.Location("uLampDir"), LampColor = p.Location("uLampColor"),
            LampParams = p.Location("uLampParams");
    }
}
