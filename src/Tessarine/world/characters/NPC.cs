namespace Qv;

/// <summary>A character that is not (or not now) the active player.</summary>
public class NPC : Char
{
    /// <summary>Frame update: an active, unpaused path puts the character into <see cref="CharState.Move"/> unless it is turning on the spot first; then the character's own frame.</summary>
    public override void _Update()
    {
        if (activePath.Exists() && !pausePath)
        {
            if (IsTurningBeforeWalking())
            {
                if (charState == CharState.Custom) charState = CharState.Idle;
                else if (charState == CharState.Move) StartDecelerating();
            }
            else charState = CharState.Move;
        }
        BaseUpdate();
    }
}
