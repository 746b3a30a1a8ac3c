namespace Veyra;

/// <summary>A pressed pointer moved the drag threshold from where it was pressed.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
