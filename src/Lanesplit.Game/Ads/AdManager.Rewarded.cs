namespace Lanesplit.Game.Ads;

public partial class AdManager
{
    /// <summary>
    /// Requests a rewarded video; <paramref name="SuccessCallback"/> hears true once it was watched to
    /// the end, false when it could not be shown or was closed early. A request still waiting is
    /// answered false first: every request gets exactly one answer.
    /// </summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        if (RewardSuccessEvent != null)
        {
            RewardVideoCallback dropped = RewardSuccessEvent;
            RewardSuccessEvent = null;
            dropped(false);
        }
        RewardSuccessEvent = SuccessCallback;
        List<int> slots = M_Ad_Configs.RotationVideoAdsList;
        int slot = AdIndexAtVideoRAdsList >= 0 && AdIndexAtVideoRAdsList < slots.Count ? slots[AdIndexAtVideoRAdsList] : 1;
        if (!IsNetworkSlot(slot) || !AD_Wrapper.instance)
        {
            VideoWatchedSuccessfully(false);
            return;
        }
        AD_Wrapper.instance.ShowRewarded(() => VideoWatchedSuccessfully(true), () => AnswerIfStillWaiting(SuccessCallback));
    }

    // A refusal or an early close answers only the request it belongs to, never a newer one.
    private void AnswerIfStillWaiting(RewardVideoCallback request)
    {
        if (RewardSuccessEvent == request) VideoWatchedSuccessfully(false);
    }

    /// <summary>Reports the outcome of the rewarded video to the waiting request, if any.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded = true)
    {
        RewardVideoCallback? callback = RewardSuccessEvent;
        if (callback == null) return;
        RewardSuccessEvent = null;
        callback(isRewarded);
    }

    /// <summary>A test entry: a rewarded video whose reward is a toast.</summary>
    public void ShowRewardVideoAd() => ShowRewardVideoWithCallback(rewarded =>
    {
        if (rewarded) ShowToast(" Rewarded ");
    });
}
