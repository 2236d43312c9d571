using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>Hides its object a set time after each time it is shown.</summary>
public class Disableit : MonoBehaviour
{
    public float Timedelay = 2f;

    protected override void OnEnable() => Invoke(nameof(Disableitnow), Timedelay);

    public void Disableitnow() => gameObject.SetActive(false);
}
