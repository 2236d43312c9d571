/*
 * Builds the ground, colliders and markers of the test track from the measurements in
 * TesttrackLayout. Build runs four steps that share no state and make their own root objects. For
 * the road, the drawn ribbon and the box colliders are made separately, so both sample the same
 * Centreline to stay aligned. Colliders carry the street or grass tag that the bike's surface
 * table uses. Heights are layered: grass at y = 0, road and ramp strip colliders at Roadtop, and
 * their drawn surfaces 0.01 above that.
 */
using Lanesplit.Engine;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>The ground of the test track: grass everywhere, the road over it, the ramp strip and its ramps.</summary>
internal static class TesttrackGround
{
    /// <summary>
    /// How far the road and the ramp strip reach back past z = 0, so the bike does not start on
    /// their edge.
    /// </summary>
    private const float Behindstart = 40f;

    public static void Build()
    {
        Grass();
        Road();
        Rampstrip();
        Posts();
    }

    private static void Grass()
    {
        var grass = new GameObject("Grass") { tag = TestbikeSounds.Grasstag };
        // The box is 1 thick and centred at y = -0.5, which puts its top at y = 0. It spans x from
        // -1000 to 1400 and z from -600 to 1800, enough to hold the whole road, whose far end is
        // at x = 800, z = 500.
        grass.transform.position = new Vector3(200f, -0.5f, 600f);
        grass.AddComponent<BoxCollider>().size = new Vector3(2400f, 1f, 2400f);
        Texture2D texture = TextureMaker.Noise(128, 128, new Color(0.22f, 0.42f, 0.16f), new Color(0.32f, 0.52f, 0.2f), seed: 7, cellSize: 12f);
        var material = new Material(Color.white, "Grass") { mainTexture = texture, mainTextureScale = new Vector2(240f, 240f) };
        GameObject plane = Primitives.Create(PrimitiveShape.Plane, material, "Grass surface");
        plane.transform.SetParent(grass.transform, false);
        // Lifts the drawn plane to the collider's top, cancelling the parent's -0.5.
        plane.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        plane.transform.localScale = new Vector3(240f, 1f, 240f);
    }

    /// <summary>One ribbon mesh along the centre line; colliders: a box per straight and a box per curve piece.</summary>
    private static void Road()
    {
        var road = new GameObject("Road");
        Texture2D lanes = TextureMaker.LaneMarkings(256, 256, new Color(0.23f, 0.23f, 0.25f), new Color(0.95f, 0.95f, 0.9f), lanes: 3);
        var material = new Material(Color.white, "Road") { mainTexture = lanes };
        Meshobject(road, "Road surface", Ribbon(), material);

        // Length of the quarter circle: 200 * pi / 2, about 314.16. Centreline and Roadlength use
        // the same formula, so the pieces join the exit straight without a gap.
        float arc = TesttrackLayout.Curveradius * MathF.PI * 0.5f;
        Roadbox(road, "Straight", -Behindstart, TesttrackLayout.Straightlength);
        float piece = arc / TesttrackLayout.Curvepieces;
        // Each of the 36 boxes covers about 8.73 units and turns 2.5 degrees from the last. Boxes
        // that merely met at the centre line would leave a gap of about 0.26 at the outer edge, 6
        // units out; the overlap adds 0.3 at both ends and closes it.
        for (int i = 0; i < TesttrackLayout.Curvepieces; i++)
            Roadbox(road, "Curve " + (i + 1), TesttrackLayout.Straightlength + i * piece, TesttrackLayout.Straightlength + (i + 1) * piece, overlap: 0.6f);
        Roadbox(road, "Exit", TesttrackLayout.Straightlength + arc, TesttrackLayout.Roadlength);
    }

    /// <summary>
    /// Lays one straight box along the chord between two distances on the centre line, so a bend
    /// has to be cut into short pieces.
    /// </summary>
    private static void Roadbox(GameObject road, string name, float from, float to, float overlap = 0f)
    {
        TesttrackLayout.Centreline(Math.Max(from, 0f), out Vector3 a, out float ha);
        TesttrackLayout.Centreline(to, out Vector3 b, out float hb);
        // Carries the centre line straight back behind the start: for from = -40 the clamped start
        // point moves to z = -40.
        if (from < 0f) a += new Vector3(0f, 0f, from);
        var box = new GameObject(name) { tag = TestbikeSounds.Streettag };
        box.transform.SetParent(road.transform, false);
        // The box is 1 high, so lowering its centre by half of that leaves its top exactly at
        // Roadtop.
        box.transform.position = (a + b) * 0.5f + new Vector3(0f, TesttrackLayout.Roadtop - 0.5f, 0f);
        // On a circular arc the chord points along the mean of its end headings: 0 and 2.5 degrees
        // give 1.25.
        box.transform.rotation = Quaternion.Euler(0f, Mathf.LerpAngle(ha, hb, 0.5f), 0f);
        box.AddComponent<BoxCollider>().size = new Vector3(TesttrackLayout.Roadwidth, 1f, (b - a).magnitude + overlap);
    }

    /// <summary>
    /// Builds the road surface from cross-sections, called stations, each with a left and a right
    /// vertex, and joins neighbouring stations with two triangles.
    /// </summary>
    private static Mesh Ribbon()
    {
        var stations = new List<float>();
        // Straights need few stations, so they are 40 apart; the curve gets two per collider
        // piece, about 4.36 units or 1.25 degrees. The loops stop short of their ends: the next
        // loop supplies the joining station, and the road's end is added by itself. Stations must
        // stay in rising order, since neighbours in the list become quads.
        for (float d = -Behindstart; d < TesttrackLayout.Straightlength; d += 40f) stations.Add(d);
        float arc = TesttrackLayout.Curveradius * MathF.PI * 0.5f;
        for (int i = 0; i < TesttrackLayout.Curvepieces * 2; i++) stations.Add(TesttrackLayout.Straightlength + arc * i / (TesttrackLayout.Curvepieces * 2));
        for (float d = TesttrackLayout.Straightlength + arc; d < TesttrackLayout.Roadlength; d += 40f) stations.Add(d);
        stations.Add(TesttrackLayout.Roadlength);

        int n = stations.Count;
        var vertices = new Vector3[n * 2];
        var uv = new Vector2[n * 2];
        var normals = new Vector3[n * 2];
        var triangles = new int[(n - 1) * 6];
        float half = TesttrackLayout.Roadwidth * 0.5f;
        for (int i = 0; i < n; i++)
        {
            float d = stations[i];
            TesttrackLayout.Centreline(Math.Max(d, 0f), out Vector3 c, out float heading);
            if (d < 0f) c += new Vector3(0f, 0f, d);
            Vector3 right = Quaternion.Euler(0f, heading, 0f) * Vector3.right;
            // Sits 0.012 above the grass plane, so the two surfaces do not compete for the same
            // depth.
            Vector3 top = new(0f, TesttrackLayout.Roadtop + 0.01f, 0f);
            vertices[2 * i] = c - right * half + top;
            vertices[2 * i + 1] = c + right * half + top;
            // One texture repeat per 12 units of road.
            uv[2 * i] = new Vector2(0f, d / 12f);
            uv[2 * i + 1] = new Vector2(1f, d / 12f);
            normals[2 * i] = normals[2 * i + 1] = Vector3.up;
        }
        for (int i = 0; i < n - 1; i++)
        {
            int v = 2 * i, t = 6 * i;
            // Near left, far left, near right: clockwise seen from above, like the slope in Wedge.
            // Swapping two indices would turn the face downwards.
            triangles[t] = v;
            triangles[t + 1] = v + 2;
            triangles[t + 2] = v + 1;
            triangles[t + 3] = v + 1;
            triangles[t + 4] = v + 2;
            triangles[t + 5] = v + 3;
        }
        var mesh = new Mesh("Test track road") { vertices = vertices, uv = uv, normals = normals };
        mesh.triangles = triangles;
        return mesh;
    }

    private static void Rampstrip()
    {
        var strip = new GameObject("Ramp strip") { tag = TestbikeSounds.Streettag };
        const float length = 420f;
        // Centred at z = 170, the strip runs from z = -40 to 380, past the last ramp, which ends
        // at z = 310.
        strip.transform.position = new Vector3(TesttrackLayout.Rampstripx, TesttrackLayout.Roadtop - 0.5f, length * 0.5f - Behindstart);
        strip.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, length);
        var asphalt = new Material(new Color(0.27f, 0.27f, 0.29f), "Ramp strip");
        GameObject top = Meshobject(strip, "Ramp strip surface", MeshBuilder.Plane(10f, length, 1, 1), asphalt);
        top.transform.localPosition = new Vector3(0f, 0.51f, 0f);

        var rampMaterial = new Material(Color.white, "Ramp") { doubleSided = true, mainTexture = TextureMaker.Stripes(64, 64, new Color(0.95f, 0.75f, 0.1f), new Color(0.15f, 0.15f, 0.15f), 8) };
        for (int i = 0; i < TesttrackLayout.Ramps.Length; i++)
        {
            (float z, float len, float h) = TesttrackLayout.Ramps[i];
            Ramp("Ramp " + (i + 1), new Vector3(TesttrackLayout.Rampstripx, TesttrackLayout.Roadtop, z), len, h, rampMaterial);
        }
    }

    /// <summary>A wedge rising over <paramref name="length"/> to <paramref name="height"/>; its slope is a tilted slab.</summary>
    private static void Ramp(string name, Vector3 foot, float length, float height, Material material)
    {
        const float width = 6f, slab = 0.3f;
        // For the ramp 6 long and 0.6 high this gives about 5.71 degrees and a slab about 6.03
        // long. The angle is negated below because a positive turn about x would dip the far end.
        float slope = Mathf.Atan2(height, length) * Mathf.Rad2Deg;
        float along = MathF.Sqrt(length * length + height * height);
        var ramp = new GameObject(name) { tag = TestbikeSounds.Streettag };
        Quaternion tilt = Quaternion.Euler(-slope, 0f, 0f);
        Vector3 middle = foot + new Vector3(0f, height * 0.5f, length * 0.5f);
        // Sinks the slab by half its thickness along its own tilted normal, so its top face, not
        // its middle, runs from the foot to the crest.
        ramp.transform.position = middle - tilt * new Vector3(0f, slab * 0.5f, 0f);
        ramp.transform.rotation = tilt;
        ramp.AddComponent<BoxCollider>().size = new Vector3(width, slab, along);
        GameObject wedge = Meshobject(ramp, name + " wedge", Wedge(width, length, height), material);
        // The wedge has the slope in its vertices already, so it leaves the tilted slab and is
        // placed unrotated at the foot; as a child it would be tilted twice.
        wedge.transform.SetParent(null, false);
        wedge.transform.position = foot;
        wedge.transform.rotation = Quaternion.identity;
    }

    /// <summary>A triangular prism from the foot at z = 0 up to <paramref name="height"/> at z = length.</summary>
    private static Mesh Wedge(float width, float length, float height)
    {
        float w = width * 0.5f;
        Vector3 a = new(-w, 0f, 0f), b = new(w, 0f, 0f), c = new(-w, height, length), d = new(w, height, length);
        Vector3 e = new(-w, 0f, length), f = new(w, 0f, length);
        // Corners are repeated per triangle so that RecalculateNormals gives flat faces with hard
        // edges. In order: two triangles for the slope, one for each side, two for the upright
        // back. The underside, resting on the strip, has none.
        var vertices = new[] { a, c, b, b, c, d, e, c, a, b, d, f, e, f, c, c, f, d };
        var triangles = new int[vertices.Length];
        var uv = new Vector2[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            triangles[i] = i;
            // Mapped from straight above: u crosses the width from 0 to 1 and v follows the
            // length, so the whole back face has v = 1.
            uv[i] = new Vector2(vertices[i].x / width + 0.5f, vertices[i].z / length);
        }
        var mesh = new Mesh("Ramp") { vertices = vertices, uv = uv };
        mesh.triangles = triangles;
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Marker posts every 50 units along both road edges, one mesh, so speed shows.</summary>
    private static void Posts()
    {
        var b = new MeshBuilder();
        var white = new Color(0.95f, 0.95f, 0.95f);
        var red = new Color(0.85f, 0.1f, 0.08f);
        // 7.2 from the centre line, which stands the posts 1.2 outside the road.
        float edge = TesttrackLayout.Roadwidth * 0.5f + 1.2f;
        for (float d = 0f; d <= TesttrackLayout.Roadlength; d += 50f)
        {
            TesttrackLayout.Centreline(d, out Vector3 c, out float heading);
            Vector3 right = Quaternion.Euler(0f, heading, 0f) * Vector3.right;
            for (int side = -1; side <= 1; side += 2)
            {
                Vector3 at = c + right * (side * edge);
                b.AddBox(new Vector3(0.15f, 1.1f, 0.15f), at + new Vector3(0f, 0.55f, 0f), white);
                // Slightly wider than the post, so the red band shows outside the white faces
                // instead of coinciding with them.
                b.AddBox(new Vector3(0.16f, 0.18f, 0.16f), at + new Vector3(0f, 0.95f, 0f), red);
            }
        }
        Meshobject(new GameObject("Posts"), "Post meshes", b.ToMesh("Posts"), new Material(Color.white, "Posts"));
    }
}
