namespace Kelmora.Platform.Tweening;

/// <summary>A tween of a number.</summary>
internal sealed class FloatTween(Func<float>? getter, Action<float> setter, float end, float duration)
    : Tweener<float>(getter, setter, end, duration)
{
    internal override float Lerp(float start, float end, float t) => start + ((end - start) * t);
}
