/*
 * Builds the bodies of the larger vehicles from prisms, boxes and cylinders, each method filling
 * and returning its own BodyKit. The van and the bus are painted shells with glass laid over them
 * and share Frontend; the lorry and the tanker share Cab, Chassis and Extraaxle instead. All four
 * finish their tail with Rearend. Heights are absolute, with the road at −0.8, and z positions are
 * mostly offsets from the front or rear end, so a longer vehicle grows in its middle.
 */
using Lanesplit.Engine;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>Vans, the lorry, the bus and the tanker.</summary>
internal static class LargeShapes
{
    /// <summary>A panel van, or with side windows a minibus.</summary>
    public static BodyKit Van(float length, float width, float roof, bool windows)
    {
        float hw = width * 0.5f, front = length * 0.5f, rear = -front;
        const float sill = -0.45f, bonnet = 0.42f;
        var kit = new BodyKit(length, sill, roof);
        // The outline is concave where the bonnet meets the windscreen, and Prism takes convex
        // shapes only, so the van is two prisms joined at bonnet height. Both map the livery by
        // height from sill to roof, so a pattern carries on across the joint.
        kit.Paintprism(hw, true,
            rear, sill, front - 0.1f, sill, front, sill + 0.15f, front, 0.2f, front - 0.5f, bonnet, rear, bonnet);
        float screenbase = front - 0.95f, screentop = front - 1.55f;
        kit.Paintprism(hw, true,
            rear, bonnet, screenbase, bonnet, screentop, roof - 0.07f, screentop - 0.15f, roof, rear, roof);

        // A thin band along the sloping screen, thick enough to show in front of the paint. It
        // stops 0.12 short of each flank, which leaves painted pillars at the sides.
        kit.Trimprism(Palette.Glass, hw - 0.12f, BodyKit.Strip(screenbase - 0.02f, bonnet + 0.05f, screentop + 0.04f, roof - 0.12f, 0f, 0.5f, 0.02f, 0.02f));
        // The slanted front edge of this pane follows the windscreen, so it needs its own four
        // points and not a Rect.
        kit.Trimpair(Palette.Glass, hw - 0.02f, hw + 0.012f,
            screenbase - 0.1f, bonnet + 0.14f, screentop + 0.05f, roof - 0.16f, front - 2.15f, roof - 0.16f, front - 2.15f, bonnet + 0.14f);
        if (windows)
        {
            kit.Trimpair(Palette.Glass, hw - 0.02f, hw + 0.012f, BodyKit.Rect(rear + 0.35f, bonnet + 0.28f, front - 2.35f, roof - 0.2f));
            // One long pane is split by painted posts, which stand 0.02 out against the glass's
            // 0.012 and so cover it. A length of 5 puts posts at z = −1.15 and −0.1, making three
            // panes.
            for (float z = rear + 1.35f; z < front - 2.4f; z += 1.05f)
                kit.Paintpair(hw - 0.02f, hw + 0.02f, BodyKit.Rect(z - 0.06f, bonnet + 0.26f, z + 0.06f, roof - 0.18f));
        }
        kit.Trimbox(Palette.Plastic, new Vector3(0.02f, roof - sill - 0.2f, 0.02f), new Vector3(0f, (roof + sill) * 0.5f, rear - 0.01f));
        kit.Trimboxpair(Palette.Glass, new Vector3(width * 0.36f, 0.42f, 0.02f), new Vector3(width * 0.22f, roof - 0.42f, rear - 0.01f));

        // Sliding door and rubbing strip.
        kit.Trimpair(Palette.Plastic, hw - 0.01f, hw + 0.006f, BodyKit.Rect(front - 2.2f, sill + 0.12f, front - 2.18f, roof - 0.15f));
        // The two seams are 1.2 apart and stand out less than the side glass, so a minibus window
        // hides the seam where they cross.
        kit.Trimpair(Palette.Plastic, hw - 0.01f, hw + 0.006f, BodyKit.Rect(front - 3.4f, sill + 0.12f, front - 3.38f, roof - 0.15f));
        kit.Trimpair(Palette.Plastic, hw - 0.01f, hw + 0.02f, BodyKit.Rect(rear + 0.3f, sill + 0.2f, front - 0.3f, sill + 0.28f));
        // The lamps at 0.08 fit on the upright part of the nose, which ends at 0.2 where the slope
        // to the bonnet starts.
        Frontend(kit, width, front, sill, 0.08f);
        Rearend(kit, width, rear, sill, 0.15f);
        kit.Paintpair(hw - 0.02f, hw + 0.16f, BodyKit.Rect(screenbase - 0.25f, bonnet + 0.2f, screenbase - 0.08f, bonnet + 0.35f));
        return kit;
    }

    /// <summary>A cab-over lorry with a box body.</summary>
    public static BodyKit Lorry(float length, float width)
    {
        float hw = width * 0.5f, front = length * 0.5f, rear = -front;
        const float boxbottom = -0.15f, boxtop = 2.6f;
        // The livery range is the box's height, since the cab is painted in the plain colour.
        var kit = new BodyKit(length, boxbottom, boxtop);
        Cab(kit, width, front);
        // The box starts 0.15 behind the back of the cab, which lies at front − 2.1; the two
        // offsets have to move together.
        kit.Paintprism(hw, true, BodyKit.Rect(rear, boxbottom, front - 2.25f, boxtop));
        kit.Trimbox(Palette.Plastic, new Vector3(width + 0.02f, 0.06f, length - 2.2f), new Vector3(0f, boxtop, (rear + front - 2.25f) * 0.5f));
        kit.Trimbox(Palette.Grey, new Vector3(0.03f, boxtop - boxbottom - 0.1f, 0.02f), new Vector3(0f, (boxtop + boxbottom) * 0.5f, rear - 0.01f));
        Chassis(kit, width, length);
        Extraaxle(kit, width, rear + 1.15f, 0.5f);
        // Here −0.5 is no painted sill, only the height from which Rearend sets the bumper and
        // plate.
        Rearend(kit, width, rear, -0.5f, 0.05f);
        return kit;
    }

    public static BodyKit Bus(float length, float width)
    {
        float hw = width * 0.5f, front = length * 0.5f, rear = -front;
        const float sill = -0.55f, roof = 2.35f, windowbottom = 0.75f, windowtop = 1.9f;
        // The livery ends just below the windows, and above that its v stays clamped at 1, in the
        // plain outer rows. A band from 0.42 to 0.58 therefore runs from y = −0.025 to 0.175.
        var kit = new BodyKit(length, sill, windowbottom - 0.05f);
        kit.Paintprism(hw, true,
            rear, sill, front - 0.1f, sill, front, sill + 0.15f, front, roof - 0.25f, front - 0.2f, roof, rear + 0.1f, roof, rear, roof - 0.1f);
        kit.Trimpair(Palette.Glass, hw - 0.02f, hw + 0.012f, BodyKit.Rect(rear + 0.5f, windowbottom, front - 1.5f, windowtop));
        // The posts split one long pane as on the minibus: a length of 11 gives six, from z = −3.8
        // to 3.45.
        for (float z = rear + 1.7f; z < front - 1.6f; z += 1.45f)
            kit.Paintpair(hw - 0.02f, hw + 0.02f, BodyKit.Rect(z - 0.07f, windowbottom, z + 0.07f, windowtop));
        // The door by the driver, glazed to the floor.
        kit.Trimbox(Palette.Glass, new Vector3(0.025f, windowtop - sill - 0.25f, 1.0f), new Vector3(hw + 0.005f, (windowtop + sill + 0.25f) * 0.5f, front - 0.85f));
        kit.Trimbox(Palette.Glass, new Vector3(width - 0.25f, 1.55f, 0.03f), new Vector3(0f, 1.05f, front + 0.01f));
        kit.Trimbox(Palette.Glass, new Vector3(width - 0.6f, 0.7f, 0.03f), new Vector3(0f, 1.5f, rear - 0.01f));
        kit.Trimbox(Palette.Grey, new Vector3(width - 0.8f, 0.12f, length * 0.5f), new Vector3(0f, roof + 0.06f, -0.5f));
        Frontend(kit, width, front, sill, 0.1f);
        Rearend(kit, width, rear, sill, 0.2f);
        return kit;
    }

    public static BodyKit Tanker(float length, float width)
    {
        float front = length * 0.5f, rear = -front;
        var kit = new BodyKit(length, -0.35f, 1.95f);
        Cab(kit, width, front);
        const float radius = 1.12f;
        float tanklength = length - 2.7f;
        // The tank starts 0.3 ahead of the rear and ends 0.3 behind the cab. With a length of 9 it
        // is 6.3 long and centred on z = −1.05, so it runs from −4.2 to 2.1, and the cab's back is
        // at 2.4.
        float tankz = rear + 0.3f + tanklength * 0.5f;
        kit.Trimtube(Palette.Chrome, radius, tanklength, new Vector3(0f, 1.0f, tankz));
        kit.Trimtube(Palette.Silver, radius * 0.8f, 0.12f, new Vector3(0f, 1.0f, rear + 0.26f));
        // Three hoops, one at the tank's middle and one a third of its length to each side, 0.02
        // larger in radius so that they show.
        for (int i = 0; i < 3; i++)
            kit.Trimtube(Palette.Grey, radius + 0.02f, 0.12f, new Vector3(0f, 1.0f, tankz - tanklength * 0.33f + i * tanklength * 0.33f));
        kit.Trimbox(Palette.Grey, new Vector3(0.5f, 0.06f, tanklength - 0.4f), new Vector3(0f, 1.0f + radius + 0.04f, tankz));
        kit.Trimbox(Palette.Orange, new Vector3(0.42f, 0.3f, 0.02f), new Vector3(0f, 0.7f, rear + 0.18f));
        // The round tank has no flat tail, so this board gives the lamps that Rearend places at
        // 0.05 something to sit on.
        kit.Trimbox(Palette.Grey, new Vector3(width - 0.1f, 0.45f, 0.08f), new Vector3(0f, -0.05f, rear + 0.06f));
        Chassis(kit, width, length);
        Extraaxle(kit, width, rear + 1.0f, 0.5f);
        Extraaxle(kit, width, rear + 3.0f, 0.5f);
        Rearend(kit, width, rear, -0.5f, 0.05f);
        return kit;
    }

    /// <summary>The cab of the lorry and the tanker: flat-fronted, two metres of its front end.</summary>
    private static void Cab(BodyKit kit, float width, float front)
    {
        float hw = width * 0.5f, back = front - 2.1f;
        kit.Paintprism(hw, false, back, -0.35f, front - 0.05f, -0.35f, front, -0.2f, front, 1.55f, front - 0.25f, 1.95f, back, 1.95f);
        // The glass spans 0.775 to 1.525, inside the upright front face, which leans back above
        // 1.55.
        kit.Trimbox(Palette.Glass, new Vector3(width - 0.3f, 0.75f, 0.03f), new Vector3(0f, 1.15f, front + 0.01f));
        kit.Trimpair(Palette.Glass, hw - 0.02f, hw + 0.012f, BodyKit.Rect(front - 1.0f, 0.85f, front - 0.2f, 1.6f));
        kit.Trimbox(Palette.Plastic, new Vector3(width - 0.5f, 0.35f, 0.03f), new Vector3(0f, 0.2f, front + 0.01f));
        kit.Trimbox(Palette.Plastic, new Vector3(width + 0.04f, 0.22f, 0.2f), new Vector3(0f, -0.3f, front - 0.05f));
        // The lamps slightly overlap the grille, so they sit 0.002 further forward to keep the two
        // faces from flickering.
        kit.Trimboxpair(Palette.Lamp, new Vector3(0.34f, 0.16f, 0.03f), new Vector3(hw - 0.3f, -0.05f, front + 0.012f));
        kit.Trimbox(Palette.Plate, new Vector3(0.5f, 0.11f, 0.02f), new Vector3(0f, -0.3f, front + 0.06f));
        kit.Trimboxpair(Palette.Plastic, new Vector3(0.06f, 0.4f, 0.06f), new Vector3(hw + 0.12f, 1.3f, front - 0.15f));
        kit.Trimbox(Palette.Plastic, new Vector3(width - 0.2f, 0.25f, 0.9f), new Vector3(0f, 2.08f, front - 1.0f));
    }

    private static void Chassis(BodyKit kit, float width, float length)
    {
        // The beam stops 0.15 short of each end and lies between −0.5 and −0.2.
        kit.Trimbox(Palette.Chassis, new Vector3(width - 0.5f, 0.3f, length - 0.3f), new Vector3(0f, -0.35f, 0f));
        kit.Trimboxpair(Palette.Grey, new Vector3(0.05f, 0.25f, length * 0.35f), new Vector3(width * 0.5f - 0.05f, -0.35f, 0f));
    }

    /// <summary>A pair of wheels that does not spin: the dual rear axles of the heavy vehicles.</summary>
    private static void Extraaxle(BodyKit kit, float width, float z, float radius)
    {
        // The tyre is 0.3 wide, so it reaches 0.05 past the flank. Its centre height of −0.8 +
        // radius rests it on the road, at −0.3 for a radius of 0.5, and the hub is 0.01 proud of
        // each face.
        float x = width * 0.5f - 0.1f;
        kit.Trim.AddCylinder(radius, 0.3f, new Vector3(x, -0.8f + radius, z), Palette.Rubber, AlongX, 18);
        kit.Trim.AddCylinder(radius, 0.3f, new Vector3(-x, -0.8f + radius, z), Palette.Rubber, AlongX, 18);
        kit.Trim.AddCylinder(radius * 0.55f, 0.32f, new Vector3(x, -0.8f + radius, z), Palette.Hub, AlongX, 12);
        kit.Trim.AddCylinder(radius * 0.55f, 0.32f, new Vector3(-x, -0.8f + radius, z), Palette.Hub, AlongX, 12);
    }

    /// <summary>
    /// Bumper and plate follow sill, but lampy is an absolute height, so a caller that moves the
    /// sill has to move the lamps itself.
    /// </summary>
    private static void Frontend(BodyKit kit, float width, float front, float sill, float lampy)
    {
        float hw = width * 0.5f;
        kit.Trimboxpair(Palette.Lamp, new Vector3(0.36f, 0.14f, 0.03f), new Vector3(hw - 0.3f, lampy, front + 0.005f));
        kit.Trimbox(Palette.Plastic, new Vector3(width - 1.2f, 0.16f, 0.03f), new Vector3(0f, lampy - 0.02f, front + 0.005f));
        kit.Trimbox(Palette.Plastic, new Vector3(width + 0.02f, 0.16f, 0.16f), new Vector3(0f, sill + 0.1f, front - 0.05f));
        // The bumper's face is at front + 0.03, exactly where the plate's back begins.
        kit.Trimbox(Palette.Plate, new Vector3(0.5f, 0.11f, 0.02f), new Vector3(0f, sill + 0.1f, front + 0.04f));
    }

    private static void Rearend(BodyKit kit, float width, float rear, float sill, float lampy)
    {
        float hw = width * 0.5f;
        kit.Trimboxpair(Palette.Tail, new Vector3(0.3f, 0.16f, 0.03f), new Vector3(hw - 0.3f, lampy, rear - 0.005f));
        kit.Trimbox(Palette.Plastic, new Vector3(width + 0.02f, 0.14f, 0.14f), new Vector3(0f, sill + 0.08f, rear + 0.05f));
        // The plate sits on the tail above the bumper, whose top is at sill + 0.15.
        kit.Trimbox(Palette.Rearplate, new Vector3(0.5f, 0.11f, 0.02f), new Vector3(0f, sill + 0.26f, rear - 0.01f));
    }
}
