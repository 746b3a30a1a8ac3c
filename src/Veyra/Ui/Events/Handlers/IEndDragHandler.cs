namespace Veyra;

/// <summary>The button of a dragging pointer went up.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
