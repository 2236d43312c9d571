using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Rewards;

/// <summary>The first start's gift, shown over the loading screen; closing it goes on with the start-up.</summary>
public sealed class WelcomeGiftPage : RewardPage, IWelcomeGift
{
    public static WelcomeGiftPage? instance;

    public Button? ClaimBtn;
    public Text? Desc;

    /// <summary>
    /// A run without a window has nobody to greet: its start-up goes on without the gift, which a
    /// headless check of the race would otherwise find in its balance.
    /// </summary>
    public static bool NobodyToGreet;

    /// <summary>Whether this start greets the player: the first start of a data folder, with someone there.</summary>
    public static bool GreetsNow(bool firstStart) => firstStart && instance && !NobodyToGreet;

    public static void ResetStatics()
    {
        instance = null;
        NobodyToGreet = false;
    }

    protected override void Register()
    {
        instance = this;
        SceneServices.Set<IWelcomeGift>(this);
    }

    bool IWelcomeGift.Greets(bool firstStart) => GreetsNow(firstStart);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Open()
    {
        Debug.Log("----------- welcomegift open");
        Show();
        if (ClaimBtn) ClaimBtn.interactable = true;
        SlideIn(Vector3.zero, new Vector3(0f, SlideDistance, 0f));
    }

    public void claimBtnClick()
    {
        if (Paid) return;
        int coins = AdManager.instance ? AdManager.instance.WelcomeGiftReward : 0;
        if (CallbacksController.instance)
            CallbacksController.instance.AddCoins(coins, AdManager.RewardDescType.WelcomeGift, AdManager.RewardType.WelcomeGift);
        MarkPaid();
        if (ClaimBtn) ClaimBtn.interactable = false;
        Close();
    }

    public override void Close()
    {
        if (!IsOpen) return;
        base.Close();
        if (AdManager.instance) AdManager.instance.LoadFirstScene();
    }
}
