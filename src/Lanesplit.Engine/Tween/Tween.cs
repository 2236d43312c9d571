namespace Lanesplit.Engine;

/// <summary>
/// Moves, scales and values over time on the current runtime. Each call starts a tween from the
/// current value (or the one given with <see cref="TweenHandle.From(Vector3)"/>) to the target.
/// A local move is also the one for interface elements, whose placement is their local position.
/// </summary>
public static class Tween
{
    private static TweenRunner R => Runtime.Current.Tweens;

    public static TweenHandle MoveLocal(GameObject go, Vector3 to, float time) =>
        R.Start(TweenKind.MoveLocal, go, go.transform, to, time);

    public static TweenHandle MoveLocal(Transform t, Vector3 to, float time) => MoveLocal(t.gameObject, to, time);

    /// <summary>Moves in world space.</summary>
    public static TweenHandle Move(GameObject go, Vector3 to, float time) =>
        R.Start(TweenKind.MoveWorld, go, go.transform, to, time);

    public static TweenHandle Move(Transform t, Vector3 to, float time) => Move(t.gameObject, to, time);

    public static TweenHandle Scale(GameObject go, Vector3 to, float time) =>
        R.Start(TweenKind.Scale, go, go.transform, to, time);

    public static TweenHandle Scale(Transform t, Vector3 to, float time) => Scale(t.gameObject, to, time);

    /// <summary>From <paramref name="from"/> back to where the object is now.</summary>
    public static TweenHandle MoveLocalFrom(GameObject go, Vector3 from, float time) =>
        MoveLocal(go, go.transform.localPosition, time).From(from);

    /// <summary>From <paramref name="from"/> back to the object's scale now.</summary>
    public static TweenHandle ScaleFrom(GameObject go, Vector3 from, float time) =>
        Scale(go, go.transform.localScale, time).From(from);

    /// <summary>A number from one value to another, handed to <paramref name="onValue"/> every frame.</summary>
    public static TweenHandle Value(float from, float to, float time, Action<float> onValue) => Value(null, from, to, time, onValue);

    /// <summary>A value tween that <see cref="Cancel(GameObject)"/> on its owner also stops (and that stops when the owner is destroyed).</summary>
    public static TweenHandle Value(GameObject? owner, float from, float to, float time, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return R.Start(TweenKind.Value, owner, null, new Vector3(to, 0f, 0f), time, onValue: onValue).From(from);
    }

    public static TweenHandle Value(GameObject? owner, Vector3 from, Vector3 to, float time, Action<Vector3> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return R.Start(TweenKind.VectorValue, owner, null, to, time, onVector: onValue).From(from);
    }

    /// <summary>Cancels every tween on the object; returns how many were running.</summary>
    public static int Cancel(GameObject go) => R.Cancel(go);

    public static bool IsTweening(GameObject go) => R.IsTweening(go);
}
