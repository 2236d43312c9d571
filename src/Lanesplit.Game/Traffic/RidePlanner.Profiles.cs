using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

internal sealed partial class RidePlanner
{
    /// <summary>
    /// One way of working the throttle and booster, played forward once per decision: the speed
    /// and distance it gives at every step, and when each vehicle and pickup is level with the bike.
    /// The sideways choices then only need checking inside those windows.
    /// </summary>
    private sealed class Profile
    {
        public Throttle Throttle;
        public bool Boost;

        /// <summary>Seconds a dip still brakes.</summary>
        public float Dip;
        public bool Letgo;
        public readonly float[] Speed = new float[Steps + 1];
        public readonly float[] Z = new float[Steps + 1];
        public readonly short[] Hitfrom = new short[Maxobstacles], Hitto = new short[Maxobstacles];
        public readonly short[] Nearfrom = new short[Maxobstacles], Nearto = new short[Maxobstacles];
        public readonly short[] Pickfrom = new short[Maxpickups], Pickto = new short[Maxpickups];
    }

    // Four throttles, with and without the booster, and the plan being carried out.
    private readonly Profile[] _profiles = [new(), new(), new(), new(), new(), new(), new(), new(), new()];
    private int _profilecount;
    private readonly float[] _x = new float[Steps + 1];

    private void Prepareprofiles()
    {
        _profilecount = 0;
        foreach (Throttle throttle in Throttles)
        {
            // While the booster burns the throttle does nothing; only braking stops it.
            if (Boosting && throttle == Throttle.Coast) continue;
            bool canburn = (Boosting || Canboost) && throttle is Throttle.Accelerate or Throttle.Coast;
            Prepare(_profiles[_profilecount++], throttle, canburn, Dipbrake);
            if (Canboost && canburn) Prepare(_profiles[_profilecount++], throttle, false, Dipbrake);
        }
    }

    private void Prepare(Profile p, Throttle throttle, bool boost, float dip)
    {
        p.Throttle = throttle;
        p.Boost = boost;
        p.Dip = throttle == Throttle.Dip ? dip : 0f;
        Throttle first = throttle == Throttle.Dip ? (dip > 0f ? Throttle.Brake : Throttle.Accelerate) : throttle;
        // Letting go of a held button clears the steering, as every release does on the phone.
        p.Letgo = (Boosting && !boost) || (first != Heldthrottle && Heldthrottle != Throttle.Coast);

        float speed = boost && !Boosting ? Boostspeed : Speed, z = Z, boostleft = Boostleft;
        bool burning = boost;
        p.Speed[0] = speed;
        p.Z[0] = z;
        for (int i = 1; i <= Steps; i++)
        {
            float t = i * Step;
            Throttle now = throttle == Throttle.Dip ? (t < dip ? Throttle.Brake : Throttle.Accelerate) : throttle;
            speed = Nextspeed(speed, now, ref burning, ref boostleft);
            z += speed * Step;
            p.Speed[i] = speed;
            p.Z[i] = z;
        }

        for (int k = 0; k < Obstaclecount; k++)
        {
            ref RideObstacle o = ref Obstacles[k];
            float along = Halflength + o.Halflength;
            // The faster the two close, the more room a pass needs end to end.
            float margin = Endmargin + Closingmargin * MathF.Abs(Speed - o.Vz);
            Window(p, o.Z, o.Vz, along + margin, out p.Hitfrom[k], out p.Hitto[k]);
            Window(p, o.Z, o.Vz, along + 0.5f, out p.Nearfrom[k], out p.Nearto[k]);
        }
        for (int k = 0; k < Pickupcount; k++)
        {
            ref RidePickup c = ref Pickups[k];
            Window(p, c.Z, c.Vz, Halflength + 0.6f, out p.Pickfrom[k], out p.Pickto[k]);
        }
    }

    /// <summary>The steps at which something moving at <paramref name="vz"/> is within <paramref name="reach"/> of the bike along the road.</summary>
    private static void Window(Profile p, float z0, float vz, float reach, out short from, out short to)
    {
        from = -1;
        to = -2;
        for (int i = 1; i <= Steps; i++)
        {
            if (MathF.Abs(p.Z[i] - (z0 + vz * i * Step)) >= reach) continue;
            if (from < 0) from = (short)i;
            to = (short)i;
        }
    }

    private float Nextspeed(float speed, Throttle throttle, ref bool burning, ref float boostleft)
    {
        if (burning)
        {
            boostleft -= 10f * Step;
            if (boostleft > 0f) return Boostspeed;
            burning = false;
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
}
