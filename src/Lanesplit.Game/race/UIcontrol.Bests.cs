using Lanesplit.Engine;

namespace Lanesplit.Game;

public partial class UIcontrol
{
    /// <summary>The results page's "NEW BEST" line, shown when the race beat a record.</summary>
    public Text? Newbesttext;

    /// <summary>The records this race beat, by report name; empty until the results page.</summary>
    public string[] Bestsbroken { get; private set; } = [];

    /// <summary>Judges the race against the player's records and says on the results page which fell.</summary>
    private void Judgebests(int distance, int overtakes)
    {
        Span<int> values = stackalloc int[Ridebest.Stats.Length];
        values[(int)Ridestat.Distance] = distance;
        values[(int)Ridestat.Coins] = Gamecontrol.Collectedcoins;
        values[(int)Ridestat.Overtakes] = overtakes;
        values[(int)Ridestat.Topspeed] = _playerref ? _playerref.Topspeed : 0;
        // Time left only means something for a mission the player won.
        values[(int)Ridestat.Timeleft] = Menupage.Missionmode && !Challengefailed ? Mathf.CeilToInt(Missiontimervalue) : 0;
        DateTimeOffset now = Runtime.Current.Services.Get<IPlatformClock>()?.Now ?? DateTimeOffset.UnixEpoch;
        List<Ridestat> broken = Ridebests.Judge(Ridekind.Of(RaceSetup.Current), values, now, Upgradepage.Bikeindexvalue);
        Bestsbroken = broken.Select(Ridebest.ReportName).ToArray();
        if (!Newbesttext) return;
        Newbesttext.text = Newbestline(broken);
        Newbesttext.gameObject.SetActive(broken.Count > 0);
    }

    /// <summary>"NEW BEST: DISTANCE, COINS, …" on at most two lines, so it fits the card.</summary>
    private static string Newbestline(List<Ridestat> broken)
    {
        IEnumerable<string> labels = broken.Select(Ridebest.Label);
        if (broken.Count <= 3) return "NEW BEST: " + string.Join(", ", labels);
        return "NEW BEST: " + string.Join(", ", labels.Take(3)) + ",\n" + string.Join(", ", labels.Skip(3));
    }
}
