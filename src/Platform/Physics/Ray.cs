using System.Numerics;

namespace Kelmora.Platform.Physics;

/// <summary>A half-line in the world: an origin and a unit direction.</summary>
public readonly record struct Ray
{
    /// <summary>Creates a ray; the direction is normalised (a zero direction stays zero and hits nothing).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        var length = direction.Length();
        this.direction = length > 0f && float.IsFinite(length) ? direction / length : Vector3.Zero;
    }

    /// <summary>Where the ray starts, in world units.</summary>
    public Vector3 origin { get; }

    /// <summary>The ray's unit direction.</summary>
    public Vector3 direction { get; }

    /// <summary>The point at a distance along the ray, in world units.</summary>
    public Vector3 GetPoint(float distance) => origin + (direction * distance);
}
