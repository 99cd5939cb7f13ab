using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tweening;

/// <summary>Tween shortcuts on canvas groups.</summary>
/// <remarks>Each tween's target is the canvas group.</remarks>
public static class CanvasGroupTweens
{
    /// <summary>Fades the group's alpha to a value from 0 to 1 over seconds.</summary>
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        TweenSystem.Launch(new FloatTween(() => group.alpha, a => group.alpha = a, end, duration), group);
}
