using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

/// <summary>Gives each wheel collider the bike made at set-up a skid-mark layer drawing into the scene's strip.</summary>
public sealed class SkidmarkFitter : MonoBehaviour
{
    protected override void Start()
    {
        SkidmarkStrip? strip = FindObjectOfType<SkidmarkStrip>();
        if (strip is null) return;
        foreach (WheelCollider wheel in GetComponentsInChildren<WheelCollider>(true))
        {
            if (wheel.GetComponent<Skidmarks>() is not null) continue;
            Skidmarks marks = wheel.gameObject.AddComponent<Skidmarks>();
            marks.Strip = strip;
        }
    }
}
