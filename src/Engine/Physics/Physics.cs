using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// World settings and queries. Settings belong to the running host's world and start at their
/// defaults with every new host. Queries see Transform edits made since the last step (see
/// <see cref="autoSyncTransforms"/>). A ray starting inside a collider does not report that collider.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    static RaycastHit[] scratchHits = new RaycastHit[64];
    static Collider[] scratchColliders = new Collider[64];
    static readonly Collider[] scratchOne = new Collider[1];

    static PhysicsSystem Sys => PhysicsSystem.Instance;

    /// <summary>m/s². Default value: (0, -9.81, 0).</summary>
    public static Vector3 gravity
    {
        get => Sys.gravity;
        set => Sys.gravity = value;
    }

    /// <summary>Whether queries report triggers when they pass UseGlobal. Default value: true.</summary>
    public static bool queriesHitTriggers
    {
        get => Sys.queriesHitTriggers;
        set => Sys.queriesHitTriggers = value;
    }

    /// <summary>Apply Transform edits before every query. Default value: true.</summary>
    public static bool autoSyncTransforms { get; set; } = true;

    /// <summary>Applies Transform edits to bodies and colliders now.</summary>
    public static void SyncTransforms() => Sys.SyncTransforms();

    static Queries Q()
    {
        var s = Sys;
        if (autoSyncTransforms) s.SyncTransforms();
        return s.queries;
    }

    /// <summary>Stops (or restarts) collisions between two layers; triggers between them go quiet too.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31)
        {
            Debug.LogError($"IgnoreLayerCollision: layers must be 0..31, got {layer1} and {layer2}.");
            return;
        }
        var m = Sys.layerMatrix;
        if (ignore)
        {
            m[layer1] &= ~(1u << layer2);
            m[layer2] &= ~(1u << layer1);
        }
        else
        {
            m[layer1] |= 1u << layer2;
            m[layer2] |= 1u << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 <= 31 && (uint)layer2 <= 31 && !Sys.LayersCollide(layer1, layer2);

    // Ray casts ----------------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Q().Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Q().Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Q().Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Q().Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when something lies on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Q().Raycast(start, end - start, out hitInfo, Vector3.Distance(start, end), layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Every collider on the ray (nearest hit of each), nearest first. Allocates the result; prefer <see cref="RaycastNonAlloc(Vector3, Vector3, RaycastHit[], float, int, QueryTriggerInteraction)"/> per frame.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var q = Q();
        while (true)
        {
            int n = q.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, scratchHits);
            if (n < scratchHits.Length) return scratchHits.AsSpan(0, n).ToArray();
            scratchHits = new RaycastHit[scratchHits.Length * 2];
        }
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Fills <paramref name="results"/> with the nearest hits (nearest first); returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Q().RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, results);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Q().RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, results);

    // Overlaps -----------------------------------------------------------------------------------

    /// <summary>Colliders touching or inside the sphere. Allocates the result; prefer <see cref="OverlapSphereNonAlloc"/> per frame.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var q = Q();
        while (true)
        {
            int n = q.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, scratchColliders);
            if (n < scratchColliders.Length)
            {
                var result = scratchColliders.AsSpan(0, n).ToArray();
                Array.Clear(scratchColliders);
                return result;
            }
            scratchColliders = new Collider[scratchColliders.Length * 2];
        }
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Q().OverlapSphere(position, radius, layerMask, queryTriggerInteraction, results);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        bool any = Q().OverlapSphere(position, radius, layerMask, queryTriggerInteraction, scratchOne) > 0;
        scratchOne[0] = null!;
        return any;
    }
}
