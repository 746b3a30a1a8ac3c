/*
 * Checks which route a moveable's position and rotation take: the 3D body, the 2D body or the
 * transform. The route shows in the timing, since a body takes up its move with the next physics
 * step and a transform changes at once. The tests therefore compare values before and after Step,
 * and the tween test steps on past its end.
 */
namespace Tessarine.Tests;

public sealed class MoveableRoutingTests : MoveableTest
{
    [Theory]
    [InlineData(true, "3D", "3D")]
    [InlineData(true, "2D", "2D")]
    [InlineData(true, "none", "transform")]
    [InlineData(false, "3D", "transform")]
    [InlineData(false, "2D", "transform")]
    public void Setting_a_position_goes_through_the_3D_body_else_the_2D_body_else_the_transform(bool flag, string body, string route)
    {
        OpenBare();
        var m = MakeMoveable("Box", Vector3.Zero, body, flag);
        var target = new Vector3(1, 2, 3);

        m.SetPosition(target);

        // A physics move lands only with the next step; a transform write shows at once.
        if (route == "transform") Near(target, m.transform.position);
        else Near(Vector3.Zero, m.transform.position);
        Step();
        // A 2D body has no depth, so z stays 0 while x and y arrive.
        var expected = route == "2D" ? new Vector3(1, 2, 0) : target;
        Near(expected, m.transform.position, 1e-3f);
        Assert.DoesNotContain(Warnings(), w => w.Contains("Rigidbody", StringComparison.Ordinal));
    }

    [Fact]
    public void A_local_position_through_the_body_is_the_world_point_through_the_parent_so_a_scaled_crate_lands_where_asked()
    {
        OpenBare();
        var crate = MakeMoveable("Crate", new Vector3(-2.5f, 0.4f, -3), "3D", true);
        // The crate has no parent, so its local and world positions are the same. Its own scale
        // must stay out of the conversion: multiplied in, z would land at -1.6 and not at -2.
        crate.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        crate.SetLocalPosition(new Vector3(-2.5f, 0.4f, -2));
        Step();
        Near(new Vector3(-2.5f, 0.4f, -2), crate.transform.position, 1e-3f);

        var parent = new SceneNode("Cart");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Rotation.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = MakeMoveable("Load", Vector3.Zero, "3D", true);
        child.transform.SetParent(parent.transform, true);
        child.SetLocalPosition(new Vector3(0, 0, 1));
        child.SetLocalRotation(Rotation.Euler(0, 30, 0));
        Step();
        // Local (0, 0, 1) is doubled by the parent's scale and turned by 90 degrees to (2, 0, 0),
        // then moved by 10 to x 12. The rotations add up to 90 + 30 = 120 degrees.
        Near(new Vector3(12, 0, 0), child.transform.position, 1e-3f);
        Same(Rotation.Euler(0, 120, 0), child.transform.rotation, 1e-4f);
        Near(new Vector3(0, 0, 1), child.transform.localPosition, 1e-3f);
    }

    [Fact]
    public void A_one_second_tween_of_a_dynamic_body_reaches_its_end_after_the_step_that_follows_its_last_frame()
    {
        OpenBare();
        var m = MakeMoveable("Box", Vector3.Zero, "3D", true);
        Translate(m, new Vector3(0, 0, 3), 1f);
        Turn(m, new Vector3(0, 45, 0), 1f);
        Run(1.0);
        // The last frame of the tween hands its end pose to the body, which needs a further step
        // to arrive there.
        Step(2);
        Assert.False(m.IsMoving());
        Near(new Vector3(0, 0, 3), m.transform.position);
        Same(Rotation.Euler(0, 45, 0), m.transform.rotation);
    }

    /// <summary>
    /// Leftover velocity would carry a dynamic body off the tween's path, so a started move clears
    /// it. A kinematic body keeps the values it was given.
    /// </summary>
    [Theory]
    [InlineData("3D", true)]
    [InlineData("kinematic", false)]
    public void A_move_zeroes_a_dynamic_body_s_velocities_and_leaves_a_kinematic_one_s(string body, bool zeroed)
    {
        OpenBare();
        var m = MakeMoveable("Box", Vector3.Zero, body);
        var rb = m.GetComponent<Rigidbody>()!;
        var wall = Wall("Wall", new Vector3(0, 0, 3), new Vector3(4, 4, 0.2f));
        Step();
        rb.velocity = new Vector3(1, 0, 0);
        rb.angularVelocity = new Vector3(0, 1, 0);

        Translate(m, new Vector3(2, 0, 0), 1f);

        Assert.Equal(zeroed, rb.velocity == Vector3.Zero);
        Assert.Equal(zeroed, rb.angularVelocity == Vector3.Zero);

        // A refused command zeroes nothing.
        m.predictCollisions = true;
        rb.velocity = new Vector3(1, 0, 0);
        // The target at z 5 lies behind the wall at z 3, so prediction refuses it and the velocity
        // set just before must remain.
        Translate(m, new Vector3(0, 0, 5), 1f);
        Assert.Equal(new Vector3(1, 0, 0), rb.velocity);
        Assert.True(wall.Exists());
    }
}
