using Lanesplit.Engine;

namespace Lanesplit.Game.Rewards;

/// <summary>Makes its element pulse while it is shown.</summary>
public sealed class LoopScaleTweenAnim : MonoBehaviour
{
    public float _xx = 1.1f;
    public float _yy = 1.1f;
    public float _time = 0.5f;
    public float _delay;
    public Ease _easetype = Ease.Linear;
    public LoopType _looptype = LoopType.PingPong;

    protected override void OnEnable()
    {
        // Each showing starts over: a quick hide and show never leaves two pulses running.
        CancelInvoke(nameof(StartPulse));
        Tween.Cancel(gameObject);
        transform.localScale = Vector3.one;
        if (_delay > 0f) Invoke(nameof(StartPulse), _delay);
        else StartPulse();
    }

    protected override void OnDisable() => CancelInvoke(nameof(StartPulse));

    public void StartPulse()
    {
        Tween.Cancel(gameObject);
        transform.localScale = Vector3.one;
        Tween.Scale(gameObject, new Vector3(_xx, _yy, 1f), _time).Ease(_easetype).Loop(_looptype).Unscaled();
    }
}
