/*
 * Spawns the chosen bike at this object's position with no rotation, strips its rival driver and
 * publishes its Gamecontrol as the player.
 */
using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game;

/// <summary>Creates the player's bike from the garage's choice, where this object stands.</summary>
public class Createplayer : MonoBehaviour
{
    protected override void Awake()
    {
        // The garage index starts at 0 but prefab names start at 1: index 0 loads "Sportbike1".
        string model = "Sportbike" + (Upgradepage.Bikeindexvalue + 1).ToString(CultureInfo.InvariantCulture);
        Prefab? prefab = Resources.Load(model);
        if (prefab is null) return;
        GameObject bike = Instantiate(prefab, transform.position, Quaternion.identity);
        bike.name = "Player";
        AIcontrol? rivaldriver = bike.GetComponent<AIcontrol>();
        if (rivaldriver) DestroyImmediate(rivaldriver);
        Gamecontrol? player = bike.GetComponent<Gamecontrol>();
        if (player) Gamecontrol.Obj = player;
    }
}
