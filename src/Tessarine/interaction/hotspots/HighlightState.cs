namespace Qv;

/// <summary>Where a highlight is in its change: still, easing on or off, flashing once, pulsing, or fully on.</summary>
public enum HighlightState
{
    None = 0,
    Normal = 1,
    Flash = 2,
    Pulse = 3,
    On = 4,
}
