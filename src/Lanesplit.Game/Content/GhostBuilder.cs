using Lanesplit.Engine;
using Lanesplit.Game.Data;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Race;
using Lanesplit.Game.Records;
using static Lanesplit.Game.Content.Kit;
using static Lanesplit.Game.Content.Palette;

namespace Lanesplit.Game.Content;

/// <summary>
/// The race's ghost: the recorder of the player's path always, and when this kind of ride has a
/// best with its path (and ghosts are on), a see-through bike and rider on it and the HUD's gap.
/// </summary>
public static class GhostBuilder
{
    public static readonly Color Tint = new(0.35f, 0.9f, 1f, 0.5f);

    public static GhostRider Build(GameObject ride, Transform hud)
    {
        GhostRider rider = ride.AddComponent<GhostRider>();
        string kind = RideKind.Of(ModeFlags.Current);
        rider.Kind = kind;
        Gap(rider, hud);
        if (!GameSettings.Ghosts) return rider;
        RideBest? best = RideBests.Get(kind, RideStat.Distance);
        GhostPath? path = best is null ? null : Ghosts.Get(kind);
        if (best is not RideBest record || path is null) return rider;
        rider.Ghost = path;
        rider.Bestdistance = record.Value;
        BikeStyle style = BikeStyle.All[Math.Clamp(record.Bike, 0, BikeStyle.All.Length - 1)];
        Model(rider, style);
        return rider;
    }

    private static void Model(GhostRider rider, BikeStyle style)
    {
        var g = new BikeGeometry(style);
        var root = new GameObject("Ghost");
        var body = new Material(Tint, "Ghost body") { transparent = true, emissive = true };
        var person = new Material(new Color(0.85f, 0.95f, 1f, Tint.a), "Ghost rider") { transparent = true, emissive = true };
        GameObject chassis = Child(root, "Ghost chassis", new Vector3(0f, -BikeModel.Rideheight, 0f));
        Meshobject(chassis, "Ghost body", BikeMeshes.Wholebody(style), body);
        Meshobject(chassis, "Ghost rear wheel", BikeMeshes.Wheel(style, true), body, new Vector3(0f, g.Radius, g.Rearaxle));
        Meshobject(chassis, "Ghost front wheel", BikeMeshes.Wheel(style, false), body, new Vector3(0f, g.Radius, g.Frontaxle));
        Meshobject(chassis, "Ghost rider", BikeMeshes.Rider(style), person);
        rider.Model = root;
        rider.Leaner = chassis.transform;
        rider.Materials = [body, person];
        rider.Alpha = Tint.a;
    }

    private static void Gap(GhostRider rider, Transform hud)
    {
        // Left of the distance counter, clear of the mission banner under it and the timer on its right.
        Image panel = Panel("Ghost gap", hud, Top, new Vector2(-215f, -20f), new Vector2(150f, 60f), Hudshade);
        Label("Ghost gap label", panel.transform, Top, new Vector2(0f, -2f), new Vector2(140f, 20f), "GHOST", 16, Gold);
        rider.Gaptext = Label("Ghost gap value", panel.transform, Bottom, new Vector2(0f, 2f), new Vector2(140f, 40f), "+0", 32, GhostRider.Ahead);
        rider.Gappanel = panel.gameObject;
        panel.gameObject.SetActive(false);
    }
}
