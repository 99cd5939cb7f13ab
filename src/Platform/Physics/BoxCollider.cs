using System.Numerics;

namespace Kelmora.Platform.Physics;

/// <summary>A box collider: a centre and a size in the object's own space (rotated and scaled with it).</summary>
public class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>The box's centre in the object's own space.</summary>
    public Vector3 center { get; set; }

    /// <summary>The box's size along each own axis, in own units (negative values count as positive).</summary>
    public Vector3 size
    {
        get => _size;
        set => _size = Vector3.Abs(value);
    }

    internal override bool Intersect(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var t = transform;
        if (!HasVolume(t.lossyScale) || ray.direction == Vector3.Zero)
        {
            return false;
        }

        // An affine map keeps the ray parameter, so distances found in own space are world distances.
        var localOrigin = t.InverseTransformPoint(ray.origin);
        var localDirection = t.InverseTransformPoint(ray.origin + ray.direction) - localOrigin;
        var min = center - (_size / 2f);
        var max = center + (_size / 2f);
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = Component(localOrigin, i);
            var d = Component(localDirection, i);
            var lo = Component(min, i);
            var hi = Component(max, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > near)
            {
                near = t1;
                axis = i;
                sign = d > 0f ? -1f : 1f;
            }

            far = Math.Min(far, t2);
            if (near > far)
            {
                return false;
            }
        }

        if (axis < 0 || near < 0f)
        {
            return false;
        }

        distance = near;
        var localNormal = axis switch
        {
            0 => new Vector3(sign, 0f, 0f),
            1 => new Vector3(0f, sign, 0f),
            _ => new Vector3(0f, 0f, sign),
        };
        normal = Vector3.Normalize(t.TransformDirection(localNormal));
        return true;
    }

    private static float Component(Vector3 v, int i) => i switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
