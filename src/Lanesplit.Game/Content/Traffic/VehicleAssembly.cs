using Lanesplit.Engine;
using Lanesplit.Game.Race;
using Lanesplit.Game.Traffic;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>The meshes and materials of one traffic model, made once and shared by its instances.</summary>
internal sealed class VehicleParts
{
    public VehicleParts(VehicleBlueprint blueprint)
    {
        Blueprint = blueprint;
        BodyKit kit = blueprint.Body();
        Body = kit.Combined(blueprint.Name);
        Axle = Axlemesh(blueprint.Wheelradius, blueprint.Wheeltrack);
        AxleFar = Faraxlemesh(blueprint.Wheelradius, blueprint.Wheeltrack);
        Liveries = blueprint.Liveries();
        var lamp = new Vector3(0.36f, 0.13f, 0.03f);
        Headlamps = Lamppair(lamp, blueprint.Lampx, blueprint.Lampheight, blueprint.Front + 0.02f);
        Taillamps = Lamppair(lamp * 0.9f, blueprint.Lampx, blueprint.Taillampheight, blueprint.Rear - 0.02f);
    }

    /// <summary>Both lit head lamps, and both tail lamps: one night draw each.</summary>
    public Mesh Headlamps { get; }
    public Mesh Taillamps { get; }

    private static Mesh Lamppair(Vector3 size, float x, float y, float z) =>
        new MeshBuilder().AddBox(size, new Vector3(-x, y, z)).AddBox(size, new Vector3(x, y, z)).ToMesh("lamps");

    public VehicleBlueprint Blueprint { get; }
    /// <summary>Paint and trim in one mesh: the livery texture is plain white where the trim samples it.</summary>
    public Mesh Body { get; }
    /// <summary>Both wheels of an axle, turning together about its line.</summary>
    public Mesh Axle { get; }
    /// <summary>The axle as it is seen from afar: tyres and hubs of few sides, no spokes.</summary>
    public Mesh AxleFar { get; }
    public Material[] Liveries { get; }

    /// <summary>
    /// A wheel at each end of the axle: tyre, hub and two spokes, so a turning wheel is seen to turn.
    /// One mesh for the pair halves the draws the wheels cost, the bulk of the traffic's.
    /// </summary>
    private static Mesh Axlemesh(float radius, float track)
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(side * track, 0f, 0f);
            b.AddCylinder(radius, 0.26f, at, Palette.Rubber, AlongX, 20);
            b.AddCylinder(radius * 0.62f, 0.28f, at, Palette.Hub, AlongX, 16);
            b.AddBox(new Vector3(0.29f, radius * 1.1f, radius * 0.16f), at, Palette.Grey);
            b.AddBox(new Vector3(0.29f, radius * 0.16f, radius * 1.1f), at, Palette.Grey);
        }
        return b.ToMesh("axle");
    }

    private static Mesh Faraxlemesh(float radius, float track)
    {
        var b = new MeshBuilder();
        var axle = new Vector3(0f, 0f, 90f);
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(side * track, 0f, 0f);
            b.AddCylinder(radius, 0.26f, at, Palette.Rubber, axle, 8);
            b.AddCylinder(radius * 0.62f, 0.28f, at, Palette.Hub, axle, 6);
        }
        return b.ToMesh("far axle");
    }
}

/// <summary>
/// Puts a traffic vehicle together: a root whose first child is the moving body with its rigid
/// body, collider and behaviour, and under it the meshes, wheels, lamps, gate and sounds.
/// </summary>
internal static class VehicleAssembly
{
    /// <summary>The braking ray's height above the road: below the overtake gates and the pickups, through every body.</summary>
    public const float Rayheight = 0.45f;

    /// <summary>The overtake gate reaches from this height up; the rays of following traffic pass beneath it.</summary>
    public const float Gatebottom = 0.7f;
    public const float Gatetop = 3.0f;
    public const float Gatewidth = 9f;

    public static GameObject Build(VehicleParts parts, TrafficMaterials m, TrafficSounds sounds)
    {
        VehicleBlueprint s = parts.Blueprint;
        var root = new GameObject("Vehicle" + s.Number + " " + s.Name);
        GameObject body = Child(root, "Body");
        body.tag = Tags.Traffic;
        body.layer = Layers.Traffic;

        Rigidbody rb = body.AddComponent<Rigidbody>();
        rb.mass = s.Mass;
        rb.useGravity = false;
        rb.drag = 0f;
        rb.angularDrag = 0f;
        rb.constraints = RigidbodyConstraints.FreezeRotation;

        BoxCollider box = body.AddComponent<BoxCollider>();
        box.size = new Vector3(s.Width, s.Top - s.Colliderbottom, s.Length);
        box.center = new Vector3(0f, (s.Top + s.Colliderbottom) * 0.5f, 0f);

        GameObject paint = Meshobject(body, "Paint", parts.Body, parts.Liveries[0]);

        var car = body.AddComponent<MovingAICar>();
        car.Bodyobj = body;
        car.CarBody = paint;
        car.CarBodyMaterial = parts.Liveries;
        car.vehicleCenterOfMass = -0.3f;
        Wheels(car, parts, m);
        car.Raycastobj = Child(body, "Raycastpoint", new Vector3(0f, Rayheight - AIvehilcecontrol.VehicleHeight, s.Front + 0.05f));
        car.Scoretriggerobj = Gate(body, s);
        car.Brakelights =
        [
            Brakelight(body, m, "Brakelight L", new Vector3(-s.Lampx, s.Taillampheight, s.Rear - 0.03f)),
            Brakelight(body, m, "Brakelight R", new Vector3(s.Lampx, s.Taillampheight, s.Rear - 0.03f)),
        ];
        car.Nightmodeobj = Nightlights(body, parts, m);
        s.Extras?.Invoke(body, m);

        car.Thisaudio = Sound(body, null, loop: false);
        car.Vehiclesound = sounds.Engine(s);
        if (s.Siren)
        {
            car.Siresound = Sound(Child(body, "Siren"), null, loop: false);
            car.Sirensoundclip = sounds.Siren;
        }
        return root;
    }

    private static void Wheels(MovingAICar car, VehicleParts parts, TrafficMaterials m)
    {
        VehicleBlueprint s = parts.Blueprint;
        float x = s.Wheeltrack, y = -AIvehilcecontrol.VehicleHeight + s.Wheelradius;
        // Each axle's pair is one object, so the left field turns both and the right one stays empty.
        car.FrontwheelL = Meshobject(car.gameObject, "Wheels F", parts.Axle, m.Trim, new Vector3(0f, y, s.Frontaxle)).transform;
        car.RearwheelL = Meshobject(car.gameObject, "Wheels R", parts.Axle, m.Trim, new Vector3(0f, y, s.Rearaxle)).transform;
        car.FrontwheelL.GetComponent<MeshFilter>()!.lowDetailMesh = parts.AxleFar;
        car.RearwheelL.GetComponent<MeshFilter>()!.lowDetailMesh = parts.AxleFar;
        car.FrontwheelR = null;
        car.RearwheelR = null;
        car.FrontLeftWheel = Wheelcollider(car.gameObject, "Wheelcollider FL", new Vector3(-x, y, s.Frontaxle));
        car.FrontRightWheel = Wheelcollider(car.gameObject, "Wheelcollider FR", new Vector3(x, y, s.Frontaxle));
        car.RearLeftWheel = Wheelcollider(car.gameObject, "Wheelcollider RL", new Vector3(-x, y, s.Rearaxle));
        car.RearRightWheel = Wheelcollider(car.gameObject, "Wheelcollider RR", new Vector3(x, y, s.Rearaxle));
    }

    /// <summary>Wheel colliders the traffic keeps switched off; they only carry their layer and mass.</summary>
    private static WheelCollider Wheelcollider(GameObject body, string name, Vector3 at)
    {
        GameObject go = Child(body, name, at);
        go.layer = Layers.Wheels;
        WheelCollider wheel = go.AddComponent<WheelCollider>();
        wheel.radius = 0f;
        wheel.enabled = false;
        return wheel;
    }

    /// <summary>
    /// The overtake gate: a wide band across the road at the vehicle's front, raised above the
    /// braking rays so that traffic behind brakes for the body and never for a gate.
    /// </summary>
    private static GameObject Gate(GameObject body, VehicleBlueprint s)
    {
        float bottom = Gatebottom - AIvehilcecontrol.VehicleHeight, top = Gatetop - AIvehilcecontrol.VehicleHeight;
        GameObject gate = Child(body, s.Heavy ? "HeavyScoretrigger" : "Scoretrigger", new Vector3(0f, (bottom + top) * 0.5f, s.Front - 0.5f));
        gate.tag = Tags.Scoretrigger;
        gate.layer = Layers.Traffic;
        BoxCollider trigger = gate.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(Gatewidth, top - bottom, 1f);
        return gate;
    }

    /// <summary>A brake light: its lit lens shows only while the light is on; both start off.</summary>
    private static Light Brakelight(GameObject body, TrafficMaterials m, string name, Vector3 at)
    {
        GameObject lens = m.Lens(body, name, m.Brakelamp, TrafficMaterials.Brakelens, at);
        lens.GetComponent<MeshRenderer>()!.enabled = false;
        Light light = Addlight(lens, LightType.Point, new Color(1f, 0.15f, 0.1f), 1.5f, 4f);
        light.enabled = false;
        return light;
    }

    /// <summary>Lit head and tail lamps and one headlight beam, shown in night races only.</summary>
    private static GameObject Nightlights(GameObject body, VehicleParts parts, TrafficMaterials m)
    {
        VehicleBlueprint s = parts.Blueprint;
        GameObject lights = Child(body, "Nightlights");
        Meshobject(lights, "Headlamps", parts.Headlamps, m.Headlamp);
        Meshobject(lights, "Taillamps", parts.Taillamps, m.Taillamp);
        GameObject beam = Child(lights, "Headlight", new Vector3(0f, s.Lampheight, s.Front + 0.1f));
        beam.transform.localEulerAngles = new Vector3(8f, 0f, 0f);
        Addlight(beam, LightType.Spot, new Color(1f, 0.93f, 0.78f), 1.6f, 30f, 60f);
        return lights;
    }
}
