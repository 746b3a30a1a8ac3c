namespace Qv;

/// <summary>Whether a character stands, plays a custom animation, moves or slows down.</summary>
public enum CharState
{
    Idle = 0,
    Custom = 1,
    Move = 2,
    Decelerate = 3,
}
