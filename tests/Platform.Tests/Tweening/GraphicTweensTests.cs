/*
 * Runs six interface tweens at once, on two objects, and compares every result exactly. Tweens
 * that share an object or a property must not overwrite each other's parts: alpha leaves the
 * colour channels alone and an X move leaves Y alone. Five frames cover the 0.5 s that each tween
 * lasts.
 */
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tests.Tweening;

[Collection("Engine")]
public sealed class GraphicTweensTests : EngineTestBase
{
    [Fact]
    public void Interface_shortcuts_end_exactly_on_their_values_and_touch_nothing_else()
    {
        var obj = SceneObject.CreateUI("ui", null);
        var image = obj.AddComponent<Image>();
        var label = SceneObject.CreateUI("label", obj.transform).AddComponent<Text>();
        var group = obj.AddComponent<CanvasGroup>();
        var rect = (RectTransform)obj.transform;
        label.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        rect.anchoredPosition = new Vector2(3f, 4f);

        image.TweenColor(new Color(1f, 1f, 1f, 0f), 0.5f);
        // From sets where the fill begins, so the start does not come from the image's current
        // fillAmount.
        image.TweenFill(0.3f, 0.5f).From(1f);
        label.TweenAlpha(0.25f, 0.5f);
        group.TweenAlpha(0f, 0.5f);
        rect.TweenAnchoredPositionX(-50f, 0.5f);
        rect.TweenSizeDelta(new Vector2(10f, 20f), 0.5f);
        Frames(5);

        Assert.Equal(new Color(1f, 1f, 1f, 0f), image.color);
        Assert.Equal(0.3f, image.fillAmount);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), label.color);
        Assert.Equal(0f, group.alpha);
        // Y is still the 4 set above, because the tween moves X only.
        Assert.Equal(new Vector2(-50f, 4f), rect.anchoredPosition);
        Assert.Equal(new Vector2(10f, 20f), rect.sizeDelta);
    }
}
