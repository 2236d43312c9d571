using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;

using Lanesplit.Game.Progress;

namespace Lanesplit.Game.Race;

public partial class UIcontrol
{
    /// <summary>The mission table, indexed by mission number; filled by the scene.</summary>
    public Missiondata[] Allmissions = [];

    /// <summary>The running mission's kind as its number, −1 when the race is not a mission; ask with <see cref="IsMission"/>.</summary>
    public int Missiontype = -1;
    public float Missiontimervalue;
    public int Coinstarget;
    public int Collectedcoincount;
    public float Distancetarget;
    public int Overtakevehicletarget;
    public int OvertakeHeavyvehilcecount;
    public int Overtakenvehiclecount;
    public int Boostercollecttarget;
    public int Boosercollectcount;
    public bool Timerstopped;
    public float Min;
    public float Sec;
    public GameObject? Checkpointobj;

    /// <summary>True while a mission of <paramref name="kind"/> runs.</summary>
    public bool IsMission(Missiondata.Missiontype kind) => Missiontype == (int)kind;

    /// <summary>The running mission's row, or null outside the mission mode or past the table's end.</summary>
    public Missiondata? Currentmission =>
        Missionnumber >= 0 && Missionnumber < Allmissions.Length ? Allmissions[Missionnumber] : null;

    /// <summary>Sets the objective and the timer of the selected mission, a second after the race start.</summary>
    public void StartMission()
    {
        Missiondata? row = Currentmission;
        if (row == null)
        {
            Debug.LogWarning($"No mission {Missionnumber} in a table of {Allmissions.Length}; the race runs as a free ride");
            return;
        }

        Missiontimervalue = row.Missiontime;
        Missiontype = Enum.IsDefined(row.Currentmissintype) ? (int)row.Currentmissintype : -1;
        switch (row.Currentmissintype)
        {
            case Missiondata.Missiontype.Coins:
                Coinstarget = row.Cointargetvalue;
                SetText(MissionText, "COLLECT " + Decimal(Coinstarget) + " COINS");
                break;
            case Missiondata.Missiontype.Distance:
                Distancetarget = row.Distancevalue;
                SetText(MissionText, "TRAVEL " + Distancetarget.ToString(CultureInfo.InvariantCulture) + " DISTANCE");
                break;
            case Missiondata.Missiontype.Overtake:
                Overtakevehicletarget = row.Overtakevalue;
                SetText(MissionText, "OVERTAKE " + Decimal(Overtakevehicletarget) + " HEAVY VEHICLES");
                break;
            case Missiondata.Missiontype.Checkpoint:
                SetText(MissionText, "REACH CHECK POINT ");
                PlaceCheckpoint(row.Checkpointdistance);
                break;
            case Missiondata.Missiontype.Booster:
                Boostercollecttarget = row.Boostervalue;
                SetText(MissionText, "COLLECT " + Decimal(Boostercollecttarget) + " BOOSTERS ");
                break;
        }

        if (Missionobj) Missionobj.SetActive(true);
        // The clock shows its full time from the start, never an empty box through the countdown.
        SetText(Missiontimershowtext, Formattimer(MathF.Floor(Missiontimervalue / 60f), MathF.Floor(Missiontimervalue % 60f)));
        if (Missiontimerobj) Missiontimerobj.SetActive(true);
        InvokeRepeating(nameof(Showmissiontimer), 6f, 1f);
    }

    private void PlaceCheckpoint(int checkpointdistance)
    {
        Prefab? model = Resources.Load("Checkpoint");
        if (model == null || !_playerref)
        {
            Debug.LogWarning("Checkpoint mission without a checkpoint model or a bike");
            return;
        }
        // The model places itself across the road; only how far ahead is set here.
        GameObject marker = Instantiate(model);
        marker.SetActive(true);
        Vector3 p = marker.transform.position;
        p.z = _playerref.transform.position.z + 4 * checkpointdistance;
        marker.transform.position = p;
        Checkpointobj = marker;
    }

    /// <summary>One tick of the mission clock; at zero the race stops and the continue page opens.</summary>
    public void Showmissiontimer()
    {
        Missiontimervalue -= 1f;
        if (Missiontimervalue > 0f)
        {
            Min = MathF.Floor(Missiontimervalue / 60f);
            Sec = MathF.Floor(Missiontimervalue - 60f * Min);
            SetText(Missiontimershowtext, Formattimer(Min, Sec));
            return;
        }
        CancelInvoke(nameof(Showmissiontimer));
        // A met objective wins: time running out in the finish window changes nothing.
        if (Objectivemet) return;
        if (_playerref)
        {
            _playerref.Stopgamenow();
            // A continue bought for a crash is called off; the offer now buys time instead.
            _playerref.CancelInvoke(nameof(Gamecontrol.Resumegamenow));
        }
        Stopcontinuecountdown();
        Showresumepage();
        Timerstopped = true;
    }

    /// <summary>Minutes without a leading zero, seconds in two digits: 0:59, 2:05.</summary>
    public static string Formattimer(float minutes, float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);

    /// <summary>The objective was met: the banner says so, the race stops and the results follow.</summary>
    public void ShowmissionFinished()
    {
        if (Resultsshown) return;
        CancelInvoke(nameof(Showmissiontimer));
        SetText(MissionText, "MISSION COMPLETED!");
        if (Missionobj) Missionobj.SetActive(true);
        if (Missiontimerobj) Missiontimerobj.SetActive(false);
        if (_playerref) _playerref.Invoke(nameof(Gamecontrol.Stopgamenow), 0.5f);
        Invoke(nameof(Showresultspage), 0.5f);
        Claimmissionwin();
    }

    private bool _winclaimed;

    /// <summary>The win counts once, whether the finish page or "home" comes first after the objective.</summary>
    private void Claimmissionwin()
    {
        if (_winclaimed) return;
        _winclaimed = true;
        Challengefailed = false;

        // Only the newest unlocked mission unlocks the next one and pays its reward. The unlock, the
        // reward and the coins of the race are saved as one, now that the win is decided; coins
        // picked up before the bike stops are credited with the results.
        int unlocked = PlayerPrefs.GetInt(Upgradepage.Totalchallengesunlocked, 0);
        bool newest = Missionnumber + 1 >= unlocked;
        if (newest && Currentmission != null)
            Gamecontrol.Collectedcoins = Upgradepage.Saturated((long)Gamecontrol.Collectedcoins + Currentmission.Missionrewardvalue);
        using (Upgradepage.Saveprogress(newest ? $"mission {Missionnumber} won, mission {unlocked} unlocked" : $"mission {Missionnumber} won again"))
        {
            if (newest) PlayerPrefs.SetInt(Upgradepage.Totalchallengesunlocked, unlocked + 1);
            MissionsDone.Markdone(Missionnumber);
            Creditcoins();
        }
        if (newest) Showcollectedcoins();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
