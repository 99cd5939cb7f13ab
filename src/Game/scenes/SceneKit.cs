using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The small kit every scene builder lays out its interface with: canvases, elements, labels, buttons and toggles on the 1080x1920 canvas.</summary>
/// <remarks>
/// Positions and sizes are in canvas units; an element is centred on its parent unless its anchors are changed
/// afterwards. Every button carries its caption as a child text named "Text", so a player can read it in the play view.
/// </remarks>
public static class SceneKit
{
    /// <summary>The background colour of full-screen panels.</summary>
    public static readonly Color Dark = new(0.12f, 0.12f, 0.16f);

    /// <summary>The colour of bar backs, toggle backs and other quiet surfaces.</summary>
    public static readonly Color Quiet = new(0.25f, 0.25f, 0.3f);

    /// <summary>The colour of fills and marks.</summary>
    public static readonly Color Accent = new(0.95f, 0.6f, 0.1f);

    /// <summary>The colour of buttons.</summary>
    public static readonly Color ButtonColour = new(0.2f, 0.55f, 0.95f);

    /// <summary>The size of a button when none is given.</summary>
    public static readonly Vector2 ButtonSize = new(300f, 100f);

    /// <summary>Makes a root canvas with its scaler, drawn above canvases of a lower sorting order.</summary>
    public static SceneObject Canvas(string name, int sortingOrder)
    {
        var canvas = SceneObject.CreateUI(name, null);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>Makes an interface element centred on its parent at a position, with a size.</summary>
    public static SceneObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rect = (RectTransform)obj.transform;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return obj;
    }

    /// <summary>Makes an interface element that fills its parent.</summary>
    public static SceneObject Stretched(string name, Transform parent)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        return obj;
    }

    /// <summary>Makes an element stretched over its parent with a plain image of one colour, as a screen or a popup's backdrop.</summary>
    public static Image StretchedPanel(string name, Transform parent, Color colour)
    {
        var image = Stretched(name, parent).AddComponent<Image>();
        image.color = colour;
        return image;
    }

    /// <summary>Makes an element with a plain image of one colour.</summary>
    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size, Color colour)
    {
        var image = Element(name, parent, position, size).AddComponent<Image>();
        image.color = colour;
        return image;
    }

    /// <summary>Makes an image a bar that fills from the left, filled by <paramref name="amount"/> (0 to 1).</summary>
    public static Image FillFromLeft(Image image, float amount = 1f)
    {
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = amount;
        return image;
    }

    /// <summary>Makes a centred text.</summary>
    public static Text Label(Transform parent, string name, string content, Vector2 position, Vector2 size, int fontSize)
    {
        var text = Element(name, parent, position, size).AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>Makes a button with its caption in a child text "Text"; the default size is <see cref="ButtonSize"/>.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 position, Vector2? size = null)
    {
        var area = size ?? ButtonSize;
        var obj = Element(name, parent, position, area);
        var image = obj.AddComponent<Image>();
        image.color = ButtonColour;
        image.raycastTarget = true;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        Label(obj.transform, "Text", caption, Vector2.Zero, area, 36);
        return button;
    }

    /// <summary>Makes an unchecked toggle with a check mark and its caption.</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, Vector2 position)
    {
        var obj = Element(name, parent, position, new Vector2(260f, 60f));
        var back = obj.AddComponent<Image>();
        back.color = Quiet;
        back.raycastTarget = true;
        var check = Element("Checkmark", obj.transform, new Vector2(-100f, 0f), new Vector2(40f, 40f));
        var mark = check.AddComponent<Image>();
        mark.color = Accent;
        Label(obj.transform, "Label", caption, new Vector2(30f, 0f), new Vector2(180f, 60f), 28);
        var toggle = obj.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        toggle.graphic = mark;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }
}
