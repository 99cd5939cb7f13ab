using System.Numerics;

namespace Kelmora.Platform.Tweening;

/// <summary>A tween of a rotation along the shortest way between its start and its end.</summary>
internal class RotationTween(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : Tweener<Quaternion>(getter, setter, end, duration)
{
    internal override Quaternion Lerp(Quaternion start, Quaternion end, float t) => Quaternion.Slerp(start, end, t);
}
