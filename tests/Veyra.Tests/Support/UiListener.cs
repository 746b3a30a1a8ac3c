/*
 * Turns each UI event its object receives into one text entry in the shared Events list, so a test
 * can check which objects heard what, and in which order. Entries carry only the object's name, so
 * listeners in one test need distinct names to be told apart.
 */
namespace Veyra.Tests;

/// <summary>Hears every UI event on its object and writes it to <see cref="Events"/> as "Name:event".</summary>
public sealed class UiListener : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>Runs inside the click, to let a test change the tree there.</summary>
    [NotContent] public Action<PointerEventData>? onClick;

    /// <summary>
    /// Set by a pointer press alone, so it stays null until the first one and then keeps the latest
    /// press's value.
    /// </summary>
    public Camera? lastPressCamera;

    private void Log(string what) => Events.Add($"{name}:{what}");

    public void OnPointerEnter(PointerEventData e) => Log("enter");
    public void OnPointerExit(PointerEventData e) => Log("exit");
    public void OnPointerDown(PointerEventData e)
    {
        lastPressCamera = e.pressEventCamera;
        Log($"down {e.button}");
    }
    public void OnPointerUp(PointerEventData e) => Log($"up {e.button}");
    public void OnPointerClick(PointerEventData e)
    {
        // Logged before the callback, so the click entry precedes anything the callback causes.
        Log($"click {e.button} {e.clickCount}");
        onClick?.Invoke(e);
    }
    public void OnBeginDrag(PointerEventData e) => Log("beginDrag");
    public void OnDrag(PointerEventData e) => Log("drag");
    public void OnEndDrag(PointerEventData e) => Log("endDrag");
    public void OnScroll(PointerEventData e) => Log($"scroll {e.scrollDelta.Y}");
    public void OnSelect(BaseEventData e) => Log("select");
    public void OnDeselect(BaseEventData e) => Log("deselect");
}
