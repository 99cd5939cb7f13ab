using System.Numerics;

namespace Kelmora.Platform.Physics;

/// <summary>A rectangle collider: an offset and a size in the object's own space (turned and scaled with it).</summary>
public class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>The rectangle's width and height in own units (negative values count as positive).</summary>
    public Vector2 size
    {
        get => _size;
        set => _size = Vector2.Abs(value);
    }

    internal override bool Cast(Vector2 origin, Vector2 direction, out float distance)
    {
        distance = 0f;
        var t = transform;
        var scale = t.lossyScale;
        if (scale.X == 0f || scale.Y == 0f || scale.Z == 0f)
        {
            return false;
        }

        // In own space the rectangle is axis-aligned; an affine map keeps the ray parameter, so it stays a world distance.
        var z = t.position.Z;
        var localOrigin = t.InverseTransformPoint(new Vector3(origin, z));
        var localDirection = t.InverseTransformPoint(new Vector3(origin + direction, z)) - localOrigin;
        var min = offset - (_size / 2f);
        var max = offset + (_size / 2f);
        var near = 0f;
        var far = float.PositiveInfinity;
        if (!Slab(localOrigin.X, localDirection.X, min.X, max.X, ref near, ref far)
            || !Slab(localOrigin.Y, localDirection.Y, min.Y, max.Y, ref near, ref far))
        {
            return false;
        }

        distance = near;
        return true;
    }

    private static bool Slab(float origin, float direction, float low, float high, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return origin >= low && origin <= high;
        }

        var t1 = (low - origin) / direction;
        var t2 = (high - origin) / direction;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        near = Math.Max(near, t1);
        far = Math.Min(far, t2);
        return near <= far;
    }
}
