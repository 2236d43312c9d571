/*
 * Turns side-view measurements into the painted and trim parts of a car. A CarProfile holds the
 * measurements and derives the lamp positions from them. CarShapes.Build stacks prisms for the
 * lower body, glass and roof, lays pillars and flank details over them, then has Frontface and
 * Rearface dress the ends and adds the chosen extra. They all write into the one BodyKit that
 * Build creates and returns.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>Side view of a car: lower body up to the belt line, then the glasshouse under the roof.</summary>
internal sealed record CarProfile
{
    public required float Length { get; init; }
    public required float Width { get; init; }
    /// <summary>
    /// Heights are measured with the road at −0.8, so the default sill is 0.35 above the road.
    /// </summary>
    public float Sill { get; init; } = -0.45f;
    public required float Belt { get; init; }
    public required float Roof { get; init; }
    /// <summary>
    /// Cabinfront and Cabinrear are z positions at belt height; each slope is how far that screen
    /// leans in towards the middle on its way up. A Cabinfront of 0.9 with a Frontslope of 0.7 puts
    /// the top of the windscreen at z = 0.2.
    /// </summary>
    public required float Cabinfront { get; init; }
    public required float Frontslope { get; init; }
    public required float Cabinrear { get; init; }
    public required float Rearslope { get; init; }
    public float Nose { get; init; } = 0.14f;
    public float Tail { get; init; } = 0.05f;
    public float Rearpillar { get; init; } = 0.12f;

    /// <summary>
    /// The upright front face ends at Belt − Nose and the lamp box is 0.12 high, so its top stays
    /// 0.02 below that edge.
    /// </summary>
    public float Headlampy => Belt - Nose - 0.08f;
    public float Taillampy => Belt - Tail - 0.08f;
    public float Lampx => Width * 0.5f - 0.3f;
}

internal enum CarExtra { None, Spoiler, Taxisign, Lightbar }

internal static class CarShapes
{
    public static BodyKit Build(CarProfile p, CarExtra extra)
    {
        float hw = p.Width * 0.5f, front = p.Length * 0.5f, rear = -front;
        var kit = new BodyKit(p.Length, p.Sill, p.Belt);

        // The livery is stretched from Sill to Belt on this prism's sides only. Prism sorts the
        // points around their centre, so their order is free but the outline must stay convex.
        kit.Paintprism(hw, true,
            rear, p.Sill + 0.12f, rear + 0.12f, p.Sill, front - 0.15f, p.Sill, front, p.Sill + 0.15f,
            front, p.Belt - p.Nose, front - p.Nose * 1.8f, p.Belt, rear + p.Tail * 1.5f, p.Belt, rear, p.Belt - p.Tail);

        float roofbase = p.Roof - 0.06f;
        float topfront = p.Cabinfront - p.Frontslope, toprear = p.Cabinrear + p.Rearslope;
        kit.Trimprism(Palette.Glass, hw - 0.08f,
            p.Cabinrear, p.Belt, p.Cabinfront, p.Belt, topfront, roofbase, toprear, roofbase);
        kit.Paintprism(hw - 0.07f, false, BodyKit.Rect(toprear - 0.02f, roofbase, topfront + 0.02f, p.Roof));

        // Pillars stand just proud of the glass so they read from the side and from the ends.
        float cz = (p.Cabinfront + p.Cabinrear) * 0.5f, cy = (p.Belt + p.Roof) * 0.5f;
        // The glass ends at hw − 0.08, so the pillars stand 0.015 outside it and their faces never
        // share a plane with it.
        float px0 = hw - 0.17f, px1 = hw - 0.065f;
        kit.Paintpair(px0, px1, BodyKit.Strip(p.Cabinfront, p.Belt, topfront, roofbase, cz, cy, 0.03f, 0.09f));
        kit.Paintpair(px0, px1, BodyKit.Strip(p.Cabinrear, p.Belt, toprear, roofbase, cz, cy, 0.03f, p.Rearpillar));
        float bpillar = (topfront + toprear) * 0.5f + 0.1f;
        kit.Paintpair(hw - 0.12f, px1, BodyKit.Rect(bpillar - 0.06f, p.Belt, bpillar + 0.06f, roofbase));
        // The mirrors are the widest part: they reach 0.15 past each flank, so the car is 0.3
        // wider than Width.
        kit.Paintpair(hw - 0.02f, hw + 0.15f, BodyKit.Rect(p.Cabinfront - 0.28f, p.Belt + 0.03f, p.Cabinfront - 0.1f, p.Belt + 0.15f));

        // Door seams and a rubbing strip break up the flanks.
        kit.Trimpair(Palette.Plastic, hw - 0.01f, hw + 0.006f, BodyKit.Rect(bpillar - 0.01f, p.Sill + 0.12f, bpillar + 0.01f, p.Belt - 0.02f));
        kit.Trimpair(Palette.Plastic, hw - 0.01f, hw + 0.006f, BodyKit.Rect(p.Cabinfront - 0.02f, p.Sill + 0.12f, p.Cabinfront, p.Belt - 0.02f));
        // Placed 45% of the way up from Sill to Belt: with a Sill of −0.45 and a Belt of 0.25 its
        // middle is at −0.135.
        float strip = p.Sill + (p.Belt - p.Sill) * 0.45f;
        kit.Trimpair(Palette.Plastic, hw - 0.01f, hw + 0.02f, BodyKit.Rect(rear + 0.35f, strip - 0.035f, front - 0.4f, strip + 0.035f));
        kit.Trimpair(Palette.Chrome, hw - 0.01f, hw + 0.025f, BodyKit.Rect(bpillar - 0.32f, p.Belt - 0.12f, bpillar - 0.2f, p.Belt - 0.09f));
        kit.Trimpair(Palette.Chrome, hw - 0.01f, hw + 0.025f, BodyKit.Rect(p.Cabinfront - 0.34f, p.Belt - 0.12f, p.Cabinfront - 0.22f, p.Belt - 0.09f));

        Frontface(kit, p, hw, front);
        Rearface(kit, p, hw, rear);
        // None has no case and leaves the body as it is.
        switch (extra)
        {
            case CarExtra.Spoiler:
                kit.Paintprism(hw - 0.08f, false, rear + 0.02f, p.Belt + 0.14f, rear + 0.38f, p.Belt + 0.12f, rear + 0.38f, p.Belt + 0.17f, rear, p.Belt + 0.2f);
                // The posts run from 0.01 below the belt line up to the underside of the blade, so
                // no gap shows at either end.
                kit.Trimboxpair(Palette.Plastic, new Vector3(0.05f, 0.14f, 0.08f), new Vector3(hw - 0.35f, p.Belt + 0.06f, rear + 0.2f));
                break;
            case CarExtra.Taxisign:
                kit.Trimbox(Palette.Yellow, new Vector3(0.62f, 0.16f, 0.22f), new Vector3(0f, p.Roof + 0.08f, (topfront + toprear) * 0.5f));
                // Only 0.01 deeper than the yellow box, so it shows as a dark panel 0.005 proud on
                // the front and back and is hidden inside elsewhere.
                kit.Trimbox(Palette.Black, new Vector3(0.5f, 0.06f, 0.23f), new Vector3(0f, p.Roof + 0.09f, (topfront + toprear) * 0.5f));
                break;
            case CarExtra.Lightbar:
                kit.Trimbox(Palette.Plastic, new Vector3(1.15f, 0.07f, 0.3f), new Vector3(0f, p.Roof + 0.035f, (topfront + toprear) * 0.5f + 0.1f));
                // This bar stands ahead of the bumper and reaches 0.14 beyond the front, so the
                // body is longer than Length.
                kit.Trimbox(Palette.Plastic, new Vector3(p.Width - 0.2f, 0.32f, 0.08f), new Vector3(0f, p.Sill + 0.3f, front + 0.1f));
                break;
        }
        return kit;
    }

    private static void Frontface(BodyKit kit, CarProfile p, float hw, float front)
    {
        kit.Trimboxpair(Palette.Lamp, new Vector3(0.4f, 0.12f, 0.03f), new Vector3(p.Lampx, p.Headlampy, front + 0.005f));
        // The indicator begins at hw − 0.1, exactly where the headlamp's outer edge ends; widening
        // either makes them overlap.
        kit.Trimboxpair(Palette.Indicator, new Vector3(0.08f, 0.1f, 0.03f), new Vector3(hw - 0.06f, p.Headlampy, front - 0.01f));
        kit.Trimbox(Palette.Plastic, new Vector3(p.Width - 1.35f, 0.12f, 0.03f), new Vector3(0f, p.Headlampy - 0.02f, front + 0.005f));
        kit.Trimbox(Palette.Plastic, new Vector3(p.Width + 0.02f, 0.14f, 0.16f), new Vector3(0f, p.Sill + 0.1f, front - 0.05f));
        kit.Trimbox(Palette.Plate, new Vector3(0.5f, 0.11f, 0.02f), new Vector3(0f, p.Sill + 0.1f, front + 0.04f));
    }

    private static void Rearface(BodyKit kit, CarProfile p, float hw, float rear)
    {
        kit.Trimboxpair(Palette.Tail, new Vector3(0.34f, 0.13f, 0.03f), new Vector3(p.Lampx, p.Taillampy, rear - 0.005f));
        kit.Trimbox(Palette.Plastic, new Vector3(p.Width + 0.02f, 0.14f, 0.16f), new Vector3(0f, p.Sill + 0.1f, rear + 0.05f));
        kit.Trimbox(Palette.Rearplate, new Vector3(0.5f, 0.11f, 0.02f), new Vector3(0f, p.Sill + 0.28f, rear - 0.01f));
        kit.Trimboxpair(Palette.Chrome, new Vector3(0.07f, 0.07f, 0.2f), new Vector3(hw - 0.4f, p.Sill + 0.02f, rear - 0.02f));
    }
}
