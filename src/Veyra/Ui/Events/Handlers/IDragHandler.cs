namespace Veyra;

/// <summary>A dragging pointer moved this frame.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
