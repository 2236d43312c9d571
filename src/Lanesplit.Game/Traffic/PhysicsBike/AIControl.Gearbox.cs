using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

public partial class AIControl
{
    private void RunAutomaticGearbox()
    {
        BikeSetting s = bikeSetting;
        if (!s.automaticGear) return;
        if (NeutralGear)
        {
            // Pulling back at a stop engages reverse, the gear index neutral shares.
            if (accel < 0f && speed < 1f) NeutralGear = false;
            else if (accel > 0f && speed < 5f) ShiftUp();
            return;
        }
        if (currentGear == 0 && accel > 0f && speed < 5f) ShiftUp();
        else if (currentGear == 1 && accel < 0f && speed < 1f) ShiftDown();
        else if (motorRPM > s.shiftUpRPM && accel > 0f && speed > 10f && !brake) ShiftUp();
        // Never below first by engine speed: reverse only comes from pulling back at a stop.
        else if (motorRPM < s.shiftDownRPM && currentGear >= 2) ShiftDown();
    }

    private void ManualGearKeys()
    {
        if (bikeSetting.automaticGear || !activeControl) return;
        if (Input.GetKeyDown(KeyCode.PageUp) || Input.GetGamepadButtonDown(GamepadButton.North)) ShiftUp();
        if (Input.GetKeyDown(KeyCode.PageDown) || Input.GetGamepadButtonDown(GamepadButton.West)) ShiftDown();
    }

    /// <summary>One gear up; by hand, reverse goes to neutral and neutral to first.</summary>
    public void ShiftUp()
    {
        float now = Time.timeSinceLevelLoad;
        if (now < shiftDelay) return;
        if (currentGear >= bikeSetting.gears.Length - 1) return;
        if (bikeSounds.switchGear) bikeSounds.switchGear.Play();
        if (bikeSetting.automaticGear || currentGear > 0)
        {
            currentGear++;
            NeutralGear = false;
        }
        else if (NeutralGear)
        {
            currentGear++;
            NeutralGear = false;
        }
        else
        {
            NeutralGear = true;
        }
        shiftDelay = now + 1f;
        shiftTime = 1f;
    }

    /// <summary>One gear down; by hand, first goes to neutral and neutral to reverse.</summary>
    public void ShiftDown()
    {
        float now = Time.timeSinceLevelLoad;
        if (now < shiftDelay) return;
        if (currentGear <= 0 && !NeutralGear) return;
        if (bikeSounds.switchGear) bikeSounds.switchGear.Play();
        if (bikeSetting.automaticGear)
        {
            currentGear--;
        }
        else if (currentGear == 0)
        {
            NeutralGear = false;
        }
        else if (currentGear > 1)
        {
            currentGear--;
        }
        else if (!NeutralGear)
        {
            currentGear = 0;
            NeutralGear = true;
        }
        shiftTime = 2f;
        shiftDelay = now + 0.1f;
    }
}
