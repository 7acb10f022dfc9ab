using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The physics world's settings and queries: named layers and which of them collide, gravity, the screen-to-world
/// mapping used for pointer messages, and point, circle and ray queries. Query results list each collider once,
/// nearest the camera first (smaller world z), then in creation order. Positions are 3D with z ignored.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast": the default of ray and point queries and of pointer messages.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    private static PhysicsModule Module => PhysicsModule.Instance;

    public static Vector2 Gravity
    {
        get => Module.World.Gravity.ToVector2();
        set => Module.World.Gravity = value.ToAether();
    }

    /// <summary>Whether queries report triggers when the call does not say (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => Module.QueriesHitTriggers;
        set => Module.QueriesHitTriggers = value;
    }

    /// <summary>Maps a pointer position in screen pixels to the world (default: through the main camera, unchanged without one).</summary>
    public static Func<Vector2, Vector2> ScreenToWorld
    {
        get => Module.ScreenToWorld;
        set => Module.ScreenToWorld = value ?? PhysicsModule.ThroughMainCamera;
    }

    /// <summary>The 32 layer names; unnamed layers are "".</summary>
    public static IReadOnlyList<string> LayerNames => Module.Layers.Names;

    /// <summary>The layer of the name, or -1.</summary>
    public static int NameToLayer(string name) => Module.Layers.NameToLayer(name);

    /// <summary>The name of the layer, or "" for an unnamed or unknown layer.</summary>
    public static string LayerToName(int layer) => Module.Layers.LayerToName(layer);

    public static void SetLayerName(int layer, string name) => Module.Layers.SetLayerName(layer, name);

    /// <summary>Stops (or restarts) collisions and triggers between objects of the two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        Module.Layers.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        if (layerA is < 0 or > 31 || layerB is < 0 or > 31) return false;
        return !Module.Layers.Collides(layerA, layerB);
    }

    /// <summary>Applies this frame's scene changes to the world now (queries do this by themselves).</summary>
    public static void SyncTransforms() => Module.Sync();

    /// <summary>Every collider containing the point.</summary>
    public static Collider[] OverlapPointAll(Vector3 point, int layerMask = DefaultRaycastLayers, bool? includeTriggers = null) =>
        Module.OverlapPoint(point.Xy(), layerMask, includeTriggers).ToArray();

    /// <summary>The first collider of <see cref="OverlapPointAll"/>, or null.</summary>
    public static Collider? OverlapPoint(Vector3 point, int layerMask = DefaultRaycastLayers, bool? includeTriggers = null)
    {
        var hits = Module.OverlapPoint(point.Xy(), layerMask, includeTriggers);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>Every collider touching the circle.</summary>
    public static Collider[] OverlapCircleAll(Vector3 center, float radius, int layerMask = AllLayers, bool? includeTriggers = null) =>
        Module.OverlapCircle(center.Xy(), radius, layerMask, includeTriggers).ToArray();

    /// <summary>Whether any collider touches the circle.</summary>
    public static bool CheckCircle(Vector3 center, float radius, int layerMask = AllLayers, bool? includeTriggers = null) =>
        Module.OverlapCircle(center.Xy(), radius, layerMask, includeTriggers).Count > 0;

    /// <summary>Every collider the ray crosses within the distance, each with its nearest crossing, in query order.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool? includeTriggers = null) =>
        Module.Raycast(origin.Xy(), direction.Xy(), maxDistance, layerMask, includeTriggers).ToArray();

    /// <summary>The nearest crossing of the ray within the distance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool? includeTriggers = null)
    {
        hit = default;
        bool found = false;
        foreach (var h in Module.Raycast(origin.Xy(), direction.Xy(), maxDistance, layerMask, includeTriggers))
        {
            if (!found || h.Distance < hit.Distance) hit = h;
            found = true;
        }
        return found;
    }
}
