/*
 * Describes the traffic models as data: six cars built through Car from a shape profile, and five
 * larger vehicles written out in full. TrafficModels calls All once per registration, and
 * VehicleParts then runs each blueprint's Body and Liveries functions to make the meshes and paint
 * that the model's instances share. Extras runs later, once for every vehicle VehicleAssembly
 * builds, and adds lit children such as Beacons and Display. Heights are in the body's frame,
 * where the road lies at -0.8.
 */
using Lanesplit.Engine;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>The eleven traffic models, numbered as the spawner draws them.</summary>
internal static class VehicleCatalogue
{
    private static readonly CarProfile Hatchback = new()
    {
        Length = 3.9f, Width = 1.76f, Belt = 0.12f, Roof = 0.72f,
        Cabinfront = 0.55f, Frontslope = 0.75f, Cabinrear = -1.88f, Rearslope = 0.22f, Nose = 0.12f, Tail = 0.05f, Rearpillar = 0.28f,
    };

    /// <summary>
    /// Shared by the saloon, the taxi and the police car, and read again by Beacons to place the
    /// light bar, so a change here alters all of them.
    /// </summary>
    private static readonly CarProfile Saloon = new()
    {
        Length = 4.6f, Width = 1.82f, Belt = 0.08f, Roof = 0.64f,
        Cabinfront = 0.85f, Frontslope = 0.8f, Cabinrear = -1.35f, Rearslope = 0.55f,
    };

    /// <summary>
    /// The cabin runs back to -2.25 of a rear end at -2.375, where the saloon's stops at -1.35 of
    /// -2.3.
    /// </summary>
    private static readonly CarProfile Estate = new()
    {
        Length = 4.75f, Width = 1.82f, Belt = 0.1f, Roof = 0.68f,
        Cabinfront = 0.95f, Frontslope = 0.8f, Cabinrear = -2.25f, Rearslope = 0.12f, Tail = 0.03f, Rearpillar = 0.3f,
    };

    /// <summary>
    /// The only profile here that sets its own Sill, which Car passes on as the collider's bottom:
    /// from -0.5 to the roof at 0.38 the box is 0.88 high and centred at -0.06.
    /// </summary>
    private static readonly CarProfile Sportscar = new()
    {
        Length = 4.45f, Width = 1.96f, Sill = -0.5f, Belt = -0.1f, Roof = 0.38f,
        Cabinfront = 0.6f, Frontslope = 0.85f, Cabinrear = -1.55f, Rearslope = 0.8f, Nose = 0.1f, Tail = 0.06f,
    };

    /// <summary>
    /// Number, not the place in the array, forms the resource name, so it must stay unique. The
    /// larger vehicles repeat their length and width in the Body call, and the van and minibus
    /// their top as well; change both places, or collider, lamps and gate part from the mesh. The
    /// bus's 11.5 stands a third time in Display. Engine sounds follow from Heavy and Mass: 9 to 11
    /// get the diesel, 7 and 8 the van's loop for being over 2000, the rest the car's. The police
    /// car needs "with" because Car takes neither Siren nor Extras.
    /// </summary>
    public static VehicleBlueprint[] All() =>
    [
        Car(1, "Hatchback", Hatchback, CarExtra.None, 1.25f, -1.25f, 1100f, Everyday("Hatchback")),
        Car(2, "Saloon", Saloon, CarExtra.None, 1.45f, -1.4f, 1350f, Everyday("Saloon")),
        Car(3, "Estate", Estate, CarExtra.None, 1.5f, -1.45f, 1450f, Everyday("Estate")),
        Car(4, "Sportscar", Sportscar, CarExtra.Spoiler, 1.4f, -1.35f, 1300f, () => TrafficMaterials.Bodies("Sportscar",
            ("red", Livery.Band("Sportscar red", Palette.Red, Palette.White, 0.46f, 0.54f)),
            ("yellow", Livery.Band("Sportscar yellow", Palette.Yellow, Palette.Black, 0.46f, 0.54f)),
            ("black", Livery.Solid("Sportscar black", Palette.Black)),
            ("lime", Livery.Solid("Sportscar lime", Palette.Lime)),
            ("orange", Livery.Band("Sportscar orange", Palette.Orange, Palette.Black, 0.46f, 0.54f)))),
        Car(5, "Taxi", Saloon, CarExtra.Taxisign, 1.45f, -1.4f, 1350f, () => TrafficMaterials.Bodies("Taxi",
            ("yellow", Livery.Checker("Taxi yellow", Palette.Yellow, Palette.Black, Palette.Yellow)),
            ("white", Livery.Checker("Taxi white", Palette.White, Palette.Black, Palette.White)),
            ("green", Livery.Band("Taxi green", Palette.Green, Palette.Yellow)))),
        Car(6, "Police", Saloon, CarExtra.Lightbar, 1.45f, -1.4f, 1400f, () => TrafficMaterials.Bodies("Police",
            ("white", Livery.Blocks("Police white", Palette.White, Palette.Blue, Palette.Yellow)),
            ("navy", Livery.Band("Police navy", Palette.Navy, Palette.White)),
            ("black and white", Livery.Band("Police black", Palette.Black, Palette.White, 0.3f, 0.7f))))
            with { Siren = true, Extras = Beacons },
        new VehicleBlueprint
        {
            Number = 7, Name = "Van", Length = 5.1f, Width = 2.0f, Top = 1.45f, Wheelradius = 0.36f,
            Frontaxle = 1.65f, Rearaxle = -1.55f, Mass = 2200f, Lampheight = 0.08f, Lampx = 0.7f, Rearlampheight = 0.15f,
            Body = () => LargeShapes.Van(5.1f, 2.0f, 1.45f, false),
            Liveries = () => TrafficMaterials.Bodies("Van",
                ("white", Livery.Solid("Van white", Palette.White)),
                ("courier", Livery.Band("Van courier", Palette.White, Palette.Red, 0.35f, 0.5f)),
                ("silver", Livery.Solid("Van silver", Palette.Silver)),
                ("blue", Livery.Band("Van blue", Palette.Blue, Palette.White, 0.4f, 0.45f))),
        },
        new VehicleBlueprint
        {
            Number = 8, Name = "Minibus", Length = 5.7f, Width = 2.05f, Top = 1.65f, Wheelradius = 0.37f,
            Frontaxle = 1.95f, Rearaxle = -1.8f, Mass = 2700f, Lampheight = 0.08f, Lampx = 0.72f, Rearlampheight = 0.15f,
            Body = () => LargeShapes.Van(5.7f, 2.05f, 1.65f, true),
            Liveries = () => TrafficMaterials.Bodies("Minibus",
                ("white", Livery.Band("Minibus white", Palette.White, Palette.Teal, 0.3f, 0.36f)),
                ("school", Livery.Band("Minibus school", Palette.Yellow, Palette.Black, 0.3f, 0.34f)),
                ("grey", Livery.Solid("Minibus grey", Palette.Grey))),
        },
        new VehicleBlueprint
        {
            Number = 9, Name = "Lorry", Length = 9.0f, Width = 2.5f, Top = 2.6f, Wheelradius = 0.5f,
            Frontaxle = 3.4f, Rearaxle = -2.3f, Mass = 9000f, Heavy = true, Lampheight = -0.05f, Lampx = 0.95f, Rearlampheight = 0.05f,
            Body = () => LargeShapes.Lorry(9.0f, 2.5f),
            Liveries = () => TrafficMaterials.Bodies("Lorry",
                ("red cab", Livery.Band("Lorry red", Palette.Red, Palette.White, 0.4f, 0.6f)),
                ("blue cab", Livery.Band("Lorry blue", Palette.Blue, Palette.White, 0.45f, 0.62f)),
                ("green cab", Livery.Band("Lorry green", Palette.Green, Palette.Yellow, 0.45f, 0.55f)),
                ("white", Livery.Band("Lorry white", Palette.White, Palette.Orange, 0.3f, 0.4f))),
        },
        new VehicleBlueprint
        {
            Number = 10, Name = "Bus", Length = 11.5f, Width = 2.5f, Top = 2.35f, Wheelradius = 0.5f,
            Frontaxle = 3.35f, Rearaxle = -2.75f, Mass = 11000f, Heavy = true, Lampheight = 0.1f, Lampx = 0.95f, Rearlampheight = 0.2f,
            Body = () => LargeShapes.Bus(11.5f, 2.5f),
            Liveries = () => TrafficMaterials.Bodies("Bus",
                ("red", Livery.Band("Bus red", Palette.Red, Palette.Yellow, 0.6f, 0.75f)),
                ("green", Livery.Band("Bus green", Palette.Green, Palette.White, 0.6f, 0.75f)),
                ("blue", Livery.Band("Bus blue", Palette.White, Palette.Blue, 0.35f, 0.8f)),
                ("orange", Livery.Band("Bus orange", Palette.Orange, Palette.White, 0.6f, 0.72f))),
            Extras = Display,
        },
        new VehicleBlueprint
        {
            Number = 11, Name = "Tanker", Length = 10.5f, Width = 2.5f, Top = 2.2f, Wheelradius = 0.5f,
            Frontaxle = 4.15f, Rearaxle = -1.75f, Mass = 12000f, Heavy = true, Lampheight = -0.05f, Lampx = 0.95f, Rearlampheight = 0.05f,
            Body = () => LargeShapes.Tanker(10.5f, 2.5f),
            Liveries = () => TrafficMaterials.Bodies("Tanker",
                ("white", Livery.Solid("Tanker white", Palette.White)),
                ("red", Livery.Solid("Tanker red", Palette.Red)),
                ("teal", Livery.Solid("Tanker teal", Palette.Teal))),
        },
    ];

    /// <summary>
    /// Turns a profile into a blueprint. The taxi's top is raised by 0.16, to 0.64 + 0.16 = 0.8, so
    /// that its collider takes in the roof sign. The sill has to stay below -0.35, the height of
    /// the braking rays in this frame, or following traffic would not see the car. Track is left at
    /// zero, so the wheels sit 0.1 inside the half width: 0.91 - 0.1 = 0.81 for the saloon.
    /// </summary>
    private static VehicleBlueprint Car(int number, string name, CarProfile p, CarExtra extra, float frontaxle, float rearaxle, float mass, Func<Material[]> liveries) => new()
    {
        Number = number, Name = name, Length = p.Length, Width = p.Width,
        Top = extra == CarExtra.Taxisign ? p.Roof + 0.16f : p.Roof, Colliderbottom = p.Sill,
        Wheelradius = 0.33f, Frontaxle = frontaxle, Rearaxle = rearaxle, Mass = mass,
        Lampheight = p.Headlampy, Rearlampheight = p.Taillampy, Lampx = p.Lampx,
        Body = () => CarShapes.Build(p, extra),
        Liveries = liveries,
    };

    /// <summary>
    /// Returns a function, so no texture or material is made until VehicleParts calls it. Red comes
    /// first and is therefore the paint a newly built vehicle wears, since VehicleAssembly starts
    /// with entry 0.
    /// </summary>
    private static Func<Material[]> Everyday(string model) => () => TrafficMaterials.Bodies(model,
        ("red", Livery.Solid(model + " red", Palette.Red)),
        ("blue", Livery.Solid(model + " blue", Palette.Blue)),
        ("silver", Livery.Solid(model + " silver", Palette.Silver)),
        ("black", Livery.Solid(model + " black", Palette.Black)),
        ("white", Livery.Solid(model + " white", Palette.White)),
        ("green", Livery.Solid(model + " green", Palette.Green)),
        ("maroon", Livery.Solid(model + " maroon", Palette.Maroon)),
        ("teal", Livery.Solid(model + " teal", Palette.Teal)),
        ("grey", Livery.Solid(model + " grey", Palette.Grey)));

    /// <summary>The police car's light bar: red and blue lenses that flash in turn.</summary>
    private static void Beacons(GameObject body, TrafficMaterials m)
    {
        // The z is the middle of the roof's flat part plus 0.1. Its front edge is 0.85 - 0.8 =
        // 0.05 and its rear edge -1.35 + 0.55 = -0.8, so the middle is -0.375 and the bar sits at
        // -0.275, at a height of 0.74.
        GameObject bar = Child(body, "Lightbar", new Vector3(0f, Saloon.Roof + 0.1f, (Saloon.Cabinfront - Saloon.Frontslope + Saloon.Cabinrear + Saloon.Rearslope) * 0.5f + 0.1f));
        // Each lens is 0.52 wide, so centres at 0.29 to either side leave a gap of 0.06 between
        // them.
        m.Lens(bar, "Red", m.Beaconred, TrafficMaterials.Beaconlens, new Vector3(-0.29f, 0f, 0f));
        m.Lens(bar, "Blue", m.Beaconblue, TrafficMaterials.Beaconlens, new Vector3(0.29f, 0f, 0f));
        var flash = new AnimationClip("Flash") { wrapMode = AnimationWrapMode.Loop };
        // The dark lens is shrunk out of sight, not switched off; a scale just above zero keeps
        // its transform invertible.
        Vector3 on = Vector3.one, off = new(0.001f, 0.001f, 0.001f);
        // Holding the value until 0.24 squeezes the change into 0.01 seconds, where keys at 0 and
        // 0.25 alone would fade it. Blue carries the opposite values at the same times, so one
        // lens is lit in each half of the 0.5 second loop, and the change back happens as it
        // wraps.
        flash.AddScaleKey(0f, on, "Red").AddScaleKey(0.24f, on, "Red").AddScaleKey(0.25f, off, "Red").AddScaleKey(0.5f, off, "Red");
        flash.AddScaleKey(0f, off, "Blue").AddScaleKey(0.24f, off, "Blue").AddScaleKey(0.25f, on, "Blue").AddScaleKey(0.5f, on, "Blue");
        // The animator belongs on the bar because the clip finds "Red" and "Blue" as its children
        // by name; renaming a lens above means renaming its keys.
        Animator animator = bar.AddComponent<Animator>();
        animator.AddClip(flash);
        animator.SetTrigger("Flash");
    }

    /// <summary>The bus's lit destination display above the windscreen.</summary>
    private static void Display(GameObject body, TrafficMaterials m) =>
        m.Lens(body, "Destination", m.Display, TrafficMaterials.Displaylens, new Vector3(0f, 2.05f, 11.5f * 0.5f + 0.02f));
}
