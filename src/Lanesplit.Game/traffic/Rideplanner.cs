using Lanesplit.Engine;

namespace Lanesplit.Game;

/// <summary>Something on the road the bike must not touch: a vehicle body, seen from above.</summary>
internal struct Rideobstacle
{
    public float X, Z, Halfwidth, Halflength, Vz;
}

/// <summary>Something worth riding through: a coin or a booster.</summary>
internal struct Ridepickup
{
    public float X, Z, Vz, Reach, Value;
}

internal enum Throttle { Accelerate, Coast, Brake }

internal readonly record struct Ridechoice(float Targetx, Throttle Throttle, float Score, float Collisiontime);

/// <summary>
/// Chooses where the bike should head and how hard to ride. Every choice — a sideways position to
/// steer to and hold, and a throttle — is played forward a couple of seconds with the bike's own
/// steering and speed rules against the traffic as it moves now; a choice that hits nothing wins
/// over one that does, and among the safe ones the pickups they sweep up and the room they leave decide.
/// </summary>
internal sealed class Rideplanner
{
    public const float Leftmost = -6.0f;
    public const float Rightmost = 5.0f;
    public const float Gridstep = 0.25f;
    public const float Step = 0.02f;
    public const int Steps = 120;
    public const float Noticeahead = 230f;
    public const float Noticebehind = 25f;

    private const float Sidemargin = 0.22f;
    private const float Endmargin = 0.9f;
    private const float Comfort = 0.75f;

    private static readonly Throttle[] Throttles = [Throttle.Accelerate, Throttle.Coast, Throttle.Brake];

    public readonly Rideobstacle[] Obstacles = new Rideobstacle[192];
    public int Obstaclecount;
    public readonly Ridepickup[] Pickups = new Ridepickup[96];
    public int Pickupcount;
    private readonly bool[] _taken = new bool[96];

    // The bike as it is now.
    public float X, Z, Speed, Steer;
    public float Maxspeed = 50f;
    public float Boostspeed = 70f;
    public float Boostleft;
    public bool Boosting;
    public float Halfwidth = 0.35f, Halflength = 1f;

    /// <summary>The lateral step divides the steering by speed × this (the camera view changes it).</summary>
    public float Lateralfactor = 0.125f;
    public bool Twoway;
    public float Previoustarget = float.NaN;

    public void Clear()
    {
        Obstaclecount = 0;
        Pickupcount = 0;
    }

    public void Addobstacle(float x, float z, float halfwidth, float halflength, float vz)
    {
        if (Obstaclecount == Obstacles.Length || z < Z - Noticebehind || z > Z + Noticeahead) return;
        Obstacles[Obstaclecount++] = new Rideobstacle { X = x, Z = z, Halfwidth = halfwidth, Halflength = halflength, Vz = vz };
    }

    public void Addpickup(float x, float z, float vz, float reach, float value)
    {
        if (Pickupcount == Pickups.Length || z < Z - 2f || z > Z + Noticeahead) return;
        Pickups[Pickupcount++] = new Ridepickup { X = x, Z = z, Vz = vz, Reach = reach, Value = value };
    }

    public Ridechoice Choose()
    {
        Ridechoice best = new(X, Throttle.Accelerate, float.NegativeInfinity, 0f);
        for (float target = Leftmost; target <= Rightmost + 1e-3f; target += Gridstep)
        {
            foreach (Throttle throttle in Throttles)
            {
                float score = Evaluate(target, throttle, out float hit);
                if (score > best.Score) best = new Ridechoice(target, throttle, score, hit);
            }
        }
        Previoustarget = best.Targetx;
        return best;
    }

    /// <summary>Plays one choice forward; the score, and when it first touches traffic (infinity if never).</summary>
    internal float Evaluate(float target, Throttle throttle, out float hittime)
    {
        float x = X, z = Z, speed = Speed, steer = Steer;
        bool boosting = Boosting && throttle != Throttle.Brake;
        if (Boosting && !boosting) steer = 0f;
        float boostleft = Boostleft;
        float gathered = 0f, tightest = float.PositiveInfinity, oncoming = 0f;
        Array.Clear(_taken, 0, Pickupcount);
        hittime = float.PositiveInfinity;

        for (int i = 1; i <= Steps; i++)
        {
            float t = i * Step;
            speed = Nextspeed(speed, throttle, ref boosting, ref boostleft);
            x = Nextx(x, target, speed, ref steer, Lateralfactor);
            z += speed * Step;

            if ((i & 1) != 0) continue;
            for (int k = 0; k < Obstaclecount; k++)
            {
                ref Rideobstacle o = ref Obstacles[k];
                float dz = MathF.Abs(z - (o.Z + o.Vz * t));
                float along = Halflength + o.Halflength;
                if (dz > along + 4f) continue;
                float side = MathF.Abs(x - o.X) - Halfwidth - o.Halfwidth;
                if (dz < along + Endmargin && side < Sidemargin)
                {
                    hittime = t;
                    return -10000f + 100f * t;
                }
                if (dz < along + 2f) tightest = MathF.Min(tightest, side);
            }
            for (int k = 0; k < Pickupcount; k++)
            {
                if (_taken[k]) continue;
                ref Ridepickup p = ref Pickups[k];
                if (MathF.Abs(x - p.X) < p.Reach && MathF.Abs(z - (p.Z + p.Vz * t)) < Halflength + 0.6f)
                {
                    _taken[k] = true;
                    // Sooner is surer: the traffic may close in before a far pickup.
                    gathered += p.Value * (1.2f - t / (Steps * Step) * 0.5f);
                }
            }
            if (Twoway && x < -0.9f) oncoming += Step * 2f;
        }

        float score = gathered;
        score -= 0.4f * MathF.Abs(target - X);
        if (!float.IsNaN(Previoustarget) && MathF.Abs(target - Previoustarget) <= 0.3f) score += 1.5f;
        score -= throttle switch { Throttle.Accelerate => 0f, Throttle.Coast => 4f, _ => 9f };
        if (tightest < Comfort) score -= (Comfort - tightest) * 12f;
        score -= oncoming * 1.5f;
        return score;
    }

    private float Nextspeed(float speed, Throttle throttle, ref bool boosting, ref float boostleft)
    {
        if (boosting)
        {
            boostleft -= 10f * Step;
            if (boostleft > 0f) return Boostspeed;
            boosting = false;
        }
        switch (throttle)
        {
            case Throttle.Accelerate:
                speed += 20f * Step;
                break;
            case Throttle.Coast:
                if (speed > 40f) speed -= 20f * Step;
                break;
            default:
                if (speed > 40f) speed -= 20f * Step;
                speed -= 20f * Step;
                break;
        }
        return Mathf.Clamp(speed, 5f, Maxspeed);
    }

    /// <summary>Closer to the target than this, the bot lets go of the lean buttons.</summary>
    public const float Deadband = 0.08f;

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
        float next = Mathf.Clamp(steer + 0.1f * want, -1f, 1f);
        float move = next / (speed * factor);
        if (MathF.Abs(gap) < MathF.Abs(move) * 0.5f)
        {
            steer = 0f;
            return x;
        }
        steer = next;
        return Mathf.Clamp(x + move, -6.1f, 5.1f);
    }
}
