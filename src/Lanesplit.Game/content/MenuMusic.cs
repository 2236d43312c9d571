/*
 * Makes a silent music object whose source loops once the caller plays it, at the same loudness
 * wherever the listener is.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>The menu's music player; the main menu starts it.</summary>
public static class MenuMusic
{
    private static AudioClip? _clip;

    public static GameObject Build()
    {
        var go = new GameObject("Menu music");
        AudioSource source = go.AddComponent<AudioSource>();
        // Synthesised on the first call only; later menus reuse the clip.
        source.clip = _clip ??= ClipSynth.MusicLoop(MusicStyles.Menu, 8, "Menu music");
        source.loop = true;
        source.playOnAwake = false;
        source.volume = 0.55f;
        source.spatialBlend = 0f;
        return go;
    }
}
