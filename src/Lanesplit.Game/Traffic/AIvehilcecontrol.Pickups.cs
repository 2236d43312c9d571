/*
 * Places coin sets and boosters ahead of the player at a random x. Each method adds a new object
 * per call until its list reaches its limit, then a stop flag switches it to reusing those in the
 * list. Coin sets are free again once far enough behind, boosters once inactive; when none is
 * free, the call places nothing.
 */
using Lanesplit.Engine;
using Random = Lanesplit.Game.Traffic.RoadRandom;

namespace Lanesplit.Game.Traffic;

public partial class AIvehilcecontrol
{
    public const string CoinsetModel = "Coinset";
    public const string BoosterModel = "Booster";

    /// <summary>A coin set 250 ahead: one of the first five, then the first one left behind.</summary>
    public void Createcoins()
    {
        float playerz = PlayerZ;
        coinpos.z = playerz + 250f;
        coinpos.x = Random.Range(-Playerposx, Playerposx);
        if (Stopcreatingcoins)
        {
            for (int i = 0; i < Coinsets.Count; i++)
            {
                GameObject set = Coinsets[i];
                // With the player at z 1000, a set at 940 is reused and one at 960 is passed over.
                if (set.transform.position.z >= playerz - 50f) continue;
                set.transform.position = coinpos;
                Coinset? coins = set.GetComponent<Coinset>();
                if (coins) coins.Resetelements();
                return;
            }
            return;
        }
        Prefab? model = Resources.Load(CoinsetModel);
        if (model is null)
        {
            // Returning before the list grows leaves the stop flag unset, so the next call tries
            // the load again.
            Reportmissing(CoinsetModel);
            return;
        }
        Coinsets.Add(Instantiate(model, coinpos, Quaternion.identity));
        Reportcounts();
        if (Coinsets.Count > MaxCoinsets - 1) Stopcreatingcoins = true;
    }

    /// <summary>A booster far ahead: 800 for the first, 1000 to 1499 for every later one.</summary>
    public void CreateBoosters()
    {
        // Uses the distance left by the previous call; the line below draws the one for the next
        // call, even if no booster gets placed now.
        Boosterpos.z = PlayerZ + Boosteraddeddistance;
        Boosteraddeddistance = Random.Range(1000, 1500);
        Boosterpos.x = Random.Range(-Playerposx, Playerposx);
        Boosterpos.y = 1f;
        if (Stopcreatingboosters)
        {
            for (int i = 0; i < Boosters.Count; i++)
            {
                GameObject booster = Boosters[i];
                if (booster.activeSelf) continue;
                booster.transform.position = Boosterpos;
                booster.SetActive(true);
                return;
            }
            return;
        }
        Prefab? model = Resources.Load(BoosterModel);
        if (model is null)
        {
            Reportmissing(BoosterModel);
            return;
        }
        Boosters.Add(Instantiate(model, Boosterpos, Quaternion.identity));
        Reportcounts();
        if (Boosters.Count > MaxBoosters - 1) Stopcreatingboosters = true;
    }
}
