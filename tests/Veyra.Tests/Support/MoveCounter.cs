namespace Veyra.Tests;

/// <summary>Hears navigation moves on its object.</summary>
public sealed class MoveCounter : Behaviour, IMoveHandler
{
    [NotContent] public Action? onMove;

    public void OnMove(AxisEventData eventData) => onMove?.Invoke();
}
