using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Random = Lanesplit.Engine.Random;

namespace Lanesplit.Game.Race;

/// <summary>The duel: a finish line a random distance ahead, the progress bar of both riders, the result and its reward.</summary>
public partial class UIcontrol
{
    public const string Finishlinemodel = "MultiplayerCheckpoint";

    /// <summary>The bar runs this many local units from the start to the finish line.</summary>
    public const float Progressbarlength = 400f;

    /// <summary>Distance of the finish line, in distance units.</summary>
    public int Multiplayertargetdistance;
    /// <summary>Coins added to the race's coins on a win.</summary>
    public int Multiplayerrewardvalue;

    public GameObject? Playericon;
    public GameObject? AIplayericon;
    public RaceRival? _AIplayerref;

    /// <summary>The duel's finish has run; the other rider's crossing schedules it again, and that call does nothing.</summary>
    public bool Duelfinished { get; private set; }

    private void Setupchallenge()
    {
        if (Multiplayerset) Multiplayerset.SetActive(true);
        Multiplayertargetdistance = Random.Range(800, 2400);
        Multiplayerrewardvalue = 100 * Random.Range(2, 6);
        Placefinishline(Multiplayertargetdistance);
        Debug.Log("Multiplayeridistance :: " + Multiplayertargetdistance.ToString(CultureInfo.InvariantCulture));
        if (Missionobj) Missionobj.SetActive(true);
        SetText(MissionText, "REACH CHECK POINT!");
    }

    /// <summary>The finish line keeps its model's x and y; its z is the bike's start plus four world units a distance unit.</summary>
    internal void Placefinishline(int targetdistance)
    {
        Prefab? model = Resources.Load(Finishlinemodel);
        if (model == null || !_playerref)
        {
            Debug.LogError("A duel without the finish line model or a bike: the race cannot end at a line");
            return;
        }
        GameObject line = Instantiate(model);
        line.SetActive(true);
        Vector3 p = line.transform.position;
        p.z = _playerref.transform.position.z + 4 * targetdistance;
        line.transform.position = p;
        Checkpointobj = line;
    }

    protected override void LateUpdate()
    {
        if (!Menupage.IsMultiplayer || Multiplayertargetdistance <= 0) return;
        float scale = Progressbarlength / Multiplayertargetdistance;
        Placemarker(Playericon, Gamecontrol.Travelleddistance * scale);
        Placemarker(AIplayericon, RaceRival.Travelleddistance * scale);
    }

    private static void Placemarker(GameObject? marker, float x)
    {
        if (marker == null) return;
        Transform t = marker.transform;
        Vector3 p = t.localPosition;
        if (p.x == x) return;
        p.x = x;
        t.localPosition = p;
    }

    private void Logduelend()
    {
        var rival = _AIplayerref;
        Debug.Log((Challengefailed ? "Duel lost" : "Duel won") + " at the line of " + Multiplayertargetdistance.ToString(CultureInfo.InvariantCulture)
            + ": player " + Gamecontrol.Travelleddistance.ToString("0.0", CultureInfo.InvariantCulture)
            + ", rival " + RaceRival.Travelleddistance.ToString("0.0", CultureInfo.InvariantCulture)
            + (rival ? " (top speed " + rival.Boostermaxspeed.ToString("0", CultureInfo.InvariantCulture) + " boosted, "
                + rival.Traffictouches.ToString(CultureInfo.InvariantCulture) + " traffic touches)" : ""));
    }

    /// <summary>
    /// The duel's end, two seconds after the first crossing: the banner, the race stopped and the
    /// results half a second later, and the reward when the player was first.
    /// </summary>
    public void ShowmultiplayerLevelfinished()
    {
        if (Duelfinished || Resultsshown) return;
        Duelfinished = true;
        Logduelend();
        SetText(MissionText, "CHALLENGE COMPLETED!");
        if (Missionobj) Missionobj.SetActive(true);
        if (Missiontimerobj) Missiontimerobj.SetActive(false);
        if (_playerref) _playerref.Invoke(nameof(Gamecontrol.Stopgamenow), 0.5f);
        Invoke(nameof(Showresultspage), 0.5f);
        Showduelresult();
    }

    /// <summary>The player crossed the line before the rival.</summary>
    private bool Duelwon => Playerpostion > 0 && !Challengefailed;

    private bool _rewardpaid;

    /// <summary>
    /// The result line, and the reward once for a win, whichever comes first after the crossing:
    /// the scheduled finish or "home" inside the finish window.
    /// </summary>
    private void Showduelresult()
    {
        bool won = Duelwon;
        SetText(Multiplayertext, won ? "YOU WON!" : "YOU LOSE!");
        if (Multiplayertext) Multiplayertext.gameObject.SetActive(true);
        if (!won || _rewardpaid) return;
        _rewardpaid = true;
        Gamecontrol.Collectedcoins += Multiplayerrewardvalue;
    }
}
