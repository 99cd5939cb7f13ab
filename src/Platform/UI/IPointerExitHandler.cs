namespace Kelmora.Platform.UI;

/// <summary>Receives the pressed pointer leaving this object, or being released over it.</summary>
/// <remarks>Implemented by components of interface elements, or of world objects with a collider under the main camera.</remarks>
public interface IPointerExitHandler
{
    /// <summary>Called when the pressed pointer leaves the object, or is released over it.</summary>
    void OnPointerExit(PointerEventData eventData);
}
