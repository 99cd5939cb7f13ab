using System.Numerics;

namespace Kelmora.Platform.Physics;

/// <summary>The collider registries behind raycasts, 3D and 2D.</summary>
/// <remarks>Colliders join while enabled and active and leave when disabled, deactivated or destroyed. Main thread only.</remarks>
internal static class PhysicsSystem
{
    private static readonly List<Collider> s_colliders = [];
    private static readonly List<Collider2D> s_colliders2D = [];

    internal static int ColliderCount => s_colliders.Count;

    internal static void Register(Collider collider)
    {
        if (!s_colliders.Contains(collider))
        {
            s_colliders.Add(collider);
        }
    }

    internal static void Unregister(Collider collider) => s_colliders.Remove(collider);

    internal static void Register(Collider2D collider)
    {
        if (!s_colliders2D.Contains(collider))
        {
            s_colliders2D.Add(collider);
        }
    }

    internal static void Unregister(Collider2D collider) => s_colliders2D.Remove(collider);

    /// <summary>The nearest 2D hit within a distance on the layers of a mask; a zero direction tests the origin alone.</summary>
    internal static RaycastHit2D Raycast2D(Vector2 origin, Vector2 direction, float maxDistance, int layerMask)
    {
        var length = direction.Length();
        var unit = length > 0f && float.IsFinite(length) ? direction / length : Vector2.Zero;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            return default;
        }

        var hit = default(RaycastHit2D);
        for (var i = 0; i < s_colliders2D.Count; i++)
        {
            var collider = s_colliders2D[i];
            if (!collider.isActiveAndEnabled || (layerMask & (1 << (collider.gameObject.layer & 31))) == 0
                || !collider.Cast(origin, unit, out var distance) || distance > maxDistance
                || (hit.collider is not null && distance >= hit.distance))
            {
                continue;
            }

            hit = new RaycastHit2D { collider = collider, point = origin + (unit * distance), distance = distance };
        }

        return hit;
    }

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
        s_colliders2D.Clear();
        LayerMask.ResetNames();
        Physics.gravity = Physics.DefaultGravity;
    }
}
