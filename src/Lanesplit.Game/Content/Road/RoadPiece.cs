/*
 * Assembles a piece of road as one object with visible meshes and colliders as its children, all
 * placed in the piece's own coordinates. Build walks along Gaps, alternating a stretch of asphalt
 * with a canal crossing, then adds verges, guard rails, scenery, the trigger and the rail
 * colliders. The meshes are made here and the colliders in the other half of the class, so sizes
 * and positions must agree between the two. Gaps is the shared plan: asphalt and verges both leave
 * out the same stretches.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>
/// One road piece of <see cref="RoadBuilder.PieceLength"/> units, its local z running from 0 to
/// the length: asphalt with markings, verges, guard rails, two canal crossings with kickers, and
/// the trigger that lays the next piece.
/// </summary>
public static partial class RoadPiece
{
    /// <summary>Canal crossings: where each gap starts along the piece, and how long it is.</summary>
    public static readonly (float Start, float Length)[] Gaps = [(640f, 14f), (1460f, 14f)];

    /// <summary>
    /// Height of the canal walls below road level; the water is placed from it as well.
    /// </summary>
    public const float Canaldepth = 3.2f;

    /// <summary>
    /// The index only affects the object's name, which counts from 1, and the scenery; position in
    /// the world is left to the caller.
    /// </summary>
    public static GameObject Build(int index, RoadMaterials materials)
    {
        var piece = new GameObject("Roadpiece" + (index + 1));
        float length = RoadBuilder.PieceLength;

        // Start of the stretch not yet paved. With the present gaps the asphalt runs 0 to 640, 654
        // to 1460 and 1474 to the end. This needs Gaps in rising order, without overlap, and the
        // last one ending before the piece does.
        float from = 0f;
        foreach ((float start, float gap) in Gaps)
        {
            Surface(piece, materials, from, start);
            Crossing(piece, materials, start, gap);
            from = start + gap;
        }
        Surface(piece, materials, from, length);

        Meshobject(piece, "Verges", Verges(), materials.Grass);
        // The last block is cut at the end of the piece, so the length need not be a multiple of
        // Railblock.
        for (float z = 0f; z < length; z += Railblock)
            Meshobject(piece, "Guardrails", Guardrails(z, Math.Min(length, z + Railblock)), materials.Painted);
        Scenery.Add(piece, index, materials);

        GameObject trigger = Child(piece, "Attachtrack");
        trigger.tag = Tags.Layahead;
        Triggerbody(trigger);
        // The piece keeps a direct reference to its trigger object, which carries all the slabs.
        piece.AddComponent<Trackpiece>().Triggerobj = trigger;
        Railbodies(piece);
        return piece;
    }

    private static void Surface(GameObject piece, RoadMaterials materials, float z0, float z1)
    {
        float len = z1 - z0;
        // A copy, because scale and offset differ for each stretch and changing the shared
        // material would shift them all. The offset z0 / 12 lets the markings run on as if the gap
        // were not there: the stretch from 654 starts at 54.5 repeats, halfway through the
        // pattern.
        var asphalt = new Material(materials.Asphalt)
        {
            mainTextureScale = new Vector2(1f, len / RoadLayout.Markingperiod),
            mainTextureOffset = new Vector2(0f, z0 / RoadLayout.Markingperiod),
        };
        // Roughly one segment per 20 units, so 640 gives 32; the minimum of 1 keeps a stretch
        // shorter than 20 valid.
        Mesh plane = MeshBuilder.Plane(RoadLayout.Asphaltwidth, len, 1, Math.Max(1, (int)(len / 20f)));
        GameObject go = Meshobject(piece, "Asphalt", plane, asphalt);
        // The stretch is placed by its middle, and Surfacebody relies on that: its box is centred
        // on this object and spans the same z0 to z1.
        go.transform.localPosition = new Vector3((RoadLayout.Leftrail + RoadLayout.Rightrail) * 0.5f, 0f, (z0 + z1) * 0.5f);
        Surfacebody(go, z0, z1);
    }

    /// <summary>A kicker before the gap, the canal with its walls and water, and a steel deck carrying traffic.</summary>
    private static void Crossing(GameObject piece, RoadMaterials materials, float start, float gap)
    {
        var b = new MeshBuilder();
        var hazard = new Color(0.95f, 0.78f, 0.1f);
        var black = new Color(0.08f, 0.08f, 0.08f);
        // Kicker: striped wedge across the lanes.
        for (int i = 0; i < 12; i++)
        {
            // Twelve stripes of 13.2 / 12 = 1.1 units each; the first is centred at -6.05, so the
            // row fills the road exactly from rail to rail.
            float x = RoadLayout.Leftrail + (i + 0.5f) * RoadLayout.Asphaltwidth / 12f;
            // Centred 1.1 before the gap and 2.2 long, so the wedge ends about where the canal
            // begins.
            b.AddBox(new Vector3(RoadLayout.Asphaltwidth / 12f, 0.12f, 2.2f), new Vector3(x, 0.1f, start - 1.1f), i % 2 == 0 ? hazard : black, new Vector3(-5f, 0f, 0f));
        }
        // Canal walls and floor, across the whole corridor.
        var concrete = new Color(0.55f, 0.54f, 0.5f);
        // Each wall is 0.6 thick and shifted by 0.3 into the gap, so its outer face lines up with
        // the end of the asphalt and its top with road level.
        b.AddBox(new Vector3(320f, Canaldepth, 0.6f), new Vector3(0f, -Canaldepth * 0.5f, start + 0.3f), concrete);
        b.AddBox(new Vector3(320f, Canaldepth, 0.6f), new Vector3(0f, -Canaldepth * 0.5f, start + gap - 0.3f), concrete);
        // The deck: open steel beams, so the canal shows between them.
        var steel = new Color(0.3f, 0.33f, 0.38f);
        // Seven beams from 1 unit inside the gap to 1 unit before its end; for a gap of 14 they
        // stand 12 / 6 = 2 apart.
        for (int i = 0; i < 7; i++)
            b.AddBox(new Vector3(RoadLayout.Asphaltwidth, 0.25f, 0.35f), new Vector3(0f, -0.6f, start + 1f + i * (gap - 2f) / 6f), steel);
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(0.4f, 1.2f, gap), new Vector3(side * (RoadLayout.Rightrail + 0.2f), -0.6f, start + gap * 0.5f), steel);
        Meshobject(piece, "Crossing", b.ToMesh("Crossing"), materials.Painted);

        GameObject water = Meshobject(piece, "Water", MeshBuilder.Plane(320f, gap), materials.Water);
        // The surface lies 0.4 above the foot of the walls, at -2.8.
        water.transform.localPosition = new Vector3(0f, -Canaldepth + 0.4f, start + gap * 0.5f);
        // The deck's collider is one closed box with its top at road level, while the beams drawn
        // above stay nearly half a unit lower: traffic rolls on the box, not on the steel.
        Deckbody(piece, start, gap);
    }

    /// <summary>
    /// Follows the same walk over Gaps as Build, so the grass stops at each canal; both sides and
    /// all stretches end up in one mesh.
    /// </summary>
    private static Mesh Verges()
    {
        var b = new MeshBuilder();
        float length = RoadBuilder.PieceLength;
        float z0 = 0f;
        foreach ((float start, float gap) in Gaps)
        {
            Vergestrip(b, z0, start);
            z0 = start + gap;
        }
        Vergestrip(b, z0, length);
        return b.ToMesh("Verges");
    }

    private static void Vergestrip(MeshBuilder b, float z0, float z1)
    {
        // Half of the 320 used for the canal walls and water, so grass and canal end at the same
        // distance from the road; change them together.
        const float outer = 160f;
        float len = z1 - z0;
        float w = outer - RoadLayout.Rightrail;
        Mesh plane = MeshBuilder.Plane(w, len, 1, Math.Max(1, (int)(len / 40f)));
        // One plane serves both sides, centred at 83.3 and -83.3. It lies 0.02 below road level,
        // so the grass stays just under the asphalt's edge.
        b.Add(plane, new Vector3(RoadLayout.Rightrail + w * 0.5f, -0.02f, (z0 + z1) * 0.5f));
        b.Add(plane, new Vector3(RoadLayout.Leftrail - w * 0.5f, -0.02f, (z0 + z1) * 0.5f));
    }

    /// <summary>Rails are cut into blocks this long so the far plane drops the distant ones.</summary>
    private const float Railblock = 250f;

    /// <summary>
    /// Builds both sides between z0 and z1 in the piece's coordinates, so the resulting object
    /// needs no shift of its own. Only the looks are made here; Railbodies adds the colliders.
    /// </summary>
    private static Mesh Guardrails(float z0, float z1)
    {
        var b = new MeshBuilder();
        var steel = new Color(0.72f, 0.74f, 0.78f);
        var post = new Color(0.45f, 0.46f, 0.5f);
        float length = z1 - z0, mid = (z0 + z1) * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side < 0 ? RoadLayout.Leftrail - 0.1f : RoadLayout.Rightrail + 0.1f;
            b.AddBox(new Vector3(0.12f, 0.32f, length), new Vector3(x, 0.62f, mid), steel);
            b.AddBox(new Vector3(0.08f, 0.06f, length), new Vector3(x + side * 0.04f, 0.86f, mid), new Color(0.9f, 0.25f, 0.15f));
            // Posts start 2 units into each block and stand 8 apart, on the side of the rail away
            // from the road. A full block of 250 has 31, from 2 to 242, so the step across to the
            // next block is 10.
            for (float z = z0 + 2f; z < z1; z += 8f)
                b.AddBox(new Vector3(0.12f, 0.8f, 0.12f), new Vector3(x + side * 0.12f, 0.4f, z), post);
        }
        return b.ToMesh("Guardrails");
    }
}
