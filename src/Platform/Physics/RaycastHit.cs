using System.Numerics;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Physics;

/// <summary>Where a ray met a collider: the collider, the point, the surface normal and the distance.</summary>
public readonly record struct RaycastHit
{
    /// <summary>The collider hit (its tag and layer are its object's).</summary>
    public Collider? collider { get; init; }

    /// <summary>The world point of the hit.</summary>
    public Vector3 point { get; init; }

    /// <summary>The surface's unit normal at the hit, in world space.</summary>
    public Vector3 normal { get; init; }

    /// <summary>The distance from the ray's origin to the hit, in world units.</summary>
    public float distance { get; init; }

    /// <summary>The transform of the collider hit, or null when nothing was.</summary>
    public Transform? transform => collider?.transform;
}
