using System.Collections;
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Rewards;

/// <summary>
/// What the reward pop-ups share: the sliding panel, the spring entrances of their buttons, one
/// payment per opening and the delayed close. Pop-ups run on real time, so a paused race moves them too.
/// </summary>
public abstract class RewardPage : MonoBehaviour
{
    public const float SlideSeconds = 0.4f;
    public const float PopSeconds = 0.5f;
    public const float SlideDistance = 1000f;

    /// <summary>The sliding panel.</summary>
    public GameObject? PopUp;

    /// <summary>Heard once each time the page closes.</summary>
    public event Action? Closed;

    /// <summary>Whether this opening has paid; a paid page ignores further claims until it opens again.</summary>
    public bool Paid { get; private set; }

    /// <summary>A rewarded video asked for by this page is still playing.</summary>
    public bool AwaitingVideo { get; protected set; }

    public bool IsOpen => gameObject.activeSelf;

    /// <summary>A reward pop-up is up: a menu advert or an unattended player waits for it to be answered.</summary>
    public static bool AnyOpen => Showing() is not null;

    /// <summary>The reward pop-up on screen, if any.</summary>
    public static RewardPage? Showing()
    {
        if (WelcomeGiftPage.instance is { IsOpen: true } w) return w;
        if (DailyGiftPage.Instance is { IsOpen: true } d) return d;
        if (OfflineEarningsPage.Instance is { IsOpen: true } o) return o;
        if (CoinsAddedPopUp.instance is { IsOpen: true } c) return c;
        if (GiftBoxPopUp.instance is { IsOpen: true } g) return g;
        if (WatchToUnlockPopUp.instance is { IsOpen: true } u) return u;
        return null;
    }

    protected override void Awake()
    {
        Register();
        gameObject.SetActive(false);
    }

    protected abstract void Register();

    /// <summary>Shows the page for a fresh offer.</summary>
    protected void Show()
    {
        Paid = false;
        AwaitingVideo = false;
        StopAllCoroutines();
        gameObject.SetActive(true);
    }

    /// <summary>Panel to <paramref name="rest"/>, then springs in from <paramref name="rest"/> + <paramref name="offset"/>.</summary>
    protected void SlideIn(Vector3 rest, Vector3 offset)
    {
        if (!PopUp) return;
        Tween.Cancel(PopUp);
        PopUp.transform.localPosition = rest;
        Tween.MoveLocalFrom(PopUp, rest + offset, SlideSeconds).Ease(Ease.Spring).Unscaled();
    }

    /// <summary>Stops the element's tweens and springs its scale in from zero width and height after <paramref name="delay"/>.</summary>
    protected static void PopIn(Component? element, float delay)
    {
        if (!element) return;
        GameObject go = element.gameObject;
        Tween.Cancel(go);
        go.transform.localScale = Vector3.one;
        Tween.ScaleFrom(go, new Vector3(0f, 0f, 1f), PopSeconds).Delay(delay).Ease(Ease.Spring).Unscaled();
    }

    /// <summary>Credits the coins once for this opening and says so; false when this opening has paid already.</summary>
    protected bool Pay(int coins)
    {
        if (Paid) return false;
        Paid = true;
        int bonus = AdManager.instance ? AdManager.instance.RewardToWatchAnotherVideo : 0;
        int total = coins + bonus;
        using (PlayerPrefs.Batch()) Upgradepage.Addcash(total);
        Debug.Log($"{GetType().Name}: {total} coins paid, balance {Upgradepage.CheckCash()}.");
        string line = total.ToString(CultureInfo.InvariantCulture) + " coins added successfully";
        Toast.Show(line);
        return true;
    }

    protected void MarkPaid() => Paid = true;

    /// <summary>Asks for a rewarded video; without an advert manager there is none to watch.</summary>
    protected void AskForVideo(AdManager.RewardVideoCallback answer)
    {
        AwaitingVideo = true;
        void Answered(bool watched)
        {
            AwaitingVideo = false;
            if (IsOpen) answer(watched);
        }
        if (AdManager.instance) AdManager.instance.ShowRewardVideoWithCallback(Answered);
        else Answered(false);
    }

    protected void CloseAfter(float seconds) => StartCoroutine(CloseLater(seconds));

    private IEnumerator CloseLater(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Close();
    }

    public virtual void Close()
    {
        if (!IsOpen) return;
        StopAllCoroutines();
        gameObject.SetActive(false);
        Closed?.Invoke();
    }
}
