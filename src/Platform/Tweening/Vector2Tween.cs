/*
 * Passes its constructor arguments straight to the base tweener and supplies only the blend
 * between two values.
 */
using System.Numerics;

namespace Kelmora.Platform.Tweening;

/// <summary>A tween of a two-component vector.</summary>
internal sealed class Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : Tweener<Vector2>(getter, setter, end, duration)
{
    /// <summary>
    /// Leaves t unclamped: from (0, 0) to (10, 20), 1.5 gives (15, 30).
    /// </summary>
    internal override Vector2 Lerp(Vector2 start, Vector2 end, float t) => start + ((end - start) * t);
}
