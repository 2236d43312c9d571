using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Rewards;

namespace Lanesplit.Game.Autoplay;

/// <summary>
/// The unattended player's answers to the reward pop-ups, in every scene: it waits until a
/// pop-up's buttons have come in, then claims (every other time by video) or declines, as a player would.
/// </summary>
public sealed class RewardsAutoplay : MonoBehaviour
{
    public static RewardsAutoplay? Instance;

    /// <summary>Seconds a pop-up is looked at before it is answered.</summary>
    public float Lookseconds = 1.2f;

    private float _looked;
    private int _answers;

    public static void Attach()
    {
        if (!StartupCards.Answered || Instance) return;
        var go = new GameObject("Rewards autoplay");
        DontDestroyOnLoad(go);
        Instance = go.AddComponent<RewardsAutoplay>();
    }

    public static void ResetStatics() => Instance = null;

    protected override void Update()
    {
        RewardPage? page = RewardPage.Showing();
        if (!page || page.AwaitingVideo || page.Paid)
        {
            _looked = 0f;
            return;
        }
        _looked += Time.unscaledDeltaTime;
        if (_looked < Lookseconds || page.PopUp && Tween.IsTweening(page.PopUp)) return;
        if (Answer(page)) { _looked = 0f; _answers++; }
    }

    private bool Answer(RewardPage page)
    {
        bool byVideo = _answers % 2 == 0;
        return page switch
        {
            WelcomeGiftPage w => Press(w.ClaimBtn),
            DailyGiftPage d => Press(byVideo ? d.ClaimDouble : d.Claim),
            OfflineEarningsPage o => Press(byVideo ? o.ClaimDouble : o.Claim),
            CoinsAddedPopUp c => Press(byVideo ? c.Claim2XBtn : c.ClaimBtn) || Press(c.ClaimBtn),
            GiftBoxPopUp g => Press(byVideo ? g.ContinueBtn : g.NoThanksBtn),
            WatchToUnlockPopUp u => u.CongratulationsPop && u.CongratulationsPop.activeSelf
                ? Press(u.CongratulationsPop.transform.FindDeep("Continue button")?.GetComponent<Button>())
                : Press(byVideo ? u.WatchTounlockPop?.transform.FindDeep("Watch button")?.GetComponent<Button>() : u.NoThanksBtn),
            _ => false,
        };
    }

    /// <summary>Clicks a button once it has grown in (a pulsing one swings at or above its size).</summary>
    private static bool Press(Button? button)
    {
        if (!button || !button.gameObject.activeInHierarchy || !button.IsInteractable()) return false;
        if (button.transform.localScale.x < 0.99f) return false;
        AutoplayInput.Click(button);
        return true;
    }
}
