using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Outreach;

/// <summary>
/// Offers one of the publisher's four social pages at a time, with its coin reward, going round the
/// pages the player has not opened yet; the position is kept across launches.
/// </summary>
public sealed class SocialBtnsController : MonoBehaviour, IPopUpPage
{
    public const string PositionKey = "ScocialBtnType";
    private static readonly string[] UsedKeys = ["FacebookUsed", "YoutubeUsed", "TwitterUsed", "InstagramUsed"];

    public static SocialBtnsController? instance;

    public GameObject? FacebookBtn, YoutubeBtn, TwitterBtn, InstagramBtn;
    public Text? FBCoinsTxt, YoutubeCoinsTxt, TwitterCoinsTxt, InstagramCoinsTxt;
    public int FBRewardCoins, YoutubeRewardCoins, TwitterRewardCoins, InstagramRewardCoins;
    public int BtnType;
    public bool IsFoundPossibility;

    public static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        AdPopUps.SocialButtons = this;
    }

    protected override void OnEnable() => Open();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (AdPopUps.SocialButtons == this) AdPopUps.SocialButtons = null;
    }

    public void Open()
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        Settext(FBCoinsTxt, FBRewardCoins);
        Settext(YoutubeCoinsTxt, YoutubeRewardCoins);
        Settext(TwitterCoinsTxt, TwitterRewardCoins);
        Settext(InstagramCoinsTxt, InstagramRewardCoins);
        BtnType = PlayerPrefs.GetInt(PositionKey, 0);
        hideAllBtns();
        GetBtnDisplay();
    }

    /// <summary>With every page opened and paid for there is nothing left to offer: the panel goes, not just its buttons.</summary>
    protected override void LateUpdate()
    {
        if (!IsFoundPossibility && Allused()) Close();
    }

    public void Close() => gameObject.SetActive(false);

    public void hideAllBtns()
    {
        foreach (GameObject? b in Buttons()) if (b) b.SetActive(false);
    }

    public void GetBtnDisplay()
    {
        // At least one page is unopened when the search starts, so five rounds always find it.
        for (int round = 0; round < 5; round++)
        {
            hideAllBtns();
            IsFoundPossibility = false;
            if (Allused()) return;
            BtnType = PlayerPrefs.GetInt(PositionKey, 0);
            if (BtnType is >= 0 and <= 3 && PlayerPrefs.GetString(UsedKeys[BtnType], "false") == "false")
            {
                GameObject? button = Buttons()[BtnType];
                if (button) button.SetActive(true);
                IsFoundPossibility = true;
                PlayerPrefs.SetInt(PositionKey, BtnType + 1);
                return;
            }
            BtnType++;
            if (BtnType > 3) BtnType = 0;
            PlayerPrefs.SetInt(PositionKey, BtnType);
        }
    }

    public void FacebookBtnClick() => Use(m => m.FBLike(FBRewardCoins));
    public void YoutubeBtnClick() => Use(m => m.YoutubeSubscribe(YoutubeRewardCoins));
    public void TwitterBtnClick() => Use(m => m.TwitterFollow(TwitterRewardCoins));
    public void InstagramBtnClick() => Use(m => m.InstagramFollow(InstagramRewardCoins));

    private void Use(Action<AdManager> open)
    {
        if (AdManager.instance) open(AdManager.instance);
        // A page that did not open stays on offer; one that did makes room for the next.
        if (IsShownUsed()) GetBtnDisplay();
    }

    private bool IsShownUsed()
    {
        int shown = Array.FindIndex(Buttons(), b => b && b.activeSelf);
        return shown < 0 || PlayerPrefs.GetString(UsedKeys[shown], "false") == "true";
    }

    private static bool Allused()
    {
        foreach (string key in UsedKeys)
            if (PlayerPrefs.GetString(key, "false") == "false") return false;
        return true;
    }

    private GameObject?[] Buttons() => [FacebookBtn, YoutubeBtn, TwitterBtn, InstagramBtn];

    private static void Settext(Text? t, int coins)
    {
        if (t) t.text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
