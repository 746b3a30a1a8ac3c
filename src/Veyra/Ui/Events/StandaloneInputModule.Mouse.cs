using System.Numerics;

namespace Veyra;

// The mouse as three pointers, one per button, sharing the left button's position and ray cast.
public partial class StandaloneInputModule
{
    public const int LeftPointerId = -1;
    public const int RightPointerId = -2;
    public const int MiddlePointerId = -3;

    protected static int PointerIdOf(PointerButton button) => -1 - (int)button;

    /// <summary>This tick's state of a mouse button.</summary>
    protected virtual FramePressState StateForMouseButton(PointerButton button)
    {
        int b = (int)button;
        bool down = Input.GetMouseButtonDown(b), up = Input.GetMouseButtonUp(b);
        if (down && up) return FramePressState.PressedAndReleased;
        if (down) return FramePressState.Pressed;
        if (up) return FramePressState.Released;
        return FramePressState.NotChanged;
    }

    /// <summary>
    /// A mouse button's pointer this tick: the left one reads the position, movement and wheel and casts
    /// the ray; the right and middle ones copy them. Its state comes from <see cref="StateForMouseButton"/>.
    /// </summary>
    protected virtual PointerEventData GetMousePointerEventData(PointerButton button, out FramePressState state)
    {
        bool fresh = !HasPointerData(PointerIdOf(button));
        var data = GetPointerData(PointerIdOf(button));
        data.button = button;
        state = StateForMouseButton(button);
        if (button == PointerButton.Left)
        {
            MovePointerTo(data, Input.mousePosition, fresh);
            data.scrollDelta = Input.mouseScrollDelta;
            return data;
        }
        var left = _pointers[LeftPointerId];
        data.position = left.position;
        data.delta = left.delta;
        data.scrollDelta = left.scrollDelta;
        data.pointerCurrentRaycast = left.pointerCurrentRaycast;
        data.pointerEnter = left.pointerEnter;
        data.seenTick = left.seenTick;
        return data;
    }

    /// <summary>The mouse's tick: left press, move and drag, right and middle press and drag, then the wheel.</summary>
    protected virtual void ProcessMouseEvent()
    {
        var left = GetMousePointerEventData(PointerButton.Left, out var leftState);
        ProcessPress(left, leftState);
        ProcessMove(left);
        ProcessDrag(left);
        for (var b = PointerButton.Right; b <= PointerButton.Middle; b++)
        {
            var data = GetMousePointerEventData(b, out var state);
            ProcessPress(data, state);
            ProcessDrag(data);
        }
        ProcessScroll(left);
    }
}
