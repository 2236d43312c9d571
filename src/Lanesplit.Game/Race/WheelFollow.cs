using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>Turns a wheel with its leader, so the front wheel rolls as the driven rear one does.</summary>
public class WheelFollow : MonoBehaviour
{
    public Transform? Leader;

    protected override void LateUpdate()
    {
        if (Leader) transform.localRotation = Leader.localRotation;
    }
}
