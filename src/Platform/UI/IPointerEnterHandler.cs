namespace Kelmora.Platform.UI;

/// <summary>Receives the pressed pointer coming over this object.</summary>
/// <remarks>Implemented by components of interface elements, or of world objects with a collider under the main camera.</remarks>
public interface IPointerEnterHandler
{
    /// <summary>Called when the pressed pointer comes over the object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
