namespace Lanesplit.Game.Traffic;

/// <summary>Something on the road the bike must not touch: a vehicle body, seen from above.</summary>
internal struct RideObstacle
{
    public float X, Z, Halfwidth, Halflength, Vz;
}

/// <summary>Something worth riding through: a coin or a booster.</summary>
internal struct RidePickup
{
    public float X, Z, Vz, Reach, Value;
}

/// <summary>How hard to ride; a dip brakes first and then accelerates, to drop in behind a vehicle alongside.</summary>
internal enum Throttle { Accelerate, Coast, Brake, Dip }

internal readonly record struct RideChoice(float Targetx, Throttle Throttle, bool Boost, float Score, float Collisiontime, float Delay = 0f, float Dipleft = 0f)
{
    /// <summary>What to hold now: a dip brakes first, then accelerates.</summary>
    public Throttle Now => Throttle == Throttle.Dip ? (Dipleft > 0f ? Throttle.Brake : Throttle.Accelerate) : Throttle;

    /// <summary>The plan waits before it leans; until then the bike keeps its line.</summary>
    public bool Waiting => Delay > 0f;
}

/// <summary>
/// Chooses where the bike should head and how hard to ride. Every choice — a sideways position to
/// steer to and hold, maybe after a short wait, and a throttle — is played forward a couple of
/// seconds with the bike's own steering and speed rules against the traffic as it moves now. A
/// choice that hits nothing wins over one that does; among the safe ones the pickups they sweep
/// up, the road they cover and the room they leave decide.
/// </summary>
internal sealed partial class RidePlanner
{
    public const float Leftmost = -6.0f;
    public const float Rightmost = 5.0f;
    public const float Gridstep = 0.25f;
    public const float Step = 0.02f;
    public const int Steps = 120;
    public const float Noticeahead = 230f;
    public const float Noticebehind = 25f;

    /// <summary>Closer to the target than this, the bot lets go of the lean buttons.</summary>
    public const float Deadband = 0.08f;

    /// <summary>How long a dip brakes before it accelerates again.</summary>
    public const float Dipbrake = 0.7f;

    private const float Sidemargin = 0.28f;
    private const float Endmargin = 0.6f;
    private const float Closingmargin = 0.015f;
    private const float Comfort = 0.75f;
    private const float Keepbonus = 3f;
    private const int Maxobstacles = 192;
    private const int Maxpickups = 96;

    private static readonly Throttle[] Throttles = [Throttle.Accelerate, Throttle.Coast, Throttle.Brake, Throttle.Dip];
    private static readonly float[] Delays = [0f, 0.5f, 1f];

    /// <summary>Seconds ahead in which a touch cannot be put right any more.</summary>
    public const float Committed = 1.1f;

    public readonly RideObstacle[] Obstacles = new RideObstacle[Maxobstacles];
    public int Obstaclecount;
    public readonly RidePickup[] Pickups = new RidePickup[Maxpickups];
    public int Pickupcount;

    // The bike as it is now.
    public float X, Z, Speed, Steer;
    public float Maxspeed = 50f;
    public float Boostspeed = 70f;
    public float Boostleft;

    /// <summary>The booster button is held and the meter still has some left.</summary>
    public bool Boosting;

    /// <summary>The meter is full: the booster may be fired now.</summary>
    public bool Canboost;

    /// <summary>What the bot holds now; letting go of a button clears the steering.</summary>
    public Throttle Heldthrottle = Throttle.Coast;

    public float Halfwidth = 0.35f, Halflength = 1f;

    /// <summary>The lateral step divides the steering by speed × this (the camera view changes it).</summary>
    public float Lateralfactor = 0.125f;
    public bool Twoway;

    /// <summary>Seconds the bike has been held up below cruising speed; the longer, the bolder.</summary>
    public float Heldup;

    public float Previoustarget = float.NaN;

    public void Clear()
    {
        Obstaclecount = 0;
        Pickupcount = 0;
    }

    public void Addobstacle(float x, float z, float halfwidth, float halflength, float vz)
    {
        if (Obstaclecount == Maxobstacles || z < Z - Noticebehind || z > Z + Noticeahead) return;
        Obstacles[Obstaclecount++] = new RideObstacle { X = x, Z = z, Halfwidth = halfwidth, Halflength = halflength, Vz = vz };
    }

    public void Addpickup(float x, float z, float vz, float reach, float value)
    {
        if (Pickupcount == Maxpickups || z < Z - 2f || z > Z + Noticeahead) return;
        Pickups[Pickupcount++] = new RidePickup { X = x, Z = z, Vz = vz, Reach = reach, Value = value };
    }

    /// <summary>The plan being carried out, its wait and its braking counted down as time passes.</summary>
    private RideChoice _kept;
    private bool _haskept;

    /// <summary>Forgets the plan being carried out (after a crash or a pause).</summary>
    public void Forget() => _haskept = false;

    /// <summary>The best plan now; <paramref name="elapsed"/> is the time since the last choice.</summary>
    public RideChoice Choose(float elapsed)
    {
        Prepareprofiles();
        RideChoice best = new(X, Throttle.Accelerate, false, float.NegativeInfinity, 0f);
        if (_haskept)
        {
            RideChoice k = _kept;
            float delay = MathF.Max(0f, k.Delay - elapsed), dip = MathF.Max(0f, k.Dipleft - elapsed);
            Profile p = _profiles[_profilecount];
            Prepare(p, k.Throttle, k.Boost && (Boosting || Canboost), dip);
            // Carrying on with a plan is worth a little: it stops the bike dithering between two.
            float score = Evaluate(p, k.Targetx, delay, out float hit) + Keepbonus;
            best = new RideChoice(k.Targetx, k.Throttle, p.Boost, score, hit, delay, dip);
        }
        for (float target = Leftmost; target <= Rightmost + 1e-3f; target += Gridstep)
        {
            foreach (float delay in Delays)
            {
                // Waiting only makes a difference to a move across.
                if (delay > 0f && MathF.Abs(target - X) < 1f) continue;
                for (int p = 0; p < _profilecount; p++)
                {
                    Profile profile = _profiles[p];
                    float score = Evaluate(profile, target, delay, out float hit);
                    if (score > best.Score) best = new RideChoice(target, profile.Throttle, profile.Boost, score, hit, delay, profile.Dip);
                }
            }
        }
        _kept = best;
        _haskept = true;
        Previoustarget = best.Targetx;
        return best;
    }
}
