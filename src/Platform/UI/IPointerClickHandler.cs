namespace Kelmora.Platform.UI;

/// <summary>Receives clicks: a release over the same object that took the press.</summary>
/// <remarks>Implemented by components of interface elements, or of world objects with a collider under the main camera.</remarks>
public interface IPointerClickHandler
{
    /// <summary>Called on the object that took the press when the pointer is released over it again.</summary>
    void OnPointerClick(PointerEventData eventData);
}
