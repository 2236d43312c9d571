/*
 * Loads the model the garage chose, falls back to the first bike when it is missing, and puts the
 * copy's Gamecontrol in Gamecontrol.Obj, where scripts such as Camfollow look for it.
 */
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Race;

/// <summary>Creates the player's bike from the garage's choice, where this object stands.</summary>
public class Createplayer : MonoBehaviour
{
    public const string Modelprefix = "Sportbike";

    protected override void Awake()
    {
        string model = Modelname(Upgradepage.Bikeindexvalue);
        Prefab? prefab = Resources.Load(model);
        if (prefab is null)
        {
            // A race without a bike cannot be played; the first garage bike always exists.
            string first = Modelname(0);
            Debug.LogError("Bike model \"" + model + "\" is missing; riding \"" + first + "\" instead.");
            prefab = Resources.Load(first);
            if (prefab is null)
            {
                Debug.LogError("Bike model \"" + first + "\" is missing too; the race has no bike.");
                return;
            }
        }
        GameObject bike = Instantiate(prefab, transform.position, Quaternion.identity);
        bike.name = "Player";
        RaceRival? rivaldriver = bike.GetComponent<RaceRival>();
        // A model may also carry the rival's driver; it goes at once, not at the end of the frame,
        // so it gets no update on the player's bike.
        if (rivaldriver) DestroyImmediate(rivaldriver);
        Gamecontrol? player = bike.GetComponent<Gamecontrol>();
        if (player) Gamecontrol.Obj = player;
    }

    /// <summary>
    /// Bike indexes start at 0 and model names at 1, so index 0 gives "Sportbike1".
    /// </summary>
    public static string Modelname(int bikeindex) => Modelprefix + (bikeindex + 1).ToString(CultureInfo.InvariantCulture);
}
