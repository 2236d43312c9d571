using Lanesplit.Engine;
using Lanesplit.Game.Race;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// A nitro canister on the road: drifts forward while far ahead and takes itself out of play once
/// the player has left it behind, so the spawner can place it again.
/// </summary>
public class Checkbooster : MonoBehaviour
{
    public Rigidbody? _Currentboosterrigidbody;
    internal bool Movenow;
    internal GameObject? Playerobj;
    internal Vector3 currentpos;
    internal Vector3 Playerpos;

    protected override void Start()
    {
        if (Gamecontrol.Obj) Playerobj = Gamecontrol.Obj.gameObject;
    }

    protected override void OnEnable()
    {
        Movenow = false;
        InvokeRepeating(nameof(CheckPlayerDistance), 1f, 2f);
    }

    public void CheckPlayerDistance()
    {
        if (Playerobj is null) return;
        currentpos = transform.position;
        Playerpos = Playerobj.transform.position;
        if (currentpos.z < Playerpos.z - 50f)
        {
            CancelInvoke(nameof(CheckPlayerDistance));
            gameObject.SetActive(false);
        }
        if (currentpos.z > Playerpos.z + 50f) Movenow = true;
    }

    protected override void LateUpdate() => PickupDrift.Step(_Currentboosterrigidbody, Movenow);
}
