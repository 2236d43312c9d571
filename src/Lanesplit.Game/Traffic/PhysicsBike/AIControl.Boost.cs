/*
 * Spends and refills the boost reserve and picks the torque that DriveAndSteer applies through
 * curTorque. The shifmotor flag is a latch: it drops when the reserve is empty and returns above
 * 20, so releasing the boost at 15 without running dry still allows another.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

public partial class AIControl
{
    /// <summary>Runs once per wheel, so the reserve drains and refills twice per step.</summary>
    private void PowerBoost(float dt)
    {
        BikeSetting s = bikeSetting;
        AudioSource? nitro = bikeSounds.nitro;
        float fade = Mathf.Clamp(10f * dt, 0f, 1f);
        if (shift && currentGear >= 2 && speed > 50f && shifmotor)
        {
            shifting = true;
            // Run dry: no boost again until the reserve is back over 20.
            if (powerShift == 0f) shifmotor = false;
            // MoveTowards lands exactly on 0, which the equality test above relies on. At two
            // calls per step, a full 100 lasts 5 seconds.
            powerShift = Mathf.MoveTowards(powerShift, 0f, 10f * dt);
            if (nitro is not null)
            {
                nitro.volume = Mathf.Lerp(nitro.volume, 1f, fade);
                if (!nitro.isPlaying) nitro.Play();
            }
            curTorque = powerShift > 0f ? s.shiftPower : s.bikePower;
            float rate = powerShift > 0f ? 50f : 0f;
            Emission(bikeParticles.shiftParticle1, rate, fade);
            Emission(bikeParticles.shiftParticle2, rate, fade);
        }
        else
        {
            shifting = false;
            if (powerShift > 20f) shifmotor = true;
            if (nitro is not null)
            {
                // A linear fade reaches exactly 0, so the source can be stopped; Lerp would only
                // come near it.
                nitro.volume = Mathf.MoveTowards(nitro.volume, 0f, 2f * dt);
                if (nitro.volume == 0f && nitro.isPlaying) nitro.Stop();
            }
            powerShift = Mathf.MoveTowards(powerShift, 100f, 5f * dt);
            curTorque = s.bikePower;
            Emission(bikeParticles.shiftParticle1, 0f, fade);
            Emission(bikeParticles.shiftParticle2, 0f, fade);
        }
    }

    private static void Emission(ParticleSystem? particles, float target, float factor)
    {
        if (particles is null) return;
        particles.emissionRate = Mathf.Lerp(particles.emissionRate, target, factor);
    }
}
