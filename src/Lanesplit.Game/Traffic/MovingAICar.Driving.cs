/*
 * Runs a traffic vehicle's physics step and its exits from the road. After the intro, each step
 * first casts the braking ray, which sets the drag, and then writes the velocity, so drag has a
 * fresh speed to work against. A crash only records its side and raises a flag, which later steps
 * read until a one-second timer lowers it. Parking runs on its own timer, started in OnEnable, and
 * hands the object to the spawner's pool.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Race;

namespace Lanesplit.Game.Traffic;

public partial class MovingAICar
{
    /// <summary>
    /// World-space velocities with zero x and y, so writing either one also wipes sideways and
    /// vertical motion.
    /// </summary>
    private static readonly Vector3 Forwardvelocity = new(0f, 0f, Drivespeed);
    private static readonly Vector3 Oncomingvelocity = new(0f, 0f, -Drivespeed);

    protected override void FixedUpdate()
    {
        if (Gamecontrol.Intronow) return;
        CheckRedSignal();
        LateUpdateMe();
    }

    /// <summary>
    /// The braking ray. Drive speed is written again every step, so braking is done by drag that
    /// grows while the ray stays blocked; the first clear step lets the vehicle go at full speed.
    /// </summary>
    public void CheckRedSignal()
    {
        if (Raycastobj is null || Myrigidbody is null) return;
        Transform origin = Raycastobj.transform;
        if (Physics.Raycast(origin.position, origin.forward, out hit, Raylength, _Layermaskval) && Blocksway(hit))
        {
            // Isslowdown marks the first blocked step, so the lamps are switched once per stop,
            // while the drag below grows on each blocked step: 15, 30, 45.
            if (!Isslowdown)
            {
                Isslowdown = true;
                Switchbrakelights(true);
            }
            Myrigidbody.drag += Brakedragstep;
            if (IsShowLogs) Debug.Log("Hit transform 111" + (hit.transform.parent ? hit.transform.parent.name : ""));
            return;
        }
        Isslowdown = false;
        Myrigidbody.drag = 0f;
        if (IsShowLogs) Debug.Log("Hit transform222 ");
    }

    private static bool Blocksway(RaycastHit h)
    {
        // Decided by tag, so a hit on anything else counts as a clear road and releases the drag.
        GameObject other = h.collider.gameObject;
        return other.CompareTag(Tags.Traffic) || other.CompareTag(Tags.Player);
    }

    public void LateUpdateMe()
    {
        if (IsRedSignal) return;
        if (IsCrashed) Crashmovement();
        // While time is slowed or the game is stopped, the velocity is left as it is.
        if (!Ismoving || !Isgrounded || Myrigidbody is null || Time.timeScale < 1f || Gamecontrol.Gamestopnow) return;
        Myrigidbody.velocity = Istwoway ? Oncomingvelocity : Forwardvelocity;
        Spinwheels();
    }

    private void Spinwheels()
    {
        if (_AIvehicleref is null || _AIvehicleref.Playerobj is null) return;
        if (Vector3.Distance(transform.position, _AIvehicleref.Playerobj.transform.position) >= Parkdistance) return;
        if (FrontwheelL) FrontwheelL.Rotate(10f, 0f, 0f);
        if (FrontwheelR) FrontwheelR.Rotate(10f, 0f, 0f);
        if (RearwheelL) RearwheelL.Rotate(10f, 0f, 0f);
        if (RearwheelR) RearwheelR.Rotate(10f, 0f, 0f);
    }

    /// <summary>Thrown aside after the player hits it: sliding diagonally forward, away from the impact.</summary>
    public void Crashmovement()
    {
        if (Myrigidbody is null) return;
        // The factor of -25 below flips this vector: a Crashdirection of 1 gives (25, 0, 25), and
        // -1 gives (-25, 0, 25).
        dir = Crashdirection >= 1 ? new Vector3(-1f, 0f, -1f) : new Vector3(1f, 0f, -1f);
        Myrigidbody.velocity = dir * -25f;
        Myrigidbody.angularDrag = 0f;
        Myrigidbody.constraints = RigidbodyConstraints.FreezeRotationX;
        Myrigidbody.constraints = RigidbodyConstraints.FreezeRotationY;
        Myrigidbody.constraints = RigidbodyConstraints.FreezeRotationZ;
        transform.eulerAngles = Vector3.zero;
    }

    /// <summary>Once a second: a vehicle well behind the player parks in the pool until it is needed again.</summary>
    public void checkPlayerDistance()
    {
        if (_AIvehicleref is null || _AIvehicleref.Playerobj is null) return;
        currentpos = transform.position;
        playerpos = _AIvehicleref.Playerobj.transform.position;
        if (currentpos.z >= playerpos.z - Parkdistance) return;
        // OnEnable starts this timer again on reuse, so leaving it running would stack a second
        // one.
        CancelInvoke(nameof(checkPlayerDistance));
        _AIvehicleref.Poolvehicles.Add(gameObject);
        gameObject.SetActive(false);
        // The spawner sets this flag only for vehicles on the left, before reactivating them; a
        // stale true would send one on the right the wrong way.
        Istwoway = false;
    }

    public void Makecrashfalse() => IsCrashed = false;

    public void Crashfrombike(float hitx)
    {
        if (Bodyobj) Bodyobj.layer = Layers.Wreck;
        Resetrigidbody();
        // A hitx of exactly 0 counts as the positive side.
        Crashdirection = hitx < 0f ? -1 : 1;
        IsCrashed = true;
        Invoke(nameof(Makecrashfalse), 1f);
    }

    public void Resetrigidbody()
    {
        if (Myrigidbody is not null) Myrigidbody.constraints = RigidbodyConstraints.None;
    }
}
