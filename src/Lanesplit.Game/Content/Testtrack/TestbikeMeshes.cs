using Lanesplit.Engine;
using static Lanesplit.Game.Content.Kit;
using static Lanesplit.Game.Content.Palette;

namespace Lanesplit.Game.Content;

/// <summary>
/// The test bike's bodywork and its steered front end, in bike space: ground at y = 0, forward +z,
/// the wheelbase centred on the origin. The handlebar is a part of its own so it can turn.
/// </summary>
internal static class TestbikeMeshes
{

    /// <summary>Frame, engine, tank, seat, tail and exhaust: everything that does not steer.</summary>
    public static Mesh Bodywork(BikeStyle s)
    {
        var g = new BikeGeometry(s);
        float r = g.Radius;
        var b = new MeshBuilder();
        // Swingarm, engine, belly pan.
        Vector3 rear = new(0f, r, g.Rearaxle);
        Vector3 pivot = new(0f, r + 0.12f, g.Rearaxle + 0.6f);
        float pitch = -Mathf.Atan2(pivot.y - rear.y, pivot.z - rear.z) * Mathf.Rad2Deg;
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(0.04f, 0.07f, (pivot - rear).magnitude), (rear + pivot) * 0.5f + new Vector3(side * 0.11f, 0f, 0f), s.Trim, new Vector3(pitch, 0f, 0f));
        b.AddBox(new Vector3(0.34f, 0.32f, 0.46f), new Vector3(0f, r + 0.1f, 0.02f), Dark);
        b.AddBox(new Vector3(0.5f, 0.05f, 0.7f), new Vector3(0f, r + 0.12f, 0.25f), s.Trim);
        // Side fairing and its stripe.
        b.AddBox(new Vector3(0.48f, 0.44f, 0.95f), new Vector3(0f, r + 0.26f, 0.22f), s.Paint);
        b.AddBox(new Vector3(0.485f, 0.06f, 0.9f), new Vector3(0f, r + 0.3f, 0.22f), s.Accent);
        // Tank, seat and tail.
        b.AddBox(new Vector3(0.4f, 0.22f, 0.42f), new Vector3(0f, s.Seatheight + 0.06f, 0.1f), s.Paint, new Vector3(-6f, 0f, 0f));
        b.AddBox(new Vector3(0.3f, 0.08f, 0.42f), new Vector3(0f, s.Seatheight, -0.28f), Dark);
        b.AddBox(new Vector3(0.26f, 0.14f, 0.5f), new Vector3(0f, s.Seatheight - 0.02f, -0.62f), s.Paint, new Vector3(-10f, 0f, 0f));
        // Exhaust along the right side.
        b.AddCylinder(0.06f, 0.6f, new Vector3(0.2f, r + 0.05f, -0.45f), Alloy, new Vector3(80f, 0f, 0f), 10);
        b.AddCylinder(0.045f, 0.02f, new Vector3(0.2f, r + 0.1f, -0.76f), Dark, new Vector3(80f, 0f, 0f), 10);
        // Footpegs.
        b.AddCylinder(0.02f, 0.6f, new Vector3(0f, r + 0.02f, -0.12f), Alloy, AlongX, 6);
        return b.ToMesh("Testbike bodywork");
    }

    /// <summary>Fork legs, nose fairing, screen and bars round the steering head (the part's origin).</summary>
    public static Mesh Frontend(BikeStyle s)
    {
        var g = new BikeGeometry(s);
        Vector3 axle = new Vector3(0f, g.Radius, g.Frontaxle) - g.Steeringhead;
        Vector3 mid = axle * 0.5f;
        float len = axle.magnitude;
        float rake = Mathf.Atan2(-axle.z, -axle.y) * Mathf.Rad2Deg;
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            b.Add(MeshBuilder.Cylinder(0.035f, len, 10), mid + new Vector3(side * 0.09f, 0f, 0f), Quaternion.Euler(rake, 0f, 0f), null, Alloy);
        b.AddBox(new Vector3(0.42f, 0.32f, 0.42f), new Vector3(0f, -0.1f, 0.16f), s.Paint, new Vector3(-28f, 0f, 0f));
        b.AddBox(new Vector3(0.34f, 0.24f, 0.02f), new Vector3(0f, 0.16f, 0.1f), Windscreen, new Vector3(-58f, 0f, 0f));
        Vector2 bars = g.Bars;
        Vector3 grip = new(0f, bars.x, 0f);
        b.AddCylinder(0.018f, bars.y * 2f, grip, Dark, AlongX, 8);
        b.AddCylinder(0.028f, 0.13f, grip + new Vector3(bars.y - 0.06f, 0f, 0f), Rubber, AlongX, 8);
        b.AddCylinder(0.028f, 0.13f, grip + new Vector3(-bars.y + 0.06f, 0f, 0f), Rubber, AlongX, 8);
        b.AddCylinder(0.07f, 0.06f, new Vector3(0f, -0.14f, 0.36f), new Color(0.95f, 0.95f, 0.85f), AlongZ, 12);
        return b.ToMesh("Testbike front end");
    }
}
