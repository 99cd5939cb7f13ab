namespace Kelmora.Platform.UI;

/// <summary>A push button: calls its <see cref="onClick"/> listeners, in order, when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    private UIEvent _onClick = new();

    /// <summary>The listeners called on a click.</summary>
    public UIEvent onClick
    {
        get => _onClick;
        set => _onClick = value ?? new UIEvent();
    }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        _onClick.Invoke();
    }
}
