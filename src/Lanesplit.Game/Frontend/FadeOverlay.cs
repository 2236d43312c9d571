using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>The dark veil over a page change: it appears at full strength, fades out and hides itself.</summary>
public sealed class FadeOverlay : MonoBehaviour
{
    public float Fadeseconds = 0.6f;
    public CanvasGroup? Group;

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        if (Group) Group.alpha = 1f;
    }

    protected override void Update()
    {
        // Unscaled, so the veil also clears when the clock is stopped.
        _elapsed += Time.unscaledDeltaTime;
        float left = 1f - _elapsed / Fadeseconds;
        if (Group) Group.alpha = Mathf.Clamp01(left);
        if (left <= 0f) gameObject.SetActive(false);
    }
}
