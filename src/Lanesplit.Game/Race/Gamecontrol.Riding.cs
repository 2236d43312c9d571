using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

public partial class Gamecontrol
{
    public const float Leftlimit = -6.1f;
    public const float Rightlimit = 5.1f;
    private const float Cruisespeed = 40f;
    private const float Slowestspeed = 5f;
    private const float Speedrate = 20f;
    private const float Leanrate = 3.5f;

    // Per-step working storage.
    public Vector3 pos;
    public Quaternion Handlerot;

    protected override void FixedUpdate()
    {
        if (Gamestopnow || Intronow) return;
        float dt = Time.fixedDeltaTime;

        if (_Controltype == Controltype.Keys) Steerinput = Input.GetAxis("Horizontal");
        Readlean();
        Throttleandbrake(dt);
        if (UIcontrol.IsTilt) Steerinput = Mathf.Clamp(5f * Input.acceleration.x, -1f, 1f);
        pos = transform.position;
        pos.x += Lateralstep();
        Leantowardsteering(dt);
        Speedlimits();
        if (!IsInAir && _Bikerigidbody) _Bikerigidbody.velocity = new Vector3(0f, _Bikerigidbody.velocity.y, speed);
        Laneclamp();
        Travelleddistance = (pos.z - initialpos) * 0.25f;
        Turnhandlebar(dt);
        Boosterstep(dt);
        Probeground();
    }

    /// <summary>No ground within 2 units below: the bike is airborne and gets pushed down half a second later.</summary>
    private void Probeground()
    {
        if (Physics.Raycast(transform.position, -transform.up, out hit, 2f) || IsInAir) return;
        IsInAir = true;
        Invoke(nameof(Downforce), 0.5f);
    }

    private void Readlean()
    {
        if (Leftlean) Steerinput = Mathf.Clamp(Steerinput - 0.1f, -1f, 1f);
        if (Rightlean) Steerinput = Mathf.Clamp(Steerinput + 0.1f, -1f, 1f);
    }

    private void Throttleandbrake(float dt)
    {
        if (Accel)
        {
            speed += Speedrate * dt;
            Onlyonce = false;
        }
        else if (speed > Cruisespeed)
        {
            // Coasting settles on the cruising speed rather than a step below it.
            speed = Mathf.Max(Cruisespeed, speed - Speedrate * dt);
        }

        if (Deaccel)
        {
            speed -= Speedrate * dt;
            if (speed <= 10f && !Onlyonce)
            {
                Onlyonce = true;
                PlayplayerSolovoicenow(2);
            }
        }
    }

    /// <summary>
    /// The button alone lifts nothing: only a boost with charge in the meter may go past
    /// <see cref="Maxspeed"/>, and nothing takes the bike below walking pace or backwards.
    /// </summary>
    private void Speedlimits()
    {
        float top = Boostburning ? Mathf.Max(Maxspeed, Boostermaxspeed) : Maxspeed;
        speed = Mathf.Clamp(speed, Slowestspeed, top);
    }

    /// <summary>Sideways move of one step: the faster the bike, the smaller.</summary>
    private float Lateralstep()
    {
        float d = _camfollowobj && _camfollowobj.Camviewvalue == 2 ? speed / 6f : speed * 0.125f;
        return Steerinput / d;
    }

    private void Leantowardsteering(float dt)
    {
        if (!Chasisobj) return;
        Transform chassis = Chasisobj.transform;
        chassis.rotation = Quaternion.Slerp(chassis.rotation, Quaternion.Euler(0f, 0f, -20f * Steerinput), Leanrate * dt);
    }

    private void Laneclamp()
    {
        pos.x = Mathf.Clamp(pos.x, Leftlimit, Rightlimit);
        clampedPosition = pos.x;
        transform.position = pos;
    }

    private void Turnhandlebar(float dt)
    {
        if (!_camfollowobj || _camfollowobj.Camviewvalue != 3 || !Handleobject) return;
        Vector3 own = transform.localEulerAngles;
        Handlerot = Quaternion.Euler(own.x, 20f * Steerinput, own.z);
        Transform bar = Handleobject.transform;
        bar.localRotation = Quaternion.Slerp(bar.localRotation, Handlerot, Leanrate * dt);
    }
}
