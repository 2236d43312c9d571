/*
 * Forwards static calls to the physics world of the current runtime and holds no state of its own.
 * The raycast overloads only fill in defaults: a missing distance becomes infinity, a missing mask
 * becomes DefaultRaycastLayers, and the hit is discarded where the caller doesn't ask for it. Ray
 * versions unpack the origin and direction and then take the same path. Settings and layer rules
 * live in the world, so they change with the runtime.
 */
namespace Lanesplit.Engine;

/// <summary>Physics queries and settings of the current runtime. Layer masks are bit sets: 1 &lt;&lt; layer.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// All bits but bit 2, so a cast without a mask skips layer 2 while one with AllLayers includes
    /// it.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up on every use rather than cached, so a call reaches the runtime that is current at
    /// that moment.
    /// </summary>
    private static PhysicsWorld W => Runtime.Current.Physics;

    public static Vector3 gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>Whether rays report trigger colliders (they do unless switched off).</summary>
    public static bool queriesHitTriggers
    {
        get => W.QueriesHitTriggers;
        set => W.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction) =>
        W.Raycast(origin, direction, out _, float.PositiveInfinity, DefaultRaycastLayers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance) =>
        W.Raycast(origin, direction, out _, maxDistance, DefaultRaycastLayers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo) =>
        W.Raycast(origin, direction, out hitInfo, float.PositiveInfinity, DefaultRaycastLayers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance) =>
        W.Raycast(origin, direction, out hitInfo, maxDistance, DefaultRaycastLayers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask) =>
        W.Raycast(origin, direction, out hitInfo, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers) =>
        W.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray) => Raycast(ray.origin, ray.direction);
    public static bool Raycast(Ray ray, float maxDistance) => Raycast(ray.origin, ray.direction, maxDistance);
    public static bool Raycast(Ray ray, float maxDistance, int layerMask) => Raycast(ray.origin, ray.direction, maxDistance, layerMask);
    public static bool Raycast(Ray ray, out RaycastHit hitInfo) => Raycast(ray.origin, ray.direction, out hitInfo);
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance) => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance, int layerMask) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask);

    /// <summary>
    /// Both optional values match the short Raycast overloads: unlimited distance and every layer
    /// but layer 2.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        W.RaycastAll(origin, direction, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        W.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask);

    /// <summary>
    /// Both orders of the two layers give the same result, and a layer outside 0..31 throws before
    /// anything changes.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.Layers.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>
    /// True means that the pair is ignored, the inverse of the stored bit.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.Layers.GetIgnoreLayerCollision(layer1, layer2);
}
