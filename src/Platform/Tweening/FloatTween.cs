namespace Kelmora.Platform.Tweening;

/// <summary>A tween of a number.</summary>
internal sealed class FloatTween(Func<float>? getter, Action<float> setter, float end, float duration)
    : Tweener<float>(getter, setter, end, duration)
{
    internal override float Lerp(float start, float end, float t) => start + ((end - start) * t);

    // The commonest tween, shown without the generic lerp's virtual call.
    internal override void Apply(float progress, float eased) =>
        _setter(progress >= 1f ? _end : progress <= 0f ? _start : _start + ((_end - _start) * eased));
}
