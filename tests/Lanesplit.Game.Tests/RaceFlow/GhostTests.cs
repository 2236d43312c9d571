/*
 * Covers a ghost from its stored text to its place on the road: encoding and decoding, when a
 * finished ride replaces the kept path, which rides show the ghost, the gap on the HUD and the key
 * that races it again. Steady makes a path whose position at a given time is known, and Best puts
 * such a path and a distance record into the store before a race begins. Rides are ended by
 * tapping P and then H, which is when a record and its ghost are saved. KeyCommits wraps the store
 * to show which keys were written together.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.RaceFlow;

public sealed class GhostTests
{
    /// <summary>
    /// The kind a fixture rides when it is given no mission, night or date. The store keys in these
    /// tests are built from it, so it must match what the game works out for such a ride.
    /// </summary>
    private const string Day = "free-day-oneway";

    /// <summary>A ghost that rode straight down the start lane at a steady speed (world units a second).</summary>
    private static GhostPath Steady(float speed, float seconds = 120f)
    {
        var path = new GhostPath(GhostPath.Maxsamples);
        for (float t = 0f; t <= seconds; t += GhostPath.Sampleseconds) path.Add(speed * t, Lanes.Centres[Lanes.Startlane], 0f);
        return path;
    }

    /// <summary>
    /// Returns a setup step for the fixture's store. Record and ghost are filed under the same
    /// kind, which need not be the kind the test then rides.
    /// </summary>
    private static Action<IPreferenceStore> Best(string kind, GhostPath ghost, int distance = 500, bool ghostsOff = false) => s =>
    {
        s.SetInt($"Best_{kind}_Distance", distance);
        s.SetInt($"Best_{kind}_Distance_Bike", 2);
        s.SetString(Ghosts.Key(kind), ghost.Encode());
        // Written just for the off case. Otherwise the key is left out and the game's default
        // applies, which has to be on for the tests that expect a ghost.
        if (ghostsOff) s.SetInt(GameSettings.Ghostskey, 0);
    };

    [Fact]
    public void A_path_comes_back_from_the_store_as_it_was_ridden_and_stays_small()
    {
        var path = new GhostPath(GhostPath.Maxsamples);
        // The first value speeds up, from about 6.3 units between the first samples to about 30
        // between the last, while the other two swing through both signs. Even spacing would try
        // the encoding on far less.
        for (int i = 0; i < 3000; i++) path.Add(6.3f * i + 0.004f * i * i, MathF.Sin(i * 0.05f) * 4.5f, MathF.Sin(i * 0.11f) * 20f);

        string text = path.Encode();
        GhostPath back = GhostPath.Decode(text, out string problem)!;

        Assert.True(back is not null, problem);
        Assert.Equal(path.Count, back.Count);
        // Places are counted in steps of Stepseconds and not in samples, which is why they can
        // exceed the 3000 samples added. 7.5 asks for a point between two whole steps.
        foreach (float steps in new[] { 0f, 7.5f, 1234f, 14_995f })
        {
            (float a, float x, float l) = path.At(steps);
            (float a2, float x2, float l2) = back.At(steps);
            // The tolerances leave room for rounding in the stored text, with more of it allowed
            // in the third value.
            Assert.Equal(a, a2, 0.01f);
            Assert.Equal(x, x2, 0.01f);
            Assert.Equal(l, l2, 0.06f);
        }
        // Five minutes of samples in a few kilobytes.
        Assert.InRange(text.Length, 1000, 30_000);
        // Past its end the ghost stays where its ride ended.
        Assert.Equal(path.Lastalong, back.At(1e7f).Along, 0.01f);
    }

    /// <summary>
    /// The rows fail at successive stages: the prefix, the base 64 text, the sample count, missing
    /// samples and leftover bytes. A damaged store entry must come back as null with a reason, not
    /// as an exception.
    /// </summary>
    [Theory]
    [InlineData("", "does not start")]
    [InlineData("g2:AAAA", "does not start")]
    [InlineData("g1:!!!!", "base 64")]
    [InlineData("g1:", "sample count")]
    [InlineData("g1:Aw==", "ends after 0 of 3")]
    [InlineData("g1:AQICAgI=", "bytes after")]
    [InlineData("g1://////////////8B", "sample count")]
    public void A_stored_text_that_is_no_path_gives_no_ghost_and_says_why(string text, string why)
    {
        Assert.Null(GhostPath.Decode(text, out string problem));
        Assert.Contains(why, problem);
    }

    [Fact]
    public void The_ghost_path_lands_in_the_same_saved_change_as_the_distance_record()
    {
        // A record of 5 is beaten within moments, so this ride is sure to set a new one.
        using var race = new RaceFixture(store: s => s.SetInt($"Best_{Day}_Distance", 5));
        race.Keys.Hold(KeyCode.W);
        race.RunTo(12f);
        // Swapped in after the riding and before the ride is ended, so the list holds the writes
        // made from here on.
        var commits = new KeyCommits(race.Runtime.Store);
        race.Runtime.Store = commits;
        race.Tap(KeyCode.P);
        race.Tap(KeyCode.H);

        // A kill can only land between commits: the one with the record has the ghost, and no other has either.
        List<HashSet<string>> touching = commits.Commits.Where(c => c.Contains($"Best_{Day}_Distance") || c.Contains(Ghosts.Key(Day))).ToList();
        HashSet<string> only = Assert.Single(touching);
        Assert.Contains($"Best_{Day}_Distance", only);
        Assert.Contains(Ghosts.Key(Day), only);

        GhostPath kept = Ghosts.Get(Day)!;
        // Seven seconds of riding after the countdown, sampled ten times a second.
        Assert.InRange(kept.Count, 60, 80);
        // The path is in world units and the travelled distance is not, hence the factor. The last
        // sample can be a little older than the end of the ride, so the range reaches further
        // below the distance than above it.
        Assert.InRange(kept.Lastalong * GhostRider.Distanceperunit, Gamecontrol.Travelleddistance - 2f, Gamecontrol.Travelleddistance + 0.1f);
        Assert.True(race.Ui.Raceghostbutton!.activeSelf);
    }

    [Fact]
    public void A_ride_that_sets_no_distance_record_keeps_the_old_ghost()
    {
        GhostPath old = Steady(20f);
        // Ten seconds of riding cannot reach 100,000, so the stored text must stay the same to the
        // letter and no race against the ghost is offered.
        using var race = new RaceFixture(store: Best(Day, old, distance: 100_000));
        race.Keys.Hold(KeyCode.W);
        race.RunTo(10f);
        race.Tap(KeyCode.P);
        race.Tap(KeyCode.H);

        Assert.Equal(old.Encode(), PlayerPrefs.GetString(Ghosts.Key(Day)));
        Assert.False(race.Ui.Raceghostbutton!.activeSelf);
    }

    /// <summary>
    /// In order: a ghost of the ridden kind, a day ghost in a night ride, a night ghost in a night
    /// ride, a mission's ghost in a free ride, and a matching ghost with the setting off.
    /// </summary>
    [Theory]
    [InlineData(Day, false, false, true)]
    [InlineData(Day, true, false, false)]
    [InlineData("free-night-oneway", true, false, true)]
    [InlineData("mission0", false, false, false)]
    [InlineData(Day, false, true, false)]
    public void The_ghost_rides_only_in_rides_of_its_own_kind_and_only_with_ghosts_on(string kind, bool night, bool ghostsOff, bool rides)
    {
        using var race = new RaceFixture(night: night, store: Best(kind, Steady(30f), ghostsOff: ghostsOff));
        race.RunTo(8f);

        GhostRider rider = GhostRider.Obj!;
        Assert.Equal(rides, rider.Model is not null && rider.Model.activeSelf);
        Assert.Equal(rides, rider.Gappanel!.activeInHierarchy);
        // Without a ghost the model may be null, so the checks below apply to the riding rows
        // alone.
        if (!rides) return;
        // The ghost is seen, never felt: no body, no collider, see-through.
        Assert.Empty(rider.Model!.GetComponentsInChildren<Collider>());
        Assert.Null(rider.Model.GetComponent<Rigidbody>());
        Assert.All(rider.Model.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.sharedMaterial!.transparent && r.sharedMaterial.color.a < 0.5f));
    }

    [Theory]
    [InlineData(5f, '+')]
    [InlineData(200f, '-')]
    public void The_hud_says_how_far_ahead_or_behind_the_ghost_the_player_rides(float ghostSpeed, char sign)
    {
        using var race = new RaceFixture(store: Best(Day, Steady(ghostSpeed)));
        race.Keys.Hold(KeyCode.W);
        race.RunTo(12f);

        GhostRider rider = GhostRider.Obj!;
        float mine = Gamecontrol.Travelleddistance;
        // The ghost sets off when the five second countdown ends, so at 12 seconds it has ridden
        // for 7. At speed 5 that is 35 world units and at 200 it is 1400, before the factor turns
        // them into travelled distance.
        float ghost = rider.Ghost!.At(7f / GhostPath.Stepseconds).Along * GhostRider.Distanceperunit;
        Assert.Equal(sign == '+', rider.Gap > 0f);
        Assert.Equal(mine - ghost, rider.Gap, 3f);
        // The sign is put in front of the absolute value, so a gap of -12.4 reads "-12" and a lead
        // gets an explicit plus.
        Assert.Equal(sign + Math.Abs((int)MathF.Round(rider.Gap)).ToString(System.Globalization.CultureInfo.InvariantCulture), rider.Gaptext!.text);
        Assert.Equal(sign == '+' ? GhostRider.Ahead : GhostRider.Behind, rider.Gaptext.color);
        // The ghost's bike stands where its path says, down the road from the player's by the gap.
        float gapUnits = Gamecontrol.Obj!.transform.position.z - rider.Model!.transform.position.z;
        Assert.Equal(rider.Gap, gapUnits * GhostRider.Distanceperunit, 0.5f);
    }

    [Fact]
    public void Race_the_ghost_rides_the_same_kind_again_against_the_path_just_kept()
    {
        using var race = new RaceFixture();
        race.Keys.Hold(KeyCode.W);
        race.RunTo(10f);
        race.Tap(KeyCode.P);
        race.Tap(KeyCode.H);
        race.Keys.Release(KeyCode.W);
        Assert.True(race.Ui.Raceghostbutton!.activeSelf);
        // Home shows the short loading cover over the results; the keys wait for it.
        race.RunUntil(() => !AdvertOverlay.IsUp, 6f);
        race.Run(0.1f);

        race.Tap(KeyCode.G);
        // The new ride comes up over the following frames, so wait for a rider that has loaded a
        // path before reading its kind.
        race.RunUntil(() => GhostRider.Obj && GhostRider.Obj.Ghost is not null, 2f);
        Assert.Equal(Day, GhostRider.Obj!.Kind);
        race.RunTo(7f);
        Assert.True(GhostRider.Obj.Model!.activeSelf);
    }

    /// <summary>The keys each saved change wrote: after a set outside a batch, or at the end of the outermost one.</summary>
    private sealed class KeyCommits(IPreferenceStore inner) : IPreferenceStore
    {
        /// <summary>
        /// Number of batches open inside one another. At zero a write is a commit of its own.
        /// </summary>
        private int _depth;
        /// <summary>
        /// Keys written since the last commit. It is a set, so a key written twice in one batch
        /// counts once.
        /// </summary>
        private HashSet<string> _open = new(StringComparer.Ordinal);

        public List<HashSet<string>> Commits { get; } = [];

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);
        public void SetInt(string key, int value) { inner.SetInt(key, value); Wrote(key); }
        public void SetString(string key, string value) { inner.SetString(key, value); Wrote(key); }
        public void DeleteKey(string key) { inner.DeleteKey(key); Wrote(key); }
        /// <summary>
        /// Stands for all keys at once, since the wrapper does not know which ones the store held.
        /// </summary>
        public void DeleteAll() { inner.DeleteAll(); Wrote("*"); }
        public void Save() { }
        /// <summary>
        /// Batches are counted here and not passed on: the inner store gets each write at once, and
        /// the grouping exists in this record alone.
        /// </summary>
        public void BeginBatch() => _depth++;
        public void EndBatch() { _depth--; Close(); }
        public void Pump() { }
        public void KeepOriginal(string why) { }

        private void Wrote(string key)
        {
            _open.Add(key);
            Close();
        }

        /// <summary>
        /// Ends a commit unless a batch is still open or nothing was written. With two nested
        /// batches, a key set in the inner one waits through the inner EndBatch (depth 1) and is
        /// committed with the outer one's keys at depth 0.
        /// </summary>
        private void Close()
        {
            if (_depth > 0 || _open.Count == 0) return;
            Commits.Add(_open);
            // Needs a new set: Commits now holds the old one, and clearing that would empty the
            // recorded commit.
            _open = new(StringComparer.Ordinal);
        }
    }
}
