using Raylib_cs;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace Veyra;

/// <summary>Gamepad 0 and the pointer's visibility. Touches are not read from Raylib: its desktop build passes the mouse off as a finger, and the engine derives finger 0 from the mouse itself when the game asks for touch input.</summary>
internal sealed partial class RaylibSession
{
    private const int Gamepad = 0;

    private static readonly (KeyCode code, RlGamepadButton button)[] s_gamepadButtons =
    [
        (KeyCode.GamepadSouth, RlGamepadButton.RightFaceDown), (KeyCode.GamepadEast, RlGamepadButton.RightFaceRight),
        (KeyCode.GamepadWest, RlGamepadButton.RightFaceLeft), (KeyCode.GamepadNorth, RlGamepadButton.RightFaceUp),
        (KeyCode.GamepadLeftShoulder, RlGamepadButton.LeftTrigger1), (KeyCode.GamepadRightShoulder, RlGamepadButton.RightTrigger1),
        (KeyCode.GamepadLeftTrigger, RlGamepadButton.LeftTrigger2), (KeyCode.GamepadRightTrigger, RlGamepadButton.RightTrigger2),
        (KeyCode.GamepadSelect, RlGamepadButton.MiddleLeft), (KeyCode.GamepadStart, RlGamepadButton.MiddleRight),
        (KeyCode.GamepadLeftStick, RlGamepadButton.LeftThumb), (KeyCode.GamepadRightStick, RlGamepadButton.RightThumb),
        (KeyCode.GamepadDpadUp, RlGamepadButton.LeftFaceUp), (KeyCode.GamepadDpadDown, RlGamepadButton.LeftFaceDown),
        (KeyCode.GamepadDpadLeft, RlGamepadButton.LeftFaceLeft), (KeyCode.GamepadDpadRight, RlGamepadButton.LeftFaceRight),
    ];

    private bool _cursorLocked;
    private bool _cursorVisible = true;

    public void SetCursorVisible(bool visible)
    {
        _cursorVisible = visible;
        ApplyCursorVisibility();
    }

    private void ApplyCursorVisibility()
    {
        // A locked pointer is hidden by the lock; visibility applies once it is free again.
        if (_cursorLocked || Raylib.IsCursorHidden() == !_cursorVisible) return;
        if (_cursorVisible) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }

    private void PollDevices(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(Gamepad);
        input.gamepadConnected = connected;
        foreach (var (code, button) in s_gamepadButtons)
            input.SetHeld(code, connected && Raylib.IsGamepadButtonDown(Gamepad, button));
        if (!connected)
        {
            Array.Clear(input.gamepadAxes);
            return;
        }
        // Raylib's sticks read y down and its triggers -1 (released) to 1; the engine's sticks read y up, triggers 0 to 1.
        input.SetGamepadAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(Gamepad, RlGamepadAxis.LeftX));
        input.SetGamepadAxis(GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Gamepad, RlGamepadAxis.LeftY));
        input.SetGamepadAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(Gamepad, RlGamepadAxis.RightX));
        input.SetGamepadAxis(GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(Gamepad, RlGamepadAxis.RightY));
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(Gamepad, RlGamepadAxis.LeftTrigger) + 1f) / 2f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(Gamepad, RlGamepadAxis.RightTrigger) + 1f) / 2f);
    }
}
