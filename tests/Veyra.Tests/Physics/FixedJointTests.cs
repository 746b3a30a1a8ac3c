/*
 * Exercises FixedJoint: holding a body against pulls and gravity, breaking over a force or torque
 * limit, and letting go when it is removed or its connected body is destroyed. Welded builds the
 * usual scene, in which a Puller drags the box and a JointBreakListener collects the force of each
 * break and runs an optional onBreak hook. A joint with no connectedBody holds its body to the
 * world. A broken joint is removed from its object, which the tests check with Exists().
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class FixedJointTests : PhysicsTestBase
{
    /// <summary>A weightless 1 kg box at (1.5, 1, 0) welded by a joint with the break force to a kinematic post at the origin, pulled along +x.</summary>
    private (FixedJoint joint, Rigidbody box, JointBreakListener heard) Welded(float breakForce, float pull)
    {
        var post = Box("Post", new Vector3(0, 1, 0), new Vector3(0.5f, 2, 0.5f)).sceneNode.AddComponent<Rigidbody>();
        post.isKinematic = true;
        // The near faces of post and box are at x = 0.25 and x = 1.25, so a metre of space lies
        // between them and the joint is their only link.
        var node = Box("Box", new Vector3(1.5f, 1, 0), new Vector3(0.5f, 0.5f, 0.5f)).sceneNode;
        var box = node.AddComponent<Rigidbody>();
        // Without gravity the pull is the only load on the joint, so its measured force can be
        // compared with the pull directly.
        box.useGravity = false;
        var joint = node.AddComponent<FixedJoint>();
        joint.connectedBody = post;
        joint.breakForce = breakForce;
        var heard = node.AddComponent<JointBreakListener>();
        node.AddComponent<Puller>().force = new Vector3(pull, 0, 0);
        return (joint, box, heard);
    }

    [Fact]
    public void A_steady_pull_under_the_break_force_keeps_the_joint_and_the_measured_force_is_the_pull()
    {
        var (joint, box, heard) = Welded(10, 5);
        Seconds(2);

        Assert.True(joint.Exists());
        Assert.Empty(heard.forces);
        // A body at rest has no net force on it, so the joint must answer the pull of 5 with the
        // same amount.
        Assert.Equal(5f, joint.currentForce.Length(), 0.25f);
        Near(new Vector3(1.5f, 1, 0), box.transform.position, 0.01f);
    }

    /// <summary>The force is the impulse over the step: pulls a little either side of the limit hold or break as they should.</summary>
    [Theory]
    [InlineData(9.5f, false)]
    [InlineData(10.5f, true)]
    public void Pulls_just_under_the_break_force_hold_and_just_over_it_break(float pull, bool breaks)
    {
        var (joint, _, heard) = Welded(10, pull);
        Seconds(2);

        Assert.Equal(breaks ? 1 : 0, heard.forces.Count);
        Assert.Equal(!breaks, joint.Exists());
    }

    [Fact]
    public void A_pull_over_the_break_force_breaks_it_once_in_that_steps_delivery_and_the_bodies_separate()
    {
        var (joint, box, heard) = Welded(10, 20);
        bool jointThereInHook = false;
        // The hook records whether the joint is still present while the break is being delivered;
        // it is gone by the time the steps return.
        heard.onBreak = () => jointThereInHook = joint.Exists() && box.GetComponent<FixedJoint>() == joint;
        // The pull starts with the first fixed step after the components start.
        Steps(2);

        Assert.Single(heard.forces);
        Assert.True(heard.forces[0] > 10f, $"broke with {heard.forces[0]}");
        Assert.True(jointThereInHook);
        Assert.False(joint.Exists());
        Assert.Null(box.GetComponent<FixedJoint>());

        Seconds(1);
        Assert.Single(heard.forces);
        // A force of 20 N on 1 kg covers roughly 10 m in a second, so passing 2.5 from a start at
        // 1.5 leaves wide room.
        Assert.True(box.transform.position.X > 2.5f, $"the box is at {box.transform.position}");
    }

    [Fact]
    public void A_joint_to_the_world_holds_a_body_against_gravity_and_the_default_joint_never_breaks()
    {
        var node = Box("Lamp", new Vector3(0, 3, 0), new Vector3(0.3f, 0.3f, 0.3f)).sceneNode;
        var body = node.AddComponent<Rigidbody>();
        body.mass = 2;
        // No connectedBody is set, so the world is the other end of the weld.
        var joint = node.AddComponent<FixedJoint>();
        var heard = node.AddComponent<JointBreakListener>();
        Seconds(1);

        // The joint carries the weight at rest: 2 kg × 9.81 = 19.62 N.
        Assert.Equal(19.62f, joint.currentForce.Length(), 0.5f);
        var puller = node.AddComponent<Puller>();
        // This load is some fifty times the lamp's weight. With infinite limits the joint must
        // neither break nor let the lamp drift more than 2 cm.
        puller.force = new Vector3(0, 0, 1000);
        Seconds(1);

        Assert.True(joint.Exists());
        Assert.Empty(heard.forces);
        Near(new Vector3(0, 3, 0), body.transform.position, 0.02f);
        Assert.True(float.IsPositiveInfinity(joint.breakForce) && float.IsPositiveInfinity(joint.breakTorque));
    }

    [Fact]
    public void After_its_object_comes_back_it_holds_again_and_once_removed_it_lets_the_body_it_held_fall()
    {
        var node = Box("Lamp", new Vector3(0, 3, 0), new Vector3(0.3f, 0.3f, 0.3f)).sceneNode;
        var body = node.AddComponent<Rigidbody>();
        var joint = node.AddComponent<FixedJoint>();
        Steps(5);

        // Its object switched off and on again: the body comes back and the joint takes hold anew.
        node.SetActive(false);
        node.SetActive(true);
        Assert.True(joint.Exists());
        // Long enough for the held body to fall asleep.
        Seconds(3);
        Near(new Vector3(0, 3, 0), node.transform.position, 0.02f);
        Assert.True(body.IsSleeping());

        // The body is asleep at this point, so removing the joint has to wake it, or it would hang
        // in the air. Half a second of free fall covers about 1.2 m, which takes it from 3 to
        // below 2.
        World.DestroyNow(joint);
        Seconds(0.5f);
        Assert.True(node.transform.position.Y < 2f, $"the lamp is at {node.transform.position}");
    }

    [Fact]
    public void A_step_with_joints_holding_allocates_nothing()
    {
        var (joint, _, _) = Welded(10, 5);
        // The lamp is welded to the world and the box to a body, so the measured steps cover both
        // forms of joint.
        var lamp = Box("Lamp", new Vector3(0, 3, 0), new Vector3(0.3f, 0.3f, 0.3f)).sceneNode;
        lamp.AddComponent<Rigidbody>();
        lamp.AddComponent<FixedJoint>();
        // These steps run first so that starting the components does not count towards the
        // measurement.
        Steps(20);

        long allocated = Allocations.Steady(() => Steps(100));

        Assert.Equal(0, allocated);
        Assert.True(joint.Exists());
    }

    [Fact]
    public void A_twist_over_the_break_torque_breaks_it()
    {
        var node = Box("Wheel", new Vector3(0, 3, 0), new Vector3(1, 1, 1)).sceneNode;
        var body = node.AddComponent<Rigidbody>();
        body.useGravity = false;
        var joint = node.AddComponent<FixedJoint>();
        // breakForce stays infinite, so a break here can come from the torque alone.
        joint.breakTorque = 1;
        var heard = node.AddComponent<JointBreakListener>();
        Steps(2);
        Assert.True(joint.Exists());

        // The joint has to cancel the whole impulse within one step, which takes a torque of 50
        // divided by the step length, far above the limit of 1.
        body.AddTorque(new Vector3(0, 50, 0), ForceMode.Impulse);
        Steps(1);
        Assert.Single(heard.forces);
        Assert.False(joint.Exists());
    }

    [Fact]
    public void A_joint_whose_connected_body_is_destroyed_is_removed_without_a_break_and_lets_go()
    {
        // With no pull and no force limit the joint cannot break by itself, and gravity is
        // switched on below so that the box visibly falls once it is let go.
        var (joint, box, heard) = Welded(float.PositiveInfinity, 0);
        box.useGravity = true;
        Seconds(0.5f);
        Near(new Vector3(1.5f, 1, 0), box.transform.position, 0.01f);

        World.Destroy(joint.connectedBody!.sceneNode);
        Seconds(0.5f);

        Assert.False(joint.Exists());
        // Losing the connected body removes the joint without calling the break hook, unlike going
        // over a limit.
        Assert.Empty(heard.forces);
        Assert.True(box.transform.position.Y < 0.5f, $"the box is at {box.transform.position}");
    }

    [Fact]
    public void A_break_hook_may_destroy_both_objects_and_a_joint_without_a_body_warns_once()
    {
        var (joint, box, heard) = Welded(1, 20);
        // The hook destroys the post, the box and with it the joint whose break is being
        // delivered, so the step must cope with all three vanishing midway.
        heard.onBreak = () =>
        {
            World.DestroyNow(joint.connectedBody!.sceneNode);
            World.DestroyNow(box.sceneNode);
        };
        var loose = new SceneNode("Loose").AddComponent<FixedJoint>();
        Steps(3);

        Assert.Single(heard.forces);
        Assert.False(box.Exists());
        Assert.True(loose.Exists());
        // Three steps ran with the bodiless joint in place, yet the warning that names it may
        // appear just once. The joint itself stays on its object.
        Assert.Single(EngineLog.Captured, e => e.level == LogLevel.Warning && e.message.Contains("Loose (FixedJoint)"));
        Assert.DoesNotContain(EngineLog.Captured, e => e.level == LogLevel.Error);
    }
}
