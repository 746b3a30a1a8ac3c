using System.Numerics;

namespace Veyra;

/// <summary>
/// A component on the event system's object that turns input into UI events. The active one's
/// <see cref="Process"/> runs once per event tick.
/// </summary>
public abstract class BaseInputModule : Behaviour
{
    [NotContent] private AxisEventData? _axisData;
    [NotContent] private BaseEventData? _baseData;

    public EventSystem? eventSystem => GetComponent<EventSystem>();

    public abstract void Process();

    public virtual bool IsModuleSupported() => true;

    public virtual bool ShouldActivateModule() => isActiveAndEnabled;

    public virtual void ActivateModule() { }

    public virtual void DeactivateModule() { }

    public virtual bool IsPointerOverGameObject(int pointerId) => false;

    /// <summary>A reused plain event, its used flag cleared.</summary>
    protected BaseEventData GetBaseEventData()
    {
        var data = _baseData ??= new BaseEventData(eventSystem);
        data.eventSystem = eventSystem;
        data.Reset();
        return data;
    }

    /// <summary>A reused move event from a raw vector; within the dead zone on both axes it has no direction.</summary>
    protected AxisEventData GetAxisEventData(float x, float y, float moveDeadZone)
    {
        var data = _axisData ??= new AxisEventData(eventSystem);
        data.eventSystem = eventSystem;
        data.Reset();
        data.moveVector = new Vector2(x, y);
        data.moveDir = DetermineMoveDirection(x, y, moveDeadZone);
        return data;
    }

    /// <summary>The main direction of a vector, or none inside the dead zone.</summary>
    protected static MoveDirection DetermineMoveDirection(float x, float y, float deadZone)
    {
        if (new Vector2(x, y).LengthSquared() < deadZone * deadZone) return MoveDirection.None;
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0 ? MoveDirection.Right : MoveDirection.Left;
        return y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    /// <summary>
    /// Moves the pointer's enter state to <paramref name="newEnter"/>: objects left hear exit, objects
    /// newly under it hear enter; the ancestors both share hear nothing, so moving from a child onto its
    /// parent does not leave the parent.
    /// </summary>
    protected static void HandlePointerExitAndEnter(PointerEventData data, SceneNode? newEnter)
    {
        if (!newEnter.Exists()) newEnter = null;
        if (newEnter is null || !data.pointerEnter.Exists())
        {
            for (int i = data.hovered.Count - 1; i >= 0; i--)
            {
                var left = data.hovered[i];
                data.hovered.RemoveAt(i);
                ExecuteEvents.Execute(left, data, ExecuteEvents.pointerExitHandler);
            }
            data.pointerEnter = null;
            if (newEnter is null) return;
        }
        if (data.pointerEnter == newEnter) return;

        var common = CommonRoot(data.pointerEnter, newEnter);
        if (data.pointerEnter.Exists())
        {
            for (var t = data.pointerEnter.transform; t is not null && t.sceneNode != common; t = t.parent)
            {
                data.hovered.Remove(t.sceneNode);
                ExecuteEvents.Execute(t.sceneNode, data, ExecuteEvents.pointerExitHandler);
            }
        }
        data.pointerEnter = newEnter;
        for (var t = newEnter.transform; t is not null && t.sceneNode != common; t = t.parent)
        {
            if (!t.sceneNode.Exists()) break;
            data.hovered.Add(t.sceneNode);
            ExecuteEvents.Execute(t.sceneNode, data, ExecuteEvents.pointerEnterHandler);
        }
    }

    private static SceneNode? CommonRoot(SceneNode? a, SceneNode? b)
    {
        if (!a.Exists() || !b.Exists()) return null;
        for (var ta = a.transform; ta is not null; ta = ta.parent)
            for (var tb = b.transform; tb is not null; tb = tb.parent)
                if (ta == tb) return ta.sceneNode;
        return null;
    }
}
