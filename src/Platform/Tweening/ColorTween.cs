using Kelmora.Platform.Assets;

namespace Kelmora.Platform.Tweening;

/// <summary>A tween of a colour, channel by channel.</summary>
internal sealed class ColorTween(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : Tweener<Color>(getter, setter, end, duration)
{
    internal override Color Lerp(Color start, Color end, float t) => Color.LerpUnclamped(start, end, t);
}
