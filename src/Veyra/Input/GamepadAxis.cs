namespace Veyra;

/// <summary>The analog controls of gamepad 0. Sticks read -1..1 with y up; triggers read 0..1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}

/// <summary>An analog source an input-map entry can read.</summary>
public enum InputAxisSource
{
    None,
    /// <summary>Pointer movement this frame, pixels right.</summary>
    MouseX,
    /// <summary>Pointer movement this frame, pixels up.</summary>
    MouseY,
    /// <summary>Wheel notches this frame, up positive.</summary>
    MouseWheel,
    GamepadLeftX,
    GamepadLeftY,
    GamepadRightX,
    GamepadRightY,
    GamepadLeftTrigger,
    GamepadRightTrigger,
}
