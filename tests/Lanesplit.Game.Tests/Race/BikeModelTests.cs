/*
 * Checks the content that the race relies on: the nine bike prefabs with their parts, sounds and
 * rival driver, how the bikes differ, and the voice clips with their reader. The constructor
 * registers the models with the runtime, after which Resources.Load finds them as Sportbike1 to
 * Sportbike9. Bikes are instantiated and inspected straight away, with no frames run, so the
 * values seen are those the prefab starts with.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Race;

public sealed class BikeModelTests : RaceWorld
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the registration is repeated for each
    /// one.
    /// </summary>
    public BikeModelTests() => BikeModel.Register(Runtime);

    public static TheoryData<int> Numbers => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_bike_carries_the_parts_the_rules_and_camera_reach(int number)
    {
        GameObject go = EngineObject.Instantiate(Resources.Load("Sportbike" + number)!, new Vector3(0f, 0.5f, 0f), Quaternion.identity);
        Gamecontrol bike = go.GetComponent<Gamecontrol>()!;

        Assert.InRange(bike.Maxspeed, 50f, 80f);
        GameObject?[] parts =
        [
            bike.Chasisobj, bike.Rearwheel, bike.Handleobject, bike.Bikemainbody, bike.Bikehandleobj,
            bike.Bikebodyobj, bike.Fpsviewobj, bike.Playerhands, bike.Nitroeffect, bike.Shieldobj, bike.Sportlightobj,
        ];
        Assert.All(parts, p => Assert.NotNull(p));
        Assert.NotNull(bike.Playeranim);
        Assert.True(bike.Showhandle);
        Assert.NotEqual(Vector3.zero, bike.Fpsviewpos);
        Assert.NotNull(bike.Sportlightobj!.GetComponent<Light>());
        Assert.NotEmpty(bike.Coineffect);
        Assert.All(bike.Coineffect, fx => Assert.False(fx.activeSelf));
        Assert.All(new[] { bike.Bikesound, bike.Nitrosound, bike.Crashsound, bike.Playervoicesource }, s => Assert.NotNull(s));
        Assert.NotEmpty(bike.Crashsounds);
        // Eleven clips make index 10 the highest that is sure to exist on each model.
        Assert.True(bike.Playervoiceclips.Length >= 11);
        // The first-person parts wait hidden for the camera's third view.
        Assert.False(bike.Bikehandleobj!.activeSelf);
        Assert.False(bike.Playerhands!.activeSelf);
        Assert.False(bike.Shieldobj!.activeSelf);
        Assert.False(bike.Nitroeffect!.activeSelf);
        Assert.False(bike.Sportlightobj!.activeSelf);

        // The duel rival's driver rides on every model too, on the same parts, with its two probes.
        AIcontrol rival = go.GetComponent<AIcontrol>()!;
        Assert.NotNull(rival);
        // Both drivers must hold the very same objects, not equal copies, so that either one moves
        // and lights the model that is seen.
        Assert.Same(bike.Chasisobj, rival.Chasisobj);
        Assert.Same(bike.Rearwheel, rival.Rearwheel);
        Assert.Same(bike.Nitroeffect, rival.Nitroeffect);
        Assert.Same(bike.Sportlightobj, rival.Sportlightobj);
        Assert.Same(bike.Bikesound, rival.Bikesound);
        // The forward probe starts inside the bike's own hull, which rays ignore, and looks ahead.
        Bounds hull = go.GetComponent<BoxCollider>()!.bounds;
        Vector3 nose = rival.RaycastForward!.transform.position;
        // The start point must lie within the hull in x and z and above its underside; no upper
        // limit on the height is checked.
        Assert.True(nose.x > hull.min.x && nose.x < hull.max.x && nose.z > hull.min.z && nose.z < hull.max.z && nose.y > hull.min.y);
        // A direction has length 1, so a z of 1 leaves nothing for x or y: the probe points
        // straight down the road.
        Assert.Equal(1f, rival.RaycastForward.transform.forward.z, 0.001f);
        // The passing probe looks down the next lane on the left.
        Assert.True(rival.RaycastLeft!.transform.position.x < hull.min.x - 1f);
        Assert.Equal(1f, rival.RaycastLeft.transform.forward.z, 0.001f);
    }

    [Fact]
    public void The_nine_bikes_look_different_from_each_other_and_get_faster_up_the_garage()
    {
        var looks = new HashSet<string>();
        float last = 0f;
        for (int n = 1; n <= 9; n++)
        {
            GameObject go = EngineObject.Instantiate(Resources.Load("Sportbike" + n)!);
            Gamecontrol bike = go.GetComponent<Gamecontrol>()!;
            Mesh body = bike.Bikemainbody!.GetComponent<MeshFilter>()!.mesh!;
            // Colours are rounded to two decimals, made distinct and sorted, so neither vertex
            // order nor tiny differences make two bikes count as different.
            string palette = string.Join(";", body.colors!.Select(c => $"{c.r:0.00},{c.g:0.00},{c.b:0.00}").Distinct().Order());
            // Two bikes with the same vertex count and palette would share one entry, and the set
            // would end below nine.
            looks.Add(body.vertexCount + "|" + palette);
            // Strictly greater, so two neighbours in the garage may not share a top speed.
            Assert.True(bike.Maxspeed > last);
            last = bike.Maxspeed;
        }
        Assert.Equal(9, looks.Count);
    }

    [Fact]
    public void The_voice_lines_are_real_recordings_of_a_second_or_so()
    {
        AudioClip[] lines = VoiceLines.All;

        Assert.Equal(11, lines.Length);
        Assert.All(lines, clip =>
        {
            Assert.InRange(clip.length, 0.25f, 2.5f);
            Assert.Equal(16000, clip.frequency);
            float peak = 0f;
            // Takes the loudest sample in either direction; the length and rate checks alone would
            // also pass a clip full of silence.
            foreach (float s in clip.Data) peak = MathF.Max(peak, MathF.Abs(s));
            Assert.True(peak > 0.3f, clip.name + " is nearly silent");
        });
    }

    /// <summary>
    /// Each case fails a different check in the reader. The message is compared word for word, so
    /// rewording one in VoiceLines means changing it here.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "not a RIFF WAVE file")]
    [InlineData(new byte[] { 0x52, 0x49, 0x46, 0x46, 4, 0, 0, 0, 0x57, 0x41, 0x56, 0x45 }, "no sample data")]
    [InlineData(new byte[] { 0x52, 0x49, 0x46, 0x46, 40, 0, 0, 0, 0x57, 0x41, 0x56, 0x45, 0x64, 0x61, 0x74, 0x61, 200, 0, 0, 0 }, "a chunk runs past the end of the file")]
    public void A_damaged_voice_file_is_refused_with_a_reason(byte[] file, string reason)
    {
        // Bad data must come back as null with a reason and must not throw, since an exception
        // would fail the test before the asserts.
        AudioClip? clip = VoiceLines.Read("bad", new MemoryStream(file), out string? problem);

        Assert.Null(clip);
        Assert.Equal(reason, problem);
    }
}
