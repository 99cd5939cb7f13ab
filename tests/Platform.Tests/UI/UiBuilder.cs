/*
 * Creates the canvases and elements that the interface tests lay out and tap. Button builds on
 * Image and Image on Element, so the component returned shares one object with the RectTransform
 * that was sized.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tests.UI;

/// <summary>Builds small interface trees for tests.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float match = 0f)
    {
        var obj = SceneObject.CreateUI(name, null);
        obj.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// Leaves anchors and pivot at their defaults, which the tests expect to be the middle; callers
    /// may change them afterwards.
    /// </summary>
    public static RectTransform Element(string name, Transform parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var rect = (RectTransform)SceneObject.CreateUI(name, parent).transform;
        rect.sizeDelta = size;
        rect.anchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>
    /// With the anchors on the parent's corners, the offsets act as insets in canvas units, and a
    /// negative offsetMax pulls the upper right corner inward: (40, 100) and (-40, -200) in a 1080
    /// by 1920 parent leave 1000 by 1620.
    /// </summary>
    public static RectTransform Stretched(string name, Transform parent, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var rect = (RectTransform)SceneObject.CreateUI(name, parent).transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = offsetMin;
        rect.offsetMax = offsetMax;
        return rect;
    }

    public static Image Image(string name, Transform parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var rect = Element(name, parent, size, anchoredPosition);
        return rect.gameObject.AddComponent<Image>();
    }

    public static Button Button(string name, Transform parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var image = Image(name, parent, size, anchoredPosition);
        return image.gameObject.AddComponent<Button>();
    }
}
