using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Veyra;

public static partial class Physics
{
    private static readonly List<FixedJoint> s_joints = new();
    private static readonly List<JointBreak> s_breaks = new();

    internal static void AddJoint(FixedJoint joint)
    {
        if (!s_joints.Contains(joint)) s_joints.Add(joint);
    }

    internal static void RemoveJoint(FixedJoint joint)
    {
        s_joints.Remove(joint);
        Release(joint);
    }

    /// <summary>The world the joints were made in is gone: nothing is left to take out of it.</summary>
    private static void ResetJoints()
    {
        foreach (var joint in s_joints) Forget(joint);
        s_joints.Clear();
        s_breaks.Clear();
    }

    /// <summary>
    /// Before a step: every joint holds the bodies it names now. A joint takes hold at the pose of the
    /// moment; one whose connected body was destroyed is removed without a break.
    /// </summary>
    private static void HoldJoints()
    {
        for (int i = s_joints.Count - 1; i >= 0; i--)
        {
            var joint = s_joints[i];
            if (joint.broken) continue;
            if (joint.connectedBody is { IsDestroyed: true })
            {
                Release(joint);
                joint.broken = true;
                Veyra.World.Destroy(joint);
                continue;
            }
            var own = joint.GetComponent<Rigidbody>()?.body;
            var to = joint.connectedBody is { } other ? other.body : s_world.NullBody;
            if (own is null)
            {
                joint.WarnOnce($"{joint} holds nothing: its object has no rigid body.");
                Release(joint);
                continue;
            }
            if (own == to)
            {
                joint.WarnOnce($"{joint} holds nothing: it is connected to its own body.");
                Release(joint);
                continue;
            }
            if (joint.socket is not null && (joint.heldBody != own || joint.heldTo != to || !joint.socket.IsValid)) Release(joint);
            // A connected body whose object is inactive is out of the world: the joint waits for it.
            if (joint.socket is not null || to is null) continue;
            joint.socket = s_world.CreateConstraint<BallSocket>(own, to);
            joint.socket.Initialize(own.Position);
            joint.angle = s_world.CreateConstraint<FixedAngle>(own, to);
            joint.angle.Initialize();
            joint.heldBody = own;
            joint.heldTo = to;
            own.SetActivationState(true);
        }
    }

    /// <summary>
    /// After a step: the library reports each constraint's impulse over its last solved substep, so
    /// the force is that impulse over the substep's length. A joint over a limit lets go now and is
    /// reported in this step's delivery.
    /// </summary>
    private static void MeasureJoints(float dt)
    {
        float substep = dt / s_world.SubstepCount;
        for (int i = 0; i < s_joints.Count; i++)
        {
            var joint = s_joints[i];
            if (joint.socket is not { IsValid: true } socket || joint.angle is not { IsValid: true } angle) continue;
            joint.currentForce = socket.Impulse.ToV() / substep;
            joint.currentTorque = angle.Impulse.ToV() / substep;
            float force = joint.currentForce.Length();
            if (!(force > joint.breakForce) && !(joint.currentTorque.Length() > joint.breakTorque)) continue;
            Release(joint);
            joint.broken = true;
            s_breaks.Add(new JointBreak(joint, force));
        }
    }

    /// <summary>The break hook on the components of each broken joint's object, then the joint is removed.</summary>
    private static void DeliverJointBreaks()
    {
        int count = s_breaks.Count;
        for (int i = 0; i < count; i++)
        {
            var joint = s_breaks[i].joint;
            if (!joint.Exists()) continue;
            var node = joint.sceneNode;
            s_hearers.Clear();
            if (node.activeInHierarchy)
            {
                var components = node.components;
                for (int k = 0; k < components.Count; k++)
                    if (components[k] is { live: true, started: true } c && c.Kind.hasJointBreak) s_hearers.Add(c);
            }
            for (int k = 0; k < s_hearers.Count; k++)
            {
                var c = s_hearers[k];
                if (!c.live) continue;
                try { c.OnJointBreak(s_breaks[i].force); }
                catch (Exception ex) { EngineLog.Exception(ex, c); }
            }
            s_hearers.Clear();
            Veyra.World.DestroyNow(joint);
        }
        s_breaks.Clear();
    }

    /// <summary>Takes the joint's constraints out of the world and wakes what it held, so a body it carried falls.</summary>
    private static void Release(FixedJoint joint)
    {
        if (joint.socket is { IsValid: true } socket) s_world.Remove(socket);
        if (joint.angle is { IsValid: true } angle) s_world.Remove(angle);
        WakeHeld(joint.heldBody);
        WakeHeld(joint.heldTo);
        Forget(joint);
    }

    private static void WakeHeld(JRigidBody? body)
    {
        if (body is { IsValid: true, MotionType: MotionType.Dynamic }) body.SetActivationState(true);
    }

    private static void Forget(FixedJoint joint)
    {
        joint.socket = null;
        joint.angle = null;
        joint.heldBody = null;
        joint.heldTo = null;
    }
}
