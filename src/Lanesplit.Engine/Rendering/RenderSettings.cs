namespace Lanesplit.Engine;

/// <summary>
/// Scene-wide lighting of one runtime: ambient light, linear distance fog and the sky. It is not
/// reset by a scene load; each scene builder sets what it wants (or calls <see cref="Reset"/>).
/// </summary>
public sealed class RenderSettingsState
{
    public RenderSettingsState() { Reset(); }

    public Color ambientLight { get; set; }
    public bool fog { get; set; }
    public Color fogColor { get; set; }
    public float fogStartDistance { get; set; }
    public float fogEndDistance { get; set; }

    /// <summary>A <see cref="SkyMaterial"/>, or any material whose colour fills the background; null uses the camera's background colour.</summary>
    public Material? skybox { get; set; }

    /// <summary>The light used as the sun; when null the brightest enabled directional light is.</summary>
    public Light? sun { get; set; }

    public void Reset()
    {
        ambientLight = new Color(0.42f, 0.45f, 0.5f);
        fog = false;
        fogColor = new Color(0.6f, 0.68f, 0.76f);
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        skybox = SkyMaterial.Day();
        sun = null;
    }

    /// <summary>How much fog covers a point at <paramref name="distance"/> metres: 0 clear, 1 only fog.</summary>
    public float FogAmount(float distance)
    {
        if (!fog) return 0f;
        float span = fogEndDistance - fogStartDistance;
        if (span <= 1e-4f) return distance >= fogEndDistance ? 1f : 0f;
        return Mathf.Clamp01((distance - fogStartDistance) / span);
    }
}

/// <summary>The rules' lighting facade: forwards to the current runtime.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => Runtime.Current.Rendering.Settings;

    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }
    public static Material? skybox { get => S.skybox; set => S.skybox = value; }
    public static Light? sun { get => S.sun; set => S.sun = value; }
    public static void Reset() => S.Reset();
}
