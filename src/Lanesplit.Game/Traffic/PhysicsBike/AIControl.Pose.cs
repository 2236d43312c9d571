using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

public partial class AIControl
{
    /// <summary>Each frame: handlebar, lean, wheelie, and the roll correction that keeps the bike up.</summary>
    private void Pose()
    {
        BikeSetting s = bikeSetting;
        float dt = Time.deltaTime;
        steer2 = Mathf.LerpAngle(steer2, -steer * s.maxSteerAngle, Mathf.Clamp(10f * dt, 0f, 1f));
        MotorRotation = Mathf.LerpAngle(MotorRotation, steer2 * s.maxTurn * Mathf.Clamp(speed / 100f, 0f, 1f), Mathf.Clamp(5f * dt, 0f, 1f));
        if (s.bikeSteer is not null)
            s.bikeSteer.localRotation = SteerRotation * Quaternion.Euler(0f, wheels[0].collider.steerAngle, 0f);

        if (crash)
        {
            if (s.MainBody is not null) s.MainBody.localRotation = Quaternion.identity;
            Wheelie = 0f;
            return;
        }

        float roll = transform.eulerAngles.z;
        flipRotate = roll > 90f && roll < 270f ? 180f : 0f;
        Wheelie = Mathf.Clamp(Wheelie, 0f, s.maxWheelie);
        if (shifting) Wheelie += s.speedWheelie * dt / (speed / 50f);
        else Wheelie = Mathf.MoveTowards(Wheelie, 0f, s.speedWheelie * 2f * dt * 1.3f);

        float localRoll = transform.localEulerAngles.z;
        deltaRotation1 = Quaternion.Euler(-Wheelie, 0f, MotorRotation + flipRotate - localRoll);
        deltaRotation2 = Quaternion.Euler(0f, 0f, flipRotate - localRoll);
        // Placing the body drops its drawing interpolation for a step, so a roll already right is left alone.
        if (Mathf.Abs(Mathf.DeltaAngle(0f, flipRotate - localRoll)) > 0.01f)
            myRigidbody!.rotation = myRigidbody.rotation * deltaRotation2;
        if (s.MainBody is not null) s.MainBody.localRotation = deltaRotation1;
    }
}
