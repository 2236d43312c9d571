/*
 * Dresses one road piece with lamp posts, trees, buildings, wind turbines and exit boards, all in
 * the piece's local coordinates. Add drives it: the placing methods first fill Blocked sets, one
 * mesh builder per stretch of road, and only then does Emit turn each set into objects with a
 * single material. A Scatter seeded from the piece index passes by reference through trees,
 * buildings and turbines, so their order decides where everything stands. Turbine rotors and
 * boards become objects of their own, because they spin or carry their own sign material.
 */
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>
/// What makes speed readable beside the road: lamp posts close by, trees and buildings further
/// out, and exit boards counting down along each piece. No colliders: nothing here is hit.
/// </summary>
internal static class Scenery
{
    private const float Lampspacing = 40f;
    private const float Boardspacing = 500f;

    /// <summary>Scenery is cut into blocks this long, so the camera's far plane drops the blocks beyond it.</summary>
    private const float Blocklength = 250f;
    /// <summary>
    /// 2000 / 250 gives 8 blocks. The cast drops any remainder, and At then puts the leftover
    /// stretch into the last block.
    /// </summary>
    private const int Blocks = (int)(RoadBuilder.PieceLength / Blocklength);

    /// <summary>One mesh builder per block of road, by local z.</summary>
    private sealed class Blocked
    {
        private readonly MeshBuilder[] _blocks = new MeshBuilder[Blocks];

        /// <summary>
        /// Makes the builder on first use. A z of 260 lands in block 1, and a z outside the piece
        /// is clamped to the first or last block. An object belongs wholly to the block of the z
        /// given here, even where its shape reaches over the border.
        /// </summary>
        public MeshBuilder At(float z) => _blocks[Math.Clamp((int)(z / Blocklength), 0, Blocks - 1)] ??= new MeshBuilder();

        public void Emit(GameObject piece, string name, Material material)
        {
            // Blocks that were never asked for are null and are skipped, as are builders that got
            // no vertices, so no empty mesh is made.
            for (int i = 0; i < Blocks; i++)
                if (_blocks[i] is { vertexCount: > 0 } b) Meshobject(piece, name, b.ToMesh(name + i), material);
        }
    }

    public static void Add(GameObject piece, int index, RoadMaterials materials)
    {
        // Everything drawn with the Painted material shares this set: posts, trees, walls and
        // turbine towers. Lamp heads and windows need other materials, hence the separate sets.
        var posts = new Blocked();
        var glow = new Blocked();
        Lampposts(posts, glow);
        // The seed differs by piece (17, 7936, 15855 for the first three), so the pieces differ
        // from each other but come out the same on each build. Scatter is a struct: without ref,
        // each method would advance a copy and the next would repeat its numbers.
        var rng = new Scatter((uint)(index * 7919 + 17));
        Trees(posts, ref rng);
        var windows = new Blocked();
        Buildings(posts, windows, ref rng);
        Windturbines(piece, posts, materials, ref rng);
        posts.Emit(piece, "Scenery", materials.Painted);
        glow.Emit(piece, "Lamps", materials.Lamps);
        windows.Emit(piece, "Windows", materials.Windows);
        Boards(piece, materials);
    }

    /// <summary>
    /// True when z lies inside a gap widened by the margin at both ends. For a gap starting at 600
    /// and 40 long, a margin of 3 rules out z between 597 and 643, the two limits themselves being
    /// allowed.
    /// </summary>
    private static bool Overgap(float z, float margin)
    {
        foreach ((float start, float gap) in RoadPiece.Gaps)
            if (z > start - margin && z < start + gap + margin) return true;
        return false;
    }

    private static void Lampposts(Blocked posts, Blocked glow)
    {
        var grey = new Color(0.5f, 0.52f, 0.55f);
        for (float z = 10f; z < RoadBuilder.PieceLength; z += Lampspacing)
        {
            if (Overgap(z, 3f)) continue;
            for (int side = -1; side <= 1; side += 2)
            {
                // The sign of side mirrors the post. The arm and lamp head subtract their offsets
                // times side, so both reach inward over the road: the head hangs at 6.1 from the
                // middle while the post stands at 8.2.
                float x = side * 8.2f;
                posts.At(z).AddCylinder(0.12f, 9f, new Vector3(x, 4.5f, z), grey, null, 8);
                posts.At(z).AddBox(new Vector3(2.4f, 0.14f, 0.14f), new Vector3(x - side * 1.1f, 8.9f, z), grey);
                glow.At(z).AddBox(new Vector3(0.9f, 0.16f, 0.4f), new Vector3(x - side * 2.1f, 8.8f, z), Color.white);
            }
        }
    }

    private static void Trees(Blocked blocks, ref Scatter rng)
    {
        var bark = new Color(0.36f, 0.25f, 0.16f);
        for (int i = 0; i < 260; i++)
        {
            float z = rng.Range(0f, RoadBuilder.PieceLength);
            int side = rng.Next() < 0.5f ? -1 : 1;
            float x = side * rng.Range(12f, 70f);
            // The position is drawn before this test, so a rejected tree still uses up three
            // numbers but none for its shape. Changing the gaps or the margin therefore shifts
            // every later tree, building and turbine. The 260 is a number of tries, not of trees.
            if (Overgap(z, 4f)) continue;
            MeshBuilder b = blocks.At(z);
            float h = rng.Range(4f, 9f);
            float shade = rng.Range(0.75f, 1.15f);
            var leaf = new Color(0.16f * shade, 0.42f * shade, 0.18f * shade);
            b.AddCylinder(0.22f, h * 0.45f, new Vector3(x, h * 0.22f, z), bark, null, 6);
            if (rng.Next() < 0.55f)
                b.AddCone(h * 0.28f, h * 0.8f, new Vector3(x, h * 0.6f, z), leaf, null, 8);
            else
                b.AddSphere(h * 0.3f, new Vector3(x, h * 0.62f, z), leaf * 1.1f, 8);
        }
    }

    private static void Buildings(Blocked blocks, Blocked lit, ref Scatter rng)
    {
        for (int i = 0; i < 46; i++)
        {
            float z = rng.Range(0f, RoadBuilder.PieceLength);
            // The wide margin keeps the whole building clear of a gap: depth is at most 24, so it
            // reaches no more than 12 either way from z.
            if (Overgap(z, 20f)) continue;
            MeshBuilder b = blocks.At(z), windows = lit.At(z);
            int side = rng.Next() < 0.5f ? -1 : 1;
            float w = rng.Range(10f, 24f), d = rng.Range(10f, 24f), h = rng.Range(8f, 46f);
            // Adding half the width makes the draw the distance to the near wall, whatever the
            // size. A draw of 100 with a width of 20 puts the centre at 110 and the wall at 100.
            float x = side * (rng.Range(80f, 130f) + w * 0.5f);
            float tone = rng.Range(0.55f, 0.9f);
            var wall = new Color(tone, tone * rng.Range(0.9f, 1f), tone * rng.Range(0.85f, 1f));
            b.AddBox(new Vector3(w, h, d), new Vector3(x, h * 0.5f, z), wall);
            b.AddBox(new Vector3(w * 0.4f, 2.5f, d * 0.4f), new Vector3(x, h + 1.25f, z), wall * 0.8f);
            // Window bands on the face toward the road.
            float face = x - side * (w * 0.5f + 0.05f);
            // Bands start at 3 and stop 1.5 short of the roof. A height of 10 gives two, at 3 and
            // 6.2, since 9.4 is past the limit of 8.5. The lowest building, 8 high, still gets
            // two.
            for (float y = 3f; y < h - 1.5f; y += 3.2f)
                windows.AddBox(new Vector3(0.1f, 1.2f, d * 0.8f), new Vector3(face, y, z), Color.white);
        }
    }

    private static void Windturbines(GameObject piece, Blocked blocks, RoadMaterials materials, ref Scatter rng)
    {
        var white = new Color(0.92f, 0.93f, 0.95f);
        for (int i = 0; i < 3; i++)
        {
            // The base positions 300, 950 and 1600, moved by up to 80, keep all three turbines
            // inside the piece and well apart.
            float z = 300f + i * 650f + rng.Range(-80f, 80f);
            float x = (i % 2 == 0 ? -1f : 1f) * rng.Range(150f, 200f);
            blocks.At(z).AddCylinder(1.2f, 60f, new Vector3(x, 30f, z), white, null, 10);
            // The rotor is built around its own origin and kept out of the block meshes, so the
            // hub object can turn without moving the tower.
            var rotor = new MeshBuilder();
            rotor.AddSphere(1.8f, Vector3.zero, white, 10);
            for (int blade = 0; blade < 3; blade++)
            {
                // The same rotation turns the blade and its offset. The 22 long blade is centred
                // 11 out, so its root stays at the hub at 0, 120 and 240 degrees.
                Quaternion r = Quaternion.Euler(0f, 0f, blade * 120f);
                rotor.Add(MeshBuilder.Box(new Vector3(1.4f, 22f, 0.4f)), r * new Vector3(0f, 11f, 0f), r, null, white);
            }
            GameObject hub = Meshobject(piece, "Windrotor", rotor.ToMesh("Rotor"), materials.Painted);
            hub.transform.localPosition = new Vector3(x, 61f, z - 1.6f);
            Rotateobject spin = hub.AddComponent<Rotateobject>();
            spin.speed = 40f + i * 9f;
            spin.direction = i % 2 == 0 ? Rotateobject.Direction.clockwise : Rotateobject.Direction.anticlockwise;
        }
    }

    /// <summary>Overhead exit boards every 500 units, counting down to the exit at the piece's end.</summary>
    private static void Boards(GameObject piece, RoadMaterials materials)
    {
        var frame = new MeshBuilder();
        var grey = new Color(0.45f, 0.47f, 0.5f);
        var green = new Color(0.05f, 0.42f, 0.22f);
        for (float z = 250f; z < RoadBuilder.PieceLength; z += Boardspacing)
        {
            // The distance left in this piece: boards at 250, 750, 1250 and 1750 read 1750, 1250,
            // 750 and 250.
            int left = (int)(RoadBuilder.PieceLength - z);
            string text = "EXIT " + left.ToString(CultureInfo.InvariantCulture) + " M";
            frame.AddBox(new Vector3(0.35f, 8.4f, 0.35f), new Vector3(RoadLayout.Rightrail + 1.6f, 4.2f, z), grey);
            frame.AddBox(new Vector3(0.35f, 8.4f, 0.35f), new Vector3(RoadLayout.Leftrail - 1.6f, 4.2f, z), grey);
            frame.AddBox(new Vector3(RoadLayout.Asphaltwidth + 3.6f, 0.3f, 0.3f), new Vector3(0f, 8.2f, z), grey);
            GameObject board = Meshobject(piece, "Board", Signface(6.4f, 2.2f), materials.Sign(text, green));
            // The backing panel's front lies at z - 0.15, so the sign face at z - 0.2 stands 0.05
            // clear of it and the two surfaces don't flicker through each other. The panel is 0.2
            // larger each way, which leaves a grey rim of 0.1.
            board.transform.localPosition = new Vector3(2.6f, 6.9f, z - 0.2f);
            frame.AddBox(new Vector3(6.6f, 2.4f, 0.1f), new Vector3(2.6f, 6.9f, z - 0.1f), grey);
            frame.AddBox(new Vector3(5.4f, 1.8f, 0.1f), new Vector3(-3.4f, 7.1f, z - 0.1f), grey);
            GameObject lane = Meshobject(piece, "Board", Signface(5.2f, 1.6f), materials.Sign("LANESPLIT", new Color(0.08f, 0.24f, 0.55f)));
            lane.transform.localPosition = new Vector3(-3.4f, 7.1f, z - 0.2f);
        }
        Meshobject(piece, "Gantries", frame.ToMesh("Gantries"), materials.Painted);
    }

    /// <summary>A flat board facing back down the road (toward the rider), u left to right.</summary>
    private static Mesh Signface(float width, float height)
    {
        var b = new MeshBuilder();
        // Tilting the flat plane by -90 degrees about x turns its upper side toward -z, where the
        // rider comes from, and its depth into the board's height.
        b.Add(MeshBuilder.Plane(width, height), Vector3.zero, Quaternion.Euler(-90f, 0f, 0f));
        return b.ToMesh("Sign");
    }
}
