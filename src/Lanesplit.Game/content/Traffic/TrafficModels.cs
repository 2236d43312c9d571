/*
 * Registers a factory for each vehicle, so a model is assembled when its resource is asked for,
 * with one set of materials and sounds shared by all.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>Registers the traffic models "Prefabs/Vehicle1" … "Prefabs/Vehicle11" and the pickups.</summary>
public static class TrafficModels
{
    public static void Register(Runtime runtime)
    {
        var materials = new TrafficMaterials();
        var sounds = new TrafficSounds();
        foreach (VehicleBlueprint blueprint in VehicleCatalogue.All())
        {
            // Made once per blueprint and captured by the factory, so repeated builds of a model
            // reuse it.
            var parts = new VehicleParts(blueprint);
            runtime.Resources.Register(AIvehilcecontrol.VehiclePrefix + blueprint.Number, () => VehicleAssembly.Build(parts, materials, sounds));
        }
        PickupModels.Register(runtime, materials);
    }
}
