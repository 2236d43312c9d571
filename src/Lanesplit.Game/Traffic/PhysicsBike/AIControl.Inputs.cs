/*
 * Refreshes speed, the body's constraints and the accel, steer, brake and shift fields, then fades
 * the brake lights. FixedUpdate calls ReadInputs first because the gearbox and wheel code that
 * follows works from these values. The smoothing amounts are per physics step, not scaled by time.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

public partial class AIControl
{
    private void ReadInputs()
    {
        Rigidbody body = myRigidbody!;
        // A magnitude, so reversing also gives a positive speed: 10 units a second reads 27.
        speed = 2.7f * body.velocity.magnitude;
        if (crash)
        {
            body.constraints = RigidbodyConstraints.None;
            SetCentreOfMass(body, Vector3.zero);
        }
        else
        {
            body.constraints = RigidbodyConstraints.FreezeRotationZ;
            // OffGround raises the centre later in the step when both wheels are airborne; this
            // puts it back.
            SetCentreOfMass(body, bikeSetting.shiftCentre);
        }

        if (!activeControl)
        {
            accel = 0f;
            steer = 0f;
            shift = false;
            brake = false;
        }
        else if (controlMode == ControlMode.touch)
        {
            // The on-screen controls set brake and shift themselves.
            accel = accelFwd != 0f ? accelFwd : accelBack;
            steer = Mathf.MoveTowards(steer, steerAmount, 0.07f);
        }
        else
        {
            accel = 0f;
            shift = false;
            brake = false;
            if (crash)
            {
                steer = 0f;
            }
            else
            {
                steer = Mathf.MoveTowards(steer, Input.GetAxis("Horizontal"), 0.1f);
                accel = Input.GetAxis("Vertical");
                brake = Input.GetButton("Jump");
                shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift)
                    || Input.GetGamepadButton(GamepadButton.RightBumper);
            }
        }

        // 8 equals BrakeLampGlow.Fullintensity. Each step closes a tenth of the gap: from 0 to
        // 0.8, then 1.52.
        float lightTarget = accel < 0f || speed < 1f ? 8f : 0f;
        foreach (Light light in bikeLights.brakeLights)
            if (light is not null) light.intensity = Mathf.Lerp(light.intensity, lightTarget, 0.1f);
    }

    /// <summary>Setting the centre of mass makes the body work its mass out again, so only a change is passed on.</summary>
    private static void SetCentreOfMass(Rigidbody body, Vector3 centre)
    {
        if (body.centerOfMass != centre) body.centerOfMass = centre;
    }
}
