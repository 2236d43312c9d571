using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>The short loading overlay: a bar fills over <see cref="fillingTime"/> of game time, then it hides itself.</summary>
public sealed class FakeLoading : MonoBehaviour
{
    public Image? fillSlider;
    public float targetFillValue = 1f;
    public float fillingTime = 5f;
    public float initialFillValue;
    public float fillStartTime;
    public bool isFilling;
    /// <summary>An interstitial follows when the overlay hides.</summary>
    public bool ShowInterOnDisable;
    public Vector2 RectBannerPosition;

    /// <summary>Raised when the overlay has filled and hidden.</summary>
    public event System.Action? Action;

    protected override void OnEnable()
    {
        initialFillValue = 0f;
        if (fillSlider != null) fillSlider.fillAmount = 0f;
        isFilling = true;
        fillStartTime = Time.time;
    }

    protected override void Update()
    {
        if (!isFilling) return;
        float e = Time.time - fillStartTime;
        // Finishing is decided by the time alone, so a bar set to fill to 0 (or in no time) still ends.
        if (e >= fillingTime)
        {
            if (fillSlider != null) fillSlider.fillAmount = targetFillValue;
            isFilling = false;
            gameObject.SetActive(false);
            if (ShowInterOnDisable && AD_Wrapper.instance) AD_Wrapper.instance.ShowInterstitial();
            Action?.Invoke();
            return;
        }
        if (fillSlider == null || fillSlider.fillAmount == targetFillValue) return;
        float t = Mathf.Clamp01(e / fillingTime);
        fillSlider.fillAmount = initialFillValue + (targetFillValue - initialFillValue) * t;
    }
}
