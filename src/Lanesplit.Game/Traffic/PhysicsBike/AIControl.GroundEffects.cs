/*
 * Plays dust, skid smoke and tyre sound for a wheel that touches the ground, once per physics step
 * from OnGround. GroundEffects builds the wheel's effect object on first contact, matches the
 * surface tag to a HitGround row, then chooses between dust, skid and fade-out. Particle,
 * _effectParticles and _effectSounds share the wheel index and are filled together by MakeEffect.
 * OffGround calls ParticlesOff when the wheel lifts.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

public partial class AIControl
{
    // The effect parts of each wheel's particle object, found once when it is made.
    private readonly ParticleSystem?[] _effectParticles = new ParticleSystem?[4];
    private readonly AudioSource?[] _effectSounds = new AudioSource?[4];

    /// <summary>Dust, skid smoke and tyre sound for a wheel on the ground, by the surface under it.</summary>
    private void GroundEffects(int index, WheelComponent w, in WheelHit hit, float dt)
    {
        Prefab? prefab = bikeParticles.brakeParticlePrefab;
        if (prefab is null) return;
        if (Particle[index] is null) MakeEffect(index, prefab, w);
        ParticleSystem? particles = _effectParticles[index];
        AudioSource sound = _effectSounds[index]!;

        float sideSlip = Mathf.Abs(hit.sidewaysSlip);
        bool dusty = false;
        // There is no break, so the last row with a matching tag wins; with no match the clip
        // stays as it was and dusty is false.
        foreach (HitGround row in bikeSetting.hitGround)
        {
            if (hit.collider is null || !hit.collider.CompareTag(row.tag)) continue;
            if ((brake || sideSlip > 0.5f) && speed > 1f) sound.clip = row.brakeSound;
            else if (sound.clip != row.groundSound && !sound.isPlaying) sound.clip = row.groundSound;
            if (particles is not null) particles.startColor = row.brakeColor;
            dusty = row.grounded;
        }

        // The return keeps the skid and fade-out branches below from changing the dust's fixed
        // volume.
        if (dusty && speed > 5f && !brake)
        {
            ParticlesOn(particles);
            sound.volume = 0.5f;
            PlayOnce(sound);
            return;
        }
        bool sliding = sideSlip > 0.6f;
        // Zero for a wheel that rolls freely, which sends it to the fade-out at any speed. Braking
        // at speed 30 gives the rear wheel a volume of 30 / 60 = 0.5.
        float effectSpeed = brake || sliding ? speed : 0f;
        if (effectSpeed > 1f && (accel < 0f || (w.drive && (brake || sliding))))
        {
            PlayOnce(sound);
            ParticlesOn(particles);
            sound.volume = Mathf.Clamp(speed / 60f, 0f, 1f);
        }
        else if (effectSpeed <= 1f)
        {
            ParticlesOff(index);
            // At a step of 0.02 s a fifth of the volume goes each time: 0.5, 0.4, 0.32.
            sound.volume = Mathf.Lerp(sound.volume, 0f, Mathf.Clamp(10f * dt, 0f, 1f));
        }
    }

    private void MakeEffect(int index, Prefab prefab, WheelComponent w)
    {
        GameObject fx = EngineObject.Instantiate(prefab, w.wheel.position, transform.rotation, transform);
        fx.name = "WheelParticle";
        AudioSource sound = fx.AddComponent<AudioSource>();
        sound.loop = true;
        sound.playOnAwake = false;
        sound.volume = 0f;
        Particle[index] = fx;
        // Null when the prefab has no particle system; ParticlesOn and ParticlesOff accept that.
        _effectParticles[index] = fx.GetComponent<ParticleSystem>();
        _effectSounds[index] = sound;
    }

    // Starting a sound that already plays would restart it every step and stutter.
    private static void PlayOnce(AudioSource sound)
    {
        if (!sound.isPlaying && sound.clip is not null) sound.Play();
    }

    private static void ParticlesOn(ParticleSystem? particles)
    {
        if (particles is not null && !particles.isEmitting) particles.Play();
    }

    private void ParticlesOff(int index)
    {
        ParticleSystem? particles = _effectParticles[index];
        if (particles is not null && particles.isEmitting) particles.Stop();
    }
}
