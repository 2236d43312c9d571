using Lanesplit.Engine;
using Lanesplit.Game.Race;

namespace Lanesplit.Game.Traffic;

public partial class AIcontrol
{
    /// <summary>The outermost lane centre lines: the rival never rides wider.</summary>
    public static float Leftlimit => Lanes.Centres[0];
    public static float Rightlimit => Lanes.Centres[^1];
    public const float Probelength = 15f;
    public const float Edgeprobelength = 2f;
    private const float Leanrate = 3f;
    private const float Relaxrate = 10f;
    private const float Throttlerate = 10f;

    protected override void FixedUpdate()
    {
        if (Gamecontrol.Gamestopnow || Intronow) return;
        float dt = Time.fixedDeltaTime;
        pos = transform.position;
        bool heldback = Heldback;
        Probeahead(dt, heldback);
        if (CheckLeftandRight) Choosepassingside();

        float x = Mathf.Clamp(pos.x + Lateralstep(), Leftlimit, Rightlimit);
        Leantowardsteering(dt);
        if (!Boosterclicked) speed = Mathf.Clamp(speed, 5f, Maxspeed);
        if (_Bikerigidbody)
        {
            Forcedir = new Vector3(0f, _Bikerigidbody.velocity.y, speed);
            if (!IsInAir) _Bikerigidbody.velocity = Forcedir;
        }
        transform.position = new Vector3(x, pos.y, pos.z);
        Travelleddistance = (pos.z - Initialpos) * 0.25f;
    }

    /// <summary>
    /// The body went slower in the last step than it was told: it is pressed against something.
    /// A vehicle that overlaps only the edge of the rider's width is missed by the forward probe
    /// down the middle, and the rival would push into its tail for as long as that vehicle drives on.
    /// </summary>
    private bool Heldback => _Bikerigidbody && Forcedir.z - _Bikerigidbody.velocity.z > Heldbackmargin;

    private const float Heldbackmargin = 5f;

    /// <summary>Traffic within reach ahead starts the side checks; a clear road straightens the steering.</summary>
    private void Probeahead(float dt, bool heldback)
    {
        if (!RaycastForward) return;
        Transform probe = RaycastForward.transform;
        if (Physics.Raycast(probe.position, probe.forward, out hit, Probelength))
        {
            if (hit.collider.CompareTag(Tags.Traffic)) CheckLeftandRight = true;
            return;
        }
        if (heldback)
        {
            CheckLeftandRight = true;
            return;
        }
        CheckLeftandRight = false;
        Leftlean = false;
        Rightlean = false;
        Checkedges = false;
        Steerinput += (0f - Steerinput) * Mathf.Clamp(Relaxrate * dt, 0f, 1f);
    }

    /// <summary>
    /// Away from a guard rail close beside it (the left one wins when both are close); otherwise
    /// left past the traffic, unless the probe on its left side finds something there.
    /// </summary>
    private void Choosepassingside()
    {
        Vector3 side = transform.right;
        if (Edgeat(side))
        {
            Steer(left: true);
            Checkedges = true;
        }
        if (Edgeat(-side))
        {
            Steer(left: false);
            Checkedges = true;
        }
        if (Checkedges || !RaycastLeft) return;
        Transform probe = RaycastLeft.transform;
        if (Physics.Raycast(probe.position, probe.forward, out hit, Probelength))
        {
            TakeRightlean = true;
            TakeLeftlean = false;
            Rightlean = true;
        }
        else
        {
            TakeLeftlean = true;
            TakeRightlean = false;
            Leftlean = true;
        }
    }

    private bool Edgeat(Vector3 direction) =>
        Physics.Raycast(transform.position, direction, out hit, Edgeprobelength) && hit.collider.gameObject.layer == Layers.Roadedge;

    private void Steer(bool left)
    {
        Leftlean = left;
        Rightlean = !left;
        TakeLeftlean = left;
        TakeRightlean = !left;
    }

    /// <summary>Sideways move of one step; a rival that stands would not move sideways.</summary>
    private float Lateralstep() => speed > 0f ? Steerinput / (speed * 0.125f) : 0f;

    private void Leantowardsteering(float dt)
    {
        if (!Chasisobj) return;
        Transform chassis = Chasisobj.transform;
        chassis.rotation = Quaternion.Slerp(chassis.rotation, Quaternion.Euler(0f, 0f, -20f * Steerinput), Leanrate * dt);
    }

    /// <summary>Steering, throttle and the wheel, once a frame after all updates.</summary>
    protected override void LateUpdate()
    {
        if (Gamecontrol.Gamestopnow || Intronow) return;
        // Per frame, not per second: at speed 50 the steering is at full lock in two frames.
        if (Leftlean) Steerinput = Mathf.Clamp(Steerinput - speed / 100f, -1f, 1f);
        if (Rightlean) Steerinput = Mathf.Clamp(Steerinput + speed / 100f, -1f, 1f);
        float dt = Time.deltaTime;
        // Holding the throttle through a traffic touch cancels the slowing: the speed stays put.
        if (Accel) speed += Throttlerate * dt;
        if (Deaccel) speed -= Throttlerate * dt;
        if (Rearwheel) Rearwheel.transform.Rotate(25f, 0f, 0f);
    }
}
