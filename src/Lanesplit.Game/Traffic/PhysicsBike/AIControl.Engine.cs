/*
 * Turns wheel feedback into engine speed, and engine speed into wheel torque and sound.
 * DriveAndSteer smooths motorRPM and looks up the efficiency for it, then scales the curTorque
 * chosen by PowerBoost; EngineSound derives pitch and loop volumes from the same motorRPM.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

public partial class AIControl
{
    /// <summary>Engine speed follows the driven wheel through the gear; the driven wheel gets the torque.</summary>
    private void DriveAndSteer()
    {
        BikeSetting s = bikeSetting;
        float feedback = _feedbackCount > 0 ? _feedbackSum / _feedbackCount : 0f;
        // Moves 5% towards the target per call: from 2000 with a target of 3000, it becomes 2050.
        motorRPM = 0.95f * motorRPM + 0.05f * Mathf.Abs(feedback * s.gears[currentGear]);
        // The limiter.
        if (motorRPM > 5500f) motorRPM = 5200f;
        float efficiency = efficiencyTable[EfficiencyIndex()];

        foreach (WheelComponent w in wheels)
        {
            WheelCollider col = w.collider;
            if (w.drive)
            {
                // Magnitudes are compared so that the test also holds in reverse, which is gear 0.
                if (Mathf.Abs(col.rpm) > Mathf.Abs(wantedRPM) || brake || accel == 0f || NeutralGear)
                {
                    col.motorTorque = 0f;
                }
                else if ((speed < s.LimitForwardSpeed && currentGear > 0) || (speed < s.LimitBackwardSpeed && currentGear == 0))
                {
                    // Keeping 0.9 of the last torque builds the pull up gradually: a fresh term of
                    // 100 gives 100, 190, 271, levelling off near 1000.
                    col.motorTorque = s.gears[currentGear] * curTorque * efficiency + 0.9f * col.motorTorque;
                }
                else
                {
                    col.motorTorque = 0f;
                    col.brakeTorque = 2000f;
                }
            }
            // Steering narrows as the speed grows.
            col.steerAngle = steer * w.maxSteer / Mathf.Clamp(speed / s.maxSteerAngle, 1f, s.maxSteerAngle);
        }
    }

    /// <summary>The efficiency table entry for the current engine speed.</summary>
    public int EfficiencyIndex()
    {
        // The table needs at least one entry, or Clamp throws. With a step of 250, 2600 gives
        // index 10; higher speeds stay on the last entry.
        int last = efficiencyTable.Length - 1;
        return Math.Clamp((int)(motorRPM / efficiencyTableStep), 0, last);
    }

    /// <summary>Idle under the low and high loops, the high one fading in while the engine pulls.</summary>
    private void EngineSound()
    {
        BikeSetting s = bikeSetting;
        BikeSounds sounds = bikeSounds;
        // Gives 1.2 at idle speed and 2.2 at the shift-up speed, so those two settings must
        // differ.
        Pitch = Mathf.Clamp((motorRPM - s.idleRPM) / (s.shiftUpRPM - s.idleRPM) + 1.2f, 1f, 10f);
        shiftTime = Mathf.MoveTowards(shiftTime, 0f, 0.1f);
        if (Pitch != 1f && currentGear != 0)
        {
            Fade(sounds.IdleEngine, 1.8f - Pitch, 0.1f);
            // PitchDelay still holds the previous pitch here, so it must be updated last. A rising
            // pitch or open throttle counts as pulling once shiftTime has run out.
            bool pulling = (Pitch > PitchDelay || accel > 0f) && shiftTime == 0f;
            Fade(sounds.LowEngine, pulling ? 0f : 1f, 0.2f);
            Fade(sounds.HighEngine, pulling ? 1f : 0f, 0.2f);
            if (sounds.LowEngine is not null) sounds.LowEngine.pitch = Pitch;
            if (sounds.HighEngine is not null) sounds.HighEngine.pitch = Pitch;
            PitchDelay = Pitch;
        }
        else
        {
            Fade(sounds.IdleEngine, 1f, 0.1f);
            Fade(sounds.LowEngine, 0.5f, 0.1f);
            Fade(sounds.HighEngine, 0f, 0.1f);
        }
    }

    private static void Fade(AudioSource? source, float target, float factor)
    {
        if (source is not null) source.volume = Mathf.Lerp(source.volume, target, factor);
    }
}
