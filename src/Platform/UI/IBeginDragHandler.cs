namespace Kelmora.Platform.UI;

/// <summary>Receives the start of a drag of the pointer that pressed on this object.</summary>
/// <remarks>Implemented by components of interface elements, or of world objects with a collider under the main camera.</remarks>
public interface IBeginDragHandler
{
    /// <summary>Called on the drag target once the pressed pointer has moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
