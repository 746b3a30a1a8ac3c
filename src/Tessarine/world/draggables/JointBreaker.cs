namespace Qv;

/// <summary>
/// Beside a fixed joint that holds its object to a pick-up: when the joint breaks, the pick-up counts as
/// no longer held (the player input lets go of it at its next release check) and this object is removed.
/// </summary>
public class JointBreaker : Behaviour
{
    /// <summary>The fixed joint on this object.</summary>
    [NotContent] public FixedJoint? fixedJoint;

    protected override void OnCreate() => fixedJoint = GetComponent<FixedJoint>();

    protected override void OnJointBreak(float breakForce)
    {
        // No drop event here: the held record's release check fires it.
        if (fixedJoint.Exists() && fixedJoint.connectedBody.Exists() && fixedJoint.connectedBody.GetComponent<Moveable_PickUp>() is { } pickUp)
            pickUp.isHeld = false;
        World.Destroy(sceneNode);
    }
}
