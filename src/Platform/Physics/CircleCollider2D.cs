using System.Numerics;

namespace Kelmora.Platform.Physics;

/// <summary>A circle collider: an offset in the object's own space and a radius scaled by the larger of its x and y scales.</summary>
public class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>The radius in own units (negative values count as positive).</summary>
    public float radius
    {
        get => _radius;
        set => _radius = float.IsNaN(value) ? 0f : MathF.Abs(value);
    }

    internal override bool Cast(Vector2 origin, Vector2 direction, out float distance)
    {
        distance = 0f;
        var t = transform;
        var scale = Vector3.Abs(t.lossyScale);
        var r = _radius * Math.Max(scale.X, scale.Y);
        var centre3 = t.TransformPoint(new Vector3(offset, 0f));
        var toOrigin = origin - new Vector2(centre3.X, centre3.Y);
        var c = toOrigin.LengthSquared() - (r * r);
        if (c <= 0f)
        {
            return true;
        }

        if (direction == Vector2.Zero)
        {
            return false;
        }

        // |toOrigin + s·direction| = r with a unit direction: s² + 2bs + c = 0.
        var b = Vector2.Dot(toOrigin, direction);
        var discriminant = (b * b) - c;
        if (b > 0f || discriminant < 0f)
        {
            return false;
        }

        distance = -b - MathF.Sqrt(discriminant);
        return true;
    }
}
