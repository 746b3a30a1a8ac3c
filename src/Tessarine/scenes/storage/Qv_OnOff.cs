namespace Qv;

/// <summary>The designer's initial state of a savable kind that switches something on or off.</summary>
public enum Qv_OnOff
{
    On = 0,
    Off = 1,
}
