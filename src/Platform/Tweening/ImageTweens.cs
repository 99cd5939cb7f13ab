using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tweening;

/// <summary>Tween shortcuts on images beyond colour: the fill amount.</summary>
/// <remarks>Each tween's target is the image.</remarks>
public static class ImageTweens
{
    /// <summary>Changes the fill amount to a value (the image holds it within 0..1) over seconds.</summary>
    public static Tweener<float> TweenFill(this Image image, float end, float duration) =>
        TweenSystem.Launch(new FloatTween(() => image.fillAmount, f => image.fillAmount = f, end, duration), image);
}
