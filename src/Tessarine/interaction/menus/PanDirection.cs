namespace Qv;

/// <summary>The way a panning menu moves as it turns off.</summary>
public enum PanDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
