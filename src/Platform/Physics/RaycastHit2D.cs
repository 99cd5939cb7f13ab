using System.Numerics;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Physics;

/// <summary>Where a 2D ray cast met a collider: the collider, the point and the distance; the default value is no hit.</summary>
public readonly record struct RaycastHit2D
{
    /// <summary>The collider hit, or null when nothing was.</summary>
    public Collider2D? collider { get; init; }

    /// <summary>The world point of the hit (the ray's origin when it starts inside the collider).</summary>
    public Vector2 point { get; init; }

    /// <summary>The distance from the ray's origin to the hit, in world units.</summary>
    public float distance { get; init; }

    /// <summary>The transform of the collider hit, or null when nothing was.</summary>
    public Transform? transform => collider?.transform;

    /// <summary>Whether the cast hit a collider.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
