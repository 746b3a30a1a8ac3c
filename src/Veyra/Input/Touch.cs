using System.Numerics;

namespace Veyra;

/// <summary>Where a finger is in its touch: the frame it lands, moves, rests, lifts, or the system takes it away.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>One finger on the screen this frame. Positions are pixels, y up.</summary>
public readonly struct Touch
{
    public readonly int fingerId;
    public readonly Vector2 position;
    /// <summary>Movement since the previous frame's reading.</summary>
    public readonly Vector2 deltaPosition;
    /// <summary>Seconds since the previous reading of this finger; 0 in the frame it began.</summary>
    public readonly float deltaTime;
    public readonly TouchPhase phase;

    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, float deltaTime, TouchPhase phase)
    {
        this.fingerId = fingerId;
        this.position = position;
        this.deltaPosition = deltaPosition;
        this.deltaTime = deltaTime;
        this.phase = phase;
    }
}

/// <summary>What a backend reports of one finger as it polls: down at a position, or taken away by the system.</summary>
public readonly record struct FingerSample(int fingerId, Vector2 position, bool cancelled = false);
