namespace Kelmora.Platform.UI;

/// <summary>Receives presses: the first object with a handler up the hierarchy from what lies under the pointer takes the press.</summary>
/// <remarks>Implemented by components of interface elements, or of world objects with a collider under the main camera.</remarks>
public interface IPointerDownHandler
{
    /// <summary>Called on the object that takes a press (the first handler up the hierarchy from what lies under the pointer).</summary>
    void OnPointerDown(PointerEventData eventData);
}
