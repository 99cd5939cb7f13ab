using System.Numerics;

namespace Kelmora.Platform.Physics;

/// <summary>A sphere collider: a centre in the object's own space and a radius scaled by the object's largest scale.</summary>
public class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>The sphere's centre in the object's own space.</summary>
    public Vector3 center { get; set; }

    /// <summary>The radius in own units (negative values count as positive).</summary>
    public float radius
    {
        get => _radius;
        set => _radius = float.IsNaN(value) ? 0f : MathF.Abs(value);
    }

    internal override bool Intersect(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (ray.direction == Vector3.Zero)
        {
            return false;
        }

        var t = transform;
        var scale = Vector3.Abs(t.lossyScale);
        var worldRadius = _radius * Math.Max(scale.X, Math.Max(scale.Y, scale.Z));
        if (worldRadius <= 0f)
        {
            return false;
        }

        var worldCenter = t.TransformPoint(center);
        var toOrigin = ray.origin - worldCenter;
        var b = Vector3.Dot(toOrigin, ray.direction);
        var c = toOrigin.LengthSquared() - (worldRadius * worldRadius);
        var discriminant = (b * b) - c;
        if (c <= 0f || discriminant < 0f)
        {
            // Starting inside the sphere, or passing it by.
            return false;
        }

        var hit = -b - MathF.Sqrt(discriminant);
        if (hit < 0f)
        {
            return false;
        }

        distance = hit;
        normal = Vector3.Normalize(ray.GetPoint(hit) - worldCenter);
        return true;
    }
}
