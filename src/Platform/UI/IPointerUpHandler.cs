namespace Kelmora.Platform.UI;

/// <summary>Receives the release of a press this object took, wherever the pointer is released.</summary>
/// <remarks>Implemented by components of interface elements, or of world objects with a collider under the main camera.</remarks>
public interface IPointerUpHandler
{
    /// <summary>Called on the object that took the press when the pointer is released, wherever the release is.</summary>
    void OnPointerUp(PointerEventData eventData);
}
