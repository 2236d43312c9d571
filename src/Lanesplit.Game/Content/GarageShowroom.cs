using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>
/// The garage's 3D room: every bike model on a plinth in a row 10 units apart, with the camera
/// and lights that show the bike standing at the row's origin.
/// </summary>
public static class GarageShowroom
{
    public sealed record Showroom(GameObject Row, GameObject Camera, Transform Lookat);

    public const int Bikecount = 9;
    /// <summary>Turned so the camera sees the bike three-quarters from the front.</summary>
    private const float Showangle = 215f;

    public static Showroom Build()
    {
        RenderSettings.ambientLight = new Color(0.34f, 0.36f, 0.44f);
        RenderSettings.fog = false;

        var room = new GameObject("Showroom");
        var floorMaterial = new Material(Color.white, "Showroom floor")
        {
            mainTexture = MenuTextures.Floor(),
        };
        Shape(room, PrimitiveShape.Box, floorMaterial, "Floor", new Vector3(0f, -0.05f, 6f), new Vector3(60f, 0.1f, 40f));
        Shape(room, PrimitiveShape.Box, new Material(new Color(0.1f, 0.11f, 0.16f), "Showroom wall"), "Back wall",
            new Vector3(0f, 6f, 9f), new Vector3(60f, 12f, 0.2f));
        var stripe = new Material(new Color(1f, 0.6f, 0.1f), "Showroom stripe") { emissive = true, emission = new Color(1f, 0.6f, 0.1f) };
        Shape(room, PrimitiveShape.Box, stripe, "Wall stripe", new Vector3(0f, 0.15f, 8.85f), new Vector3(60f, 0.12f, 0.05f));

        GameObject row = Child(room, "Allbikes");
        var plinthMaterial = new Material(new Color(0.22f, 0.24f, 0.32f), "Plinth");
        for (int i = 0; i < Bikecount; i++)
        {
            GameObject slot = Child(row, "Slot " + (i + 1), new Vector3(Upgradepage.Bikespacing * i, 0f, 0f));
            Shape(slot, PrimitiveShape.Cylinder, plinthMaterial, "Plinth", new Vector3(0f, 0.1f, 0f), new Vector3(3.6f, 0.2f, 3.6f));
            Placebike(slot.transform, i);
        }
        row.SetActive(false);

        GameObject look = Child(room, "Camera target", new Vector3(0f, 1.05f, 0f));
        GameObject cameraObject = Child(room, "Garage camera", new Vector3(0.9f, 1.8f, -5.6f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 42f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.08f, 0.09f, 0.13f);
        cameraObject.transform.LookAt(look.transform);

        Lights(room);
        return new Showroom(row, cameraObject, look.transform);
    }

    /// <summary>The race model of the bike, with everything that would make it ride taken off.</summary>
    private static void Placebike(Transform slot, int index)
    {
        string name = "Sportbike" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Prefab? model = Resources.Load(name);
        if (model is null) return;
        GameObject bike = EngineObject.Instantiate(model, Vector3.zero, Quaternion.identity, slot);
        bike.transform.localPosition = new Vector3(0f, 0.2f + ShowroomRideheight, 0f);
        bike.transform.localRotation = Quaternion.Euler(0f, Showangle, 0f);
        Strip(bike);
    }

    /// <summary>Models stand with their origin this high over the ground.</summary>
    private const float ShowroomRideheight = 0.5f;

    /// <summary>Removes behaviours (the rider's scripts, sounds), colliders and the body: a showroom bike only stands and shines.</summary>
    internal static void Strip(GameObject bike)
    {
        // The race would hide its effects when it starts; a showroom bike never starts.
        Gamecontrol? rider = bike.GetComponent<Gamecontrol>();
        if (rider)
        {
            if (rider.Nitroeffect) rider.Nitroeffect.SetActive(false);
            if (rider.Shieldobj) rider.Shieldobj.SetActive(false);
            foreach (GameObject? fx in rider.Coineffect ?? []) if (fx) fx.SetActive(false);
        }
        foreach (Behaviour b in bike.GetComponentsInChildren<Behaviour>(true)) EngineObject.DestroyImmediate(b);
        foreach (Collider c in bike.GetComponentsInChildren<Collider>(true)) EngineObject.DestroyImmediate(c);
        foreach (Rigidbody r in bike.GetComponentsInChildren<Rigidbody>(true)) EngineObject.DestroyImmediate(r);
    }

    private static void Lights(GameObject room)
    {
        GameObject key = Child(room, "Key light");
        key.transform.localRotation = Quaternion.Euler(45f, 30f, 0f);
        Sun(key, new Color(1f, 0.96f, 0.9f), 1.1f);
        Addlight(Child(room, "Rim light", new Vector3(-3f, 3.5f, 2.5f)), LightType.Point, new Color(0.5f, 0.7f, 1f), 1.4f, 12f);
    }
}
