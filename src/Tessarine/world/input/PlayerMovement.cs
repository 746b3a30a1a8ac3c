namespace Qv;

/// <summary>Moves the active player from this frame's input, on each scene's engine object.</summary>
public class PlayerMovement : Behaviour
{
    /// <summary>Frame update, in gameplay with a movement method.</summary>
    public virtual void UpdatePlayerMovement() { }
}
