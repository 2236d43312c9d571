using Lanesplit.Engine;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>
/// Builds a garage bike as a stored model: the behaviour, its body and collider, and every part
/// the rules and the camera reach (chassis, wheels, handlebar, rider, hands, anchors, effects).
/// </summary>
public static class BikeModel
{
    /// <summary>The model's origin sits this high over the ground, so the ground probe starts clear of the road.</summary>
    public const float Rideheight = 0.5f;

    public static void Register(Runtime runtime)
    {
        foreach (BikeStyle style in BikeStyle.All)
            runtime.Resources.Register(style.Resourcename, () => Build(style));
    }

    public static GameObject Build(BikeStyle style)
    {
        var g = new BikeGeometry(style);
        var root = new GameObject(style.Resourcename) { tag = Tags.Player };
        Rigidbody body0 = root.AddComponent<Rigidbody>();
        body0.mass = 220f;
        body0.drag = 0f;
        body0.angularDrag = 5f;
        BoxCollider hull = root.AddComponent<BoxCollider>();
        // Ground to shoulder height; the chase camera's probe passes over it.
        hull.size = new Vector3(0.7f, 1.2f, style.Wheelbase + 2f * style.Wheelradius);
        hull.center = new Vector3(0f, 0.6f - Rideheight, 0f);
        hull.friction = 0f;
        var bike = root.AddComponent<Gamecontrol>();
        bike.Maxspeed = style.Maxspeed;
        bike._Controltype = Gamecontrol.Controltype.Mobile;
        bike.Showhandle = true;

        var paint = new Material(Color.white, style.Resourcename + " paint");

        GameObject chassis = Child(root, "Chassis", new Vector3(0f, -Rideheight, 0f));
        chassis.AddComponent<AirHop>().Bike = bike;
        GameObject body = Child(chassis, "Body");
        GameObject whole = Meshobject(body, "Wholebody", BikeMeshes.Wholebody(style), paint);
        GameObject rear = Meshobject(Child(body, "Rearaxle", new Vector3(0f, g.Radius, g.Rearaxle)), "Rearwheel", BikeMeshes.Wheel(style, true), paint);
        GameObject front = Meshobject(Child(body, "Frontaxle", new Vector3(0f, g.Radius, g.Frontaxle)), "Frontwheel", BikeMeshes.Wheel(style, false), paint);
        front.AddComponent<WheelFollow>().Leader = rear.transform;

        GameObject handle = Child(body, "Handlebar", g.Steeringhead);
        GameObject cockpit = Meshobject(handle, "Cockpit", BikeMeshes.Cockpit(style), paint);
        GameObject hands = Meshobject(handle, "Hands", BikeMeshes.Hands(style), paint);

        GameObject rider = Meshobject(chassis, "Rider", BikeMeshes.Rider(style), paint);

        GameObject anchor = Child(chassis, "Fpsview", g.Eye + new Vector3(0f, 0.04f, 0.06f));
        // The rider looks a little down the road, over the bars.
        anchor.transform.localRotation = Quaternion.Euler(8f, 0f, 0f);

        bike.Chasisobj = chassis;
        bike.Bikebodyobj = body;
        bike.Bikemainbody = whole;
        bike.Bikehandleobj = cockpit;
        bike.Handleobject = handle;
        bike.Rearwheel = rear;
        bike.Playeranim = rider.AddComponent<Animator>();
        bike.Playerhands = hands;
        bike.Fpsviewobj = anchor;
        // In first person the body slides forward under the camera, so bars, dash and gloves sit
        // in the lower part of the view instead of below its edge.
        bike.Fpsviewpos = new Vector3(0f, 0.02f, 1.0f);
        cockpit.SetActive(false);
        hands.SetActive(false);

        BikeEffects.Add(bike, g, chassis, body);
        BikeSounds.Add(bike, style);
        BikeRival.Add(bike, hull);
        return root;
    }
}
