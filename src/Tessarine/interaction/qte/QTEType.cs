namespace Qv;

/// <summary>The kind of a quick-time event.</summary>
public enum QTEType
{
    SingleKeypress = 0,
    HoldKey = 1,
    ButtonMash = 2,
    SingleAxis = 3,
    ThumbstickRotation = 4,
}
