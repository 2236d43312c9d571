/*
 * Synthesises the test bike's engine, crash, boost, gear and tyre clips as one set and hands them
 * to a bike by two routes. Shared makes the set on first use and keeps it in a static field until
 * ResetStatics drops it. TestbikeModel.Build stores the result of Surfaces as the controller's
 * ground table, then calls Fit, which puts the engine and effect clips on the bike's own object.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Traffic;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>The test bike's clips, made once per program, and the surface table that picks the tyre sounds.</summary>
public sealed class TestbikeSounds
{
    /// <summary>
    /// TesttrackGround puts these tags on its colliders and Surfaces repeats them in its entries,
    /// so the constants are what keeps ground and sound matched.
    /// </summary>
    public const string Streettag = "street";
    public const string Grasstag = "grass";

    private static TestbikeSounds? _made;

    public required AudioClip Idle { get; init; }
    public required AudioClip Low { get; init; }
    public required AudioClip High { get; init; }
    public required AudioClip Crash { get; init; }
    public required AudioClip Nitro { get; init; }
    public required AudioClip Gear { get; init; }
    public required AudioClip Squeal { get; init; }
    public required AudioClip Roadnoise { get; init; }
    public required AudioClip Grassrumble { get; init; }

    public static TestbikeSounds Shared => _made ??= new TestbikeSounds
    {
        Idle = ClipSynth.EngineLoop(18f, 1f, "testbike idle"),
        Low = ClipSynth.EngineLoop(26f, 1f, "testbike low"),
        High = ClipSynth.EngineLoop(34f, 1f, "testbike high"),
        Crash = ClipSynth.NoiseBurst(0.6f, 4, "testbike crash"),
        Nitro = ClipSynth.Whoosh(1.2f, "testbike nitro"),
        Gear = ClipSynth.NoiseBurst(0.12f, 9, "testbike gear"),
        Squeal = TyreClips.Squeal(),
        Roadnoise = TyreClips.Rumble(1f, 3, 1800f, "road noise"),
        Grassrumble = TyreClips.Rumble(1f, 5, 260f, "grass rumble"),
    };

    /// <summary>
    /// Drops just the reference; the next read of Shared synthesises a new set.
    /// </summary>
    public static void ResetStatics() => _made = null;

    /// <summary>Tarmac squeals under a locked or sliding tyre; grass throws dust whenever the bike rolls on it.</summary>
    public AIControl.HitGround[] Surfaces() =>
    [
        new AIControl.HitGround
        {
            tag = Streettag, grounded = false, brakeSound = Squeal, groundSound = Roadnoise,
            brakeColor = new Color(0.82f, 0.82f, 0.84f, 0.55f),
        },
        new AIControl.HitGround
        {
            tag = Grasstag, grounded = true, brakeSound = Grassrumble, groundSound = Grassrumble,
            brakeColor = new Color(0.45f, 0.38f, 0.22f, 0.6f),
        },
    ];

    /// <summary>
    /// Needs a bike whose controller and bikeSounds object already exist, as every source made here
    /// is stored there. The tyre clips are left out because they travel in the table from Surfaces.
    /// </summary>
    public void Fit(AIControl bike)
    {
        GameObject root = bike.gameObject;
        AIControl.BikeSounds s = bike.bikeSounds;
        s.IdleEngine = Sound(root, Idle, true, 1f, true);
        s.LowEngine = Sound(root, Low, true, 0.5f, true);
        s.HighEngine = Sound(root, High, true, 0f, true);
        s.lowCrash = Sound(root, Crash, false, 0.9f, false);
        s.nitro = Sound(root, Nitro, true, 0f, false);
        s.switchGear = Sound(root, Gear, false, 0.6f, false);
    }
}
