/*
 * Builds the two collectable models and registers a factory for each with the runtime's resources.
 * Register makes the meshes, materials and clips once and the factories capture them, so a pickup
 * built later adds only its own objects, colliders and animators. Both kinds take their rigid body
 * from Floatingbody and hand it to the behaviour on their root. The clips move only the visible
 * children, so the triggers stay still while the coins spin and the canister hovers.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Race;
using Lanesplit.Game.Traffic;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>The pickups of the road: "Coinset", a line of spinning coins, and "Booster", a nitro canister.</summary>
internal static class PickupModels
{
    /// <summary>
    /// The first coin sits at the root and the last at 9 × 3.2 = 28.8 along z, so raising the count
    /// or the spacing lengthens the road a set takes up.
    /// </summary>
    public const int Coinsperset = 10;
    public const float Coinspacing = 3.2f;

    /// <summary>Coins float at the rider's chest; the traffic's braking rays pass beneath them.</summary>
    public const float Coinheight = 1.2f;

    public static void Register(Runtime runtime, TrafficMaterials m)
    {
        var gold = new Material(new Color(1f, 0.78f, 0.15f), "Coin gold") { emission = new Color(0.25f, 0.17f, 0.02f) };
        Mesh coin = Coinmesh();
        runtime.Rendering.KeepReady(coin);
        var spin = new AnimationClip("Spin") { wrapMode = AnimationWrapMode.Loop };
        // The 360 degree key is the same pose as the first, so the loop closes without a jump, one
        // turn every 1.2 seconds. "Disc" must match the child's name in Coinset.
        spin.AddRotationKey(0f, Vector3.zero, "Disc").AddRotationKey(0.6f, new Vector3(0f, 180f, 0f), "Disc").AddRotationKey(1.2f, new Vector3(0f, 360f, 0f), "Disc");
        runtime.Resources.Register(AIvehilcecontrol.CoinsetModel, () => Coinset(coin, gold, spin));

        var canister = new Material(new Color(0.2f, 0.75f, 1f), "Nitro canister") { emission = new Color(0.05f, 0.3f, 0.45f) };
        Mesh body = Canistermesh();
        runtime.Rendering.KeepReady(body);
        var bob = new AnimationClip("Hover") { wrapMode = AnimationWrapMode.Loop, interpolation = AnimationInterpolation.Smooth };
        bob.AddPositionKey(0f, new Vector3(0f, 0f, 0f), "Canister").AddPositionKey(0.8f, new Vector3(0f, 0.18f, 0f), "Canister").AddPositionKey(1.6f, Vector3.zero, "Canister");
        // Turn and rise share the 1.6 second length, so both wrap at the same moment. The 12
        // degree tilt is repeated in each key because a key sets the whole rotation.
        bob.AddRotationKey(0f, new Vector3(0f, 0f, 12f), "Canister").AddRotationKey(0.8f, new Vector3(0f, 180f, 12f), "Canister").AddRotationKey(1.6f, new Vector3(0f, 360f, 12f), "Canister");
        runtime.Resources.Register(AIvehilcecontrol.BoosterModel, () => Booster(body, canister, m, bob));
    }

    private static GameObject Coinset(Mesh coin, Material gold, AnimationClip spin)
    {
        var root = new GameObject("Coinset") { layer = Layers.Pickups };
        Rigidbody rb = Floatingbody(root);
        var set = root.AddComponent<Coinset>();
        set._Coinsetrigidbody = rb;
        // Both arrays share one index: entry i holds the coin and the animator of that same coin,
        // named from "Coin1" while the index starts at 0.
        set.Allcoins = new GameObject[Coinsperset];
        set.Allanimators = new Animator[Coinsperset];
        for (int i = 0; i < Coinsperset; i++)
        {
            GameObject c = Child(root, "Coin" + (i + 1), new Vector3(0f, Coinheight, i * Coinspacing));
            c.tag = Tags.Coin;
            c.layer = Layers.Pickups;
            SphereCollider trigger = c.AddComponent<SphereCollider>();
            trigger.isTrigger = true;
            // Slightly wider than the 0.5 disc. With the root at road level the trigger's lowest
            // point is 1.2 - 0.6 = 0.6, above the braking rays at 0.45; a radius over 0.75 would
            // reach down into them.
            trigger.radius = 0.6f;
            Meshobject(c, "Disc", coin, gold);
            Animator animator = c.AddComponent<Animator>();
            animator.AddClip(spin);
            animator.SetTrigger("Spin");
            set.Allcoins[i] = c;
            set.Allanimators[i] = animator;
        }
        return root;
    }

    /// <summary>The booster's root is its own pickup trigger, so collecting it takes the whole booster out of play.</summary>
    private static GameObject Booster(Mesh body, Material canister, TrafficMaterials m, AnimationClip bob)
    {
        var root = new GameObject("Booster") { tag = Tags.Booster, layer = Layers.Pickups };
        Rigidbody rb = Floatingbody(root);
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(1.4f, 1.5f, 1.4f);
        // Together with the size this spans y from -0.45 to 1.05 about the root.
        trigger.center = new Vector3(0f, 0.3f, 0f);
        root.AddComponent<Checkbooster>()._Currentboosterrigidbody = rb;

        GameObject can = Meshobject(root, "Canister", body, canister);
        // Centred on the bottle's 0.3 radius, the 0.02 thick mark stands 0.01 out of the surface.
        // As a child of the canister it turns with it.
        m.Lens(can, "Flame mark", m.Headlamp, TrafficMaterials.Flamemark, new Vector3(0.3f, 0.05f, 0f));
        m.Lens(can, "Flame mark back", m.Headlamp, TrafficMaterials.Flamemark, new Vector3(-0.3f, 0.05f, 0f));
        Animator animator = root.AddComponent<Animator>();
        animator.AddClip(bob);
        animator.SetTrigger("Hover");

        Addlight(Child(root, "Glow", new Vector3(0f, 0.4f, 0f)), LightType.Point, new Color(0.3f, 0.8f, 1f), 2f, 6f);
        return root;
    }

    /// <summary>Pickups float where they are placed: no gravity, moved only by their drift.</summary>
    private static Rigidbody Floatingbody(GameObject root)
    {
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = 5f;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        return rb;
    }

    /// <summary>A coin standing on edge, facing along the road, with a raised rim.</summary>
    private static Mesh Coinmesh()
    {
        var b = new MeshBuilder();
        b.AddCylinder(0.5f, 0.09f, Vector3.zero, Color.white, AlongZ, 24);
        // The inner disc is deeper than the outer one, 0.12 against 0.09, and the bar deeper still
        // at 0.13, so their faces never lie in one plane and flicker.
        b.AddCylinder(0.36f, 0.12f, Vector3.zero, new Color(0.85f, 0.62f, 0.1f), AlongZ, 24);
        b.AddBox(new Vector3(0.1f, 0.4f, 0.13f), Vector3.zero, new Color(1f, 0.9f, 0.5f));
        return b.ToMesh("coin");
    }

    /// <summary>A nitro bottle: body, shoulder, valve and a dark band.</summary>
    private static Mesh Canistermesh()
    {
        var b = new MeshBuilder();
        b.AddCylinder(0.3f, 0.9f, Vector3.zero, Color.white, null, 20);
        b.AddSphere(0.3f, new Vector3(0f, 0.45f, 0f), Color.white, 16);
        // The band's radius is 0.01 more than the body's, otherwise the two surfaces would
        // coincide.
        b.AddCylinder(0.31f, 0.12f, new Vector3(0f, -0.2f, 0f), new Color(0.15f, 0.2f, 0.3f), null, 20);
        b.AddCylinder(0.08f, 0.22f, new Vector3(0f, 0.8f, 0f), new Color(0.75f, 0.78f, 0.8f), null, 10);
        b.AddBox(new Vector3(0.3f, 0.06f, 0.06f), new Vector3(0f, 0.9f, 0f), new Color(0.9f, 0.2f, 0.15f));
        return b.ToMesh("nitro canister");
    }
}
