/*
 * Gives routing tests a component that listens to pointer and drag events and notes them in one
 * shared list. Add it to an object, feed input, step the engine and compare the list.
 */
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tests.UI;

/// <summary>Records every pointer event it receives, as "name:event".</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Shared by all recorders, so it keeps the order of events across objects. Nothing here
    /// empties it; a test must clear it before use.
    /// </summary>
    public static readonly List<string> Log = [];

    public void OnPointerDown(PointerEventData eventData) => Log.Add($"{name}:down");

    public void OnPointerUp(PointerEventData eventData) => Log.Add($"{name}:up");

    public void OnPointerClick(PointerEventData eventData) => Log.Add($"{name}:click");

    public void OnBeginDrag(PointerEventData eventData) => Log.Add($"{name}:begin");

    public void OnDrag(PointerEventData eventData) => Log.Add($"{name}:drag");

    public void OnEndDrag(PointerEventData eventData) => Log.Add($"{name}:end");

    public void OnPointerEnter(PointerEventData eventData) => Log.Add($"{name}:enter");

    public void OnPointerExit(PointerEventData eventData) => Log.Add($"{name}:exit");
}
