using Lanesplit.Engine;

namespace Lanesplit.Game.Rewards;

/// <summary>Pops its element in from zero size each time it is shown (or only the first time).</summary>
public sealed class ScaleTweenAnim : MonoBehaviour
{
    public float AnimTime = 0.5f;
    public float AnimDelay;
    public Vector3 DefaultScaleValue = Vector3.one;
    public Ease tweenType = Ease.Spring;
    public bool IsAnimOncePerSceneActive;

    private int Animcount;

    public int Played => Animcount;

    protected override void OnEnable()
    {
        if (IsAnimOncePerSceneActive && Animcount > 0) return;
        Tween.Cancel(gameObject);
        transform.localScale = DefaultScaleValue;
        Tween.Scale(gameObject, DefaultScaleValue, AnimTime).From(new Vector3(0f, 0f, DefaultScaleValue.z))
            .Delay(AnimDelay).Ease(tweenType).Unscaled();
        Animcount++;
    }
}
