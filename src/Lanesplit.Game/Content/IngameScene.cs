using Lanesplit.Engine;
using Lanesplit.Game.Autoplay;
using Lanesplit.Game.Data;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Race;
using Lanesplit.Game.Traffic;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>The race scene "Ingame": start point, endless road, chase camera.</summary>
public static class IngameScene
{
    public const int BuildIndex = 2;
    public const string Name = SceneNames.Ingame;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(BuildIndex, Name, Build);

    public static void Build()
    {
        GameSettings.Applyatstart();
        // The day's ride draws its road from the day alone; any other from the run's seed.
        RoadRandom.Reseed(Menupage.Dailydate is string day ? DailyRide.Seed(day) : Engine.Random.Range(int.MinValue, int.MaxValue));
        var startpoint = new GameObject("Startpoint");
        // A little over the road: the bike settles onto it during the countdown.
        startpoint.transform.position = new Vector3(Lanes.Centres[Lanes.Startlane], BikeModel.Rideheight + 0.05f, 20f);
        startpoint.AddComponent<Createplayer>();
        Startpad(startpoint.transform.position.z);
        // The duel's rival lines up in the next lane, level with the player, so both are seen at the countdown.
        var rivalstart = new GameObject("AIstartpoint");
        rivalstart.transform.position = new Vector3(Lanes.Centres[Lanes.Rivalstartlane], startpoint.transform.position.y, startpoint.transform.position.z);
        rivalstart.AddComponent<CreateAIplayer>();

        Light sun = Daylight();
        RoadBuilder.Build();
        CameraRigBuilder.Build();
        var ride = new GameObject("Ride");
        ride.AddComponent<RideReport>();
        Layers.Apply();
        new GameObject("AIvehilcecontrol").AddComponent<AIvehilcecontrol>();
        // An unattended run is ridden by the bot that reads the traffic.
        if (RideOptions.Autoplay) ride.AddComponent<RaceBot>();
        CheckpointModel.EnsureRegistered(Runtime.Current.Resources);
        FinishlineModel.EnsureRegistered(Runtime.Current.Resources);
        UIcontrol hud = HudBuilder.Build();
        GhostBuilder.Build(ride, hud.transform);
        // The night look recolours this sun.
        hud.Directionlightref ??= sun;
    }

    /// <summary>Sun, sky and a haze that swallows the road before the camera's far plane cuts it.</summary>
    private static Light Daylight()
    {
        Outdoors(SkyMaterial.Day(), new Color(0.42f, 0.45f, 0.5f), new Color(0.72f, 0.8f, 0.9f), 260f, 780f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(42f, -30f, 0f);
        return Sun(sun, new Color(1f, 0.96f, 0.88f), 1.05f);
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
        var pad = new GameObject("Startpad") { tag = Tags.Ground };
        pad.transform.position = new Vector3(0f, Startpadrise - 0.5f, z);
        var box = pad.AddComponent<BoxCollider>();
        box.size = new Vector3(RoadLayout.Asphaltwidth, 1f, 20f);
        box.friction = 0f;
    }
}
