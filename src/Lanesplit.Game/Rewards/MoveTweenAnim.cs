/*
 * Slides the element from an offset point to its resting position on each enable, in local space
 * for interface elements and world space otherwise.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Rewards;

/// <summary>Slides its element in from one side each time it is shown.</summary>
public sealed class MoveTweenAnim : MonoBehaviour
{
    public enum eMOVE_MODE { Up = 0, Down = 1, Left = 2, Right = 3 }

    public eMOVE_MODE _moveMode = eMOVE_MODE.Up;
    public float moveTime = 0.5f;
    public float moveDelay;
    public float defaultValue = 1000f;
    public Vector3 _InitialPosition = Vector3.zero;
    public Ease tweenType = Ease.Spring;

    protected override void OnEnable()
    {
        Transform t = transform;
        // A near-zero value counts as unset and is filled from the current place; once filled it
        // is reused, so a slide cut short does not become the new resting place.
        if (_InitialPosition.sqrMagnitude < 1e-10f) _InitialPosition = t.localPosition;
        Tween.Cancel(gameObject);
        t.localPosition = _InitialPosition;
        // Interface elements are placed by their local position; anything else moves in the world.
        bool local = GetComponent<RectTransform>() is not null;
        Vector3 p = local ? t.localPosition : t.position;
        // The mode names the side the element comes from, not the way it moves: Up with a resting
        // y of 20 and defaultValue 1000 starts at 1020 and comes down.
        Vector3 from = _moveMode switch
        {
            eMOVE_MODE.Up => new Vector3(p.x, p.y + defaultValue, p.z),
            eMOVE_MODE.Down => new Vector3(p.x, p.y - defaultValue, p.z),
            eMOVE_MODE.Left => new Vector3(p.x - defaultValue, p.y, p.z),
            _ => new Vector3(p.x + defaultValue, p.y, p.z),
        };
        TweenHandle move = local ? Tween.MoveLocal(gameObject, p, moveTime) : Tween.Move(gameObject, p, moveTime);
        move.From(from).Delay(moveDelay).Ease(tweenType).Unscaled();
    }
}
