using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.UI;

/// <summary>Routes the pointer to interface elements and world objects: press, release, click, drag, enter and exit.</summary>
/// <remarks>
/// <para>A press goes to what lies under the pointer: the topmost interface element that takes input (an enabled
/// graphic with <see cref="Graphic.raycastTarget"/>, active, under an enabled canvas, with no canvas group above
/// it that stops raycasts; later drawn is on top); else, through <see cref="Camera.main"/>, the nearest world
/// collider whose object or an ancestor has a pointer handler. From that object the press walks up the hierarchy
/// to the first object with an <see cref="IPointerDownHandler"/> (else the first with an
/// <see cref="IPointerClickHandler"/>), which takes the press.</para>
/// <para>The release goes to the object that took the press, wherever the pointer is; a click follows when the
/// release is over that same object. The first <see cref="IDragHandler"/> up from the pressed object is the drag
/// target: once the pointer has moved <see cref="dragThreshold"/> pixels from the press point it gets begin-drag,
/// a drag on every move, and end-drag at the release; when the drag target is not the pressed object, the
/// pressed object gets its release at once and no click. Enter and exit follow the held pointer (a touch screen
/// has no hovering). Every handler of the chosen object is called (active and enabled ones only); a handler that
/// throws is logged and the rest still run.</para>
/// <para>Events arrive at the input step of the frame from <see cref="InputFeed"/>. Main thread only.</para>
/// </remarks>
public static class EventRouting
{
    private const float DoubleClickSeconds = 0.3f;

    private static readonly PointerEventData s_pointer = new();
    private static readonly List<UIDrawItem> s_drawList = [];
    private static readonly List<List<Component>> s_buffers = [];
    private static readonly Func<Collider, bool> s_hasPointerHandler = static c => HasAnyPointerHandler(c.OwnerUnchecked);
    private static int s_bufferDepth;
    private static bool s_pressed;
    private static InputField? s_focused;
    private static float s_dragThreshold = 10f;

    /// <summary>How far the pressed pointer must move from the press point before a drag begins, in pixels.</summary>
    public static float dragThreshold
    {
        get => s_dragThreshold;
        set => s_dragThreshold = float.IsNaN(value) ? 10f : Math.Max(0f, value);
    }

    /// <summary>Whether the pointer's current position is over an interface element that takes input.</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(InputSystem.PointerPosition);

    /// <summary>Whether a screen point in pixels is over an interface element that takes input.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => RaycastUI(screenPoint, out _);

    /// <summary>What a press at a screen point would hit: the topmost interface element, else the nearest world object with a pointer handler.</summary>
    public static RaycastResult Raycast(Vector2 screenPoint)
    {
        if (RaycastUI(screenPoint, out var result) || RaycastWorld(screenPoint, out result))
        {
            return result;
        }

        return new RaycastResult { screenPosition = screenPoint };
    }

    /// <summary>The pointer's event data as of the last routed event.</summary>
    public static PointerEventData currentPointer => s_pointer;

    internal static bool RaycastUI(Vector2 screenPoint, out RaycastResult result)
    {
        UIDrawList.Build(s_drawList);
        for (var i = s_drawList.Count - 1; i >= 0; i--)
        {
            var item = s_drawList[i];
            if (!item.TakesInput || !item.Rect.ContainsScreenPoint(screenPoint))
            {
                continue;
            }

            s_drawList.Clear();
            result = new RaycastResult
            {
                gameObject = item.Graphic.gameObject,
                isUI = true,
                screenPosition = screenPoint,
                worldPosition = new Vector3(screenPoint, 0f),
            };
            return true;
        }

        s_drawList.Clear();
        result = default;
        return false;
    }

    internal static bool RaycastWorld(Vector2 screenPoint, out RaycastResult result)
    {
        result = default;
        var camera = Camera.main;
        if (camera is null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
        var reach = camera.farClipPlane - camera.nearClipPlane;
        if (!PhysicsSystem.Raycast(ray, reach, Physics.Physics.DefaultRaycastLayers, out var hit, s_hasPointerHandler))
        {
            return false;
        }

        result = new RaycastResult
        {
            gameObject = hit.collider!.gameObject,
            isUI = false,
            screenPosition = screenPoint,
            worldPosition = hit.point,
            distance = hit.distance,
        };
        return true;
    }

    internal static void Press(Vector2 point)
    {
        var data = s_pointer;
        data.pointerId = 0;
        data.position = point;
        data.pressPosition = point;
        data.delta = Vector2.Zero;
        var hit = Raycast(point);
        data.pointerCurrentRaycast = hit;
        data.pointerPressRaycast = hit;
        var over = hit.gameObject;

        if (s_focused is not null && (s_focused.IsDestroyed || over is null || !IsSelfOrAncestor(s_focused.OwnerUnchecked!, over)))
        {
            var focused = s_focused;
            s_focused = null;
            if (!focused.IsDestroyed)
            {
                focused.DeactivateInputField();
            }
        }

        UpdateEnter(over);
        data.eligibleForClick = true;
        data.dragging = false;
        data.pressTime = GameClock.UnscaledTime;
        var pressed = ExecuteHierarchy<IPointerDownHandler>(over, static (h, d) => h.OnPointerDown(d))
            ?? GetEventHandler<IPointerClickHandler>(over);
        data.pointerPress = pressed;
        data.rawPointerPress = over;
        data.pointerDrag = GetEventHandler<IDragHandler>(over);
        s_pressed = true;
    }

    internal static void Move(Vector2 point, Vector2 delta)
    {
        var data = s_pointer;
        data.position = point;
        data.delta = delta;
        if (!s_pressed)
        {
            return;
        }

        var hit = Raycast(point);
        data.pointerCurrentRaycast = hit;
        UpdateEnter(hit.gameObject);
        if (!data.pointerDrag.IsAlive() || !data.IsPointerMoving())
        {
            return;
        }

        if (!data.dragging && Vector2.Distance(point, data.pressPosition) >= s_dragThreshold)
        {
            Execute<IBeginDragHandler>(data.pointerDrag, static (h, d) => h.OnBeginDrag(d));
            data.dragging = true;
        }

        if (!data.dragging)
        {
            return;
        }

        if (!ReferenceEquals(data.pointerPress, data.pointerDrag))
        {
            // The drag takes the press over: the pressed control is released now and will not click.
            Execute<IPointerUpHandler>(data.pointerPress, static (h, d) => h.OnPointerUp(d));
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }

        Execute<IDragHandler>(data.pointerDrag, static (h, d) => h.OnDrag(d));
    }

    internal static void Release(Vector2 point)
    {
        var data = s_pointer;
        data.position = point;
        data.delta = Vector2.Zero;
        var hit = Raycast(point);
        data.pointerCurrentRaycast = hit;
        var pressed = data.pointerPress;
        Execute<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d));
        var clickHandler = GetEventHandler<IPointerClickHandler>(hit.gameObject);
        if (pressed.IsAlive() && ReferenceEquals(pressed, clickHandler) && data.eligibleForClick)
        {
            var now = GameClock.UnscaledTime;
            data.clickCount = now - data.clickTime < DoubleClickSeconds ? data.clickCount + 1 : 1;
            data.clickTime = now;
            Execute<IPointerClickHandler>(pressed, static (h, d) => h.OnPointerClick(d));
        }

        if (data.dragging && data.pointerDrag.IsAlive())
        {
            Execute<IEndDragHandler>(data.pointerDrag, static (h, d) => h.OnEndDrag(d));
        }

        UpdateEnter(null);
        data.ClearPress();
        s_pressed = false;
    }

    internal static InputField? FocusedField => s_focused is { IsDestroyed: false } focused ? focused : null;

    internal static void TypeText(string text)
    {
        if (s_focused is { IsDestroyed: false } focused)
        {
            focused.Type(text);
        }
    }

    internal static void Focus(InputField field)
    {
        if (s_focused is not null && !ReferenceEquals(s_focused, field))
        {
            var previous = s_focused;
            s_focused = null;
            if (!previous.IsDestroyed)
            {
                previous.DeactivateInputField();
            }
        }

        s_focused = field;
    }

    internal static void Unfocus(InputField field)
    {
        if (ReferenceEquals(s_focused, field))
        {
            s_focused = null;
        }
    }

    internal static void Reset()
    {
        s_pointer.ClearPress();
        s_pointer.pointerEnter = null;
        s_pointer.position = Vector2.Zero;
        s_pointer.pressPosition = Vector2.Zero;
        s_pointer.delta = Vector2.Zero;
        s_pointer.clickCount = 0;
        s_pointer.clickTime = 0f;
        s_pointer.pressTime = 0f;
        s_pointer.pointerCurrentRaycast = default;
        s_drawList.Clear();
        s_bufferDepth = 0;
        s_pressed = false;
        s_focused = null;
        s_dragThreshold = 10f;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to the ones it came over, up to their common ancestor.</summary>
    private static void UpdateEnter(SceneObject? over)
    {
        var data = s_pointer;
        var old = data.pointerEnter;
        if (ReferenceEquals(old, over))
        {
            return;
        }

        var common = CommonAncestor(old, over);
        if (old is not null)
        {
            for (var t = old.TransformUnchecked; t is not null; t = t.ParentUnchecked)
            {
                var obj = t.OwnerUnchecked!;
                if (ReferenceEquals(obj, common))
                {
                    break;
                }

                Execute<IPointerExitHandler>(obj, static (h, d) => h.OnPointerExit(d));
            }
        }

        data.pointerEnter = over;
        if (over is not null)
        {
            for (var t = over.TransformUnchecked; t is not null; t = t.ParentUnchecked)
            {
                var obj = t.OwnerUnchecked!;
                if (ReferenceEquals(obj, common))
                {
                    break;
                }

                Execute<IPointerEnterHandler>(obj, static (h, d) => h.OnPointerEnter(d));
            }
        }
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (var ta = a.TransformUnchecked; ta is not null; ta = ta.ParentUnchecked)
        {
            for (var tb = b.TransformUnchecked; tb is not null; tb = tb.ParentUnchecked)
            {
                if (ReferenceEquals(ta, tb))
                {
                    return ta.OwnerUnchecked;
                }
            }
        }

        return null;
    }

    private static bool IsSelfOrAncestor(SceneObject ancestor, SceneObject obj)
    {
        for (var t = obj.TransformUnchecked; t is not null; t = t.ParentUnchecked)
        {
            if (ReferenceEquals(t.OwnerUnchecked, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls the handler on the first object up from <paramref name="start"/> that has one; returns that object.</summary>
    private static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T, PointerEventData> call)
        where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target is not null)
        {
            Execute(target, call);
        }

        return target;
    }

    /// <summary>The first object up from <paramref name="start"/> (itself included) with an active handler of the kind.</summary>
    private static SceneObject? GetEventHandler<T>(SceneObject? start)
        where T : class
    {
        if (!start.IsAlive())
        {
            return null;
        }

        for (var t = start!.TransformUnchecked; t is not null; t = t.ParentUnchecked)
        {
            if (HasHandler<T>(t.OwnerUnchecked!))
            {
                return t.OwnerUnchecked;
            }
        }

        return null;
    }

    private static bool HasHandler<T>(SceneObject obj)
        where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && ShouldSend(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasAnyPointerHandler(SceneObject? start)
    {
        for (var t = start?.TransformUnchecked; t is not null; t = t.ParentUnchecked)
        {
            var components = t.OwnerUnchecked!.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IDragHandler
                        or IBeginDragHandler or IEndDragHandler or IPointerEnterHandler or IPointerExitHandler
                    && ShouldSend(c))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool ShouldSend(Component component) =>
        !component.IsDestroyed
        && (component is Behaviour behaviour
            ? behaviour.isActiveAndEnabled
            : component.OwnerUnchecked is { ActiveInHierarchyCached: true });

    /// <summary>Calls the handler on every active handler component of one object; returns whether there was any.</summary>
    private static bool Execute<T>(SceneObject? target, Action<T, PointerEventData> call)
        where T : class
    {
        if (!target.IsAlive())
        {
            return false;
        }

        if (s_bufferDepth == s_buffers.Count)
        {
            s_buffers.Add([]);
        }

        var buffer = s_buffers[s_bufferDepth++];
        try
        {
            var components = target!.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && ShouldSend(components[i]))
                {
                    buffer.Add(components[i]);
                }
            }

            for (var i = 0; i < buffer.Count; i++)
            {
                var component = buffer[i];
                if (!ShouldSend(component))
                {
                    continue;
                }

                try
                {
                    call((T)(object)component, s_pointer);
                }
                catch (Exception e)
                {
                    Log.Exception($"[EventRouting] {typeof(T).Name} of '{target.RawName}'", e);
                }
            }

            return buffer.Count > 0;
        }
        finally
        {
            buffer.Clear();
            s_bufferDepth--;
        }
    }
}
