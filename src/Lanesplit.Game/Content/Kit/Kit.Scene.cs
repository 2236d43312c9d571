using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

internal static partial class Kit
{
    /// <summary>Starts a scene's look afresh: sky, ambient light, and a haze between two distances.</summary>
    public static void Outdoors(Material sky, Color ambient, Color haze, float hazeStart, float hazeEnd)
    {
        RenderSettings.Reset();
        RenderSettings.skybox = sky;
        RenderSettings.ambientLight = ambient;
        RenderSettings.fog = true;
        RenderSettings.fogColor = haze;
        RenderSettings.fogStartDistance = hazeStart;
        RenderSettings.fogEndDistance = hazeEnd;
    }

    /// <summary>The scene's sun on <paramref name="on"/>: a directional light, the one the renderer shades with.</summary>
    public static Light Sun(GameObject on, Color color, float intensity)
    {
        Light light = Addlight(on, LightType.Directional, color, intensity);
        RenderSettings.sun = light;
        return light;
    }
}
