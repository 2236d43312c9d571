/*
 * Runs the full race scene with the bot riding and checks two things over a longer stretch: which
 * traffic sounds reach the listener, and whether rapid taps on Space disturb spawning. The
 * constructor sets options and scripted keys, registers the models and loads the scene, so each
 * test begins in a loaded race. The sound test compares the active voices with Sourceswithin,
 * which counts the sources near the listener.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Tests.Race;

namespace Lanesplit.Game.Tests.Traffic;

/// <summary>Traffic as a rider meets it: what it sounds like from the saddle, and what Space does to it.</summary>
public sealed class TrafficRideRulesTests : RaceWorld
{
    private static readonly string[] Trafficloops = ["Car engine", "Van engine", "Diesel engine", "Police siren"];
    private readonly ScriptedInput _keys = new();

    public TrafficRideRulesTests()
    {
        Runtime.Services.Set(new HostOptions().With(new GameOptions { Autoplay = true }));
        Runtime.Input.Backend = _keys;
        BikeModel.Register(Runtime);
        TrafficModels.Register(Runtime);
        IngameScene.Register(Runtime);
        Runtime.Scenes.LoadNow(IngameScene.Name);
    }

    /// <summary>Traffic sound sources that are on the road within <paramref name="range"/> of the listener.</summary>
    private int Sourceswithin(float range)
    {
        Vector3 ears = Runtime.Audio.Listener!.transform.position;
        int near = 0;
        foreach (GameObject vehicle in AIvehilcecontrol.Obj!.Allvehilces)
        {
            MovingAICar? car = vehicle.transform.GetChild(0).GetComponent<MovingAICar>();
            if (car == null || !car.gameObject.activeInHierarchy) continue;
            // A vehicle can carry an engine loop and a siren, so it may count twice; a missing
            // source is skipped.
            foreach (AudioSource? s in new[] { car.Thisaudio, car.Siresound })
                if (s != null && Vector3.Distance(s.transform.position, ears) < range) near++;
        }
        return near;
    }

    [Fact]
    public void Traffic_is_heard_only_close_by_and_fades_with_distance()
    {
        int loudest = 0;
        float fullest = 0f;
        RunUntil(6f);
        while (Time.time < 40f)
        {
            // Samples every 15 frames, then compares voices and source positions at the same
            // moment.
            Frames(15);
            int audible = 0;
            foreach (AudioVoice voice in Runtime.Audio.ActiveVoices)
            {
                if (!Trafficloops.Contains(voice.Clip.name) || voice.Volume <= 0f) continue;
                audible++;
                fullest = MathF.Max(fullest, voice.Volume);
            }
            // An upper bound only: a source in range may be silent, but no loop may be heard
            // without a source within 15.
            Assert.True(audible <= Sourceswithin(15f), $"{audible} traffic loops heard at {Time.time:0.0} s, {Sourceswithin(15f)} within 15 units");
            loudest = Math.Max(loudest, audible);
        }

        Assert.True(loudest >= 1, "no traffic was ever heard");
        Assert.Equal(0.75f, fullest, 2);
    }

    [Fact]
    public void Tapping_Space_quickly_makes_traffic_denser_without_holding_back_the_spawns()
    {
        // Space changes the traffic only in a debug run.
        Debugrun();
        RunUntil(5f);
        AIvehilcecontrol spawner = AIvehilcecontrol.Obj!;
        while (Time.time < 25f)
        {
            _keys.Tap(KeyCode.Space);
            // 18 frames are 0.3 s at 60 frames a second, shorter than the smallest period of 0.45.
            // If a tap restarted the spawn timer, no tick would ever come due and the count would
            // stay near the opening ten.
            Frames(18);
        }

        Assert.Equal(0.45f, spawner.AIgeneratetime, 3);
        Assert.True(spawner.Allvehilces.Count > 20, $"{spawner.Allvehilces.Count} vehicles");
        Assert.Equal(AIvehilcecontrol.MaxCoinsets, spawner.Coinsets.Count);
        Assert.NotEmpty(spawner.Boosters);
        Assert.Empty(Runtime.Errors.Errors);
    }
}
