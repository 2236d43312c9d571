using Lanesplit.Engine;
using Lanesplit.Game.Race;
using Random = Lanesplit.Game.Traffic.RoadRandom;

namespace Lanesplit.Game.Traffic;

public partial class AIvehilcecontrol
{
    /// <summary>
    /// The opening vehicles placed this close ahead of the bike keep out of its lane: at its start
    /// speed the bike gains 20 a second on the traffic, so the first three stand between about 2 s
    /// (full throttle) and 7 s (no input) of riding away. Beyond them the spawner's rules stand.
    /// </summary>
    public const float FairStartReach = 150f;

    /// <summary>Sideways room kept between the bike's line and an opening vehicle's: one lane.</summary>
    public const float FairStartGap = 2.4f;

    private float Bikex => Playerobj is null ? 0f : Playerobj.transform.position.x;

    /// <summary>The x of an opening vehicle, moved out of the bike's lane when it was drawn inside it.</summary>
    internal float Clearofbike(float x)
    {
        float bike = Bikex;
        if (MathF.Abs(x - bike) >= FairStartGap) return x;
        if (Istwoway)
        {
            // The same draw over the lanes the bike is not in.
            Span<float> free = stackalloc float[Lanes.Centres.Length];
            int n = 0;
            foreach (float c in Lanes.Centres)
                if (MathF.Abs(c - bike) >= FairStartGap) free[n++] = c;
            return n == 0 ? x : free[Random.Range(0, n)];
        }
        // One-way traffic stands anywhere across the road: draw again over what is left either side.
        float left = MathF.Max(0f, bike - FairStartGap + Playerposx);
        float right = MathF.Max(0f, Playerposx - bike - FairStartGap);
        if (left + right <= 0f) return x;
        float r = Random.Range(0f, left + right);
        return r < left ? -Playerposx + r : bike + FairStartGap + (r - left);
    }
}
