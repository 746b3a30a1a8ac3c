/*
 * Drives bodies through fixed steps of 0.02 s and compares their pose and velocity with
 * hand-worked values. A test usually sets up a ball or crate, runs a step, applies a force,
 * velocity or transform write, and steps again before reading the result. Pose flows both ways: a
 * step writes the body's pose to its transform, and a write to the transform moves the body.
 * Gravity is turned off where it would blur the number under test.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class RigidbodyTests : PhysicsTestBase
{
    [Fact]
    public void A_ball_falls_and_rests_on_the_ground_and_stays_up_without_gravity()
    {
        Ground();
        var ball = Ball("Ball", new Vector3(0, 5, 0));
        var floating = Ball("Floating", new Vector3(5, 5, 0));
        floating.useGravity = false;

        Seconds(1f);
        Assert.Equal(5f, floating.transform.position.Y, 4);
        Seconds(2f);
        // The ball's default radius is 0.5 and the ground's top is at 0, so its centre rests at
        // 0.5. Body and transform must agree on it.
        Assert.Equal(0.5f, ball.transform.position.Y, 0.01f);
        Assert.Equal(0.5f, ball.position.Y, 0.01f);
        Assert.Equal(0f, ball.transform.position.X, 0.01f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_stands_exactly_at_a_physics_move_target()
    {
        var body = Ball("Lift", new Vector3(0, 2, 0));
        body.isKinematic = true;
        Steps(10);
        Near(new Vector3(0, 2, 0), body.transform.position);

        // The target is taken up by the next step and must be met exactly, with no velocity left
        // over afterwards.
        body.MovePosition(new Vector3(1.2345f, 3.5f, -0.75f));
        body.MoveRotation(Rotation.Euler(0, 40, 0));
        Steps(1);
        Near(new Vector3(1.2345f, 3.5f, -0.75f), body.transform.position);
        Near(new Vector3(1.2345f, 3.5f, -0.75f), body.position);
        // The dot of two unit quaternions is 1 when they are the same rotation, so this compares
        // the whole turn at once.
        Assert.True(Quaternion.Dot(Rotation.Euler(0, 40, 0), body.transform.rotation) > 0.99999f);
        Near(Vector3.Zero, body.velocity);

        // A move to a pose that is no pose is ignored.
        body.MovePosition(new Vector3(float.NaN, 0, 0));
        Steps(1);
        Near(new Vector3(1.2345f, 3.5f, -0.75f), body.transform.position);
    }

    /// <summary>
    /// With mass 2, a step of 0.02 and a push of 10, Force gives 10 / 2 * 0.02 = 0.1, Impulse 10 /
    /// 2 = 5, VelocityChange 10 whatever the mass, and Acceleration 10 * 0.02 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    public void Forces_change_velocity_by_their_mode_after_one_step(ForceMode mode, float expected)
    {
        var body = Ball("Body", new Vector3(0, 3, 0));
        body.mass = 2f;
        body.useGravity = false;
        Steps(1);

        body.AddForce(new Vector3(10, 0, 0), mode);
        Steps(1);
        Assert.Equal(expected, body.velocity.X, 4);
        Assert.Equal(0f, body.velocity.Y, 4);
    }

    [Fact]
    public void Relative_force_pushes_along_the_body_and_force_at_a_point_also_turns_it()
    {
        var body = Ball("Body", Vector3.Zero);
        body.useGravity = false;
        body.transform.rotation = Rotation.Euler(0, 90, 0);
        Steps(1);

        // Yaw 90 turns the body's +z towards world +x.
        body.AddRelativeForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        Steps(1);
        Near(new Vector3(1, 0, 0), body.velocity);

        // Clears the earlier push so that the linear part of the next impulse can be read alone.
        body.velocity = Vector3.Zero;
        // The arm along +x crossed with a push along +z gives a torque along -y, hence the
        // negative spin. The default mass is 1, so the impulse also adds 1 to z velocity, and both
        // show without a step.
        body.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(1, 0, 0), ForceMode.Impulse);
        Assert.True(body.angularVelocity.Y < -0.1f, $"spin {body.angularVelocity}");
        Assert.Equal(1f, body.velocity.Z, 4);
    }

    [Fact]
    public void A_body_spun_about_up_turns_its_forward_towards_plus_x()
    {
        var body = Ball("Spinner", Vector3.Zero);
        body.useGravity = false;
        body.angularDamping = 0f;
        Steps(1);
        body.angularVelocity = new Vector3(0, 1, 0);
        // Ten steps at 1 rad/s turn the body by 0.2 rad, so forward is near (0.199, 0, 0.98).
        // Damping is zero to keep the spin from fading.
        Steps(10);
        var forward = body.transform.forward;
        Assert.True(forward.X > 0.15f && forward.Z > 0.9f, $"forward {forward}");
    }

    [Fact]
    public void Torque_leaves_a_body_with_frozen_rotation_unturned_and_spin_is_capped()
    {
        var frozen = Ball("Frozen", Vector3.Zero);
        frozen.useGravity = false;
        frozen.constraints = RigidbodyConstraints.FreezeRotation;
        var free = Ball("Free", new Vector3(5, 0, 0));
        free.useGravity = false;
        Steps(1);

        frozen.AddTorque(new Vector3(0, 50, 0), ForceMode.Impulse);
        // Asks for far more spin than the limit allows, so the cap is what sets the result.
        free.AddTorque(new Vector3(0, 500, 0), ForceMode.VelocityChange);
        Steps(5);
        Assert.True(Quaternion.Dot(Quaternion.Identity, frozen.transform.rotation) > 0.99999f);
        // Capped at 7 after the push, then only damping acts on it.
        Assert.InRange(free.angularVelocity.Length(), 6.9f, 7f);
    }

    [Fact]
    public void Freezing_position_y_holds_y_against_a_contact_while_x_moves()
    {
        Ground();
        // A radius of 0.5 at height 0.3 sinks 0.2 into the ground. The contact would lift the ball
        // towards 0.5 if y were not frozen.
        var body = Ball("Held", new Vector3(0, 0.3f, 0));
        body.constraints = RigidbodyConstraints.FreezePositionY;
        Steps(1);
        body.velocity = new Vector3(1, 0, 0);
        Steps(25);
        Assert.Equal(0.3f, body.transform.position.Y, 4);
        // Half a second at speed 1 would cover 0.5. The lower bound leaves room for the contact to
        // slow the ball.
        Assert.True(body.transform.position.X > 0.2f, $"x {body.transform.position.X}");
    }

    [Fact]
    public void Damping_divides_speed_by_one_plus_drag_times_step_and_zero_keeps_it()
    {
        var heavy = Ball("Heavy", Vector3.Zero);
        heavy.useGravity = false;
        heavy.linearDamping = 20f;
        var free = Ball("Free", new Vector3(0, 10, 0));
        free.useGravity = false;
        Steps(1);

        heavy.velocity = new Vector3(1, 0, 0);
        free.velocity = new Vector3(1, 0, 0);
        Steps(1);
        // One step gives 1 / (1 + 0.4), about 0.714.
        Assert.Equal(1f / (1f + 20f * 0.02f), heavy.velocity.X, 3);
        // Another 25 steps divide by 1.4 each time, which leaves the heavy ball far below 0.01.
        Seconds(0.5f);
        Assert.True(heavy.velocity.Length() < 0.01f);
        Seconds(1.5f);
        Assert.Equal(1f, free.velocity.X, 4);
    }

    [Fact]
    public void A_mass_of_zero_takes_a_small_positive_one_with_one_warning()
    {
        var body = Ball("Weightless", Vector3.Zero);
        body.mass = 0f;
        body.useGravity = false;
        Steps(3);
        // An impulse of 0.0001 yields a speed of 1, which shows that the mass used in place of
        // zero is 0.0001.
        body.AddForce(new Vector3(0.0001f, 0, 0), ForceMode.Impulse);
        Steps(1);
        Assert.Equal(1f, body.velocity.X, 3);
        // Several steps have run by now, so the warning is given once and not per step.
        Assert.Single(EngineLog.Captured, e => e.level == LogLevel.Warning && e.message.Contains("mass"));
    }

    [Fact]
    public void A_written_transform_teleports_its_body_keeping_its_velocity_and_write_backs_are_not_writes()
    {
        var body = Ball("Body", Vector3.Zero);
        body.useGravity = false;
        Steps(1);
        body.velocity = new Vector3(1, 0, 0);
        Steps(5);
        // The marker tells outside writes from the engine's own. If a step's write-back changed
        // it, the body would look teleported after moving by itself.
        long marker = body.transform.changeMarker;
        Steps(5);
        Assert.Equal(marker, body.transform.changeMarker);
        Assert.Equal(0.2f, body.transform.position.X, 3);

        body.transform.position = new Vector3(10, 0, 0);
        // Read before any step: the body's position already follows the transform write. The next
        // step then adds 1 * 0.02 to it.
        Assert.Equal(10f, body.position.X, 4);
        Steps(1);
        Assert.Equal(10.02f, body.transform.position.X, 3);
        Assert.Equal(1f, body.velocity.X, 4);
    }

    /// <summary>
    /// The gaps are exact contact, a hair above it and a visible millimetre-sized one.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2e-6f)]
    [InlineData(0.001f)]
    public void A_body_put_down_on_its_support_by_a_transform_write_stays_there(float gap)
    {
        var ground = Box("Ground", new Vector3(0, -0.05f, 0), new Vector3(30, 0.1f, 30));
        Steps(2);
        var crate = Node("Crate", new Vector3(0, 3, 0));
        // The default box is 1 wide, so at this scale its half height is 0.4, which is the centre
        // height that touches the ground's top at 0.
        crate.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        Steps(5);

        var target = new Vector3(-2, 0.4f + gap, -3);
        crate.transform.position = target;
        // The crate has been falling for five steps and a teleport keeps velocity, so without this
        // it would be driven into the ground.
        body.velocity = Vector3.Zero;
        for (int i = 0; i < 100; i++)
        {
            Steps(1);
            // Checked after each step, so a brief hop or sideways slide fails too. The gap is
            // added because the crate may settle through it.
            Assert.True(Vector3.Distance(target, crate.transform.position) < 1e-3f + gap, $"step {i}: {crate.transform.position}");
        }
        // The ray starts inside the crate, whose own collider is therefore skipped, and the
        // support below is reported. A miss becomes null and fails the comparison.
        Assert.Same(ground, Physics.Raycast(crate.transform.position, -Vector3.UnitY, out var hit, 2f) ? hit.collider : null);
    }

    [Fact]
    public void A_transform_written_to_no_number_is_not_taken_and_breaks_nothing()
    {
        Ground();
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0));
        var post = Box("Post", new Vector3(5, 0.5f, 0), Vector3.One);
        Seconds(1f);

        // Covers three ways in: NaN on a moving body's transform, infinity on a static collider's
        // transform, and NaN in a collider's own centre.
        ball.transform.position = new Vector3(float.NaN, 0, 0);
        post.transform.position = new Vector3(5, float.PositiveInfinity, 0);
        post.center = new Vector3(float.NaN, 0, 0);
        Steps(3);
        Assert.Equal(0.5f, ball.position.Y, 0.01f);
        // Passes on a miss or on a hit of something else, such as the ground. What must not happen
        // is a hit on the post.
        Assert.False(Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit, 10f) && hit.collider == post);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level == LogLevel.Error);
    }
}
