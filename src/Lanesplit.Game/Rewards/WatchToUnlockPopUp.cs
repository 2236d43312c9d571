using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Rewards;

/// <summary>
/// Offers the next locked bike of its list for a rewarded video, with the bike turning in a 3D
/// preview; a watched video makes the bike the player's own in the garage.
/// </summary>
public sealed class WatchToUnlockPopUp : RewardPage, IPopUpPage
{
    public const string CursorKey = "CurrentUpgradeIndex";
    public const string WatchedKey = "UpgradeSingleItemWatch";
    public const float FadeInDelay = 2f;
    public const float FadeSeconds = 2f;

    public static WatchToUnlockPopUp? instance;

    public GameObject? WatchTounlockPop;
    public GameObject? CongratulationsPop;
    public Button? NoThanksBtn;
    /// <summary>Garage bike numbers on offer, in offer order.</summary>
    public int[] UnlockUpgradeIndexs = [];
    /// <summary>Preview model of each offered bike, at the positions of <see cref="UnlockUpgradeIndexs"/>.</summary>
    public GameObject?[] AllUpgrades = [];
    /// <summary>The bike's name under the preview, at the same positions.</summary>
    public Text? ItemName;
    public string[] ItemNames = [];
    public int SelectedUpgradeIndex;
    public bool IsShowUnlockedPop;

    public static void ResetStatics() => instance = null;

    public static string FlagKey(int item) => "Sportbike_" + item.ToString(CultureInfo.InvariantCulture);

    protected override void Register()
    {
        instance = this;
        AdPopUps.WatchToUnlock ??= this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (AdPopUps.WatchToUnlock == this) AdPopUps.WatchToUnlock = null;
    }

    /// <summary>Unlocked by video, or already owned in the garage (bought): either way not worth offering.</summary>
    public static bool IsItemUnlocked(int item) => PlayerPrefs.GetInt(FlagKey(item), 0) != 0 || Upgradepage.IsBikeUnlocked(item);

    public bool IsAllUpgradesUnLocked()
    {
        foreach (int n in UnlockUpgradeIndexs)
            if (!IsItemUnlocked(n)) return false;
        return true;
    }

    /// <summary>Moves the saved cursor on to the next locked item and returns its position.</summary>
    public int GetLockedUpgradeIndex()
    {
        // Bounded: a caller that skipped the all-unlocked check gets position 0 rather than a hang.
        for (int tries = 0; tries < UnlockUpgradeIndexs.Length; tries++)
        {
            int candidate = PlayerPrefs.GetInt(CursorKey, -1) + 1;
            if (candidate < 0 || candidate >= UnlockUpgradeIndexs.Length) candidate = 0;
            PlayerPrefs.SetInt(CursorKey, candidate);
            if (!IsItemUnlocked(UnlockUpgradeIndexs[candidate])) return candidate;
        }
        return 0;
    }

    public void Open()
    {
        if (IsAllUpgradesUnLocked() && !IsShowUnlockedPop) return;
        Show();
        WatchTounlockPop?.SetActive(false);
        CongratulationsPop?.SetActive(false);
        foreach (GameObject? model in AllUpgrades) model?.SetActive(false);
        if (IsShowUnlockedPop)
        {
            Debug.Log("-- watch to unlock success selectedgun=" + SelectedUpgradeIndex.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetInt(WatchedKey, 1);
            CongratulationsPop?.SetActive(true);
            ShowUpgrade();
        }
        else
        {
            WatchTounlockPop?.SetActive(true);
            SelectedUpgradeIndex = GetLockedUpgradeIndex();
            ShowUpgrade();
            PopIn(NoThanksBtn, 0.5f);
        }
        SlideIn(Vector3.zero, new Vector3(0f, SlideDistance, 0f));
        // Declining is offered late.
        CancelInvoke(nameof(FadeIn));
        if (NoThanksLabel is { } label)
        {
            Tween.Cancel(label.gameObject);
            label.SetAlpha(0f);
        }
        Invoke(nameof(FadeIn), FadeInDelay);
    }

    private Graphic? NoThanksLabel =>
        NoThanksBtn && NoThanksBtn.transform.childCount > 0 ? NoThanksBtn.transform.GetChild(0).GetComponent<Graphic>() : null;

    public void FadeIn()
    {
        if (NoThanksLabel is not { } label) return;
        Tween.Value(label.gameObject, 0f, 1f, FadeSeconds, label.SetAlpha).Unscaled();
    }

    private void ShowUpgrade()
    {
        Debug.Log("--- SelectedGunIndex=" + SelectedUpgradeIndex.ToString(CultureInfo.InvariantCulture));
        if (AdManager.instance) AdManager.instance.Upgrades_N_Camera?.SetActive(true);
        if (SelectedUpgradeIndex >= 0 && SelectedUpgradeIndex < AllUpgrades.Length) AllUpgrades[SelectedUpgradeIndex]?.SetActive(true);
        if (ItemName && SelectedUpgradeIndex >= 0 && SelectedUpgradeIndex < ItemNames.Length) ItemName.text = ItemNames[SelectedUpgradeIndex];
    }

    public void WatchToUnlockBtnClick()
    {
        if (AwaitingVideo || IsShowUnlockedPop && CongratulationsPop && CongratulationsPop.activeSelf) return;
        Debug.Log("---- MenuWatchVideo Click");
        AskForVideo(watched =>
        {
            if (!watched || SelectedUpgradeIndex < 0 || SelectedUpgradeIndex >= UnlockUpgradeIndexs.Length) return;
            int item = UnlockUpgradeIndexs[SelectedUpgradeIndex];
            using (PlayerPrefs.Batch())
            {
                PlayerPrefs.SetInt(FlagKey(item), 1);
                // The garage knows ownership from its own string: the bike is the player's from now on.
                Upgradepage.Unlockbikenow(item);
            }
            IsShowUnlockedPop = true;
            Open();
        });
    }

    public void ContinueBtnClick() => Close();

    public override void Close()
    {
        if (AdManager.instance) AdManager.instance.Upgrades_N_Camera?.SetActive(false);
        CancelInvoke(nameof(FadeIn));
        base.Close();
    }
}
