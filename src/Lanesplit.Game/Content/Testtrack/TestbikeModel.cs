using Lanesplit.Engine;
using Lanesplit.Game.Race;
using Lanesplit.Game.Traffic;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>
/// The physics bike of the test track: a rigid body carrying <see cref="AIControl"/> with its
/// wheels, axles, handlebar, rider, brake light, boost flames, wheel effects and sounds.
/// </summary>
public static class TestbikeModel
{
    /// <summary>The body's origin over the ground as built; the low centre of mass then sits at the ground.</summary>
    public const float Originheight = 0.6f;

    public const float Bodymass = 1000f;
    public const float Wheelmass = 200f;
    public const float Tyrestiffness = 2.2f;

    public static BikeStyle Style => BikeStyle.All[4];

    public static AIControl Build(Vector3 position, Quaternion rotation, TestbikeSounds sounds)
    {
        BikeStyle style = Style;
        var g = new BikeGeometry(style);
        var root = new GameObject("Testbike") { tag = Tags.Player };
        root.transform.SetPositionAndRotation(position, rotation);
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = Bodymass;
        BoxCollider hull = root.AddComponent<BoxCollider>();
        // Clear of the ground with the suspension fully in, yet deep enough that a bike down on
        // its belly still has its wheel rays starting above the ground, so it can stand up again.
        hull.size = new Vector3(0.5f, 0.88f, 1.6f);
        hull.center = new Vector3(0f, 0.12f, 0f);
        hull.friction = 0.3f;
        AIControl bike = root.AddComponent<AIControl>();

        var paint = new Material(Color.white, "Testbike paint");
        // The body leans and lifts about the rear tyre's contact.
        GameObject mainBody = Child(root, "MainBody", new Vector3(0f, -Originheight, g.Rearaxle));
        GameObject chassis = Child(mainBody, "Chassis", new Vector3(0f, 0f, -g.Rearaxle));
        Meshobject(chassis, "Bodywork", TestbikeMeshes.Bodywork(style), paint);
        GameObject rider = Meshobject(chassis, "Rider", BikeMeshes.Rider(style), paint);

        GameObject axleBack = Child(chassis, "AxleBack", new Vector3(0f, g.Radius, g.Rearaxle));
        GameObject wheelBack = Wheel(axleBack, "Backwheel", BikeMeshes.Wheel(style, true), paint, g.Radius);
        GameObject steerPart = Child(chassis, "Handlebar", g.Steeringhead);
        Meshobject(steerPart, "Frontend", TestbikeMeshes.Frontend(style), paint);
        GameObject axleFront = Child(steerPart, "AxleFront", new Vector3(0f, g.Radius, g.Frontaxle) - g.Steeringhead);
        GameObject wheelFront = Wheel(axleFront, "Frontwheel", BikeMeshes.Wheel(style, false), paint, g.Radius);

        bike.activeControl = true;
        bike.bikeWheels.wheels = new AIControl.ConnectWheel
        {
            wheelFront = wheelFront.transform,
            wheelBack = wheelBack.transform,
            AxleFront = axleFront.transform,
            AxleBack = axleBack.transform,
        };
        bike.bikeWheels.setting.Radius = g.Radius;
        // Sticky tyres, so a closed throttle slows the bike without locking its wheels; lighter
        // wheels than the controller's own, so the front one does not drag like a flywheel.
        bike.bikeWheels.setting.Weight = Wheelmass;
        bike.bikeSetting.stiffness = Tyrestiffness;
        bike.bikeSetting.MainBody = mainBody.transform;
        bike.bikeSetting.bikeSteer = steerPart.transform;
        bike.bikeSetting.bikerMan = rider.transform;
        bike.bikeSetting.hitGround = sounds.Surfaces();
        bike.bikeLights.brakeLights = [Brakelight(chassis, g)];
        bike.bikeParticles.brakeParticlePrefab = TestbikeEffects.WheelParticle;
        bike.bikeParticles.shiftParticle1 = TestbikeEffects.Flame(chassis, new Vector3(0.2f, g.Radius + 0.1f, -0.8f));
        bike.bikeParticles.shiftParticle2 = TestbikeEffects.Flame(chassis, new Vector3(-0.2f, g.Radius + 0.1f, -0.8f));
        sounds.Fit(bike);
        root.AddComponent<SkidmarkFitter>();
        return bike;
    }

    private static GameObject Wheel(GameObject axle, string name, Mesh mesh, Material paint, float radius)
    {
        GameObject wheel = Meshobject(axle, name, mesh, paint);
        // Stands in for the wheel collider once the bike has crashed.
        SphereCollider shape = wheel.AddComponent<SphereCollider>();
        shape.radius = radius;
        shape.enabled = false;
        return wheel;
    }

    private static Light Brakelight(GameObject chassis, BikeGeometry g)
    {
        GameObject lamp = Child(chassis, "Brakelight", new Vector3(0f, g.Style.Seatheight + 0.02f, -0.88f));
        Light light = Addlight(lamp, LightType.Point, new Color(1f, 0.08f, 0.05f), 0f, 2.5f);
        var glass = new Material(new Color(0.35f, 0.02f, 0.02f), "Brake lamp");
        GameObject lens = Meshobject(lamp, "Lens", MeshBuilder.Box(new Vector3(0.16f, 0.06f, 0.03f)), glass);
        BrakeLampGlow glow = lens.AddComponent<BrakeLampGlow>();
        glow.Lamp = light;
        return light;
    }
}
