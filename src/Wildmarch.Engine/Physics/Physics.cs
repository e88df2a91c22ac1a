/*
 * Forwards static physics calls to the current PhysicsWorld and keeps no state of its own. A ray
 * is cast as a sphere of radius 0, so ray and sphere casts share World.Cast for the first hit and
 * World.CastAll for a sorted set. Array-returning forms allocate a result of exact size; forms
 * that take a buffer fill it from index 0, return the count written and leave later entries as
 * they were.
 */
using System.Numerics;

namespace Wildmarch.Engine.Physics;

/// <summary>
/// The current runtime's physics world as static calls. Every query is filtered by a layer mask and, unless
/// told otherwise, reports trigger volumes too. Casts and the buffer variants allocate nothing per call.
/// </summary>
public static class Physics
{
    /// <summary>
    /// All 32 bits are set, one per layer 0 to 31, which makes the int value -1. A single layer's
    /// bit is 1 &lt;&lt; layer, so layer 8 is 256.
    /// </summary>
    public const int AllLayers = ~0;
    /// <summary>
    /// Equal to AllLayers, so a cast without a mask leaves out no layer; to skip layer 8, pass ~(1
    /// &lt;&lt; 8).
    /// </summary>
    public const int DefaultRaycastLayers = ~0;

    /// <summary>
    /// Read again on every call, so calls follow a change of the current world.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>
    /// The value is passed on without a range check here; the MaxGravity limit is applied when
    /// settings text is parsed.
    /// </summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Stored on the world, so a change reaches other callers too. To vary a single query, pass a
    /// QueryTriggerInteraction instead.
    /// </summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    // Ray casts -----------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Cast(origin, 0f, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Read the hit only when the result is true.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Cast(origin, 0f, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Cast(ray.Origin, 0f, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.CastAll(origin, 0f, direction, maxDistance, layerMask);

    /// <summary>
    /// Takes no trigger argument, and the world then applies UseGlobal; use a buffer form to
    /// override that for one call. The direction is normalised first, so distances are in world
    /// units whatever its length.
    /// </summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.CastAll(ray.Origin, 0f, ray.Direction, maxDistance, layerMask);

    /// <summary>The nearest hits that fit in <paramref name="results"/>, nearest first; returns how many.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.CastAll(origin, 0f, direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// The world finds and sorts all hits before cutting them to the buffer: 5 hits and room for 3
    /// give the nearest 3 and return 3. A full buffer may therefore mean that hits were dropped.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.CastAll(origin, 0f, direction, results, maxDistance, layerMask, triggers);

    // Sphere casts ----------------------------------------------------------------------------

    /// <summary>First collider met by a sphere of the radius swept from the origin along the direction.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Cast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// The radius follows the ray here, while the vector form has it between origin and direction.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Cast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Allocates an array on each call, of length 0 when nothing is met, and follows the global
    /// trigger setting.
    /// </summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) => World.CastAll(origin, radius, direction, maxDistance, layerMask);

    // Overlaps ------------------------------------------------------------------------------

    /// <summary>Colliders overlapping (or touching) the sphere, one entry per collider, in registration order.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) => World.OverlapSphere(center, radius, layerMask, triggers);

    /// <summary>
    /// A short buffer keeps the colliders registered first, not the nearest. A negative or NaN
    /// radius returns 0.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) => World.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Colliders overlapping the box (turned about the vertical axis by the orientation); touching does not count.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) => World.OverlapBox(center, halfExtents, orientation, layerMask, triggers);

    /// <summary>
    /// Without a mask or trigger argument this covers all layers, with the box unturned and the
    /// global trigger setting.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => World.OverlapBox(center, halfExtents, Quaternion.Identity, AllLayers);

    /// <summary>
    /// The buffer comes before the orientation here but after it in the world's method, so keep the
    /// swap when editing.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) => World.OverlapBox(center, halfExtents, orientation, results, layerMask, triggers);

    /// <summary>
    /// Runs the same full search as OverlapBox and compares the count with 0, so it saves the
    /// result array but not the search.
    /// </summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) => World.CheckBox(center, halfExtents, orientation, layerMask, triggers);

    // Layers --------------------------------------------------------------------------------

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
    /// <summary>
    /// Layer pairs matter to character blockers and trigger events. CastAll and the overlaps go by
    /// their layerMask, so an ignored pair can still be found by them.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);
    /// <summary>
    /// Gives an empty string for an unnamed layer or a number outside 0 to 31.
    /// </summary>
    public static string LayerToName(int layer) => World.Settings.LayerToName(layer);
    /// <summary>
    /// The match is exact, including case; null, empty or unknown names give -1. Test for that
    /// before building a mask, because C# takes shift counts modulo 32 and 1 &lt;&lt; -1 would
    /// select layer 31.
    /// </summary>
    public static int NameToLayer(string name) => World.Settings.NameToLayer(name);

    /// <summary>Delivers OnTriggerEnter(other) to the receiver's object by hand.</summary>
    public static void SendTriggerEnter(Collider receiver, Collider other) => World.SendTriggerEnter(receiver, other);

    /// <summary>Brings moved colliders up to date now (queries do this themselves).</summary>
    public static void SyncTransforms() => World.Sync();
}
