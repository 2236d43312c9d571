using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Race;
using Random = Lanesplit.Game.Traffic.RoadRandom;

namespace Lanesplit.Game.Traffic;

public partial class AIvehilcecontrol
{
    private static readonly string[] VehiclePaths = BuildVehiclePaths();

    private static string[] BuildVehiclePaths()
    {
        var paths = new string[VehicleModels + 1];
        for (int n = 1; n <= VehicleModels; n++) paths[n] = VehiclePrefix + n;
        return paths;
    }

    public void CreateInitialAIplayers()
    {
        for (int indexvalue = 0; indexvalue < 10; indexvalue++) StartCoroutine(Delaycreate(indexvalue));
        offsetvalue = PlayerZ + 500f;
    }

    /// <summary>One of the first ten vehicles, 50 × (index + 1) ahead of wherever the player is by then.</summary>
    public IEnumerator Delaycreate(int indexvalue)
    {
        yield return new WaitForSeconds(0.15f);
        float ahead = 50f * indexvalue + 50f;
        float x = Lanex();
        if (ahead <= FairStartReach) x = Clearofbike(x);
        pos = new Vector3(x, VehicleHeight, PlayerZ + ahead);
        Createvehicle();
    }

    /// <summary>Places one vehicle far ahead, bringing back the longest-parked one once the pool is full.</summary>
    public void CreatePlayernow()
    {
        float x = Lanex();
        pos = new Vector3(x, VehicleHeight, PlayerZ + randomgap + offsetvalue);
        if (Poolvehicles.Count > PoolReserve)
        {
            for (int i = 0; i < Poolvehicles.Count; i++)
            {
                GameObject parked = Poolvehicles[i];
                if (parked.activeSelf) continue;
                if (Istwoway && x < 0f)
                {
                    MovingAICar? car = parked.GetComponent<MovingAICar>();
                    if (car is not null) car.Istwoway = true;
                }
                parked.transform.position = pos;
                parked.SetActive(true);
                Poolvehicles.RemoveAt(i);
                return;
            }
        }
        Createvehicle();
    }

    /// <summary>
    /// Two-way traffic keeps to the five lanes (left of the centre line comes towards the player);
    /// one-way traffic may stand anywhere across the road.
    /// </summary>
    internal float Lanex() => Istwoway
        ? Lanes.Centres[Random.Range(0, Lanes.Centres.Length)]
        : Random.Range(-Playerposx, Playerposx);

    private void Createvehicle()
    {
        int n = GetNumber();
        Prefab? model = Resources.Load(VehiclePaths[n]);
        if (model is null)
        {
            Reportmissing(VehiclePaths[n]);
            return;
        }
        GameObject root = Instantiate(model, pos, Quaternion.identity);
        Allvehilces.Add(root);
        Reportcounts();
        if (root.transform.childCount == 0) return;
        GameObject body = root.transform.GetChild(0).gameObject;
        Rigidbody? rb = body.GetComponent<Rigidbody>();
        if (rb is not null) Allvehiclesrigidbodies.Add(rb);
        if (Istwoway && pos.x < 0f)
        {
            MovingAICar? car = body.GetComponent<MovingAICar>();
            if (car is not null) car.Istwoway = true;
        }
    }

    /// <summary>
    /// The model of the next new vehicle. Early in the race one repeat is redrawn once so the first
    /// vehicles show some variety; the redraw itself may repeat.
    /// </summary>
    public int GetNumber()
    {
        int c = Vehicleindex.Count;
        number = Random.Range(1, VehicleModels + 1);
        if (c >= 1 && c <= 12)
        {
            for (int i = 0; i < c; i++)
            {
                if (Vehicleindex[i] != number) continue;
                number = Random.Range(1, VehicleModels + 1);
                break;
            }
        }
        Vehicleindex.Add(number);
        return number;
    }
}
