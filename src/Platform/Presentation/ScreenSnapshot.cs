using System.Numerics;
using System.Text;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Presentation;

/// <summary>A read-only picture of what is on screen: interface elements in draw order and world objects seen by the main camera.</summary>
/// <remarks>
/// <para>Interface elements: every enabled graphic on an active object under an enabled canvas, in draw order
/// (bottom first), that covers some of the screen and is either visible (alpha above 0 once its canvas groups
/// are applied) or takes input (an invisible blocker still stops presses).</para>
/// <para>World objects: every active object of the loaded scenes outside the interface that carries a component
/// besides its transform (cameras excepted), projected by <see cref="Camera.main"/>.</para>
/// <para>This is what a renderer draws and what play-view tests read. Capturing reads the engine and changes
/// nothing. Each snapshot is a new picture that stays as it was taken; the working buffers behind it are kept from
/// one capture to the next, so a capture allocates only the picture. Main thread only.</para>
/// </remarks>
public sealed class ScreenSnapshot
{
    private static readonly List<UIDrawItem> s_drawItems = [];
    private static readonly List<string> s_pathNames = [];
    private static readonly StringBuilder s_path = new();

    private ScreenSnapshot(int width, int height, IReadOnlyList<UIElementSnapshot> elements, IReadOnlyList<WorldObjectSnapshot> worldObjects)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        Elements = elements;
        WorldObjects = worldObjects;
    }

    /// <summary>The screen width in pixels.</summary>
    public int ScreenWidth { get; }

    /// <summary>The screen height in pixels.</summary>
    public int ScreenHeight { get; }

    /// <summary>The interface elements in draw order: later ones are drawn over earlier ones.</summary>
    public IReadOnlyList<UIElementSnapshot> Elements { get; }

    /// <summary>The world objects, in hierarchy order.</summary>
    public IReadOnlyList<WorldObjectSnapshot> WorldObjects { get; }

    /// <summary>Takes a snapshot of the screen as it is now.</summary>
    public static ScreenSnapshot Capture()
    {
        var screen = Canvas.ScreenSize;
        var screenRect = new UI.Rect(0f, 0f, screen.X, screen.Y);
        var items = s_drawItems;
        UIDrawList.Build(items);
        var elements = new List<UIElementSnapshot>(items.Count);
        foreach (var item in items)
        {
            var element = Describe(item, screenRect);
            if (element is not null)
            {
                elements.Add(element);
            }
        }

        // The kept list holds no graphics between captures.
        items.Clear();

        var world = new List<WorldObjectSnapshot>();
        var camera = Camera.main;
        foreach (var obj in SceneManager.AllObjects())
        {
            var described = Describe(obj, camera);
            if (described is not null)
            {
                world.Add(described);
            }
        }

        return new ScreenSnapshot((int)screen.X, (int)screen.Y, elements, world);
    }

    private static UIElementSnapshot? Describe(UIDrawItem item, UI.Rect screenRect)
    {
        var graphic = item.Graphic;
        var area = item.Rect.GetScreenRect();
        if (!(area.width > 0f) || !(area.height > 0f) || !area.Overlaps(screenRect))
        {
            return null;
        }

        var alpha = graphic.color.a * item.Alpha;
        if (alpha <= 0f && !item.TakesInput)
        {
            return null;
        }

        var obj = graphic.gameObject;
        var outline = obj.GetComponent<Outline>();
        Color? outlineColor = null;
        if (outline is { isActiveAndEnabled: true })
        {
            var outlineAlpha = outline.effectColor.a * item.Alpha * (outline.useGraphicAlpha ? graphic.color.a : 1f);
            outlineColor = outline.effectColor.WithAlpha(outlineAlpha);
        }

        var selectable = obj.GetComponent<Selectable>();
        var text = graphic as Text;
        var image = graphic as Image;

        // One record per element: the text's and the image's fields are filled in the same initialiser.
        return new UIElementSnapshot
        {
            Path = PathOf(obj),
            Name = obj.name,
            Kind = graphic.GetType().Name,
            ScreenRect = area,
            Color = graphic.color.WithAlpha(alpha),
            OutlineColor = outlineColor,
            TakesInput = item.TakesInput,
            Interactable = selectable is not null ? selectable.IsInteractable() : item.Interactable,
            SortingOrder = item.SortingOrder,
            Text = text?.text,
            FontSize = text?.fontSize ?? 0,
            Alignment = text?.alignment ?? default,
            SpriteName = image?.sprite?.name,
            ImageType = image?.type,
            FillMethod = image?.fillMethod,
            FillAmount = image is { type: UI.ImageType.Filled } ? image.fillAmount : 1f,
        };
    }

    private static WorldObjectSnapshot? Describe(SceneObject obj, Camera? camera)
    {
        if (!obj.ActiveInHierarchyCached || obj.TransformUnchecked is RectTransform || obj.Components.Count < 2
            || obj.GetComponent<Camera>() is not null)
        {
            return null;
        }

        var components = new List<string>(obj.Components.Count - 1);
        foreach (var component in obj.Components)
        {
            if (component is not Transform && !component.IsDestroyed)
            {
                components.Add(component.GetType().Name);
            }
        }

        var position = obj.transform.position;
        var screenPoint = Vector3.Zero;
        var visible = false;
        if (camera is not null)
        {
            screenPoint = camera.WorldToScreenPoint(position);
            var viewport = camera.WorldToViewportPoint(position);
            visible = viewport.Z >= camera.nearClipPlane && viewport.Z <= camera.farClipPlane
                && viewport.X is >= 0f and <= 1f && viewport.Y is >= 0f and <= 1f;
        }

        return new WorldObjectSnapshot
        {
            Path = PathOf(obj),
            Name = obj.name,
            Tag = obj.tag,
            Layer = obj.layer,
            Position = position,
            ScreenPoint = screenPoint,
            Visible = visible,
            Components = components,
        };
    }

    private static string PathOf(SceneObject obj)
    {
        var names = s_pathNames;
        names.Add(obj.RawName);
        for (var t = obj.TransformUnchecked.ParentUnchecked; t is not null; t = t.ParentUnchecked)
        {
            names.Add(t.OwnerUnchecked!.RawName);
        }

        var builder = s_path.Clear();
        for (var i = names.Count - 1; i >= 0; i--)
        {
            builder.Append(names[i]);
            if (i > 0)
            {
                builder.Append('/');
            }
        }

        names.Clear();
        return builder.ToString();
    }
}
