namespace Lanesplit.Game.Traffic;

internal sealed partial class RidePlanner
{
    /// <summary>Plays one choice forward; the score, and when it first touches traffic (infinity if never).</summary>
    private float Evaluate(Profile p, float target, float delay, out float hittime)
    {
        float[] xs = _x;
        float x = X, steer = p.Letgo ? 0f : Steer;
        xs[0] = x;
        for (int i = 1; i <= Steps; i++)
        {
            bool leaning = i * Step >= delay;
            x = Nextx(x, leaning ? target : x, p.Speed[i], ref steer, Lateralfactor);
            xs[i] = x;
            // Inside the deadband the bike holds its line to the end; no need to step it there.
            if (leaning && MathF.Abs(target - x) < Deadband)
            {
                Array.Fill(xs, x, i + 1, Steps - i);
                break;
            }
        }

        hittime = float.PositiveInfinity;
        float tightest = float.PositiveInfinity;
        for (int k = 0; k < Obstaclecount; k++)
        {
            ref RideObstacle o = ref Obstacles[k];
            float reach = Halfwidth + o.Halfwidth;
            for (int i = p.Hitfrom[k]; i <= p.Hitto[k]; i++)
            {
                if (MathF.Abs(xs[i] - o.X) - reach >= Sidemargin) continue;
                hittime = MathF.Min(hittime, i * Step);
                break;
            }
            // Passing close counts against a choice; a touch is counted above.
            for (int i = p.Nearfrom[k]; i <= p.Nearto[k]; i++)
            {
                float side = MathF.Abs(xs[i] - o.X) - reach;
                if (side >= Sidemargin) tightest = MathF.Min(tightest, side);
            }
        }
        // A touch within reach of the reaction time rules the choice out; a later one only counts
        // against it, since there is time to change course before then.
        if (hittime < Committed) return -10000f + 100f * hittime;

        float gathered = 0f;
        for (int k = 0; k < Pickupcount; k++)
        {
            ref RidePickup c = ref Pickups[k];
            for (int i = p.Pickfrom[k]; i <= p.Pickto[k]; i++)
            {
                if (MathF.Abs(xs[i] - c.X) >= c.Reach) continue;
                // Sooner is surer: the traffic may close in before a far pickup.
                gathered += c.Value * (1.2f - i / (float)Steps * 0.5f);
                break;
            }
        }

        float oncoming = 0f;
        if (Twoway)
            for (int i = 1; i <= Steps; i += 5)
                if (xs[i] < -0.9f) oncoming += 5f * Step;

        float bold = MathF.Min(Heldup, 6f);
        float score = gathered;
        // Riding on counts, more so once held up for a while: a plan that ends further up the road and faster is worth more.
        score += ((p.Z[Steps] - Z) * 0.04f + p.Speed[Steps] * 0.08f) * (1f + bold * 0.5f);
        score -= 0.4f * MathF.Abs(target - X);
        if (!float.IsNaN(Previoustarget) && MathF.Abs(target - Previoustarget) <= 0.3f) score += 1.5f;
        score -= p.Throttle switch { Throttle.Accelerate => 0f, Throttle.Coast => 2f, Throttle.Dip => 3f, _ => 6f };
        if (p.Letgo) score -= 2f;
        if (p.Boost) score += 1f;
        if (delay > 0f) score -= 1f;
        if (tightest < Comfort) score -= (Comfort - tightest) * 12f;
        if (!float.IsPositiveInfinity(hittime)) score -= (Steps * Step - hittime) * 15f;
        score -= oncoming * 1.5f / (1f + bold);
        return score;
    }

    /// <summary>The lean button toward the target, held until the next step would pass it.</summary>
    private static float Nextx(float x, float target, float speed, ref float steer, float factor)
    {
        float gap = target - x;
        if (MathF.Abs(gap) < Deadband)
        {
            steer = 0f;
            return x;
        }
        float want = gap > 0f ? 1f : -1f;
        if (steer != 0f && MathF.Sign(steer) != MathF.Sign(want)) steer = 0f;
        float next = Math.Clamp(steer + 0.1f * want, -1f, 1f);
        float move = next / (speed * factor);
        if (MathF.Abs(gap) < MathF.Abs(move) * 0.5f)
        {
            steer = 0f;
            return x;
        }
        steer = next;
        return Math.Clamp(x + move, -6.1f, 5.1f);
    }
}
