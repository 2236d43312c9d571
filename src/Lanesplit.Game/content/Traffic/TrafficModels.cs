using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>Registers the traffic models "Prefabs/Vehicle1" … "Prefabs/Vehicle11" and the pickups.</summary>
public static class TrafficModels
{
    public static void Register(Runtime runtime)
    {
        var materials = new TrafficMaterials();
        var sounds = new TrafficSounds();
        foreach (VehicleSpec spec in VehicleCatalogue.All())
        {
            var parts = new VehicleParts(spec);
            runtime.Resources.Register(AIvehilcecontrol.VehiclePrefix + spec.Number, () => VehicleAssembly.Build(parts, materials, sounds));
        }
        PickupModels.Register(runtime, materials);
    }
}
