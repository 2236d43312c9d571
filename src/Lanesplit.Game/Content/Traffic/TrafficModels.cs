using Lanesplit.Engine;
using Lanesplit.Game.Traffic;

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
            var parts = new VehicleParts(blueprint);
            // Vehicles are built as the race needs them; their meshes and paint go to the card with the scene.
            foreach (Mesh mesh in (Mesh[])[parts.Body, parts.Axle, parts.AxleFar, parts.Headlamps, parts.Taillamps]) runtime.Rendering.KeepReady(mesh);
            foreach (Material livery in parts.Liveries) runtime.Rendering.KeepReady(livery);
            runtime.Resources.Register(AIvehilcecontrol.VehiclePrefix + blueprint.Number, () => VehicleAssembly.Build(parts, materials, sounds));
        }
        PickupModels.Register(runtime, materials);
        foreach (Mesh lens in materials.Lenses()) runtime.Rendering.KeepReady(lens);
    }
}
