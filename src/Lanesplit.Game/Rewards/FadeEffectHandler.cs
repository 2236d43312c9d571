/*
 * Drives the alpha of the element's Graphic from a start set by the mode to fadeAmount on each
 * enable, with a linear tween on unscaled time.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Rewards;

/// <summary>Fades its element's picture or text in or out each time it is shown.</summary>
public sealed class FadeEffectHandler : MonoBehaviour
{
    public enum eFADE_MODE { FadeIn = 0, fadeOut = 1 }

    public eFADE_MODE _fademode = eFADE_MODE.FadeIn;
    /// <summary>
    /// The alpha to end on in both modes; the mode picks only the start, 0 or 1.
    /// </summary>
    public float fadeAmount;
    public float fadeTime;
    public float fadeDelay;

    private Graphic? _graphic;
    private Action<float>? _onValue;

    private float StartValue => _fademode == eFADE_MODE.FadeIn ? 0f : 1f;

    protected override void OnEnable()
    {
        _graphic ??= GetComponent<Graphic>();
        _onValue ??= OnUpdateProcess;
        Tween.Cancel(gameObject);
        // Applied at once, because the tween may wait out fadeDelay and the old alpha would show
        // until then.
        SetToDefaultValue();
        RequestToFadeFrom(fadeTime, fadeDelay, fadeAmount);
    }

    public void SetToDefaultValue() => OnUpdateProcess(StartValue);

    public void RequestToFadeFrom(float time, float delay, float amount) =>
        Tween.Value(gameObject, StartValue, amount, time, _onValue!).Delay(delay).Ease(Ease.Linear).Unscaled();

    public void OnUpdateProcess(float value)
    {
        if (_graphic) _graphic.SetAlpha(value);
    }
}
