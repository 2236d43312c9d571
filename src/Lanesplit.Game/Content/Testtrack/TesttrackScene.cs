/*
 * Sets up the test track scene and registers its builder with the runtime. Build applies the
 * settings, then makes the light, ground, skid-mark object, bike, ride and camera, and lastly the
 * HUD, which needs the bike, ride and crash objects made before it. Autoplay is static state that
 * Build reads once, so it has to be set before the scene is built. When it is on, AddDrive samples
 * the road's centre line into the path the scripted ride is given.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Data;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Traffic;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>
/// "Testtrack": a flat test area where the physics bike can be ridden, with a long straight, a
/// wide curve and a strip of ramps, a chase camera and its own HUD.
/// </summary>
public static class TesttrackScene
{
    public const int BuildIndex = 11;
    public const string Name = SceneNames.Testtrack;
    /// <summary>Spacing of the centre-line points the autoplay steers along.</summary>
    public const float Pathstep = 4f;
    /// <summary>Distance down the exit straight where the autoplay's hard brake starts.</summary>
    public const float Brakeafter = 40f;

    /// <summary>Set from --autoplay: a scripted ride drives the bike.</summary>
    public static bool Autoplay { get; set; }

    public static void ResetStatics() => Autoplay = false;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(BuildIndex, Name, Build);

    public static void Build()
    {
        GameSettings.Applyatstart();
        Daylight();
        TesttrackGround.Build();
        var marks = new GameObject("Skidmarks");
        marks.AddComponent<SkidmarkStrip>();
        marks.AddComponent<MeshRenderer>().sharedMaterial = new Material(new Color(0.05f, 0.05f, 0.05f, 0.7f), "Skid marks") { transparent = true };

        Quaternion facing = Quaternion.identity;
        AIControl bike = TestbikeModel.Build(TesttrackLayout.Start, facing, TestbikeSounds.Shared);
        TestbikeCrash crash = bike.gameObject.AddComponent<TestbikeCrash>();
        // The crash component gets the same pose the bike was built with, so a new start has to
        // change in both places.
        crash.Startposition = TesttrackLayout.Start;
        crash.Startrotation = facing;

        var rideobj = new GameObject("Ride");
        TesttrackRide ride = rideobj.AddComponent<TesttrackRide>();
        ride.Bike = bike;
        if (Autoplay) AddDrive(rideobj, bike);

        Chasecamera(bike);
        TesttrackHudBuilder.Build(bike, ride, crash);
    }

    private static void AddDrive(GameObject rideobj, AIControl bike)
    {
        TesttrackDrive drive = rideobj.AddComponent<TesttrackDrive>();
        drive.Bike = bike;
        // The extra one counts the point at distance 0, and truncating keeps the last point on the
        // road: a length of 1001 gives 250 + 1 = 251 points, the last at 1000.
        int count = (int)(TesttrackLayout.Roadlength / Pathstep) + 1;
        drive.Path = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            TesttrackLayout.Centreline(i * Pathstep, out Vector3 p, out _);
            drive.Path[i] = p;
        }
        // Distances become path indices by dropping the fraction, so a mark falls on the point at
        // or just before its distance.
        drive.Curvefrom = (int)(TesttrackLayout.Straightlength / Pathstep);
        // The curve is a quarter circle, so a radius of 100 adds about 157 to the straight.
        float exit = TesttrackLayout.Straightlength + TesttrackLayout.Curveradius * MathF.PI * 0.5f;
        drive.Brakefrom = (int)((exit + Brakeafter) / Pathstep);
        drive.Wheelbase = TestbikeModel.Style.Wheelbase;
    }

    private static void Chasecamera(AIControl bike)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = TesttrackLayout.Start + new Vector3(0f, 2f, -6f);
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 1800f;
        go.AddComponent<AudioListener>();
        go.AddComponent<TesttrackCamera>().Target = bike;
    }

    private static void Daylight()
    {
        Outdoors(SkyMaterial.Day(), new Color(0.44f, 0.47f, 0.52f), new Color(0.72f, 0.8f, 0.9f), 250f, 1500f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(45f, -35f, 0f);
        Sun(sun, new Color(1f, 0.96f, 0.88f), 1f);
    }
}
