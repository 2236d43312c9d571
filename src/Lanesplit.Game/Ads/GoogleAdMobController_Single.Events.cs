/*
 * Handles what happens to an advert after it was requested: loaded, failed to load, opened, reward
 * earned, failed to show or closed, each handler branching on the format. The callbacks of whoever
 * asked wait in fields such as _reward, _refused and _appOpenClosed, and are taken out before they
 * are called, so none is answered twice. A full-screen close also reports to AdManager, and for
 * the interstitial and rewarded formats it ends by requesting the next advert. The app-open card
 * differs: it is shown as soon as it loads, and its close brings up the bottom banner.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

public sealed partial class GoogleAdMobController_Single
{
    private void OnLoaded(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial: Debug.Log("Interstitial ad loaded."); break;
            case AdFormat.Rewarded: Debug.Log("Rewarded ad loaded."); break;
            case AdFormat.RewardedInterstitial: Debug.Log("Rewarded interstitial ad loaded."); break;
            case AdFormat.Banner:
                Debug.Log("Banner ad loaded.");
                isBannerShown = true;
                OnAdLoadedEvent?.Invoke();
                break;
            case AdFormat.MediumRectangle:
                Debug.Log("MREC ad loaded.");
                isMRECShown = true;
                OnAdLoadedEvent?.Invoke();
                break;
            case AdFormat.AppOpen:
                // Only a load that is still awaited may show the card; the flag is cleared at
                // once, so a second load report does nothing.
                if (!_appOpenRequested) break;
                _appOpenRequested = false;
                Debug.Log("House welcome card ready.");
                // Without a platform clock the expiry is counted from the Unix epoch, which puts
                // it far in the past by real time.
                DateTimeOffset now = Runtime.Current.Services.Get<IPlatformClock>()?.UtcNow ?? DateTimeOffset.UnixEpoch;
                appOpenExpireTime = now + APPOPEN_TIMEOUT;
                ShowAppOpen();
                break;
        }
    }

    private void OnFailedToLoad(AdFormat format, string message)
    {
        // Having no advert to offer is told apart from a real error; for the app-open card this
        // also decides whether the bottom banner goes up.
        bool noAdvert = message == AdvertErrors.NoFill;
        switch (format)
        {
            case AdFormat.Interstitial:
                Debug.Log(noAdvert ? "Interstitial ad failed to load." : "Interstitial ad failed to load with error: " + message);
                break;
            case AdFormat.Rewarded:
                Debug.Log(noAdvert ? "Rewarded ad failed to load." : "Rewarded ad failed to load with error: " + message);
                break;
            case AdFormat.RewardedInterstitial:
                Debug.Log("Rewarded interstitial ad failed to load with error: " + message);
                break;
            case AdFormat.Banner:
                Debug.Log("Banner ad failed to load with error: " + message);
                OnAdFailedToLoadEvent?.Invoke();
                break;
            case AdFormat.MediumRectangle:
                Debug.Log("MREC ad failed to load with error: " + message);
                OnAdFailedToLoadEvent?.Invoke();
                break;
            case AdFormat.AppOpen:
                _appOpenRequested = false;
                if (!noAdvert)
                {
                    Debug.Log("App open ad failed to load with error: " + message);
                    break;
                }
                Debug.Log("App open ad failed to load.");
                ShowBottomBanner();
                break;
        }
    }

    private void OnOpened(AdFormat format)
    {
        if (format == AdFormat.AppOpen)
        {
            Debug.Log("App open ad opened.");
            if (AdManager.instance) AdManager.instance.LaunchCardOpened();
        }
        else if (format == AdFormat.Interstitial)
        {
            Debug.Log("Interstitial ad opened.");
        }
        // Banner formats sit beside the page rather than over it, so they do not raise the opening
        // event; OnClosed leaves them out in the same way.
        if (format is not (AdFormat.Banner or AdFormat.MediumRectangle)) OnAdOpeningEvent?.Invoke();
    }

    private void OnEarnedReward(AdFormat format)
    {
        if (format == AdFormat.Rewarded)
        {
            Action? reward = _reward;
            _reward = null;
            // Dropping the refusal together with the reward makes the later close silent:
            // EndRewarded then finds null, and the asker hears success only. Both fields are
            // emptied before the call, so a callback that asks for another video does not have its
            // new entries wiped.
            _refused = null;
            reward?.Invoke();
        }
        else if (format == AdFormat.RewardedInterstitial)
        {
            Action? reward = _rewardedInterstitialReward;
            _rewardedInterstitialReward = null;
            reward?.Invoke();
        }
    }

    private void OnFailedToShow(AdFormat format, string message)
    {
        switch (format)
        {
            case AdFormat.Interstitial: Debug.Log("Interstitial ad failed to show with error: " + message); break;
            case AdFormat.Rewarded:
                Debug.Log("Rewarded ad failed to show with error: " + message);
                // A video that could not be shown counts as refused, so the asker gets an answer
                // without waiting for a close.
                EndRewarded();
                break;
            case AdFormat.RewardedInterstitial:
                // The rewarded interstitial keeps no refusal callback; its pending reward is
                // simply forgotten.
                _rewardedInterstitialReward = null;
                break;
        }
    }

    private void OnClosed(AdFormat format)
    {
        // AdManager hears of the end before any listener or waiting callback runs, so they already
        // find its state updated.
        if (format is not (AdFormat.Banner or AdFormat.MediumRectangle) && AdManager.instance) AdManager.instance.CardEnded();
        switch (format)
        {
            case AdFormat.Interstitial:
                Debug.Log("Interstitial ad closed.");
                OnAdClosedEvent?.Invoke();
                Request_Interstitials();
                break;
            case AdFormat.Rewarded:
                Debug.Log("Rewarded ad closed.");
                // Does nothing to the asker if the reward was already earned; after an early close
                // it calls the refusal. It runs before the closed event and the next request.
                EndRewarded();
                OnAdClosedEvent?.Invoke();
                Request_RewardedAds();
                break;
            case AdFormat.RewardedInterstitial:
                _rewardedInterstitialReward = null;
                OnAdClosedEvent?.Invoke();
                Request_RewardedInterstitial();
                break;
            case AdFormat.AppOpen:
                Debug.Log("App open ad closed.");
                ShowBottomBanner();
                OnAdClosedEvent?.Invoke();
                FinishAppOpen();
                break;
        }
    }

    // Whoever waited for the app-open card goes on, whether it was shown or given up.
    private void FinishAppOpen()
    {
        // The field is emptied before the call, so a callback that stores a new one keeps it, and
        // a repeated close finds nothing to run.
        Action? closed = _appOpenClosed;
        _appOpenClosed = null;
        closed?.Invoke();
    }

    // A rewarded video that ends without its reward tells whoever asked.
    private void EndRewarded()
    {
        Action? refused = _refused;
        // The unearned reward is discarded too, so a late reward report cannot pay out after the
        // refusal.
        _reward = null;
        _refused = null;
        refused?.Invoke();
    }
}
