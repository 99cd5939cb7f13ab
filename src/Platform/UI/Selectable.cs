using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>The base of interface controls: an interactable switch, and the press and hover state of the pointer.</summary>
/// <remarks>
/// A control takes the presses on its own object, so a press on a control never reaches a press handler of an
/// element it lies on (a closable backdrop, say).
/// </remarks>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Whether the control responds; a control that does not still takes (and swallows) presses.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>The graphic that shows the control's state, if any.</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>Whether the pointer is held down on the control.</summary>
    public bool isPointerDown { get; private set; }

    /// <summary>Whether the held pointer is over the control.</summary>
    public bool isPointerInside { get; private set; }

    /// <summary>Whether the control responds now: its own switch and every canvas group above it allow it.</summary>
    public bool IsInteractable() => interactable && !IsDestroyed && CanvasGroup.AllowsInteraction(transform);

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = true;

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
    }
}
