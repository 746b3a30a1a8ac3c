namespace Qv;

public partial class Char
{
    /// <summary>Moves the character to a position at once (a controller is switched off meanwhile) and tells the object and the hub.</summary>
    public virtual void Teleport(Vector3 position, bool recalculateActivePathFind = false)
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
        if (recalculateActivePathFind) RecalculateActivePathfind();
        prevHeight = position.Y;
        Messages.Send(sceneNode, "OnTeleport", default, ReceiverOption.NotRequired);
        ZazoDizorid.eventManager?.Call_OnCharacterTeleport(this, position, GetTargetRotation());
    }

    /// <summary>Recalculates an active path-found route; path following fills it.</summary>
    public virtual void RecalculateActivePathfind() { }
}
