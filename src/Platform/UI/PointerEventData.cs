using System.Numerics;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>The state of the pointer handed to every pointer handler: positions, the objects of the press and the drag.</summary>
/// <remarks>One instance per pointer, reused from press to press; read it inside the handler, do not keep it.</remarks>
public sealed class PointerEventData
{
    /// <summary>The pointer's id (0 for the one pointer the stand-in has).</summary>
    public int pointerId { get; internal set; }

    /// <summary>The pointer's screen position in pixels, origin bottom-left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Where the current press began, in screen pixels.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The pointer's movement since the previous event, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>The object that took the press (the press handler), or null.</summary>
    public SceneObject? pointerPress { get; internal set; }

    /// <summary>The object that was under the pointer at the press, handler or not.</summary>
    public SceneObject? rawPointerPress { get; internal set; }

    /// <summary>The drag target of the current press, or null.</summary>
    public SceneObject? pointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the enter handler), or null.</summary>
    public SceneObject? pointerEnter { get; internal set; }

    /// <summary>Whether a drag is under way.</summary>
    public bool dragging { get; internal set; }

    /// <summary>Whether a release over the pressed object will count as a click (false once a drag moved the press elsewhere).</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>How many clicks in a row, each within 0.3 s of real time of the previous one.</summary>
    public int clickCount { get; internal set; }

    /// <summary>The real time of the last click, in seconds.</summary>
    public float clickTime { get; internal set; }

    /// <summary>The real time the current press began, in seconds.</summary>
    public float pressTime { get; internal set; }

    /// <summary>What lies under the pointer now.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    /// <summary>What lay under the pointer at the press.</summary>
    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>Whether the pointer moved in this event.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    internal void ClearPress()
    {
        pointerPress = null;
        rawPointerPress = null;
        pointerDrag = null;
        dragging = false;
        eligibleForClick = false;
        pointerPressRaycast = default;
    }
}
