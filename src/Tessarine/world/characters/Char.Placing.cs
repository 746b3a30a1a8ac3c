namespace Qv;

public partial class Char
{
    /// <summary>Moves the character to a position at once (a controller is switched off meanwhile) and tells the object and the hub.</summary>
    public virtual void Teleport(Vector3 position, bool recalculateActivePathFind = false)
    {
        PlaceAt(position);
        if (recalculateActivePathFind) RecalculateActivePathfind();
        prevHeight = position.Y;
        Messages.Send(sceneNode, "OnTeleport", default, ReceiverOption.NotRequired);
        ZazoDizorid.eventManager?.Call_OnCharacterTeleport(this, position, GetTargetRotation());
    }

    // A character controller is switched off while the position is set, so nothing of its own move is kept.
    private void PlaceAt(Vector3 position)
    {
        var controller = _characterController;
        if (controller.Exists())
        {
            bool wasOn = controller.enabled;
            controller.enabled = false;
            Transform.position = position;
            if (wasOn) controller.enabled = true;
        }
        else Transform.position = position;
    }
}
