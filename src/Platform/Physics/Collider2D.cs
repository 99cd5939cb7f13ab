using System.Numerics;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Physics;

/// <summary>A flat shape in the world's x-y plane that 2D ray casts can hit; its tag and layer are its object's.</summary>
/// <remarks>Takes part in 2D ray casts while it is enabled and its object is active in a scene. Its z is ignored.</remarks>
public abstract class Collider2D : Behaviour
{
    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector2 offset { get; set; }

    /// <summary>How far along a ray (a unit direction, or zero for a point test) the shape is first met; 0 when the ray starts inside it.</summary>
    internal abstract bool Cast(Vector2 origin, Vector2 direction, out float distance);

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsSystem.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => PhysicsSystem.Unregister(this);
}
