using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Veyra;

/// <summary>
/// Welds the rigid body on its object to <see cref="connectedBody"/> or, with none, to the world,
/// holding their relative pose as it was when the joint took hold. After a step in which the joint's
/// force exceeds <see cref="breakForce"/> (or its torque <see cref="breakTorque"/>), the components of
/// its object hear the joint-break hook with that force, in that step's delivery; then the joint is
/// removed. The limits are infinite by default: such a joint never breaks.
/// </summary>
public sealed class FixedJoint : Component
{
    public Rigidbody? connectedBody;
    /// <summary>Newtons.</summary>
    public float breakForce = float.PositiveInfinity;
    /// <summary>Newton metres.</summary>
    public float breakTorque = float.PositiveInfinity;

    internal BallSocket? socket;
    internal FixedAngle? angle;
    internal JRigidBody? heldBody, heldTo;
    internal bool broken;
    private bool _warned;

    /// <summary>The force and torque the joint held with in the last step (impulse over the substep's length).</summary>
    internal Vector3 currentForce, currentTorque;

    protected internal override void OnEnable() => Physics.AddJoint(this);

    protected internal override void OnDisable() => Physics.RemoveJoint(this);

    /// <summary>One warning a joint for a problem that would otherwise repeat every step.</summary>
    internal void WarnOnce(string message)
    {
        if (_warned) return;
        _warned = true;
        EngineLog.Warning(message, this);
    }
}
