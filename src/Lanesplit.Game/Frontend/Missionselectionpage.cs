using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Data;
using Lanesplit.Game.Progress;
using Random = Lanesplit.Engine.Random;

namespace Lanesplit.Game.Frontend;

/// <summary>The mission list: one button per mission, locked ones under an overlay.</summary>
public sealed class Missionselectionpage : SlidingPage
{
    public static Missionselectionpage? Obj;

    /// <summary>The last mission race was won; the list then opens on the mission after it.</summary>
    public static bool Wonlast;

    public static void ResetStatics()
    {
        Obj = null;
        Wonlast = false;
    }

    public GameObject? Levelscontainer;
    /// <summary>One lock overlay per mission, in mission order.</summary>
    public List<GameObject> Totallocks = new();
    /// <summary>The mission buttons and their done marks, in mission order.</summary>
    public List<Button> Missionbuttons = new();
    public List<GameObject> Donemarks = new();

    protected override void Awake()
    {
        Obj = this;
        gameObject.SetActive(false);
    }

    public void Missionselectionup()
    {
        Slidein();
        int unlocked = Unlockedcount();
        // Locks at or beyond the count keep the state the scene gave them.
        for (int i = 0; i < Totallocks.Count && i < unlocked; i++)
            if (Totallocks[i]) Totallocks[i].SetActive(false);
        for (int i = 0; i < Donemarks.Count; i++)
            if (Donemarks[i]) Donemarks[i].SetActive(MissionsDone.Isdone(i));
        Focusmission(unlocked);
        if (AdManager.instance) AdManager.instance.RunActions(AdManager.PageType.LvlSelection, Menupage.Missionnumber);
    }

    public void MissionselectionDown() => Slideout();

    /// <summary>The focus starts on the mission just played, or after a win on the next one.</summary>
    private void Focusmission(int unlocked)
    {
        if (Missionbuttons.Count == 0) return;
        int n = Menupage.Missionnumber + (Wonlast ? 1 : 0);
        n = Math.Clamp(n, 0, Math.Min(Missionbuttons.Count, Math.Max(1, unlocked)) - 1);
        if (Missionbuttons[n]) Runtime.Current.Ui.SetFocus(Missionbuttons[n]);
    }

    /// <summary>Starts mission <paramref name="Number"/> when it is unlocked; a locked one only shows the toast.</summary>
    public void Challengeclicked(int Number)
    {
        if (Number >= Unlockedcount())
        {
            Toast.Show("Level is Locked");
            return;
        }
        if (AdManager.instance) AdManager.instance.RunActions(AdManager.Actiontype.LvlSelection_Play, 1);
        // The later missions are the harder ones: traffic both ways.
        RaceSetup.ForMission(Number, night: Random.Range(1, 100) >= 71, twoway: Number >= 5).Apply();
        Menupage.IsFromChallengespage = true;
        Goto(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
    }

    /// <summary>The saved count of unlocked missions; the first mission is always playable, whatever the store says.</summary>
    public static int Unlockedcount()
    {
        int unlocked = PlayerPrefs.GetInt(Upgradepage.Totalchallengesunlocked, 1);
        if (unlocked >= 1) return unlocked;
        Debug.LogWarning($"Saved {Upgradepage.Totalchallengesunlocked} is {unlocked}; the first mission stays open");
        return 1;
    }

    public void ShowUpgradepage() => Goto(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));

    public void ShowMenunow() => Goto(Menupage.Obj, nameof(Menupage.Menupageup));

    public void Showmodenow() => Goto(Modeselectionpage.Obj, nameof(Modeselectionpage.Modeselectionup));
}
