namespace Kelmora.Platform.UI;

/// <summary>Receives the moves of a drag; the first object with a drag handler up from the pressed one is the drag target.</summary>
/// <remarks>Implemented by components of interface elements, or of world objects with a collider under the main camera.</remarks>
public interface IDragHandler
{
    /// <summary>Called on the drag target for every pointer move while dragging.</summary>
    void OnDrag(PointerEventData eventData);
}
