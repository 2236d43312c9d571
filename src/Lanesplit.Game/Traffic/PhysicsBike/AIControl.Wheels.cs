using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

public partial class AIControl
{
    // Engine feedback gathered from the driven wheels this step.
    private float _feedbackSum;
    private int _feedbackCount;

    private void ReverseAndWantedRpm()
    {
        if (speed < 1f) Backward = true;
        if (currentGear != 0) Backward = false;
        // Pulling back in reverse drives backwards.
        else if (Backward && speed < -10f * bikeSetting.gears[0]) accel = -accel;
        wantedRPM = 0.1f * 5500f * accel + 0.9f * wantedRPM;
    }

    private void RunWheels()
    {
        _feedbackSum = 0f;
        _feedbackCount = 0;
        float dt = Time.fixedDeltaTime;
        for (int i = 0; i < wheels.Length; i++)
        {
            WheelComponent w = wheels[i];
            WheelCollider col = w.collider;
            if (w.drive) GatherFeedback(col);
            col.enabled = !crash;
            Collider? shape = w.wheel.GetComponent<Collider>();
            if (shape is not null) shape.enabled = crash;

            BrakesAndSlip(w);
            PowerBoost(dt);

            w.rotation = Mathf.Repeat(w.rotation + dt * col.rpm * 6f, 360f);
            w.wheel.localRotation = Quaternion.Euler(w.rotation, 0f, 0f);

            Vector3 axle = w.axle.localPosition;
            float height;
            if (col.GetGroundHit(out WheelHit hit) && (w.drive || Wheelie == 0f))
                height = OnGround(i, w, hit, dt);
            else
                height = OffGround(i, w);
            w.axle.localPosition = new Vector3(axle.x, height, axle.z);
        }
    }

    private void GatherFeedback(WheelCollider col)
    {
        float idle = bikeSetting.idleRPM;
        if (NeutralGear) _feedbackSum += 2f * idle * accel;
        else if (brake && accel > 0f && currentGear < 2) _feedbackSum += accel * idle;
        // A braked wheel stops turning long before the bike stops: the engine, still in gear, follows the road.
        else if ((brake || accel < 0f) && currentGear > 0) _feedbackSum += RoadRpm(col);
        else _feedbackSum += col.rpm;
        _feedbackCount++;
    }

    /// <summary>The turns a minute of a wheel rolling at the bike's forward speed.</summary>
    private float RoadRpm(WheelCollider col)
    {
        float forward = Vector3.Dot(myRigidbody!.velocity, transform.forward);
        return Mathf.Max(0f, forward) * 60f / (2f * MathF.PI * Mathf.Max(0.05f, col.radius));
    }

    /// <summary>Brake torque and the shared slip; a braked wheel shows the spin it had when the brake went on.</summary>
    private void BrakesAndSlip(WheelComponent w)
    {
        WheelCollider col = w.collider;
        if (!brake && accel >= 0f)
        {
            // A closed throttle holds the bike back like an engine would.
            col.brakeTorque = accel == 0f ? 3000f : 0f;
            slip += (1f - slip) * 0.02f;
            w_rotate = w.rotation;
        }
        // The brake alone works both wheels, as pulling back does.
        else if (accel < 0f || (brake && accel == 0f))
        {
            slip += (1f - slip) * (speed > 1f ? 0.002f : 0.02f);
            BrakingEffect(w);
        }
        else if (brake && accel > 0f && w.drive)
        {
            slip += Mathf.Clamp(accel * 0.01f, 0f, 1f) * (bikeSetting.slipBrake - slip);
            BrakingEffect(w);
        }

        if (!w.drive) return;
        float stiffness = bikeSetting.stiffness / slip;
        WheelFrictionCurve forward = col.forwardFriction;
        forward.stiffness = stiffness;
        col.forwardFriction = forward;
        WheelFrictionCurve sideways = col.sidewaysFriction;
        sideways.stiffness = stiffness;
        col.sidewaysFriction = sideways;
    }

    private void BrakingEffect(WheelComponent w)
    {
        wantedRPM = 0f;
        w.collider.brakeTorque = bikeSetting.brakePower;
        w.rotation = w_rotate;
    }

    /// <summary>Returns the axle's new local height, with the visible wheel set onto the ground.</summary>
    private float OnGround(int index, WheelComponent w, in WheelHit hit, float dt)
    {
        GroundEffects(index, w, hit, dt);
        float travel = bikeWheels.setting.Distance;
        float gap = Vector3.Dot(w.wheel.position - hit.point, transform.up) - w.collider.radius;
        float height = Mathf.Clamp(w.axle.localPosition.y - gap, w.startPos.y - travel, w.startPos.y + travel);
        myRigidbody!.angularDrag = crash ? 0f : 10f;
        grounded = true;
        SetSkidmarks(w, true);
        return height;
    }

    private float OffGround(int index, WheelComponent w)
    {
        grounded = false;
        SetSkidmarks(w, false);
        ParticlesOff(index);
        if (!wheels[0].collider.isGrounded && !wheels[1].collider.isGrounded)
        {
            Rigidbody body = myRigidbody!;
            SetCentreOfMass(body, new Vector3(0f, 0.2f, 0f));
            body.angularDrag = 1f;
            // Pulls the bike back down off a jump.
            body.AddForce(new Vector3(0f, -10000f, 0f));
        }
        return w.startPos.y - bikeWheels.setting.Distance;
    }

    private static void SetSkidmarks(WheelComponent w, bool on)
    {
        Skidmarks? marks = w.collider.GetComponent<Skidmarks>();
        if (marks is not null) marks.enabled = on;
    }
}
