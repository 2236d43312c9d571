/*
 * Gives a bike its sound sources and hands them to its Gamecontrol, with clips synthesised on
 * first use and then shared by later bikes through static fields. BikeModel.Build must call Add
 * before BikeRival.Add, which copies Bikesound and looks up the EngineNote added here.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>The bike's sound sources and clips: engine note, nitro rush, crash hits and the rider's voice.</summary>
internal static class BikeSounds
{
    private static AudioClip[]? _crashes;
    private static AudioClip? _nitro;
    private static readonly Dictionary<int, AudioClip> Engines = new();

    /// <summary>
    /// Forgets the cached clips, so the next Add synthesises them again; bikes already built keep
    /// the references they hold.
    /// </summary>
    public static void ResetStatics()
    {
        _crashes = null;
        _nitro = null;
        Engines.Clear();
    }

    public static void Add(Gamecontrol bike, BikeStyle style)
    {
        GameObject root = bike.gameObject;
        // Bigger, lazier engines fire slower.
        int firing = style.Kind switch
        {
            Fairing.Cruiser => 24,
            Fairing.Touring => 30,
            Fairing.Supermoto => 40,
            Fairing.Cafe => 32,
            _ => 44,
        };
        // Clips are cached by firing rate, not by bike, so Sport and Naked, both at 44, share one
        // loop.
        if (!Engines.TryGetValue(firing, out AudioClip? engine))
            Engines[firing] = engine = ClipSynth.EngineLoop(firing, 1f, "engine" + firing);

        bike.Bikesound = Sound(root, engine, loop: true, volume: 0.55f);
        root.AddComponent<EngineNote>().Bike = bike;
        bike.Nitrosound = Sound(root, _nitro ??= ClipSynth.Whoosh(1.2f, "nitro"), loop: true, volume: 0.7f);
        // This source starts without a clip; the candidates are in Crashsounds.
        bike.Crashsound = Sound(root, null, loop: false, volume: 0.9f);
        bike.Crashsounds = _crashes ??=
        [
            ClipSynth.NoiseBurst(0.7f, 1, "crash1"),
            ClipSynth.NoiseBurst(0.9f, 2, "crash2"),
            ClipSynth.NoiseBurst(0.55f, 3, "crash3"),
        ];
        bike.Playervoicesource = Sound(root, null, loop: false, volume: 1f);
        bike.Playervoiceclips = VoiceLines.All;
    }
}
