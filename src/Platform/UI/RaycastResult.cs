using System.Numerics;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>What the pointer hit: an interface element or a world object, where, and how far.</summary>
public readonly record struct RaycastResult
{
    /// <summary>The object hit, or null when nothing was.</summary>
    public SceneObject? gameObject { get; init; }

    /// <summary>Whether the hit is an interface element (false: a world collider).</summary>
    public bool isUI { get; init; }

    /// <summary>The screen point of the ray, in pixels.</summary>
    public Vector2 screenPosition { get; init; }

    /// <summary>The world point hit (for interface elements, the screen point at depth 0).</summary>
    public Vector3 worldPosition { get; init; }

    /// <summary>The distance from the camera's ray origin in world units; 0 for interface elements.</summary>
    public float distance { get; init; }

    /// <summary>Whether anything was hit.</summary>
    public bool isValid => gameObject is not null;
}
