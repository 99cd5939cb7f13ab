namespace Kelmora.Platform.UI;

/// <summary>Receives the end of a drag (the release).</summary>
/// <remarks>Implemented by components of interface elements, or of world objects with a collider under the main camera.</remarks>
public interface IEndDragHandler
{
    /// <summary>Called on the drag target when the pointer is released after a drag.</summary>
    void OnEndDrag(PointerEventData eventData);
}
