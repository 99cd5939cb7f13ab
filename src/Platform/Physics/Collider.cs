using System.Numerics;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Physics;

/// <summary>A shape that raycasts and pointer presses can hit; its tag and layer are its object's.</summary>
/// <remarks>Takes part in raycasts while it is enabled and its object is active in a scene.</remarks>
public abstract class Collider : Behaviour
{
    /// <summary>The rigid body on this object or the nearest above it, or null.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Where a ray first enters the shape, if it does; a ray that starts inside the shape does not hit it.</summary>
    internal abstract bool Intersect(in Ray ray, out float distance, out Vector3 normal);

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsSystem.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => PhysicsSystem.Unregister(this);

    /// <summary>Whether the transform can be inverted (no axis scaled to 0).</summary>
    internal static bool HasVolume(Vector3 scale) => scale.X != 0f && scale.Y != 0f && scale.Z != 0f;
}
