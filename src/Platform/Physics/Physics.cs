using System.Numerics;

namespace Kelmora.Platform.Physics;

/// <summary>Raycasts against the enabled colliders of the loaded scenes, filtered by layer, reporting the nearest hit.</summary>
/// <remarks>A ray that starts inside a collider does not hit that collider. Main thread only.</remarks>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast" (2): what raycasts test unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>The mask of the "Ignore Raycast" layer.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The gravity a stand-in world would fall with, in world units per second squared (recorded, not simulated).</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>The world's gravity in units per second squared.</summary>
    public static Vector3 gravity { get; set; } = DefaultGravity;

    /// <summary>Whether a ray hits any collider within a distance on the mask's layers.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsSystem.Raycast(ray, maxDistance, layerMask, out _);

    /// <summary>The nearest collider a ray hits within a distance on the mask's layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsSystem.Raycast(ray, maxDistance, layerMask, out hitInfo);

    /// <summary>Whether a ray from a point along a direction hits any collider within a distance on the mask's layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsSystem.Raycast(new Ray(origin, direction), maxDistance, layerMask, out _);

    /// <summary>The nearest collider a ray from a point along a direction hits within a distance on the mask's layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsSystem.Raycast(new Ray(origin, direction), maxDistance, layerMask, out hitInfo);
}
