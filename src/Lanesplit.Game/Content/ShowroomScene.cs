/*
 * Builds a small outdoor scene from code for trying out the renderer by day or night. Register
 * puts Build in the runtime's scene list, and Build reads Menupage.Nightmode once and passes it to
 * the parts that differ at night. The button on screen flips that flag and loads the scene again,
 * so switching is a full rebuild rather than a change to live objects. The number of extra boxes
 * comes from ExtraBoxes or, when that is unset, from the environment.
 */
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Data;
using Lanesplit.Game.Frontend;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>
/// A test scene for the renderer: a stretch of road with lane markings, boxes either side (the
/// magenta one always on the right, at +x), a sun, a street lamp, fog, a sign and exhaust particles.
/// With the night flag it shows the night sky, dark fog and headlights.
/// </summary>
public static class ShowroomScene
{
    public const int BuildIndex = 10;
    public const string Name = SceneNames.Showroom;

    /// <summary>Where the right-hand marker box stands; tests look for it on screen.</summary>
    public static readonly Vector3 RightMarkerPosition = new(4.5f, 1f, 12f);
    /// <summary>
    /// Pure magenta, given to the right marker alone among the scene's boxes, which is what lets a
    /// search by colour find it.
    /// </summary>
    public static readonly Color RightMarkerColor = new(1f, 0f, 1f);

    /// <summary>Extra boxes for load tests; LANESPLIT_SHOWROOM_BOXES sets it for a command-line run.</summary>
    public static int ExtraBoxes { get; set; } = -1;

    /// <summary>
    /// -1 means not set, so the environment variable is consulted again. 0 would be a real setting:
    /// no boxes.
    /// </summary>
    public static void ResetStatics() => ExtraBoxes = -1;

    /// <summary>Blue exhaust flame of the stand-in bike, fading to orange.</summary>
    private static readonly ParticlePreset Exhaustflame = new(60f, 0.35f, 2.5f, 8f, 0.25f, 0.05f,
        new Color(0.4f, 0.7f, 1f, 0.9f), new Color(1f, 0.3f, 0.1f, 0f));

    public static void Register(Runtime runtime) => runtime.Scenes.Register(BuildIndex, Name, Build);

    /// <summary>Registers the scene; --night starts it (and any race) at night.</summary>
    public static void Register(Runtime runtime, HostOptions options)
    {
        // Only switches night on. Without the option, or with no race options at all, the flag
        // keeps the value it had.
        if (options.Get<GameOptions>().Race?.Night == true) Menupage.Nightmode = true;
        Register(runtime);
    }

    public static void Build()
    {
        // Taken once, so the lighting, lamp, bike and captions of one build agree with each other.
        bool night = Menupage.Nightmode;
        Lighting(night);
        BuildCamera();
        BuildGround();
        BuildBoxes();
        BuildLamp(night);
        BuildSign();
        BuildBike(night);
        BuildInterface(night);
        AddExtraBoxes(ResolveExtraBoxes());
    }

    /// <summary>A caption and a button that switches between day and night.</summary>
    private static void BuildInterface(bool night)
    {
        Canvas canvas = UiBuild.Canvas("Showroom interface");
        UiBuild.Text(canvas, "Caption", night ? "Showroom at night" : "Showroom by day", 36,
            new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(520f, 60f), TextAnchor.MiddleLeft);
        // The button names the mode it leads to, while the caption beside it names the mode now
        // shown.
        Button toggle = UiBuild.Button(canvas, "Day night switch", night ? "Day" : "Night",
            new Vector2(1f, 1f), new Vector2(-30f, -24f), new Vector2(180f, 64f), new Color(0.1f, 0.35f, 0.2f, 0.9f));
        // The flag has to change before the load, because Build reads it when the scene is made
        // again.
        toggle.onClick.AddListener(() =>
        {
            Menupage.Nightmode = !Menupage.Nightmode;
            SceneManager.LoadScene(Name);
        });
    }

    private static void Lighting(bool night)
    {
        if (night) Outdoors(SkyMaterial.Starry(), new Color(0.07f, 0.08f, 0.13f), new Color(0.05f, 0.06f, 0.11f), 15f, 140f);
        else Outdoors(SkyMaterial.Day(), new Color(0.45f, 0.48f, 0.55f), new Color(0.72f, 0.8f, 0.88f), 40f, 320f);
        var sun = new GameObject("Sun");
        // One directional light serves both modes. At night it stands lower, turns blue and drops
        // from 0.85 to 0.15, which leaves the lamps and headlights to stand out.
        sun.transform.rotation = Quaternion.Euler(night ? 35f : 48f, -35f, 0f);
        Addlight(sun, LightType.Directional, night ? new Color(0.45f, 0.55f, 0.9f) : new Color(1f, 0.95f, 0.85f), night ? 0.15f : 0.85f);
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 3.2f, -8f);
        // Looking down 10 degrees from 3.2 high, the middle of the view meets the ground about 18
        // ahead, near z = 10. That keeps the near boxes and the marker at z = 12 in the picture.
        go.transform.rotation = Quaternion.Euler(10f, 0f, 0f);
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 2500f;
    }

    private static void BuildGround()
    {
        Texture2D lanes = TextureMaker.LaneMarkings(256, 256, new Color(0.22f, 0.22f, 0.24f), new Color(0.95f, 0.95f, 0.9f), lanes: 4);
        GameObject road = Primitives.Create(PrimitiveShape.Plane, new Material(Color.white, "Road") { mainTexture = lanes, mainTextureScale = new Vector2(1f, 50f) }, "Road");
        road.transform.position = new Vector3(0f, 0f, 240f);
        // With a plane 10 units square, this makes a road 12 wide and 500 long, from z = -10 to
        // 490, so it begins just behind the camera. The texture repeats 50 times along it, once
        // per 10 units.
        road.transform.localScale = new Vector3(1.2f, 1f, 50f);

        Texture2D grass = TextureMaker.Noise(128, 128, new Color(0.22f, 0.42f, 0.16f), new Color(0.33f, 0.55f, 0.2f), seed: 5, cellSize: 16f);
        var grassMaterial = new Material(Color.white, "Grass") { mainTexture = grass, mainTextureScale = new Vector2(8f, 100f) };
        for (int side = -1; side <= 1; side += 2)
        {
            GameObject verge = Primitives.Create(PrimitiveShape.Plane, grassMaterial, side < 0 ? "Verge left" : "Verge right");
            // The verges are 100 wide and centred at 56, so their inner edges meet the road's at
            // 6. Lying 0.02 lower keeps the two surfaces from sharing a height there. A change to
            // the road's width has to be matched here.
            verge.transform.position = new Vector3(side * 56f, -0.02f, 240f);
            verge.transform.localScale = new Vector3(10f, 1f, 50f);
        }
    }

    private static void BuildBoxes()
    {
        // Each box's centre is at half its height, so it stands on the ground: 0.75 for a height
        // of 1.5, 8 for the tower's 16. Turning about the vertical axis doesn't alter that.
        Box("Left box near", new Vector3(-4.5f, 0.75f, 8f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.85f, 0.2f, 0.15f), 20f);
        Box("Left box far", new Vector3(-6f, 1.5f, 40f), new Vector3(3f, 3f, 3f), new Color(0.95f, 0.6f, 0.1f), -10f);
        Box("Right box far", new Vector3(6.5f, 2f, 70f), new Vector3(4f, 4f, 4f), new Color(0.2f, 0.45f, 0.9f), 35f);
        Box("Left tower", new Vector3(-14f, 8f, 120f), new Vector3(6f, 16f, 6f), new Color(0.7f, 0.7f, 0.72f), 0f);
        GameObject marker = Box("Right marker", RightMarkerPosition, new Vector3(2f, 2f, 2f), RightMarkerColor, 0f);
        // Drawn at full strength whatever the lighting, so a test can find it by colour.
        marker.GetComponent<MeshRenderer>()!.sharedMaterial!.emissive = true;
    }

    /// <summary>
    /// Each call makes a material of its own, so a change to one box's material, such as the
    /// marker's emissive flag, leaves the others as they are.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, Vector3 size, Color color, float yaw)
    {
        GameObject go = Primitives.Create(PrimitiveShape.Box, new Material(color, name), name);
        go.transform.position = position;
        go.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        go.transform.localScale = size;
        return go;
    }

    /// <summary>
    /// Stands the post left of the road's middle with its arm pointing right. The post is at x =
    /// -3.6 and the lamp 1.5 along the arm, so the light falls from about x = -2.1, over the road.
    /// </summary>
    private static void BuildLamp(bool night)
    {
        var lamp = new GameObject("Street lamp");
        lamp.transform.position = new Vector3(-3.6f, 0f, 22f);
        Mesh model = new MeshBuilder()
            .AddCylinder(0.08f, 5f, new Vector3(0f, 2.5f, 0f), new Color(0.3f, 0.3f, 0.32f))
            .AddBox(new Vector3(1.6f, 0.08f, 0.08f), new Vector3(0.8f, 5f, 0f), new Color(0.3f, 0.3f, 0.32f))
            .ToMesh("lamp post");
        lamp.AddComponent<MeshFilter>().mesh = model;
        lamp.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Lamp post");

        // Emissive, so the glass looks lit by itself; the light that reaches the road comes from
        // the separate spot light below.
        var glass = new Material(new Color(1f, 0.9f, 0.6f), "Lamp glass") { emissive = true };
        Shape(lamp, PrimitiveShape.Sphere, glass, "Lamp glass", new Vector3(1.5f, 4.9f, 0f), Vector3.one * 0.35f);

        GameObject head = Child(lamp, "Lamp light", new Vector3(1.5f, 4.8f, 0f));
        // A spot light shines along its forward axis, so a quarter turn about x points it straight
        // down.
        head.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        Addlight(head, LightType.Spot, new Color(1f, 0.85f, 0.55f), night ? 2.2f : 0.8f, 14f, 80f);
    }

    private static void BuildSign()
    {
        var sign = new GameObject("Sign");
        sign.transform.position = new Vector3(0f, 6.5f, 60f);
        Texture2D card = TextureMaker.TextCard("LANESPLIT", new Color(1f, 1f, 1f), new Color(0.1f, 0.35f, 0.2f), scale: 6, padding: 10, border: Color.white);
        var face = new Material(Color.white, "Sign board") { mainTexture = card };
        // The height follows the card's proportions, so the letters aren't stretched: a card of
        // 240 by 60 gives a board 8 by 2. The float comes first in the product, so the division
        // isn't cut to a whole number.
        Shape(sign, PrimitiveShape.Box, face, "Board", Vector3.zero, new Vector3(8f, 8f * card.height / card.width, 0.2f));
        // The board faces the road: its front (−z side) looks at the oncoming camera.
        Animator a = sign.AddComponent<Animator>();
        // Swings the board between -2 and 2 degrees. One way takes 1.5 seconds and the clip then
        // plays backward, so a full swing lasts 3 seconds.
        a.AddClip(new AnimationClip("Shakeslight") { wrapMode = AnimationWrapMode.PingPong, interpolation = AnimationInterpolation.Smooth }
            .AddRotationKey(0f, new Vector3(0f, 0f, -2f))
            .AddRotationKey(1.5f, new Vector3(0f, 0f, 2f)));
        // Starts the swing. The trigger has to carry the same name as the clip added above.
        a.SetTrigger("Shakeslight");
    }

    /// <summary>
    /// Puts the bike in the right half of the road. By day it has only its body and exhaust; at
    /// night it also gets a headlight, and three cars with lit tails are placed ahead of it.
    /// </summary>
    private static void BuildBike(bool night)
    {
        var bike = new GameObject("Showroom bike");
        bike.transform.position = new Vector3(1.4f, 0f, 3f);
        // Body, seat and wheels share one mesh with a colour for each part. The wheels' centres
        // are as high as their radius, 0.32, so they touch the ground, and AlongX lays their axles
        // across the bike.
        Mesh model = new MeshBuilder()
            .AddBox(new Vector3(0.35f, 0.35f, 1.3f), new Vector3(0f, 0.65f, 0f), new Color(0.9f, 0.1f, 0.1f))
            .AddBox(new Vector3(0.3f, 0.25f, 0.5f), new Vector3(0f, 0.95f, -0.2f), new Color(0.1f, 0.1f, 0.12f))
            .AddCylinder(0.32f, 0.12f, new Vector3(0f, 0.32f, 0.6f), new Color(0.08f, 0.08f, 0.08f), AlongX)
            .AddCylinder(0.32f, 0.14f, new Vector3(0f, 0.32f, -0.6f), new Color(0.08f, 0.08f, 0.08f), AlongX)
            .ToMesh("showroom bike");
        bike.AddComponent<MeshFilter>().mesh = model;
        bike.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Bike paint");

        GameObject exhaust = Child(bike, "Exhaust", new Vector3(0.15f, 0.45f, -0.75f));
        // The half turn about y sends the flame out behind the bike, and the -10 degrees tilts it
        // slightly upward.
        exhaust.transform.localRotation = Quaternion.Euler(-10f, 180f, 0f);
        Exhaustflame.AddTo(exhaust);

        // All that follows belongs to the night scene; anything wanted by day as well has to be
        // built above this line.
        if (!night) return;
        GameObject headlight = Child(bike, "Headlight", new Vector3(0f, 0.9f, 0.7f));
        // Dips the beam by 12 degrees. From 0.9 high its middle reaches the road a little over 4
        // ahead of the lamp.
        headlight.transform.localRotation = Quaternion.Euler(12f, 0f, 0f);
        Addlight(headlight, LightType.Spot, new Color(1f, 0.97f, 0.88f), 3f, 40f, 50f);
        Shape(headlight, PrimitiveShape.Sphere, new Material(Color.white, "Headlight lens") { emissive = true }, "Lens", Vector3.zero, Vector3.one * 0.16f);

        for (int i = 0; i < 3; i++)
        {
            var tail = new GameObject("Car ahead " + i);
            // The cars alternate sides, 18 apart: left at z = 25, right at 43, left at 61.
            tail.transform.position = new Vector3(i % 2 == 0 ? -1.8f : 1.8f, 0f, 25f + i * 18f);
            Shape(tail, PrimitiveShape.Box, new Material(new Color(0.6f, 0.62f, 0.66f), "Car body"), "Body", new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 1.2f, 4f));
            // The body ends at -2, so at -2.3 the light hangs behind it and can shine on the rear
            // face and the road. The lamp box at -2.02 sticks out just far enough to be seen.
            Addlight(Child(tail, "Tail light", new Vector3(0f, 0.8f, -2.3f)), LightType.Point, new Color(1f, 0.1f, 0.05f), 1.5f, 5f);
            var glow = new Material(new Color(1f, 0.1f, 0.05f), "Tail lamp") { emissive = true };
            Shape(tail, PrimitiveShape.Box, glow, "Tail lamp", new Vector3(0f, 0.9f, -2.02f), new Vector3(1.5f, 0.15f, 0.05f));
        }
    }

    /// <summary>
    /// A value set in code wins, 0 included; then comes the environment variable. Unset or blank
    /// text quietly gives 0, while text that isn't a whole number from 0 to 20000, such as "1,000"
    /// or "-5", gives 0 with a warning. The upper limit applies only to the variable.
    /// </summary>
    private static int ResolveExtraBoxes()
    {
        if (ExtraBoxes >= 0) return ExtraBoxes;
        string? text = Environment.GetEnvironmentVariable("LANESPLIT_SHOWROOM_BOXES");
        if (string.IsNullOrWhiteSpace(text)) return 0;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n is >= 0 and <= 20_000) return n;
        Debug.LogWarning($"LANESPLIT_SHOWROOM_BOXES='{text}' is not a box count from 0 to 20000; adding none.");
        return 0;
    }

    /// <summary>A grid of boxes over the road ahead, all within the camera's view.</summary>
    private static void AddExtraBoxes(int count)
    {
        if (count <= 0) return;
        // One material is shared by all the extra boxes, so the load comes from the number of
        // objects and not from the number of materials.
        var material = new Material(new Color(0.55f, 0.75f, 0.6f), "Extra box");
        const int perRow = 20;
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow, col = i % perRow;
            GameObject box = Primitives.Create(PrimitiveShape.Box, material, "Extra box " + i);
            // Rows hold 20 boxes centred on x = 0, climb in five height steps and then start again
            // at 3. Box 47 is row 2, column 7: x = (7 - 9.5) * 1.6 = -4, y = 5.8, z = 42.
            box.transform.position = new Vector3((col - (perRow - 1) * 0.5f) * 1.6f, 3f + (row % 5) * 1.4f, 30f + row * 6f);
            box.transform.localScale = Vector3.one * 0.8f;
        }
    }
}
