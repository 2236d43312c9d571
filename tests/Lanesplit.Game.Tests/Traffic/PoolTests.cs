/*
 * Checks how vehicles left behind are parked in the pool and brought back, and which lane and
 * direction a vehicle gets. Parked drives the cycle: it creates vehicles, moves the player far
 * past them and waits for their distance checks to put them in Poolvehicles. Further
 * CreatePlayernow calls then either create or reuse, depending on the pool's size. The two lists
 * hold different objects: Allvehilces has the instance roots, while Poolvehicles has the child
 * bodies that carry MovingAICar.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Traffic;

public sealed class PoolTests : TrafficWorld
{
    /// <summary>Creates vehicles ahead, then leaves them all behind until every one has parked.</summary>
    private AIvehilcecontrol Parked(int count, bool twoway = false)
    {
        AIvehilcecontrol spawner = Quietspawner(twoway);
        for (int i = 0; i < count; i++) spawner.CreatePlayernow();
        // Gives the new vehicles time to start before the player jumps ahead; the 1.1 s that
        // follow cover one distance check.
        Frames(2);
        Playerat(5000f);
        RunUntil(Time.time + 1.1f);
        Assert.Equal(count, spawner.Poolvehicles.Count);
        return spawner;
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void A_tick_creates_while_20_or_fewer_wait_and_reuses_the_first_parked_above(int parked, bool creates)
    {
        AIvehilcecontrol spawner = Parked(parked);
        GameObject first = spawner.Poolvehicles[0];

        // With 20 parked, the call adds a 21st vehicle and leaves the pool alone. With 21, it
        // takes the first one out, so the pool drops to 20 and no instance is added.
        spawner.CreatePlayernow();

        Assert.Equal(creates ? parked + 1 : parked, spawner.Allvehilces.Count);
        Assert.Equal(creates ? parked : parked - 1, spawner.Poolvehicles.Count);
        Assert.Equal(!creates, first.activeSelf);
        if (!creates)
        {
            Assert.DoesNotContain(first, spawner.Poolvehicles);
            Assert.Equal(5000f + spawner.randomgap + spawner.offsetvalue, first.transform.position.z, 2);
        }
    }

    [Fact]
    public void Parked_vehicles_are_inactive_and_have_cleared_their_two_way_flag()
    {
        AIvehilcecontrol spawner = Parked(12, twoway: true);

        Assert.All(spawner.Poolvehicles, v =>
        {
            Assert.False(v.activeSelf);
            Assert.False(v.GetComponent<MovingAICar>()!.Istwoway);
        });
    }

    [Fact]
    public void A_reused_vehicle_comes_towards_the_player_left_of_the_centre_line_and_goes_his_way_right_of_it()
    {
        AIvehilcecontrol spawner = Parked(40, twoway: true);
        // Recorded before any reuse, since a reused vehicle gets a new position and its former
        // side would be lost.
        var wasoncoming = new HashSet<GameObject>(spawner.Poolvehicles.Where(v => v.transform.position.x < 0f));
        var reused = new List<GameObject>();
        // Stopping at 21 gives 19 reuses, from 40 down. Each call finds more than 20 parked, so
        // none of them creates a vehicle and the total stays 40.
        while (spawner.Poolvehicles.Count > 21)
        {
            reused.Add(spawner.Poolvehicles[0]);
            spawner.CreatePlayernow();
        }
        Frames(3);

        Assert.Equal(40, spawner.Allvehilces.Count);
        Assert.Contains(reused, v => v.transform.position.x < 0f);
        // Needs at least one vehicle that has changed from oncoming to the player's way, which
        // shows that flag, heading and velocity are set anew on reuse.
        Assert.Contains(reused, v => v.transform.position.x >= 0f && wasoncoming.Contains(v));
        foreach (GameObject v in reused)
        {
            bool oncoming = v.transform.position.x < 0f;
            Assert.Equal(oncoming, v.GetComponent<MovingAICar>()!.Istwoway);
            Assert.Equal(oncoming ? -1f : 1f, v.transform.forward.z, 3);
            Assert.Equal(oncoming ? -20f : 20f, v.GetComponent<Rigidbody>()!.velocity.z, 3);
        }
    }

    [Fact]
    public void Two_way_traffic_keeps_to_the_five_lanes_and_one_way_traffic_spreads_across_the_road()
    {
        AIvehilcecontrol twoway = Quietspawner(twoway: true);
        float[] lanes = [-4.64f, -2.2f, 0.13f, 2.5f, 4.9f];
        var seen = new HashSet<float>();
        for (int i = 0; i < 200; i++)
        {
            float x = twoway.Lanex();
            Assert.Contains(x, lanes);
            seen.Add(x);
        }
        Assert.Equal(5, seen.Count);

        AIvehilcecontrol.Istwoway = false;
        float[] spread = Enumerable.Range(0, 200).Select(_ => twoway.Lanex()).ToArray();
        Assert.All(spread, x => Assert.InRange(x, -4.15f, 4.15f));
        // Five fixed lanes could give no more than five distinct values, so over 150 in 200 draws
        // shows a spread.
        Assert.True(spread.Distinct().Count() > 150);
    }

    [Fact]
    public void A_new_vehicle_left_of_the_centre_line_in_two_way_traffic_faces_the_player()
    {
        AIvehilcecontrol spawner = Quietspawner(twoway: true);
        for (int i = 0; i < 20; i++) spawner.CreatePlayernow();
        Frames(2);

        Assert.All(spawner.Allvehilces, root =>
        {
            // Position, heading and flag are read from the first child, because the list holds the
            // instance root.
            Transform body = root.transform.GetChild(0);
            bool oncoming = body.position.x < 0f;
            Assert.Equal(oncoming, body.GetComponent<MovingAICar>()!.Istwoway);
            Assert.Equal(oncoming ? -1f : 1f, body.forward.z, 3);
        });
    }
}
