namespace Kelmora.Platform.Physics;

/// <summary>The collider registry behind raycasts.</summary>
/// <remarks>Colliders join while enabled and active and leave when disabled, deactivated or destroyed. Main thread only.</remarks>
internal static class PhysicsSystem
{
    private static readonly List<Collider> s_colliders = [];

    internal static int ColliderCount => s_colliders.Count;

    internal static void Register(Collider collider)
    {
        if (!s_colliders.Contains(collider))
        {
            s_colliders.Add(collider);
        }
    }

    internal static void Unregister(Collider collider) => s_colliders.Remove(collider);

    /// <summary>The nearest hit within a distance on the layers of a mask among the colliders the filter accepts.</summary>
    internal static bool Raycast(in Ray ray, float maxDistance, int layerMask, out RaycastHit hit, Func<Collider, bool>? accept = null)
    {
        hit = default;
        if (ray.direction == System.Numerics.Vector3.Zero || !(maxDistance > 0f))
        {
            return false;
        }

        var found = false;
        var best = maxDistance;
        for (var i = 0; i < s_colliders.Count; i++)
        {
            var collider = s_colliders[i];
            if (!collider.isActiveAndEnabled || (layerMask & (1 << (collider.gameObject.layer & 31))) == 0)
            {
                continue;
            }

            if (!collider.Intersect(ray, out var distance, out var normal) || distance > best)
            {
                continue;
            }

            if (found && distance == best)
            {
                // Equal distances: the collider registered first stays.
                continue;
            }

            if (accept is not null && !accept(collider))
            {
                continue;
            }

            found = true;
            best = distance;
            hit = new RaycastHit { collider = collider, point = ray.GetPoint(distance), normal = normal, distance = distance };
        }

        return found;
    }

    internal static void Reset()
    {
        s_colliders.Clear();
        LayerMask.ResetNames();
        Physics.gravity = Physics.DefaultGravity;
    }
}
