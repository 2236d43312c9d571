using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Random = Lanesplit.Engine.Random;

namespace Lanesplit.Game.Frontend;

/// <summary>The garage's Play: straight to the race, or through the matchmaking card in a duel.</summary>
public partial class Upgradepage
{
    public void Playbuttonclicked()
    {
        // A duel shows the player's name to the rival: without one, the profile page comes first.
        if (Menupage.IsMultiplayer && !PlayerPrefs.HasKey(Username) && Loginscreen)
        {
            Loginscreen.SetActive(true);
            return;
        }
        LastRide.Remember(ModeFlags.Current);
        if (Upgradecam) Upgradecam.SetActive(false);
        gameObject.SetActive(false);
        if (AdManager.instance) AdManager.instance.RunActions(AdManager.Actiontype.Upgrade_Play, 1);
        if (Menupage.IsMultiplayer)
        {
            if (Multiplayerloadingset) Multiplayerloadingset.SetActive(true);
            if (Playerimg) Playerimg.texture = Profilepicture(PlayerPrefs.GetInt(Selecteduserpicindex));
            if (Playername) Playername.text = PlayerPrefs.GetString(Username);
            timevalue = Random.Range(3f, 5f);
            Invoke(nameof(Gotoscene), timevalue);
            ShuffleAIpics();
        }
        else
        {
            if (Loadingset) Loadingset.SetActive(true);
            Invoke(nameof(Gotoscene), Singleplayerloaddelay);
        }
    }

    /// <summary>One step of the rival card; it keeps going until the race scene replaces the menu.</summary>
    public void ShuffleAIpics()
    {
        if (AIplayerimg && Alluserimgs.Count > 0) AIplayerimg.texture = Rivalpicture();
        if (AIplayername && Alluernames.Length > 0) AIplayername.text = Alluernames[Random.Range(0, Alluernames.Length)];
        Invoke(nameof(ShuffleAIpics), Shuffleinterval);
    }

    /// <summary>Any picture but the player's own, so the two halves of the card never show the same face.</summary>
    private Texture2D Rivalpicture()
    {
        Texture2D? own = Playerimg ? Playerimg.texture : null;
        int others = 0;
        foreach (Texture2D t in Alluserimgs) if (!ReferenceEquals(t, own)) others++;
        if (others == 0) return Alluserimgs[0];
        int pick = Random.Range(0, others);
        foreach (Texture2D t in Alluserimgs)
        {
            if (ReferenceEquals(t, own)) continue;
            if (pick-- == 0) return t;
        }
        return Alluserimgs[0];
    }

    public void Gotoscene() => SceneManager.LoadScene("Ingame");

    /// <summary>Seconds from Play to the race drawn for the last duel.</summary>
    public float Matchmakingwait => timevalue;

    /// <summary>A stored picture index out of the list (edited store, fewer pictures) shows the first picture.</summary>
    private Texture2D? Profilepicture(int index)
    {
        if (Alluserimgs.Count == 0) return null;
        if (index >= 0 && index < Alluserimgs.Count) return Alluserimgs[index];
        Debug.LogWarning($"No profile picture {index}; showing the first");
        return Alluserimgs[0];
    }
}
