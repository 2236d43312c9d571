/*
 * Restarts a burst of the assigned coin images on each enable, flying them from the local origin
 * to spots spread round a circle while they shrink, on unscaled time.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Rewards;

/// <summary>Coins flying out from the middle of a pop-up each time it is shown.</summary>
public sealed class CoinBurst : MonoBehaviour
{
    public Image[] Coins = [];
    public float Distance = 260f;
    public float Seconds = 0.9f;

    protected override void OnEnable()
    {
        int n = Coins.Length;
        for (int i = 0; i < n; i++)
        {
            Image coin = Coins[i];
            if (!coin) continue;
            GameObject go = coin.gameObject;
            Tween.Cancel(go);
            float angle = (i + 0.5f) / n * MathF.PI * 2f;
            // The factor cycles through 0.7, 0.85, 1, 0.775 and 0.925, so neighbouring coins stop
            // at different distances: 182, 221, 260, 201.5 and 240.5 at the default 260.
            float reach = Distance * (0.7f + 0.3f * ((i * 7) % 5) / 4f);
            var to = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f);
            go.transform.localScale = Vector3.one;
            Tween.MoveLocal(go, to, Seconds).From(Vector3.zero).Ease(Ease.OutCubic).Unscaled();
            Tween.Scale(go, new Vector3(0.3f, 0.3f, 1f), Seconds).From(new Vector3(1.4f, 1.4f, 1f)).Ease(Ease.InQuad).Unscaled();
        }
    }
}
