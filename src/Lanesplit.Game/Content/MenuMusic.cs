using Lanesplit.Engine;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>The menu's music player; the main menu starts it.</summary>
public static class MenuMusic
{
    private static AudioClip? _clip;

    public static GameObject Build()
    {
        var go = new GameObject("Menu music");
        Sound(go, _clip ??= ClipSynth.MusicLoop(MusicStyles.Menu, 8, "Menu music"), loop: true, volume: 0.55f).group = AudioGroup.Music;
        return go;
    }
}
