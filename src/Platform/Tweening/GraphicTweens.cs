using Kelmora.Platform.Assets;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tweening;

/// <summary>Tween shortcuts on interface graphics (images and texts): colour and alpha, over seconds.</summary>
/// <remarks>Each tween's target is the graphic.</remarks>
public static class GraphicTweens
{
    /// <summary>Changes the colour (alpha included) to another.</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        TweenSystem.Launch(new ColorTween(() => graphic.color, c => graphic.color = c, end, duration), graphic);

    /// <summary>Changes the colour's alpha only, to a value from 0 to 1.</summary>
    public static Tweener<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        TweenSystem.Launch(new FloatTween(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), end, duration), graphic);
}
