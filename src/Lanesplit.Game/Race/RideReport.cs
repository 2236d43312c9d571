using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Data;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Records;

namespace Lanesplit.Game.Race;

/// <summary>Keeps this ride's entry of the run report up to date, and notes how low the bike ever rode.</summary>
public class RideReport : MonoBehaviour
{
    private RaceSummary? _race;
    private bool _introSeen;
    private long _uploadsAtGo = -1;

    /// <summary>Lowest height of the bike's origin once the countdown was over.</summary>
    public float Lowestheight = float.PositiveInfinity;

    protected override void Start()
    {
        _race = RaceReport.BeginRace(Runtime.Current, ModeFlags.Current.ModeText);
        if (Menupage.IsMultiplayer) _race.Duel = new DuelSummary();
        _race.Daily = Menupage.Dailydate;
    }

    protected override void LateUpdate()
    {
        Gamecontrol? bike = Gamecontrol.Obj;
        if (_race is null || !bike) return;
        // The results page fixes the race's numbers; leaving it clears the counts copied here.
        if (UIcontrol.Obj && UIcontrol.Obj.Resultsshown && _race.Result != "unfinished") return;
        if (!Gamecontrol.Intronow) Lowestheight = Mathf.Min(Lowestheight, bike.transform.position.y);
        long uploads = Runtime.Current.Rendering.Counters.Uploads;
        _introSeen |= Gamecontrol.Intronow;
        if (_uploadsAtGo < 0 && _introSeen && !Gamecontrol.Intronow) _uploadsAtGo = uploads;
        if (_uploadsAtGo >= 0) _race.UploadsAfterCountdown = uploads - _uploadsAtGo;
        _race.TravelledDistance = Math.Round(Gamecontrol.Travelleddistance, 1);
        _race.CollectedCoins = Gamecontrol.Collectedcoins;
        _race.Overtakes = bike.Overtakes;
        _race.TopSpeed = bike.Topspeed;
        _race.BoostersCollected = bike.Boosterscollected;
        _race.Crashes = bike.Crashes;
        if (Loopcontrol.Obj) _race.RoadPiecesLaid = Loopcontrol.Obj.Pieceslaidcount;
        if (GhostRider.Obj && GhostRider.Obj.Ghost is not null)
        {
            _race.Ghost ??= new GhostSummary { Kind = GhostRider.Obj.Kind, BestDistance = GhostRider.Obj.Bestdistance };
            _race.Ghost.GapAtEnd = Math.Round(GhostRider.Obj.Gap, 1);
        }
        if (UIcontrol.Obj)
        {
            _race.Continues = UIcontrol.Obj.Continuesused;
            _race.Result = UIcontrol.Obj.Raceresult;
            _race.CoinsCredited = Math.Max(0, UIcontrol.Obj.Coinscredited);
            if (_race.BestsBroken.Count == 0) _race.BestsBroken.AddRange(UIcontrol.Obj.Bestsbroken);
            if (_race.Duel is not null) Fillduel(_race.Duel, UIcontrol.Obj);
            if (!_replayKept && UIcontrol.Obj.Resultsshown && _race.BestsBroken.Count > 0) Keepreplay(_race);
        }
    }

    private bool _replayKept;

    /// <summary>
    /// A new best keeps the run so far as a replay, ending with this frame, and claiming what the
    /// report says of the ride now: running it again must come to the same.
    /// </summary>
    private void Keepreplay(RaceSummary race)
    {
        _replayKept = true;
        if (Runtime.Current.Services.Get<RunRecording>() is not RunRecording recording) return;
        DateTimeOffset now = Runtime.Current.Services.Get<IPlatformClock>()?.Now ?? DateTimeOffset.UnixEpoch;
        string kind = RideKind.Of(ModeFlags.Current);
        var claim = new Claim(RaceReport.Races(Runtime.Current).IndexOf(race), kind, now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            race.Mode, race.TravelledDistance, race.CollectedCoins, race.Overtakes, race.Result, Upgradepage.Bikeindexvalue);
        ReplayLibrary.Save(recording, claim.ToJson(), now, kind);
    }

    private static void Fillduel(DuelSummary duel, UIcontrol hud)
    {
        duel.TargetDistance = hud.Multiplayertargetdistance;
        duel.RewardValue = hud.Multiplayerrewardvalue;
        // Whoever crossed first decided the flag: the player's crossing clears it only when first.
        duel.Winner = hud.Playerpostion == 0 ? null : hud.Challengefailed ? DuelSummary.Rival : DuelSummary.Player;
        duel.RivalDistance = Math.Round(RaceRival.Travelleddistance, 1);
    }

    protected override void OnApplicationQuit() => Logride();

    protected override void OnDestroy() => Logride();

    private void Logride()
    {
        if (_race is null || float.IsInfinity(Lowestheight)) return;
        Debug.Log("Ride over: " + _race.TravelledDistance.ToString(CultureInfo.InvariantCulture) + " travelled, lowest bike height "
            + Lowestheight.ToString("0.000", CultureInfo.InvariantCulture) + ".");
        Lowestheight = float.PositiveInfinity;
    }
}
