using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>The game's three music loops; chords as semitones from A4, one per bar.</summary>
public static class MusicStyles
{
    /// <summary>Driving minor progression at 128 beats a minute.</summary>
    public static readonly MusicStyle Race = new(128f, [[0, 3, 7], [-4, 0, 3], [-9, -5, -2], [-2, 2, 5]], Drums: true, Sixteenths: true);

    /// <summary>Relaxed major progression at 100 beats a minute.</summary>
    public static readonly MusicStyle Menu = new(100f, [[3, 7, 10], [-2, 2, 5], [0, 3, 7], [-4, 0, 3]], Drums: false, Sixteenths: false);

    /// <summary>Warm, resolving progression at 92 beats a minute.</summary>
    public static readonly MusicStyle Results = new(92f, [[-4, 0, 3], [-2, 2, 5], [3, 7, 10], [3, 7, 10]], Drums: true, Sixteenths: false);
}
