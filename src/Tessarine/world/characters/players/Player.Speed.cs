namespace Qv;

public partial class Player
{
    /// <summary>
    /// The active player eases towards its target speed, lowered by how far the move keys are from full
    /// under direct movement that the keys' length drives; any other player speeds up as a character does.
    /// </summary>
    public override void Accelerate()
    {
        if (!IsActivePlayer())
        {
            base.Accelerate();
            return;
        }
        float target = GetTargetSpeed();
        if (AccurateDestination() && WillStopAtNextNode())
        {
            AccurateAcc(target, false);
            return;
        }
        if (ZazoDizorid.settingsManager is { magnitudeAffectsDirect: true, movementMethod: MovementMethod.Direct }
            && ZazoDizorid.stateHandler is { } handler && handler.IsInGameplay()
            && !(ZazoDizorid.playerInteraction is { } interaction && interaction.IsMovingToHotspot()))
            target -= (1f - (ZazoDizorid.playerInput?.GetMoveKeys().Length() ?? 0f)) * 0.5f;
        moveSpeed = moveSpeedLerp.Update(moveSpeed, target, acceleration);
    }
}
