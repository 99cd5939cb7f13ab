using System.Numerics;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tweening;

/// <summary>Tween shortcuts on interface rectangles: anchored position and size, in canvas units over seconds.</summary>
/// <remarks>Each tween's target is the rectangle transform; the transform shortcuts apply to it as well.</remarks>
public static class RectTransformTweens
{
    /// <summary>Moves the anchored position to a point.</summary>
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        TweenSystem.Launch(new Vector2Tween(() => rect.anchoredPosition, v => rect.anchoredPosition = v, end, duration), rect);

    /// <summary>Moves the anchored position along X only.</summary>
    public static Tweener<float> TweenAnchoredPositionX(this RectTransform rect, float end, float duration) =>
        TweenSystem.Launch(new FloatTween(() => rect.anchoredPosition.X, v => rect.anchoredPosition = rect.anchoredPosition with { X = v }, end, duration), rect);

    /// <summary>Moves the anchored position along Y only.</summary>
    public static Tweener<float> TweenAnchoredPositionY(this RectTransform rect, float end, float duration) =>
        TweenSystem.Launch(new FloatTween(() => rect.anchoredPosition.Y, v => rect.anchoredPosition = rect.anchoredPosition with { Y = v }, end, duration), rect);

    /// <summary>Changes the size beyond the anchors to a vector.</summary>
    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        TweenSystem.Launch(new Vector2Tween(() => rect.sizeDelta, v => rect.sizeDelta = v, end, duration), rect);
}
