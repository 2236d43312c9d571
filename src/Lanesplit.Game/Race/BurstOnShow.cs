using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>Sends out one burst of particles each time its object is shown.</summary>
public class BurstOnShow : MonoBehaviour
{
    public int Particles = 20;

    protected override void OnEnable()
    {
        ParticleSystem? system = GetComponent<ParticleSystem>();
        if (system) system.Emit(Particles);
    }
}
