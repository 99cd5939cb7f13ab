namespace Kelmora.Platform.UI;

/// <summary>One graphic in draw order, with the state its canvas groups give it.</summary>
internal readonly record struct UIDrawItem(
    Graphic Graphic,
    RectTransform Rect,
    Canvas Canvas,
    int SortingOrder,
    float Alpha,
    bool BlocksRaycasts,
    bool Interactable)
{
    /// <summary>Whether a press over the graphic stops at it.</summary>
    public bool TakesInput => BlocksRaycasts && Graphic.raycastTarget;
}
