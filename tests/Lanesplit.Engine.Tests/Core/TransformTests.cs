/*
 * Checks the transform hierarchy and the ways of finding objects and components. The placement
 * tests set positions, rotations and scales on small parent and child trees, then read them back
 * in both world and local space. The lookup tests build named trees with inactive members to show
 * what each search reaches. The TestWorld field is created before each test and disposed after it,
 * so objects from one test are not left for the next.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The tolerance is on the length of the difference, which absorbs the rounding that rotations
    /// bring in.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_follows_its_parents_position_rotation_and_scale()
    {
        var parent = new GameObject("P").transform;
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0f, 0f, 2f);

        parent.position = new Vector3(10f, 0f, 0f);
        parent.rotation = Quaternion.Euler(0f, 90f, 0f);
        parent.localScale = new Vector3(2f, 2f, 2f);

        // Scale applies first, then rotation, then position: (0, 0, 2) doubles to (0, 0, 4), the
        // right turn makes it (4, 0, 0), and adding the parent's 10 gives 14.
        Near(new Vector3(14f, 0f, 0f), child.position);
        Near(Vector3.right, child.forward);
        Near(new Vector3(2f, 2f, 2f), child.lossyScale);
        Near(child.localPosition, parent.InverseTransformPoint(child.position));
        Near(child.position, parent.TransformPoint(child.localPosition));

        // Setting a world position is turned back into a local one. This point is the parent's own
        // position, so the local result is zero.
        child.position = new Vector3(10f, 0f, 0f);
        Near(Vector3.zero, child.localPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_when_asked_to()
    {
        var parent = new GameObject("P").transform;
        parent.position = new Vector3(5f, 1f, 0f);
        parent.rotation = Quaternion.Euler(0f, 45f, 0f);
        var a = new GameObject("A").transform;
        a.position = new Vector3(1f, 2f, 3f);
        var b = new GameObject("B").transform;
        b.position = new Vector3(1f, 2f, 3f);

        // Both objects start at the same world point. With true the local values are recomputed so
        // the object stays put; with false the local values are kept and the object moves with the
        // parent's frame.
        a.SetParent(parent, true);
        b.SetParent(parent, false);

        Near(new Vector3(1f, 2f, 3f), a.position);
        Near(Vector3.forward, a.forward);
        Near(new Vector3(1f, 2f, 3f), b.localPosition);
        Near(parent.TransformPoint(new Vector3(1f, 2f, 3f)), b.position);

        // Detaching without the second argument also keeps the world placement.
        a.SetParent(null);
        Near(new Vector3(1f, 2f, 3f), a.position);
        Assert.Null(a.parent);
    }

    [Fact]
    public void Parent_cannot_become_its_own_descendant()
    {
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        b.SetParent(a);
        // The link would close a loop, and a walk up the parents would then never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Look_at_rotate_and_translate_move_as_a_rider_expects()
    {
        var t = new GameObject("T").transform;
        t.LookAt(new Vector3(5f, 0f, 0f));
        Near(Vector3.right, t.forward);

        // Translate works in the object's own axes by default. It faces +x here, so two units
        // forward change x, while Space.World moves along the world's z.
        t.Translate(new Vector3(0f, 0f, 2f));
        Near(new Vector3(2f, 0f, 0f), t.position);
        t.Translate(new Vector3(0f, 0f, 1f), Space.World);
        Near(new Vector3(2f, 0f, 1f), t.position);

        t.Rotate(0f, -90f, 0f);
        Near(Vector3.forward, t.forward);
        // A quarter turn about up sends +z to +x and +x to -z, so (2, 0, 1) becomes (1, 0, -2).
        // The object's facing turns with its position.
        t.RotateAround(Vector3.zero, Vector3.up, 90f);
        Near(new Vector3(1f, 0f, -2f), t.position);
        Near(Vector3.right, t.forward);
    }

    [Fact]
    public void Find_by_path_and_at_any_depth()
    {
        var root = new GameObject("Bike").transform;
        var body = new GameObject("Body").transform;
        var lamp = new GameObject("Lamp").transform;
        body.SetParent(root);
        lamp.SetParent(body);

        // Find follows a path from the direct children and does not search deeper, so the bare
        // name of a grandchild gives null. FindDeep searches the levels below.
        Assert.Same(lamp, root.Find("Body/Lamp"));
        Assert.Null(root.Find("Lamp"));
        Assert.Same(lamp, root.FindDeep("Lamp"));
        Assert.Same(root, lamp.root);
        Assert.True(lamp.IsChildOf(root));
    }

    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_parents()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        var hidden = new GameObject("Hidden");
        child.transform.SetParent(root.transform);
        hidden.transform.SetParent(root.transform);
        hidden.SetActive(false);
        var inChild = child.AddComponent<RoutineHost>();
        var inHidden = hidden.AddComponent<RoutineHost>();

        // The plain lookup stays on the object itself, so the component on its child is not
        // returned.
        Assert.Null(root.GetComponent<RoutineHost>());
        Assert.Same(inChild, root.GetComponentInChildren<RoutineHost>());
        Assert.Equal([inChild], root.GetComponentsInChildren<RoutineHost>());
        // Passing true adds components on inactive objects, in the order the children were
        // attached.
        Assert.Equal([inChild, inHidden], root.GetComponentsInChildren<RoutineHost>(true));
        Assert.Same(inChild, child.transform.GetComponentInParent<RoutineHost>());
        Assert.Null(root.GetComponentInParent<RoutineHost>());
        Assert.Same(inChild, EngineObject.FindObjectOfType<RoutineHost>());
    }

    [Fact]
    public void Objects_are_found_by_name_and_tag_while_active()
    {
        var a = new GameObject("Rider") { tag = "Player" };
        var b = new GameObject("Car") { tag = "Vehicle" };
        var c = new GameObject("Car2") { tag = "Vehicle" };
        // Once inactive, Car2 drops out of both the name and the tag search, which leaves Car as
        // the only Vehicle.
        c.SetActive(false);

        Assert.Same(a, GameObject.Find("Rider"));
        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Equal([b], GameObject.FindGameObjectsWithTag("Vehicle"));
        Assert.Null(GameObject.Find("Car2"));
        Assert.True(a.CompareTag("Player"));
        // Layer 32 is refused when it is assigned, not when it is later used.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.layer = 32);
    }
}
