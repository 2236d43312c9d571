/*
 * Assembles a bike's meshes from tinted boxes, cylinders and spheres, with sizes and anchor points
 * taken from BikeStyle and BikeGeometry. Wholebody lays down the frame, adds the bodywork for the
 * bike's Kind through shared helpers for tank, tail, exhaust and fenders, and ends with the
 * handlebar. Wholebody and Rider are baked in the bike's body space, Cockpit and Hands round the
 * steering head, and Wheel round its axle, so each mesh needs a parent at that origin, as
 * BikeModel.Build gives it. No state is kept between calls: each public method fills a fresh
 * MeshBuilder.
 */
using Lanesplit.Engine;
using static Lanesplit.Game.Content.Kit;
using static Lanesplit.Game.Content.Palette;

namespace Lanesplit.Game.Content;

/// <summary>The meshes of a bike, tinted per vertex so each part is one draw.</summary>
public static class BikeMeshes
{

    /// <summary>A wheel round its axle (the local x axis): tyre, rim and spokes, so its spin shows.</summary>
    public static Mesh Wheel(BikeStyle s, bool rear)
    {
        float r = s.Wheelradius;
        float width = rear ? (s.Kind == Fairing.Cruiser ? 0.24f : 0.19f) : 0.13f;
        var b = new MeshBuilder();
        b.AddCylinder(r, width, Vector3.zero, Rubber, AlongX, 20);
        // Each smaller cylinder is a little wider than the last, so rim, disc and hub stand out of
        // the tyre's flat sides instead of vanishing inside it. On a front wheel the widths run
        // 0.13, 0.14, 0.15 and 0.18.
        b.AddCylinder(r * 0.74f, width + 0.01f, Vector3.zero, s.Kind == Fairing.Cafe ? Polished : s.Trim, AlongX, 20);
        b.AddCylinder(r * 0.62f, width + 0.02f, Vector3.zero, Dark, AlongX, 20);
        b.AddCylinder(0.06f, width + 0.05f, Vector3.zero, Metal, AlongX, 10);
        int spokes = s.Kind == Fairing.Cafe ? 10 : 5;
        for (int i = 0; i < spokes; i++)
        {
            float a = i * 360f / spokes;
            // The bar is twice 0.62 r long and centred on the axle, so it crosses the dark disc
            // from edge to edge and shows as two opposite arms. Its width lies between the disc's
            // and the hub's, which keeps it visible on the one and under the other.
            b.Add(MeshBuilder.Box(new Vector3(width + 0.03f, r * 1.24f, 0.035f)), Vector3.zero, Quaternion.Euler(a, 0f, 0f), null, s.Accent);
        }
        if (!rear) b.AddBox(new Vector3(0.12f, 0.14f, 0.14f), new Vector3(0.09f, 0f, 0.0f), Metal); // brake calliper
        return b.ToMesh(rear ? "Rearwheel" : "Frontwheel");
    }

    /// <summary>The whole bike without wheels and rider, with its fixed handlebar.</summary>
    public static Mesh Wholebody(BikeStyle s)
    {
        var g = new BikeGeometry(s);
        var b = new MeshBuilder();
        Frame(b, s, g);
        // A Kind without a case here gets only the frame and handlebar, with no error, so a new
        // Fairing needs its own body method and case.
        switch (s.Kind)
        {
            case Fairing.Sport: Sportbody(b, s, g); break;
            case Fairing.Naked: Nakedbody(b, s, g); break;
            case Fairing.Touring: Touringbody(b, s, g); break;
            case Fairing.Supermoto: Supermotobody(b, s, g); break;
            case Fairing.Cafe: Cafebody(b, s, g); break;
            case Fairing.Cruiser: Cruiserbody(b, s, g); break;
        }
        Handlebar(b, s, g, g.Steeringhead);
        return b.ToMesh("Wholebody" + s.Number);
    }

    /// <summary>What the rider sees in first person: bars, dash and screen, round the steering head.</summary>
    public static Mesh Cockpit(BikeStyle s)
    {
        var g = new BikeGeometry(s);
        var b = new MeshBuilder();
        // The steering head is this mesh's origin, so the bar is built at zero; Wholebody builds
        // the same bar at g.Steeringhead. The heights below are counted from the grips through
        // bars.x, so dash, screen and tank follow the bar from style to style.
        Handlebar(b, s, g, Vector3.zero);
        Vector2 bars = g.Bars;
        b.AddBox(new Vector3(0.22f, 0.12f, 0.06f), new Vector3(0f, bars.x + 0.09f, 0.05f), Dark, new Vector3(-30f, 0f, 0f));
        b.AddBox(new Vector3(0.16f, 0.07f, 0.01f), new Vector3(0f, bars.x + 0.10f, 0.02f), new Color(0.1f, 0.5f, 0.7f), new Vector3(-30f, 0f, 0f));
        if (s.Kind is Fairing.Sport or Fairing.Touring)
        {
            float tall = s.Kind == Fairing.Touring ? 0.42f : 0.24f;
            b.AddBox(new Vector3(0.5f, 0.18f, 0.3f), new Vector3(0f, bars.x - 0.02f, 0.2f), s.Paint);
            // The centre rises by 0.4 of the screen's height, so a taller screen grows almost
            // wholly upward. Before the tilt its lower edge is 0.12 - 0.1 * tall over the grips:
            // 0.078 for Touring, 0.096 for Sport.
            b.AddBox(new Vector3(0.36f, tall, 0.02f), new Vector3(0f, bars.x + 0.12f + tall * 0.4f, 0.3f), Windscreen, new Vector3(-35f, 0f, 0f));
            b.AddBox(new Vector3(0.04f, 0.16f, 0.28f), new Vector3(0.12f, bars.x + 0.05f, 0.2f), s.Accent);
        }
        else
        {
            b.AddCylinder(0.1f, 0.08f, new Vector3(0f, bars.x - 0.05f, 0.18f), s.Trim, AlongZ, 16);
        }
        // The tank top the rider looks over.
        b.AddBox(new Vector3(0.36f, 0.1f, 0.5f), new Vector3(0f, bars.x - 0.16f, -0.32f), s.Paint, new Vector3(-8f, 0f, 0f));
        // The stripe shares the tank's centre and tilt and is 0.002 taller, so it shows on top
        // rather than lying in the same plane and flickering.
        b.AddBox(new Vector3(0.06f, 0.102f, 0.48f), new Vector3(0f, bars.x - 0.16f, -0.32f), s.Accent, new Vector3(-8f, 0f, 0f));
        return b.ToMesh("Cockpit" + s.Number);
    }

    /// <summary>
    /// Bars is a pair of measures, not a point: x is the grip height over the head and y half the
    /// bar's width, hence y is used along the x axis here. The caller picks the mesh's space
    /// through head.
    /// </summary>
    private static void Handlebar(MeshBuilder b, BikeStyle s, BikeGeometry g, Vector3 head)
    {
        Vector2 bars = g.Bars;
        Vector3 grip = head + new Vector3(0f, bars.x, 0f);
        b.AddCylinder(0.018f, bars.y * 2f, grip, s.Kind == Fairing.Cruiser ? Polished : Dark, AlongX, 8);
        // A grip is 0.13 long and centred 0.06 in from the bar's end, so it reaches 0.005 past the
        // tip and covers it.
        b.AddCylinder(0.028f, 0.13f, grip + new Vector3(bars.y - 0.06f, 0f, 0f), Rubber, AlongX, 8);
        b.AddCylinder(0.028f, 0.13f, grip + new Vector3(-bars.y + 0.06f, 0f, 0f), Rubber, AlongX, 8);
        // This riser joins the head to the bar. Sport and Cafe bars sit below the head, which
        // makes bars.x negative, so the height needs Abs: Sport's -0.02 gives a block 0.08 tall
        // centred at -0.01, Cruiser's 0.24 one 0.30 tall centred at 0.12.
        b.AddBox(new Vector3(0.08f, Mathf.Abs(bars.x) + 0.06f, 0.05f), head + new Vector3(0f, bars.x * 0.5f, 0f), Metal);
        // Mirrors.
        for (int side = -1; side <= 1; side += 2)
        {
            // The stalk is raised by half its own height so that its foot rests on the bar; the
            // mirror sits at its top, 0.04 further out.
            b.AddBox(new Vector3(0.012f, 0.16f, 0.012f), grip + new Vector3(side * (bars.y - 0.1f), 0.08f, 0.02f), Dark);
            b.AddBox(new Vector3(0.1f, 0.06f, 0.02f), grip + new Vector3(side * (bars.y - 0.06f), 0.17f, 0.02f), Dark);
        }
    }

    /// <summary>
    /// Heights start from the wheel radius, because with the ground at y = 0 that is the height of
    /// the axles. A bigger wheel thus lifts the engine, swingarm and pegs with it.
    /// </summary>
    private static void Frame(MeshBuilder b, BikeStyle s, BikeGeometry g)
    {
        float r = g.Radius;
        Vector3 head = g.Steeringhead;
        Vector3 front = new(0f, r, g.Frontaxle);
        // Forks: from the axle up to the steering head.
        Vector3 mid = (front + head) * 0.5f;
        float len = (head - front).magnitude;
        // The cylinder stands along y, so its angle is measured from the vertical, with z as the
        // first argument. The head lies behind the axle, so the result is negative and tips the
        // top back: on bike 5 the offsets -0.30 and 0.64 give about -25 degrees and a fork 0.71
        // long.
        float rake = Mathf.Atan2(head.z - front.z, head.y - front.y) * Mathf.Rad2Deg;
        Color fork = s.Kind == Fairing.Cruiser ? Polished : (s.Kind == Fairing.Supermoto ? new Color(0.9f, 0.7f, 0.1f) : Metal);
        for (int side = -1; side <= 1; side += 2)
            b.Add(MeshBuilder.Cylinder(0.035f, len, 10), mid + new Vector3(side * 0.09f, 0f, 0f), Quaternion.Euler(rake, 0f, 0f), null, fork);
        // Swingarm from the rear axle to the engine.
        Vector3 rear = new(0f, r, g.Rearaxle);
        Vector3 pivot = new(0f, r + 0.12f, g.Rearaxle + 0.6f);
        float armlen = (pivot - rear).magnitude;
        // The arm is a box along z, and a positive turn about x would push its front end down,
        // hence the minus sign. The pivot is 0.12 above and 0.6 ahead of the axle on every bike,
        // which gives about -11.3 degrees and a length of 0.61.
        float armpitch = -Mathf.Atan2(pivot.y - rear.y, pivot.z - rear.z) * Mathf.Rad2Deg;
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(0.04f, 0.07f, armlen), (rear + pivot) * 0.5f + new Vector3(side * 0.11f, 0f, 0f), s.Trim, new Vector3(armpitch, 0f, 0f));
        // Engine and gearbox.
        b.AddBox(new Vector3(0.34f, 0.32f, 0.46f), new Vector3(0f, r + 0.1f, 0.02f), Dark);
        b.AddBox(new Vector3(0.3f, 0.2f, 0.3f), new Vector3(0f, r + 0.3f, 0.14f), Metal, new Vector3(-20f, 0f, 0f));
        // Footpegs.
        float pegz = s.Kind == Fairing.Cruiser ? 0.35f : -0.12f;
        // Rider repeats this choice of pegz to place the boots, so a change to one must be made in
        // the other or the feet leave the pegs.
        b.AddCylinder(0.02f, 0.6f, new Vector3(0f, r + 0.02f, pegz), Metal, AlongX, 6);
    }

    /// <summary>
    /// Used by the Sport and Naked bodies; the other kinds shape their own seat and rear. The cowl
    /// starts where the 0.5 pad ends, 0.25 behind the seat point, and the lamp follows its far end:
    /// a length of 0.5 runs from -0.25 to -0.75 with the lamp at -0.76, before the tilt.
    /// </summary>
    private static void Tail(MeshBuilder b, BikeStyle s, BikeGeometry g, float length, float rise)
    {
        Vector3 seat = g.Seat;
        b.AddBox(new Vector3(0.28f, 0.08f, 0.5f), seat + new Vector3(0f, 0.02f, 0f), Dark);
        b.AddBox(new Vector3(0.26f, 0.16f, length), seat + new Vector3(0f, rise, -0.25f - length * 0.5f), s.Paint, new Vector3(12f, 0f, 0f));
        b.AddBox(new Vector3(0.14f, 0.05f, 0.03f), seat + new Vector3(0f, rise + 0.02f, -0.26f - length), Taillamp);
    }

    private static void Tank(MeshBuilder b, BikeStyle s, BikeGeometry g, Vector3 size, float tilt)
    {
        // The rear edge is held 0.25 ahead of the seat point, where the seat pad ends, so a longer
        // tank grows towards the fork. Of the height, 0.15 lies below the seat point, which hides
        // the joint. For Sport's 0.42 the tank spans z 0.03 to 0.45.
        Vector3 c = new(0f, g.Seat.y + size.y * 0.35f, g.Seat.z + 0.25f + size.z * 0.5f);
        b.AddBox(size, c, s.Paint, new Vector3(tilt, 0f, 0f));
        b.AddBox(new Vector3(0.07f, size.y + 0.005f, size.z * 0.98f), c, s.Accent, new Vector3(tilt, 0f, 0f));
    }

    private static void Exhaust(MeshBuilder b, BikeStyle s, BikeGeometry g, bool high, bool twin)
    {
        float r = g.Radius;
        Color can = s.Kind == Fairing.Cruiser || s.Kind == Fairing.Cafe ? Polished : new Color(0.55f, 0.55f, 0.6f);
        // Starting at 1 gives one pass and a single pipe on the right (+x); starting at -1 gives
        // one on each side.
        for (int side = twin ? -1 : 1; side <= 1; side += 2)
        {
            // A high pipe hangs from the seat height and a low one from the axle height, so they
            // follow different style values when a bike's proportions change.
            Vector3 at = high ? new Vector3(side * 0.16f, g.Seat.y - 0.08f, g.Rearaxle + 0.25f) : new Vector3(side * 0.2f, r + 0.02f, g.Rearaxle + 0.35f);
            b.AddCylinder(0.06f, 0.5f, at, can, new Vector3(high ? 80f : 95f, 0f, 0f), 12);
            b.AddCylinder(0.04f, 0.02f, at + new Vector3(0f, high ? 0.04f : 0f, -0.26f), Rubber, AlongZ, 10);
        }
    }

    /// <summary>
    /// The high form hangs the front fender below the steering head, well clear of the wheel; the
    /// low form sits just over the tyre, whose top is at 2 r. The rear plate hanger is the same for
    /// both.
    /// </summary>
    private static void Fenders(MeshBuilder b, BikeStyle s, BikeGeometry g, bool high)
    {
        float r = g.Radius;
        if (high)
            b.AddBox(new Vector3(0.16f, 0.04f, 0.5f), new Vector3(0f, g.Steeringhead.y - 0.18f, g.Frontaxle + 0.1f), s.Paint, new Vector3(-8f, 0f, 0f));
        else
            b.AddBox(new Vector3(0.15f, 0.05f, 0.42f), new Vector3(0f, r * 2f + 0.05f, g.Frontaxle), s.Paint, new Vector3(-10f, 0f, 0f));
        b.AddBox(new Vector3(0.18f, 0.2f, 0.02f), new Vector3(0f, r * 1.3f, g.Rearaxle - 0.28f), Dark); // plate hanger
    }

    private static void Sportbody(MeshBuilder b, BikeStyle s, BikeGeometry g)
    {
        float r = g.Radius;
        Vector3 head = g.Steeringhead;
        b.AddBox(new Vector3(0.48f, 0.44f, 0.95f), new Vector3(0f, r + 0.26f, 0.22f), s.Paint);
        // Stripe and belly band are wider than the 0.48 fairing, by 0.005 and 0.02, so their sides
        // stand out of it instead of being buried.
        b.AddBox(new Vector3(0.485f, 0.06f, 0.9f), new Vector3(0f, r + 0.3f, 0.22f), s.Accent);
        b.AddBox(new Vector3(0.5f, 0.05f, 0.7f), new Vector3(0f, r + 0.12f, 0.25f), s.Trim);
        b.AddBox(new Vector3(0.42f, 0.32f, 0.42f), head + new Vector3(0f, -0.1f, 0.16f), s.Paint, new Vector3(-28f, 0f, 0f));
        b.AddBox(new Vector3(0.34f, 0.24f, 0.02f), head + new Vector3(0f, 0.16f, 0.1f), Windscreen, new Vector3(-58f, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(0.1f, 0.05f, 0.02f), head + new Vector3(side * 0.1f, -0.12f, 0.38f), Lampglass, new Vector3(-28f, 0f, 0f));
        Tank(b, s, g, new Vector3(0.4f, 0.22f, 0.42f), -6f);
        Tail(b, s, g, 0.5f, 0.14f);
        // The style's Number decides here, not its Kind: bike 9 gets two high pipes, while the
        // other Sport bikes get one low pipe on the right. Renumbering the garage would move this
        // look to another bike.
        Exhaust(b, s, g, high: s.Number == 9, twin: s.Number == 9);
        Fenders(b, s, g, false);
    }

    private static void Nakedbody(MeshBuilder b, BikeStyle s, BikeGeometry g)
    {
        float r = g.Radius;
        Vector3 head = g.Steeringhead;
        // Cooling fins: each is 0.025 thick at steps of 0.05, which leaves equal gaps between
        // them.
        for (int i = 0; i < 4; i++)
            b.AddBox(new Vector3(0.4f, 0.025f, 0.3f), new Vector3(0f, r + 0.22f + i * 0.05f, 0.12f), Metal);
        b.AddBox(new Vector3(0.08f, 0.1f, 0.7f), new Vector3(0.16f, g.Seat.y - 0.05f, 0.1f), s.Trim, new Vector3(-12f, 0f, 0f));
        b.AddBox(new Vector3(0.08f, 0.1f, 0.7f), new Vector3(-0.16f, g.Seat.y - 0.05f, 0.1f), s.Trim, new Vector3(-12f, 0f, 0f));
        b.AddCylinder(0.11f, 0.1f, head + new Vector3(0f, -0.1f, 0.2f), s.Trim, AlongZ, 16);
        // The lamp case ends at z 0.25 from the head and the lens fills 0.25 to 0.27, so it sits
        // on the case's front face. Cafe and Cruiser stack their lamps the same way, so case and
        // lens must be moved together.
        b.AddCylinder(0.085f, 0.02f, head + new Vector3(0f, -0.1f, 0.26f), Lampglass, AlongZ, 16);
        b.AddBox(new Vector3(0.26f, 0.16f, 0.02f), head + new Vector3(0f, 0.06f, 0.22f), s.Paint, new Vector3(-30f, 0f, 0f));
        Tank(b, s, g, new Vector3(0.44f, 0.26f, 0.46f), -8f);
        b.AddBox(new Vector3(0.46f, 0.12f, 0.2f), new Vector3(0f, g.Seat.y + 0.02f, g.Seat.z + 0.5f), s.Paint, new Vector3(-10f, 0f, 0f));
        Tail(b, s, g, 0.38f, 0.12f);
        Exhaust(b, s, g, high: false, twin: false);
        Fenders(b, s, g, false);
    }

    private static void Touringbody(MeshBuilder b, BikeStyle s, BikeGeometry g)
    {
        float r = g.Radius;
        Vector3 head = g.Steeringhead;
        b.AddBox(new Vector3(0.62f, 0.5f, 0.9f), new Vector3(0f, r + 0.3f, 0.22f), s.Paint);
        b.AddBox(new Vector3(0.64f, 0.04f, 0.86f), new Vector3(0f, r + 0.4f, 0.22f), s.Accent);
        b.AddBox(new Vector3(0.58f, 0.42f, 0.4f), head + new Vector3(0f, -0.08f, 0.14f), s.Paint, new Vector3(-20f, 0f, 0f));
        b.AddBox(new Vector3(0.46f, 0.46f, 0.02f), head + new Vector3(0f, 0.3f, 0.1f), Windscreen, new Vector3(-40f, 0f, 0f));
        b.AddBox(new Vector3(0.3f, 0.06f, 0.02f), head + new Vector3(0f, -0.1f, 0.35f), Lampglass, new Vector3(-20f, 0f, 0f));
        Tank(b, s, g, new Vector3(0.5f, 0.24f, 0.4f), -4f);
        // This longer seat takes the place of Tail, since the panniers and top box fill the space
        // where its cowl would go.
        b.AddBox(new Vector3(0.34f, 0.1f, 0.7f), g.Seat + new Vector3(0f, 0.04f, -0.1f), Dark);
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(0.2f, 0.36f, 0.5f), new Vector3(side * 0.33f, r + 0.42f, g.Rearaxle + 0.15f), s.Trim);
        b.AddBox(new Vector3(0.42f, 0.3f, 0.36f), g.Seat + new Vector3(0f, 0.26f, -0.7f), s.Trim);
        // The lamp sits on the top box's rear face, which is at -0.7 - 0.18 = -0.88 from the seat
        // point, so it has to move with the box.
        b.AddBox(new Vector3(0.3f, 0.05f, 0.02f), g.Seat + new Vector3(0f, 0.2f, -0.89f), Taillamp);
        Exhaust(b, s, g, high: false, twin: true);
        Fenders(b, s, g, false);
    }

    /// <summary>
    /// Builds its bodywork without Tank or Tail: two side panels and a slim centre block stand in
    /// for the tank, and a long flat seat runs into a narrow rear fender. The pipe and front fender
    /// both use their high form.
    /// </summary>
    private static void Supermotobody(MeshBuilder b, BikeStyle s, BikeGeometry g)
    {
        float r = g.Radius;
        b.AddBox(new Vector3(0.3f, 0.3f, 0.34f), new Vector3(0f, r + 0.14f, 0.08f), Dark);
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(0.04f, 0.3f, 0.5f), new Vector3(side * 0.17f, g.Seat.y - 0.12f, g.Seat.z + 0.45f), s.Paint, new Vector3(-18f, 0f, 0f));
        b.AddBox(new Vector3(0.3f, 0.16f, 0.4f), new Vector3(0f, g.Seat.y - 0.04f, g.Seat.z + 0.48f), s.Trim, new Vector3(-12f, 0f, 0f));
        b.AddBox(new Vector3(0.26f, 0.08f, 0.8f), g.Seat + new Vector3(0f, 0.02f, 0.05f), Dark, new Vector3(-4f, 0f, 0f));
        b.AddBox(new Vector3(0.22f, 0.06f, 0.55f), g.Seat + new Vector3(0f, 0.02f, -0.62f), s.Paint, new Vector3(14f, 0f, 0f));
        b.AddBox(new Vector3(0.26f, 0.26f, 0.03f), g.Steeringhead + new Vector3(0f, -0.04f, 0.1f), s.Accent, new Vector3(-18f, 0f, 0f));
        b.AddBox(new Vector3(0.1f, 0.04f, 0.02f), g.Steeringhead + new Vector3(0f, -0.06f, 0.13f), Lampglass, new Vector3(-18f, 0f, 0f));
        Exhaust(b, s, g, high: true, twin: false);
        Fenders(b, s, g, true);
    }

    private static void Cafebody(MeshBuilder b, BikeStyle s, BikeGeometry g)
    {
        float r = g.Radius;
        Vector3 head = g.Steeringhead;
        // The two cylinders stand side by side across the bike, at x -0.1 and 0.1, while
        // Cruiserbody sets its pair one behind the other.
        for (int i = 0; i < 2; i++)
            b.AddCylinder(0.1f, 0.3f, new Vector3(i == 0 ? -0.1f : 0.1f, r + 0.28f, 0.12f), Polished, new Vector3(-25f, 0f, 0f), 12);
        b.AddCylinder(0.1f, 0.1f, head + new Vector3(0f, -0.12f, 0.18f), Polished, AlongZ, 16);
        b.AddCylinder(0.08f, 0.02f, head + new Vector3(0f, -0.12f, 0.24f), Lampglass, AlongZ, 16);
        Tank(b, s, g, new Vector3(0.36f, 0.24f, 0.62f), -2f);
        // The pad is shorter than Tail's but shifted 0.05 forward, so its front edge is still 0.25
        // ahead of the seat point, where Tank begins.
        b.AddBox(new Vector3(0.26f, 0.08f, 0.4f), g.Seat + new Vector3(0f, 0.02f, 0.05f), new Color(0.35f, 0.2f, 0.1f));
        b.AddBox(new Vector3(0.28f, 0.2f, 0.22f), g.Seat + new Vector3(0f, 0.1f, -0.24f), s.Paint, new Vector3(20f, 0f, 0f));
        b.AddBox(new Vector3(0.1f, 0.04f, 0.02f), g.Seat + new Vector3(0f, 0.06f, -0.37f), Taillamp);
        Exhaust(b, s, g, high: false, twin: true);
        Fenders(b, s, g, false);
    }

    private static void Cruiserbody(MeshBuilder b, BikeStyle s, BikeGeometry g)
    {
        float r = g.Radius;
        Vector3 head = g.Steeringhead;
        for (int i = 0; i < 2; i++)
            b.AddCylinder(0.11f, 0.34f, new Vector3(0f, r + 0.3f, i == 0 ? -0.06f : 0.2f), Polished, new Vector3(i == 0 ? 30f : -30f, 0f, 0f), 12);
        // The tank is a sphere with a box through it, both 0.55 ahead of the seat, which rounds
        // the sides; Tank makes only a plain box. The three share that offset and must move
        // together.
        b.AddSphere(0.24f, new Vector3(0f, g.Seat.y + 0.12f, g.Seat.z + 0.55f), s.Paint, 12);
        b.AddBox(new Vector3(0.3f, 0.2f, 0.55f), new Vector3(0f, g.Seat.y + 0.08f, g.Seat.z + 0.55f), s.Paint);
        b.AddBox(new Vector3(0.05f, 0.205f, 0.5f), new Vector3(0f, g.Seat.y + 0.08f, g.Seat.z + 0.55f), s.Accent);
        b.AddBox(new Vector3(0.36f, 0.1f, 0.55f), g.Seat + new Vector3(0f, 0.02f, -0.05f), new Color(0.2f, 0.12f, 0.08f));
        // A rear fender of this body's own, just over the tyre's top at 2 r; Fenders adds only the
        // front one and the plate hanger.
        b.AddBox(new Vector3(0.36f, 0.06f, 0.6f), new Vector3(0f, r * 2f + 0.04f, g.Rearaxle + 0.05f), s.Paint, new Vector3(8f, 0f, 0f));
        b.AddCylinder(0.13f, 0.12f, head + new Vector3(0f, -0.14f, 0.2f), Polished, AlongZ, 16);
        b.AddCylinder(0.1f, 0.02f, head + new Vector3(0f, -0.14f, 0.27f), Lampglass, AlongZ, 16);
        b.AddBox(new Vector3(0.12f, 0.05f, 0.02f), g.Seat + new Vector3(0f, 0.0f, -0.62f), Taillamp);
        Exhaust(b, s, g, high: false, twin: true);
        Fenders(b, s, g, false);
    }

    /// <summary>The rider, sitting on the seat with hands on the grips and feet on the pegs.</summary>
    public static Mesh Rider(BikeStyle s)
    {
        var g = new BikeGeometry(s);
        var b = new MeshBuilder();
        float lean = g.Riderlean;
        Vector3 hip = g.Seat + new Vector3(0f, 0.1f, 0f);
        float rad = lean * Mathf.Deg2Rad;
        // The unit vector along the rider's back, from upright towards +z. Torso, shoulders and
        // helmet are set out along it, and the boxes are turned by the same lean so they line up.
        // At Sport's 48 degrees the shoulders end up 0.37 above and 0.42 ahead of the hip.
        // BikeGeometry.Eye does a like sum with its own lengths, so a change of build here moves
        // the helmet away from the first-person camera.
        Vector3 up = new(0f, Mathf.Cos(rad), Mathf.Sin(rad));
        Vector3 shoulder = hip + up * 0.56f;
        b.AddBox(new Vector3(0.38f, 0.6f, 0.24f), hip + up * 0.3f, s.Suit, new Vector3(lean, 0f, 0f));
        b.AddBox(new Vector3(0.39f, 0.12f, 0.245f), hip + up * 0.42f, s.Accent, new Vector3(lean, 0f, 0f));
        // Helmet with its visor.
        Vector3 head = shoulder + up * 0.2f + new Vector3(0f, 0f, 0.03f);
        b.AddSphere(0.15f, head, s.Paint, 14);
        b.AddBox(new Vector3(0.2f, 0.08f, 0.08f), head + new Vector3(0f, 0f, 0.11f), new Color(0.05f, 0.05f, 0.08f));
        b.AddBox(new Vector3(0.04f, 0.06f, 0.24f), head + new Vector3(0f, 0.13f, -0.02f), s.Accent);
        // Arms from the shoulders to the grips.
        Vector3 head0 = g.Steeringhead + new Vector3(0f, g.Bars.x, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 from = shoulder + new Vector3(side * 0.2f, -0.04f, 0f);
            // The hand is 0.07 in from the bar's end, which falls within the rubber grip that
            // Handlebar makes; Hands uses the same inset.
            Vector3 to = head0 + new Vector3(side * (g.Bars.y - 0.07f), 0f, 0f);
            Limb(b, from, to, 0.1f, s.Suit);
        }
        // Legs: thigh to the knee, shin to the peg.
        float pegz = s.Kind == Fairing.Cruiser ? 0.35f : -0.12f;
        for (int side = -1; side <= 1; side += 2)
        {
            // The knee is a fixed point ahead of the seat, not solved from leg lengths, so thigh
            // and shin simply stretch to fit each bike. The Cruiser's is further forward to suit
            // its forward pegs.
            Vector3 knee = new(side * 0.22f, g.Seat.y + (s.Kind == Fairing.Cruiser ? 0.08f : 0.02f), s.Kind == Fairing.Cruiser ? 0.25f : 0.18f);
            Vector3 foot = new(side * 0.2f, g.Radius + 0.05f, pegz);
            Limb(b, hip + new Vector3(side * 0.12f, 0f, 0f), knee, 0.15f, s.Suit);
            Limb(b, knee, foot, 0.12f, s.Suit);
            b.AddBox(new Vector3(0.1f, 0.1f, 0.22f), foot + new Vector3(0f, 0f, 0.04f), Rubber);
        }
        return b.ToMesh("Rider" + s.Number);
    }

    /// <summary>Two gloves on the grips, for the first-person view (in the handlebar's space).</summary>
    public static Mesh Hands(BikeStyle s)
    {
        var g = new BikeGeometry(s);
        var b = new MeshBuilder();
        // Measured from the steering head, as in Cockpit, because both meshes hang under the same
        // handlebar object. Adding g.Steeringhead here would count that offset twice.
        Vector3 grip = new(0f, g.Bars.x, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 at = grip + new Vector3(side * (g.Bars.y - 0.07f), 0.02f, -0.01f);
            b.AddBox(new Vector3(0.1f, 0.08f, 0.11f), at, Rubber);
            b.AddBox(new Vector3(0.09f, 0.03f, 0.06f), at + new Vector3(0f, 0.05f, -0.01f), s.Accent);
            // Only a forearm is drawn, running back, up and outward from the wrist, since this
            // view has no rider's body to join it to.
            Limb(b, at + new Vector3(side * 0.02f, 0.03f, -0.06f), at + new Vector3(side * 0.14f, 0.16f, -0.5f), 0.1f, s.Suit);
        }
        return b.ToMesh("Hands" + s.Number);
    }

    /// <summary>
    /// Stretches a square bar between two points: its length is their distance, its centre their
    /// midpoint, and its z axis is turned to the direction from one to the other.
    /// </summary>
    private static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color color)
    {
        Vector3 d = to - from;
        float len = d.magnitude;
        // Points that nearly coincide give no direction to look along and would make the division
        // below blow up, so such a limb is left out.
        if (len < 1e-4f) return;
        Quaternion r = Quaternion.LookRotation(d / len, Vector3.up);
        b.Add(MeshBuilder.Box(new Vector3(thickness, thickness, len)), (from + to) * 0.5f, r, null, color);
    }
}
