using System.Numerics;

namespace Kelmora.Platform.Tweening;

/// <summary>A move to an end point with one or more hops of a height above the straight line.</summary>
internal sealed class JumpTween : Tweener<Vector3>
{
    private readonly float _height;
    private readonly int _hops;

    internal JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height, int hops, float duration)
        : base(getter, setter, end, duration)
    {
        _height = height;
        _hops = Math.Max(1, hops);
    }

    internal override Vector3 Lerp(Vector3 start, Vector3 end, float t)
    {
        var point = start + ((end - start) * t);
        var hop = Math.Clamp(t, 0f, 1f) * _hops;
        var f = hop - MathF.Floor(hop);
        point.Y += _height * 4f * f * (1f - f);
        return point;
    }
}
