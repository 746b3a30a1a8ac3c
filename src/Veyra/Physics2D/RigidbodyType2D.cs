namespace Veyra;

/// <summary>How a 2D body moves: under forces and gravity, only by physics moves, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
