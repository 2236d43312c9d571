using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>One road piece; its trigger tells the camera when to lay the next piece.</summary>
public class Trackpiece : MonoBehaviour
{
    public GameObject? Triggerobj;
}
