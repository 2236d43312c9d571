/*
 * Offers a coin gift in exchange for a rewarded video, with the outcome decided in the callback
 * given to AskForVideo. A watched video closes this page, draws one amount from the ad
 * configuration and hands it to CoinsAddedPopUp, where the player claims it; nothing is paid here.
 * Register makes the page reachable through static references, and OnDestroy withdraws them.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Rewards;

/// <summary>A gift box after a race: a rewarded video opens it on a random coin gift.</summary>
public sealed class GiftBoxPopUp : RewardPage, IPopUpPage
{
    public static GiftBoxPopUp? instance;

    public Button? ContinueBtn;
    public Button? NoThanksBtn;

    public static void ResetStatics() => instance = null;

    protected override void Register()
    {
        instance = this;
        // A slot already filled (a stand-in page) is left as it is.
        AdPopUps.GiftBox ??= this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // Clears the slot only when this page fills it, so another page registered there stays.
        if (AdPopUps.GiftBox == this) AdPopUps.GiftBox = null;
    }

    public void Open()
    {
        Show();
        SlideIn(Vector3.zero, new Vector3(0f, SlideDistance, 0f));
        PopIn(NoThanksBtn, 1.5f);
    }

    public void ContinueBtnClick()
    {
        if (AwaitingVideo) return;
        AskForVideo(watched =>
        {
            // An unfinished video leaves the box open, so the player can try again or decline.
            if (!watched) return;
            Debug.Log("------ GiftBox Watched video successfully");
            Close();
            List<int> amounts = AdManager.instance ? AdManager.instance.M_Ad_Configs.GiftBoxCoinsList : [];
            if (amounts.Count == 0)
            {
                Debug.LogWarning("Gift box: the configuration lists no gift amounts; nothing to give.");
                return;
            }
            int coins = amounts[Engine.Random.Range(0, amounts.Count)];
            CoinsAddedPopUp.instance?.Open(coins, AdManager.RewardDescType.Gift);
        });
    }

    public void NoThanksBtnClick()
    {
        if (AwaitingVideo) return;
        Close();
    }
}
