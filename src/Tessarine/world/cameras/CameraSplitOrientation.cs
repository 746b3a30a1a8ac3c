namespace Qv;

/// <summary>How the screen is shared between two camera rigs.</summary>
public enum CameraSplitOrientation
{
    Horizontal = 0,
    Vertical = 1,
    Overlay = 2,
}
