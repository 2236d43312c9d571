using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>What the race scene is made of, handed to the builders that add to it.</summary>
public sealed class IngameParts
{
    /// <summary>Where the player's bike is created; its z is the start of the distance measure.</summary>
    public required GameObject Startpoint { get; init; }
    public required Loopcontrol Road { get; init; }
    public required Camfollow Camera { get; init; }
}

/// <summary>The race scene "Ingame": start point, endless road, chase camera.</summary>
public static partial class IngameScene
{
    public const int BuildIndex = 2;
    public const string Name = "Ingame";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(BuildIndex, Name, Build);

    public static void Build()
    {
        var startpoint = new GameObject("Startpoint");
        // A little over the road: the bike settles onto it during the countdown.
        startpoint.transform.position = new Vector3(RoadLayout.Lanecentres[2], BikeModel.Rideheight + 0.05f, 20f);
        startpoint.AddComponent<Createplayer>();
        Startpad(startpoint.transform.position.z);
        // The duel's rival lines up in the next lane, level with the player, so both are seen at the countdown.
        var rivalstart = new GameObject("AIstartpoint");
        rivalstart.transform.position = new Vector3(RoadLayout.Lanecentres[3], startpoint.transform.position.y, startpoint.transform.position.z);
        rivalstart.AddComponent<CreateAIplayer>();

        Light sun = Daylight();
        var parts = new IngameParts
        {
            Startpoint = startpoint,
            Road = RoadBuilder.Build(),
            Camera = CameraRigBuilder.Build(),
        };
        var ride = new GameObject("Ride");
        ride.AddComponent<Ridereport>();
        if (Rideoptions.Autoplay) ride.AddComponent<Autoride>();
        AddTraffic(parts);
        AddHud(parts);
        // The night look recolours this sun.
        UIcontrol? hud = EngineObject.FindObjectOfType<UIcontrol>();
        if (hud) hud!.Directionlightref ??= sun;
    }

    /// <summary>Sun, sky and a haze that swallows the road before the camera's far plane cuts it.</summary>
    private static Light Daylight()
    {
        RenderSettings.Reset();
        RenderSettings.skybox = SkyMaterial.Day();
        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.5f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.72f, 0.8f, 0.9f);
        RenderSettings.fogStartDistance = 260f;
        RenderSettings.fogEndDistance = 780f;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(42f, -30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.05f;
        light.color = new Color(1f, 0.96f, 0.88f);
        RenderSettings.sun = light;
        return light;
    }

    /// <summary>Raise of the start pad over the road.</summary>
    public const float Startpadrise = 0.005f;

    /// <summary>
    /// The bike settles on this pad during the countdown and keeps that height for the race, a
    /// hair over the road: resting exactly on the road, it would catch on the front edge of every
    /// next road piece, since it cannot move up.
    /// </summary>
    private static void Startpad(float z)
    {
        var pad = new GameObject("Startpad") { tag = "Base" };
        pad.transform.position = new Vector3(0f, Startpadrise - 0.5f, z);
        var box = pad.AddComponent<BoxCollider>();
        box.size = new Vector3(RoadLayout.Asphaltwidth, 1f, 20f);
        box.friction = 0f;
    }

    /// <summary>The traffic and pickup spawner adds itself here.</summary>
    static partial void AddTraffic(IngameParts parts);

    /// <summary>The HUD and race flow add themselves here.</summary>
    static partial void AddHud(IngameParts parts);
}
