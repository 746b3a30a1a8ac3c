namespace Qv;

/// <summary>Horizontal or vertical: how a menu's elements run, and which way the camera's bars lie.</summary>
public enum MenuOrientation
{
    Horizontal = 0,
    Vertical = 1,
}
