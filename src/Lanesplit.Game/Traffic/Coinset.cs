using Lanesplit.Engine;
using Lanesplit.Game.Race;
using Random = Lanesplit.Game.Traffic.RoadRandom;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// A line of coins. Re-armed each time the spawner moves it ahead: a random run of coins from the
/// first one is shown, the set drifts forward while still far ahead, and settles when the player
/// comes close.
/// </summary>
public class Coinset : MonoBehaviour
{
    public const float Driftspeed = 25f;

    public GameObject[] Allcoins = [];
    public float Scalefactor = 1f;
    public Animator[] Allanimators = [];
    internal GameObject? Playerobj;
    public Rigidbody? _Coinsetrigidbody;
    internal bool Movenow;
    internal Vector3 currentpos;
    internal Vector3 Playerpos;

    protected override void Start()
    {
        if (Gamecontrol.Obj) Playerobj = Gamecontrol.Obj.gameObject;
    }

    protected override void OnEnable() => Resetelements();

    /// <summary>
    /// Coins 0 and 1 always show; each further coin only while every fresh draw so far beat its
    /// index; the last coin of the set never shows.
    /// </summary>
    public void Resetelements()
    {
        for (int i = 0; i < Allcoins.Length; i++) Allcoins[i].transform.localScale = Vector3.zero;
        for (int i = 0; i < Allcoins.Length; i++)
        {
            int r = Random.Range(2, Allcoins.Length);
            if (i >= r) break;
            Allcoins[i].transform.localScale = Vector3.one * Scalefactor;
            if (i < Allanimators.Length)
            {
                Animator spin = Allanimators[i];
                spin.enabled = true;
                spin.Rebind();
            }
        }
        Movenow = false;
        if (_Coinsetrigidbody is not null) _Coinsetrigidbody.isKinematic = false;
        InvokeRepeating(nameof(CheckPlayerDistance), 1f, 2f);
    }

    public void CheckPlayerDistance()
    {
        if (Playerobj is null) return;
        currentpos = transform.position;
        Playerpos = Playerobj.transform.position;
        if (currentpos.z < Playerpos.z + 50f)
        {
            CancelInvoke(nameof(CheckPlayerDistance));
            Disableanimators();
        }
        if (currentpos.z > Playerpos.z + 100f) Movenow = true;
    }

    public void Disableanimators()
    {
        for (int i = 0; i < Allanimators.Length; i++) Allanimators[i].enabled = false;
        if (_Coinsetrigidbody is not null) _Coinsetrigidbody.isKinematic = true;
        Movenow = false;
    }

    protected override void LateUpdate() => PickupDrift.Step(_Coinsetrigidbody, Movenow);
}
