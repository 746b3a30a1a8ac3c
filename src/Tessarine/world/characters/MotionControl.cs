namespace Qv;

/// <summary>Who moves and turns a character: itself, itself only turning, or something else.</summary>
public enum MotionControl
{
    Automatic = 0,
    JustTurning = 1,
    Manual = 2,
}
