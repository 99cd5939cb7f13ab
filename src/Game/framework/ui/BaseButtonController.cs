using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Base of the game's press-and-release buttons: the pointer events of its object, its image and a click callback.</summary>
public abstract class BaseButtonController : BehaviorController,
    IPointerExitHandler, IPointerEnterHandler, IPointerUpHandler, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>What a click calls.</summary>
    public delegate void CallBackClick();

    /// <summary>The object's own image, taken when it wakes.</summary>
    public Image? imgButton;

    /// <summary>Called on a click, when set.</summary>
    public CallBackClick? callBackClick;

    /// <summary>The pointer left the held button.</summary>
    public abstract void OnPointerExit(PointerEventData eventData);

    /// <summary>The held pointer came over the button.</summary>
    public abstract void OnPointerEnter(PointerEventData eventData);

    /// <summary>The press that the button took ended, wherever the pointer is.</summary>
    public abstract void OnPointerUp(PointerEventData eventData);

    /// <summary>The button was pressed.</summary>
    public abstract void OnPointerDown(PointerEventData eventData);

    /// <summary>The press ended over the button.</summary>
    public abstract void OnPointerClick(PointerEventData eventData);

    /// <summary>Sets the click callback; null keeps the one set before.</summary>
    public void OnClick(CallBackClick? callBackClick)
    {
        if (callBackClick is not null)
        {
            this.callBackClick = callBackClick;
        }
    }

    protected override void Awake() => imgButton = GetComponent<Image>();
}
