namespace Veyra;

/// <summary>The touch module: every finger is its own pointer (its id the finger id); navigation as the standard module.</summary>
public class TouchInputModule : StandaloneInputModule
{
    protected override void ProcessPointerEvents()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var data = GetTouchPointerEventData(touch, out var state);
            // A finger arrives where it presses: it enters before it goes down.
            if (state is FramePressState.Pressed or FramePressState.PressedAndReleased) ProcessMove(data);
            ProcessPress(data, state);
            if (state is FramePressState.Released or FramePressState.PressedAndReleased)
            {
                HandlePointerExitAndEnter(data, null);
                continue;
            }
            ProcessMove(data);
            ProcessDrag(data);
        }
    }

    /// <summary>A finger's pointer this tick: began pressed, ended pressed-and-released when it began this tick else released, cancelled released.</summary>
    protected virtual PointerEventData GetTouchPointerEventData(Touch touch, out FramePressState state)
    {
        var data = GetPointerData(touch.fingerId);
        data.button = PointerButton.Left;
        bool began = touch.phase == TouchPhase.Began;
        state = touch.phase switch
        {
            TouchPhase.Began => FramePressState.Pressed,
            TouchPhase.Ended => data.seenTick == EventSystem.tick - 1 ? FramePressState.Released : FramePressState.PressedAndReleased,
            TouchPhase.Canceled => FramePressState.Released,
            _ => FramePressState.NotChanged,
        };
        MovePointerTo(data, touch.position, began || state == FramePressState.PressedAndReleased);
        return data;
    }
}
