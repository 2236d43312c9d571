using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>Keeps a fixed offset behind and above one object; its rotation is left alone.</summary>
public class Followcam : MonoBehaviour
{
    public float Distance;
    public float Height;
    public GameObject? Playeobj;

    protected override void LateUpdate()
    {
        if (!Playeobj) return;
        transform.position = Playeobj.transform.position + new Vector3(0f, Height, -Distance);
    }
}
