using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// The garage page: the bikes in a 3D row, Buy or Play for the bike on show, and the way back to
/// the page the route came from. Play starts the race; a duel shows the matchmaking card first.
/// </summary>
public partial class Upgradepage : SlidingPage
{
    public static Upgradepage? Obj;
    /// <summary>The bike on show and ridden in the next race; kept while the program runs, never saved.</summary>
    public static int Bikeindexvalue;

    /// <summary>The owned-bikes string has one character per bike, so no more bikes fit.</summary>
    public const int Mostbikes = 17;
    /// <summary>Distance between neighbouring bikes of the row.</summary>
    public const int Bikespacing = 10;
    public const float Singleplayerloaddelay = 0.15f;
    public const float Shuffleinterval = 0.1f;

    public GameObject? Upgradecam;
    public GameObject? Allbikesobj;
    public Transform? Camobj;
    public Transform? Camlookobj;
    public int[] Bikescosts = [0];
    public GameObject? Buytbutton;
    public Text? _Pricetext;
    public GameObject? Playbutton;
    public Text? Availablecahtext;
    public GameObject? Loadingset;
    public GameObject? Multiplayerloadingset;
    public GameObject? Loginscreen;
    public List<Texture2D> Alluserimgs = new();
    public string[] Alluernames = [];
    public RawImage? Playerimg;
    public Text? Playername;
    public RawImage? AIplayerimg;
    public Text? AIplayername;

    private Vector3 pos;
    private float timevalue;

    public static void ResetStatics()
    {
        Obj = null;
        Bikeindexvalue = 0;
    }

    protected override void Awake()
    {
        Obj = this;
        if (Bikescosts.Length > Mostbikes)
        {
            Debug.LogWarning($"Garage has {Bikescosts.Length} bike prices; only the first {Mostbikes} can be owned");
            Bikescosts = Bikescosts[..Mostbikes];
        }
        if (Bikescosts.Length == 0) Bikescosts = [0];
        gameObject.SetActive(false);
        if (Upgradecam) Upgradecam.SetActive(false);
    }

    public void Upgradeup()
    {
        // A bike index from an earlier, longer list (or the command line) is brought into range.
        Bikeindexvalue = Math.Clamp(Bikeindexvalue, 0, Bikescosts.Length - 1);
        if (Allbikesobj) Allbikesobj.SetActive(true);
        Slidein();
        if (Upgradecam) Upgradecam.SetActive(true);
        CheckBikes();
        CheckCashfunc();
        Setmenubackground(false);
        if (Menupage.IsMultiplayer && Loginscreen) Loginscreen.SetActive(true);
        if (AdManager.instance) AdManager.instance.RunActions(AdManager.PageType.Upgrade, 1);
        SaveWarning.Showifunsaved(); // before coins are spent on a bike that would not stay bought
    }

    public void UpgradeDown()
    {
        if (Allbikesobj) Allbikesobj.SetActive(false);
        Slideout();
        if (Upgradecam) Upgradecam.SetActive(false);
        if (Loginscreen) Loginscreen.SetActive(false);
    }

    public override void Disablenow()
    {
        base.Disablenow();
        Setmenubackground(true);
    }

    /// <summary>Slides the row so the bike on show stands in front of the camera.</summary>
    protected override void LateUpdate()
    {
        if (Allbikesobj)
        {
            Transform row = Allbikesobj.transform;
            Vector3 current = row.position;
            pos = new Vector3(-Bikespacing * Bikeindexvalue, current.y, current.z);
            row.position = Vector3.Lerp(current, pos, Mathf.Clamp01(5f * Time.deltaTime));
        }
        if (Camobj && Camlookobj) Camobj.LookAt(Camlookobj);
    }

    public void Nextbuttonclicked()
    {
        if (Bikeindexvalue < Bikescosts.Length - 1) Bikeindexvalue++;
        CheckBikes();
    }

    public void Prevbuttonclicked()
    {
        if (Bikeindexvalue > 0) Bikeindexvalue--;
        CheckBikes();
    }

    /// <summary>Play for an owned bike, otherwise Buy with its price.</summary>
    public void CheckBikes()
    {
        if (Buytbutton) Buytbutton.SetActive(false);
        if (Playbutton) Playbutton.SetActive(false);
        if (IsBikeUnlocked(Bikeindexvalue))
        {
            if (Playbutton) Playbutton.SetActive(true);
            return;
        }
        if (Buytbutton) Buytbutton.SetActive(true);
        if (_Pricetext) _Pricetext.text = Priceofshownbike().ToString(CultureInfo.InvariantCulture);
    }

    public void CheckCashfunc()
    {
        if (Availablecahtext) Availablecahtext.text = CheckCash().ToString("N0", CultureInfo.InvariantCulture);
    }

    public void Purchasebikenow()
    {
        int price = Priceofshownbike();
        if (CheckCash() < price)
        {
            Toast.Show("Not Enough Cash");
        }
        else
        {
            // Ownership and price land together: a crash between them must not give a free bike.
            using (Saveprogress($"bike {Bikeindexvalue} bought for {price} coins"))
            {
                Unlockbikenow(Bikeindexvalue);
                Deductcash(price);
            }
        }
        CheckBikes();
        CheckCashfunc();
    }

    /// <summary>Each test on its own: only one route flag is normally set.</summary>
    public void Backbuttonclicked()
    {
        if (Menupage.IsFromChallengespage)
        {
            UpgradeDown();
            PageAnimation.Openlater(Missionselectionpage.Obj, nameof(Missionselectionpage.Missionselectionup));
        }
        if (Menupage.IsFromDayNightmodepage)
        {
            UpgradeDown();
            PageAnimation.Openlater(Daynightmodeselection.Obj, nameof(Daynightmodeselection.Daynightpopup));
        }
        if (Menupage.IsMultiplayer)
        {
            UpgradeDown();
            PageAnimation.Openlater(Modeselectionpage.Obj, nameof(Modeselectionpage.Modeselectionup));
        }
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowFakeLoading(false);
    }

    public void ShowMenunow()
    {
        UpgradeDown();
        PageAnimation.Openlater(Menupage.Obj, nameof(Menupage.Menupageup));
    }

    private int Priceofshownbike() => Bikescosts[Math.Clamp(Bikeindexvalue, 0, Bikescosts.Length - 1)];

    private static void Setmenubackground(bool shown)
    {
        if (Menupage.Obj && Menupage.Obj.Bgimage) Menupage.Obj.Bgimage.gameObject.SetActive(shown);
    }
}
