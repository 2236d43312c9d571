using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

/// <summary>Lights the brake lamp's lens as brightly as its light shines.</summary>
public sealed class BrakeLampGlow : MonoBehaviour
{
    /// <summary>The light's intensity when the lens is fully lit.</summary>
    public const float Fullintensity = 8f;

    public Light? Lamp;
    private MeshRenderer? _lens;

    protected override void Start() => _lens = GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        if (Lamp is null || _lens is null) return;
        float k = Mathf.Clamp01(Lamp.intensity / Fullintensity);
        _lens.material.emission = new Color(k, 0.05f * k, 0.03f * k);
    }
}
