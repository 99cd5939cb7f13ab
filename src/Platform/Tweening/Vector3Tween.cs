/*
 * Adds a componentwise straight-line blend to the base tweener, which receives all four
 * constructor arguments.
 */
using System.Numerics;

namespace Kelmora.Platform.Tweening;

/// <summary>A tween of a three-component vector.</summary>
internal sealed class Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : Tweener<Vector3>(getter, setter, end, duration)
{
    /// <summary>
    /// A t outside 0..1 extrapolates, and float rounding can leave t = 1 slightly off end.
    /// </summary>
    internal override Vector3 Lerp(Vector3 start, Vector3 end, float t) => start + ((end - start) * t);
}
