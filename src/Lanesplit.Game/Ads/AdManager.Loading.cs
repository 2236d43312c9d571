using System.Collections;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

public partial class AdManager
{
    public const float ConfigurationWaitSeconds = 3f;
    public const float LaunchAdDelay = 3f;

    protected override void Update() => AdvanceSimulatedLoading();

    // The bar creeps forward by itself, a step a frame, until the real load overtakes it.
    private void AdvanceSimulatedLoading()
    {
        if (FinalLoadingPercentage >= DummyLoadingvalue || DummyLoadingPercentage >= DummyLoadingvalue) return;
        DummyLoadingPercentage += 0.001f;
        ShowLoading(DummyLoadingPercentage);
    }

    private void ShowLoading(float fraction)
    {
        int n = (int)(fraction * 100f);
        _tempLoading = n;
        if (LoadingTxt != null)
        {
            Span<char> line = stackalloc char[16];
            "Loading ".AsSpan().CopyTo(line);
            n.TryFormat(line[8..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
            line[8 + digits] = '%';
            LoadingTxt.SetChars(line[..(9 + digits)]);
        }
        if (LoadingBar != null) LoadingBar.fillAmount = fraction;
    }

    /// <summary>
    /// (Re)starts opening the front end: at once when there is no configuration to wait for (no
    /// address, no network, or its answer already read), else after 3 s at most.
    /// </summary>
    public void LoadFirstScene()
    {
        Loading?.SetActive(false);
        if (IsMenuLoaded) return;
        Loading?.SetActive(true);
        if (OpenMenuRoutine != null) StopCoroutine(OpenMenuRoutine);
        OpenMenuRoutine = StartCoroutine(OpenMenuScene(_openAtOnce || !IsConfigurationPending ? 0f : ConfigurationWaitSeconds));
    }

    /// <summary>The reader has its answer, whether it could be applied or not: nothing is left to wait for.</summary>
    public bool IsConfigurationAnswered;

    /// <summary>A configuration is on its way: an address is set, the network is there and no answer came yet.</summary>
    public bool IsConfigurationPending =>
        !IsXmlDataLoaded && !IsConfigurationAnswered
        && Runtime.Current.Services.Get<RemoteAddresses>()?.ConfigFile is not null
        && Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>The reader is done, with or without a usable file: the front end need not wait any longer.</summary>
    public void ConfigurationAnswered()
    {
        IsConfigurationAnswered = true;
        if (OpenMenuRoutine != null && !IsMenuLoaded) LoadFirstScene();
    }

    // The configuration asked for the front end at once; a welcome gift that held it lets it in at once on its close.
    private bool _openAtOnce;

    /// <summary>Opens the front end without waiting (the configuration asked for it), unless the welcome gift holds it.</summary>
    public void OpenMenuNow()
    {
        _openAtOnce = true;
        if (OpenMenuRoutine != null) StopCoroutine(OpenMenuRoutine);
        OpenMenuRoutine = StartCoroutine(OpenMenuScene(0f, true));
    }

    /// <summary>The first start's welcome gift is up: the front end waits for its close, which opens it.</summary>
    public static bool WelcomeGiftHolds => SceneServices.Get<IWelcomeGift>() is { IsOpen: true };

    /// <summary>Waits, then starts loading the front end once; never under the welcome gift.</summary>
    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml = false)
    {
        if (waitTime > 0f) yield return new WaitForSeconds(waitTime);
        if (WelcomeGiftHolds)
        {
            Debug.Log($"Start-up: {FirstScene} waits for the welcome gift to be closed.");
            yield break;
        }
        if (!IsMenuLoaded)
        {
            Debug.Log($"Start-up: opening {FirstScene} at {Time.time:0.00} s, " + (IsXmlDataLoaded || IsFromXml ? "the remote configuration read." : "without the remote configuration."));
            StartCoroutine(LoadFrontEnd());
            IsMenuLoaded = true;
        }
    }

    private IEnumerator LoadFrontEnd()
    {
        yield return null;
        AsyncOperation load = SceneManager.LoadSceneAsync(FirstScene);
        while (!load.isDone)
        {
            float p = load.progress;
            FinalLoadingPercentage = p;
            if (p > DummyLoadingvalue) ShowLoading(p);
            yield return null;
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.buildIndex <= 0 || IsLaunchAdChecked) return;
        Loading?.SetActive(false);
        IsForceHideBannerAd = false;
        Invoke(nameof(CallForLaunchAd), LaunchAdDelay);
        IsLaunchAdChecked = true;
    }

    public void CallForLaunchAd() => RunActions(Actiontype.Launch_Ad, 1);
}
