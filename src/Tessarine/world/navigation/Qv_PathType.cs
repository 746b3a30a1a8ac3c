namespace Qv;

/// <summary>How a path's nodes are walked. Saves store the number: never reorder.</summary>
public enum Qv_PathType
{
    Loop = 0,
    PingPong = 1,
    ForwardOnly = 2,
    IsRandom = 3,
    ReverseOnly = 4,
}
