using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Records;

namespace Lanesplit.Game.Race;

public partial class UIcontrol
{
    /// <summary>The results page's "NEW BEST" line, shown when the race beat a record.</summary>
    public Text? Newbesttext;

    /// <summary>The records this race beat, by report name; empty until the results page.</summary>
    public string[] Bestsbroken { get; private set; } = [];

    /// <summary>This ride set the distance record and its path became the kind's ghost.</summary>
    public bool Newghostkept { get; private set; }

    /// <summary>The results page's "RACE THE GHOST": shown after a new distance best.</summary>
    public GameObject? Raceghostbutton;

    /// <summary>Rides the same kind again at once, against the ghost just kept.</summary>
    public void Raceghostclicked()
    {
        if (!Resultsshown) return;
        RaceScope.Leave();
        Hidepauseset();
        if (Levelcompleteset) Levelcompleteset.SetActive(false);
        if (Loadingset) Loadingset.SetActive(true);
        SceneManager.LoadScene("Ingame");
    }

    private readonly int[] _ridevalues = new int[RideBest.Stats.Length];

    /// <summary>The race's value of each stat, as the results page shows them.</summary>
    private int[] Ridevalues(int distance, int overtakes)
    {
        int[] values = _ridevalues;
        values[(int)RideStat.Distance] = distance;
        values[(int)RideStat.Coins] = Gamecontrol.Collectedcoins;
        values[(int)RideStat.Overtakes] = overtakes;
        values[(int)RideStat.Topspeed] = _playerref ? _playerref.Topspeed : 0;
        // Time left only means something for a mission the player won.
        values[(int)RideStat.Timeleft] = Menupage.Missionmode && !Challengefailed ? Mathf.CeilToInt(Missiontimervalue) : 0;
        return values;
    }

    /// <summary>
    /// Credits the race's coins and keeps the records it beat, as one saved change, then says on the
    /// results page which records fell.
    /// </summary>
    private void Creditandjudge(int distance, int overtakes)
    {
        string kind = RideKind.Of(ModeFlags.Current);
        int[] values = Ridevalues(distance, overtakes);
        List<RideStat> broken = RideBests.Broken(kind, values);
        bool credit = Gamecontrol.Collectedcoins != Math.Max(0, Coinscredited);
        if (credit || broken.Count > 0)
        {
            DateTimeOffset now = Runtime.Current.Services.Get<IPlatformClock>()?.Now ?? DateTimeOffset.UnixEpoch;
            using (Upgradepage.Saveprogress(broken.Count > 0 ? "coins and records of the race" : "coins of the race"))
            {
                if (credit) Creditcoins();
                RideBests.Keep(kind, values, broken, now, Upgradepage.Bikeindexvalue);
                // The ghost is the ride that holds the distance record: both land or neither.
                if (broken.Contains(RideStat.Distance) && GhostRider.Obj) Ghosts.Keep(kind, GhostRider.Obj.Path);
                if (broken.Count > 0 && Menupage.Dailydate is string day) DailyDays.Add(day);
            }
        }
        Newghostkept = broken.Contains(RideStat.Distance) && GhostRider.Obj && GhostRider.Obj.Path.Count >= 2;
        if (Raceghostbutton) Raceghostbutton.SetActive(Newghostkept && GameSettings.Ghosts);
        Coinscredited = Gamecontrol.Collectedcoins;

        Bestsbroken = broken.Select(RideBest.ReportName).ToArray();
        if (!Newbesttext) return;
        Newbesttext.text = Newbestline(broken, values);
        Newbesttext.gameObject.SetActive(broken.Count > 0);
    }

    /// <summary>"NEW BEST: DISTANCE, COINS, …" on at most two lines, so it fits the card.</summary>
    private static string Newbestline(List<RideStat> broken, int[] values)
    {
        // The distance, coins and overtakes stand on the card above; the speed and time left only here.
        IEnumerable<string> labels = broken.Select(s => s switch
        {
            RideStat.Topspeed => RideBest.Label(s) + " " + values[(int)s].ToString(CultureInfo.InvariantCulture),
            RideStat.Timeleft => RideBest.Label(s) + " " + values[(int)s].ToString(CultureInfo.InvariantCulture) + " S",
            _ => RideBest.Label(s),
        });
        if (broken.Count <= 3) return "NEW BEST: " + string.Join(", ", labels);
        return "NEW BEST: " + string.Join(", ", labels.Take(3)) + ",\n" + string.Join(", ", labels.Skip(3));
    }
}
