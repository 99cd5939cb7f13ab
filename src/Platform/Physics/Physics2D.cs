using System.Numerics;

namespace Kelmora.Platform.Physics;

/// <summary>Ray casts against the enabled 2D colliders of the loaded scenes, filtered by layer, reporting the nearest hit.</summary>
/// <remarks>
/// A ray that starts inside a collider hits it at distance 0; a zero direction is a point test (the colliders that hold
/// the origin). Of colliders hit at the same distance the one enabled first is reported. Main thread only.
/// </remarks>
public static class Physics2D
{
    /// <summary>The nearest 2D collider a ray from a point along a direction meets within a distance on the mask's layers.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers) =>
        PhysicsSystem.Raycast2D(origin, direction, distance, layerMask);
}
