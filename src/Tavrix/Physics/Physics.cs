namespace Tavrix;

/// <summary>Ray casts against the enabled box colliders of active objects. Main thread.</summary>
public static class Physics
{
    /// <summary>The layer whose objects the default mask leaves out.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    private static List<BoxCollider> Colliders => World.Current.Colliders;

    /// <summary>The nearest collider the ray enters within a distance, on a layer of the mask; false when none.</summary>
    public static bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        BoxCollider? nearest = null;
        float best = maxDistance;
        var bestNormal = System.Numerics.Vector3.Zero;
        foreach (var collider in Colliders)
        {
            if ((layerMask & (1 << collider.SceneObject.Layer)) == 0)
                continue;
            if (collider.Intersect(ray, out float distance, out var normal) && (distance < best || (nearest == null && distance <= best)))
            {
                nearest = collider;
                best = distance;
                bestNormal = normal;
            }
        }
        if (nearest == null)
            return false;
        hit = new RaycastHit(ray.GetPoint(best), bestNormal, best, nearest);
        return true;
    }

    internal static void Add(BoxCollider collider) => Colliders.Add(collider);

    internal static void Remove(BoxCollider collider) => Colliders.Remove(collider);
}
