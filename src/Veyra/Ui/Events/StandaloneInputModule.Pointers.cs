using System.Numerics;

namespace Veyra;

// Pointer handling shared by every pointer this module reads: press, release, movement, drag and the ray cast.
public partial class StandaloneInputModule
{
    /// <summary>Clicks on the same object closer than this (real seconds) count up.</summary>
    public const float MultiClickTime = 0.3f;

    [NotContent] private readonly Dictionary<int, PointerEventData> _pointers = new();
    [NotContent] private readonly List<Graphic> _hits = new();

    /// <summary>The kept data of a pointer, made on first use.</summary>
    protected PointerEventData GetPointerData(int id)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(eventSystem) { pointerId = id };
            _pointers.Add(id, data);
        }
        data.eventSystem = eventSystem;
        data.Reset();
        return data;
    }

    /// <summary>Whether the pointer has been read before (a new one has no movement yet).</summary>
    protected bool HasPointerData(int id) => _pointers.ContainsKey(id);

    /// <summary>Reads this tick's new position into the pointer (no movement when it is new or just pressed) and casts its ray.</summary>
    protected void MovePointerTo(PointerEventData data, Vector2 position, bool noMovement)
    {
        data.delta = noMovement ? Vector2.Zero : position - data.position;
        data.position = position;
        data.seenTick = EventSystem.tick;
        Raycast(data);
    }

    /// <summary>The ray cast of a pointer: the topmost graphic taking ray casts under it, with its canvas's camera.</summary>
    protected virtual void Raycast(PointerEventData data)
    {
        UiRaycast.Raycast(data.position, _hits);
        data.pointerCurrentRaycast.Clear();
        if (_hits.Count == 0) return;
        var first = _hits[0];
        data.pointerCurrentRaycast.graphic = first;
        data.pointerCurrentRaycast.camera = first.canvas?.eventCamera;
    }

    public override bool IsPointerOverGameObject(int pointerId) =>
        _pointers.TryGetValue(pointerId, out var data) && data.seenTick == EventSystem.tick && data.pointerCurrentRaycast.isValid;

    /// <summary>A press over a selectable is left to select it; a press over anything else clears the selection.</summary>
    protected virtual void DeselectIfSelectionChanged(SceneNode? currentOverGo)
    {
        var system = eventSystem;
        if (system is null) return;
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(currentOverGo);
        if (selectable != system.currentSelectedGameObject) system.SetSelectedGameObject(null);
    }

    /// <summary>Press and release of one pointer's button this tick.</summary>
    protected virtual void ProcessPress(PointerEventData data, FramePressState state)
    {
        var currentOverGo = data.pointerCurrentRaycast.gameObject;
        if (state is FramePressState.Pressed or FramePressState.PressedAndReleased)
        {
            data.eligibleForClick = true;
            data.delta = Vector2.Zero;
            data.dragging = false;
            data.useDragThreshold = true;
            data.pressPosition = data.position;
            data.pointerPressRaycast = data.pointerCurrentRaycast;
            DeselectIfSelectionChanged(currentOverGo);

            var newPressed = ExecuteEvents.ExecuteHierarchy(currentOverGo, data, ExecuteEvents.pointerDownHandler)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(currentOverGo);
            double now = Time.realtimeSinceStartupAsDouble;
            if (newPressed is not null && newPressed == data.lastPress && now - data.clickTime < MultiClickTime) data.clickCount++;
            else data.clickCount = 1;
            data.clickTime = now;
            data.pointerPress = newPressed;
            data.lastPress = newPressed;
            data.rawPointerPress = currentOverGo;
            data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(currentOverGo);
        }
        if (state is FramePressState.Released or FramePressState.PressedAndReleased) ProcessRelease(data, currentOverGo);
    }

    /// <summary>The button went up: up to the pressed object, a click when it is still under the pointer, end drag when dragging.</summary>
    protected virtual void ProcessRelease(PointerEventData data, SceneNode? currentOverGo)
    {
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(currentOverGo);
        if (data.pointerPress.Exists() && data.pointerPress == clickHandler && data.eligibleForClick)
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        if (data.pointerDrag.Exists() && data.dragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        data.dragging = false;
        data.pointerDrag = null;
        if (currentOverGo != data.pointerEnter)
        {
            HandlePointerExitAndEnter(data, null);
            HandlePointerExitAndEnter(data, currentOverGo);
        }
    }

    /// <summary>Enter and exit for where the pointer now is.</summary>
    protected virtual void ProcessMove(PointerEventData data) => HandlePointerExitAndEnter(data, data.pointerCurrentRaycast.gameObject);

    /// <summary>Begin drag once a pressed pointer has moved the drag threshold from its press, then drag each tick it moves.</summary>
    protected virtual void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving() || !data.pointerDrag.Exists()) return;
        if (!data.dragging && ShouldStartDrag(data))
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }
        if (!data.dragging) return;
        if (data.pointerPress != data.pointerDrag)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        if (data.pointerDrag.Exists()) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.useDragThreshold) return true;
        float threshold = eventSystem?.pixelDragThreshold ?? 10;
        return (data.pressPosition - data.position).LengthSquared() >= threshold * threshold;
    }

    /// <summary>The wheel turned: scroll to the first object up from the hit that handles it.</summary>
    protected virtual void ProcessScroll(PointerEventData data)
    {
        if (data.scrollDelta.LengthSquared() <= 0f) return;
        ExecuteEvents.ExecuteHierarchy(data.pointerCurrentRaycast.gameObject, data, ExecuteEvents.scrollHandler);
    }
}
