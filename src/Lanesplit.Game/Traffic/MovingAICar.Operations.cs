/*
 * Resets a vehicle to its starting state and offers pushes, slowdowns and muting for outside
 * callers. A reset takes two stages: Resetcar drops the rigidbody, and a delayed Resetnow fetches
 * or adds one and restores the values that Start recorded, so Start must have run first. The
 * vehicle then stands still until MoveNow or a new OnEnable. The IEnumerator methods do their work
 * only when run as coroutines.
 */
using System.Collections;
using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// Operations a scene control or an older vehicle set-up may call; the traffic on the road does
/// not use them.
/// </summary>
public partial class MovingAICar
{
    public void Resetcar()
    {
        Setwheelstatus(false);
        if (Myrigidbody is not null)
        {
            Destroy(Myrigidbody);
            // Cleared at once so that the null checks elsewhere skip the body during the 0.05
            // seconds before Resetnow supplies one.
            Myrigidbody = null;
        }
        Invoke(nameof(Resetnow), 0.05f);
    }

    public void Resetnow()
    {
        Myrigidbody = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        Myrigidbody.velocity = Vector3.zero;
        Myrigidbody.angularVelocity = Vector3.zero;
        Ismoving = false;
        transform.localPosition = Initialpos;
        transform.localEulerAngles = Initialrot;
        Myrigidbody.drag = Dragvalue;
        Myrigidbody.mass = Initialmass;
        Speedofvehicle = 30f;
        // Repeated now that a body exists, because Setwheelstatus marks the vehicle grounded only
        // when it has one.
        Setwheelstatus(false);
        Pickbodytexture();
    }

    public void MoveNow() => Ismoving = true;

    public void Muteallsounds()
    {
        if (Thisaudio) Thisaudio.Pause();
        if (Siresound) Siresound.Pause();
    }

    /// <summary>
    /// Clears the flag alone; the drag stays until CheckRedSignal finds the road clear.
    /// </summary>
    public void Slowdownfalse() => Isslowdown = false;

    public IEnumerator Slowdownvehicle()
    {
        Isslowdown = true;
        if (Myrigidbody is not null) Myrigidbody.drag = 10f;
        yield return new WaitForSeconds(1.5f);
        Isslowdown = false;
    }

    public IEnumerator Sideforce(float Direction)
    {
        yield return new WaitForSeconds(0.01f);
        // Multiplying by mass makes the push independent of weight. Right is the vehicle's own, so
        // for an oncoming one, turned by 180 degrees, it is the road's left. The body is checked
        // after the wait because a reset may have removed it.
        if (Myrigidbody is not null) Myrigidbody.AddForce(transform.right * Myrigidbody.mass * Direction);
    }

    public IEnumerator foreceapply(float Direction, float Dirnew)
    {
        if (Myrigidbody is not null)
        {
            float mass = Myrigidbody.mass;
            Myrigidbody.AddForce(transform.up * mass * 1000f);
            Myrigidbody.AddForce(transform.forward * mass * 20000f);
            // The sign of Dirnew picks the side; zero pushes left.
            Myrigidbody.AddForce(transform.right * mass * (Dirnew > 0f ? 2500f : -2500f));
        }
        yield return new WaitForSeconds(5f);
        if (Myrigidbody is not null) Myrigidbody.velocity = Vector3.zero;
    }

    public void Checkobstacles() => pos = transform.position + new Vector3(0f, 1f, 0f);

    public void Setmass(int Massvalue)
    {
        // The body's own mass stays unchanged; only the wheel colliders that are present take the
        // new value.
        if (Myrigidbody is null) return;
        if (FrontLeftWheel is not null) FrontLeftWheel.mass = Massvalue;
        if (FrontRightWheel is not null) FrontRightWheel.mass = Massvalue;
        if (RearLeftWheel is not null) RearLeftWheel.mass = Massvalue;
        if (RearRightWheel is not null) RearRightWheel.mass = Massvalue;
    }

    // Hooks of the vehicle set-up that this traffic leaves empty: it keeps its lane, has no
    // indicators or horn, and does not react to becoming visible.
    public void GetWaypointsAI() { }
    public void Checksound(int index, bool play) { }
    public void Downforce() { }
    public void ShowRightIndication() { }
    public void ShowLifetIndication() { }
    public void ShowLightIndication() { }
    public void StopAllIndicators() { }
    public void ChangeTrack() { }
    public void Applyforce(float Direction, float Dirnew) { }
    public void Forwardforce() { }
    public void Safetrack() { }
    public void Checkpassobjsounds(int index) { }
    public void Harnnow() { }
}
