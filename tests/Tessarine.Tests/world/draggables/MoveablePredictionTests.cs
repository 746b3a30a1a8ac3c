/*
 * Checks the collision test made before a moveable starts a translation. A test places a moveable
 * with prediction on, puts a wall or a trigger in its way, issues the command and then looks at
 * the logged warnings and at whether the channel runs. The last test covers GetTargetPosition,
 * which reports a running translation's end as a world point.
 */
namespace Tessarine.Tests;

public sealed class MoveablePredictionTests : MoveableTest
{
    [Fact]
    public void A_translation_that_would_meet_a_box_is_refused_with_the_sentence_and_every_running_channel_goes_on()
    {
        OpenBare();
        var m = MakeMoveable("Crate", Vector3.Zero, "3D", predict: true);
        Wall("Trough", new Vector3(0, 0, 2), new Vector3(2, 1, 1));
        Turn(m, new Vector3(0, 90, 0), 0.5f);
        Step();

        // The rotation is under way when this command is refused. It must still reach 90 degrees,
        // so a refusal may not touch the running channels.
        Translate(m, new Vector3(0, 0, 3), 1f);

        var warning = Assert.Single(Warnings(), w => w.StartsWith("Cannot move", StringComparison.Ordinal));
        // The point lies on the trough's near face.
        Assert.StartsWith("Cannot move Crate to (0.00, 0.00, 3.00) as it will collide with Trough (BoxCollider) at (", warning);
        // The trough is centred at z 2 and is 1 deep, so its near face is at 1.5. The other two
        // coordinates of the hit are left open.
        Assert.EndsWith(", 1.50)", warning);
        // The warning carries the moveable as its context, so a log entry can be traced to its
        // object.
        Assert.Same(m, Logged(LogLevel.Warning).Single(e => e.message.StartsWith("Cannot move", StringComparison.Ordinal)).context);
        Assert.False(m.IsMoving(TransformType.Translate));
        Run(0.6);
        Near(Vector3.Zero, m.transform.position);
        Same(Rotation.Euler(0, 90, 0), m.transform.rotation);
    }

    [Fact]
    public void A_trigger_in_the_way_refuses_nothing_and_a_zero_length_move_has_nothing_to_hit()
    {
        OpenBare();
        var m = MakeMoveable("Crate", Vector3.Zero, "3D", predict: true);
        Wall("Mist", new Vector3(0, 0, 2), new Vector3(2, 1, 1), trigger: true);
        Step();

        Translate(m, new Vector3(0, 0, 3), 1f);
        Assert.True(m.IsMoving());
        m.StopMoving();
        // The target is the present position, so the cast has no length and no direction.
        Translate(m, m.transform.position, 0f);

        Assert.Empty(Warnings());
    }

    /// <summary>
    /// The trigger at x 2 is met before the wall at x 4. Looking at the first hit alone would
    /// either refuse with the trigger's name or let the move through. The wall's near face is at
    /// 3.5.
    /// </summary>
    [Fact]
    public void A_2D_body_cast_that_meets_a_trigger_first_and_a_box_second_refuses_with_the_box_s_point()
    {
        OpenBare();
        var m = MakeMoveable("Token", Vector3.Zero, "2D", predict: true);
        var mist = new SceneNode("Mist");
        mist.transform.position = new Vector3(2, 0, 0);
        mist.AddComponent<BoxCollider2D>().isTrigger = true;
        var wall = new SceneNode("Wall");
        wall.transform.position = new Vector3(4, 0, 0);
        wall.AddComponent<BoxCollider2D>();
        Step();

        Translate(m, new Vector3(6, 0, 0), 1f);

        var warning = Assert.Single(Warnings());
        Assert.StartsWith("Cannot move Token to (6.00, 0.00, 0.00) as it will collide with Wall (BoxCollider2D) at (3.50, ", warning);
        Assert.False(m.IsMoving());
    }

    /// <summary>
    /// With no body there is nothing to cast, so the missing body is reported and the translation
    /// still starts. The rotation and scale before it log nothing.
    /// </summary>
    [Fact]
    public void Without_any_body_the_command_goes_on_after_the_warning_and_rotations_and_scales_are_never_tested()
    {
        OpenBare();
        var m = MakeMoveable("Ghost", Vector3.Zero, predict: true);
        Turn(m, new Vector3(0, 90, 0), 1f);
        m.Move(new Vector3(2, 2, 2), MoveMethod.Linear, false, 1f, TransformType.Scale, false, null, false);
        Assert.Empty(Warnings());

        Translate(m, new Vector3(0, 0, 3), 1f);

        Assert.Equal("A Rigidbody component is required on Ghost to prevent collisions as a movement command is issued", Assert.Single(Warnings()));
        Assert.True(m.IsMoving(TransformType.Translate));
    }

    [Theory]
    // Local (0, 0, 2) under a parent at (10, 0, 0) scaled 2 is world (10, 0, 4): through the wall at z 3.
    [InlineData(false, true)]
    // World (10, 0, 2) stops short of it, whatever space the command before used.
    [InlineData(true, false)]
    public void A_translation_is_tested_at_the_world_point_its_own_space_gives(bool world, bool refused)
    {
        OpenBare();
        var parent = new SceneNode("Cart");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var m = MakeMoveable("Load", Vector3.Zero, "3D", predict: true);
        m.transform.SetParent(parent.transform, false);
        // Under the parent's scale of 2 this gives a world scale of 0.5, small enough to stop at z
        // 2 without reaching the wall's near face at 2.9.
        m.transform.localScale = new Vector3(0.25f, 0.25f, 0.25f);
        // Read as world, the local target (0, 0, 2) would miss this wall; read as local, the world target (10, 0, 2) would meet it.
        Wall("Near wall", new Vector3(10, 0, 3), new Vector3(2, 2, 0.2f));
        Step();
        // The command before sets the other space.
        m.Move(new Vector3(0, 45, 0), MoveMethod.Linear, !world, 0f, TransformType.Rotate, true, null, false);
        // Undoes the 45 degree turn, so that command leaves nothing behind but its space.
        m.transform.localRotation = Quaternion.Identity;

        Translate(m, new Vector3(world ? 10 : 0, 0, 2), 1f, world);

        Assert.Equal(refused, Warnings().Any(w => w.StartsWith("Cannot move Load", StringComparison.Ordinal)));
        Assert.Equal(!refused, m.IsMoving());
        if (!refused) Near(new Vector3(10, 0, 2), m.GetTargetPosition());
    }

    [Fact]
    public void The_target_during_a_local_tween_is_its_world_point_and_nothing_runs_gives_the_origin()
    {
        OpenBare();
        var parent = new SceneNode("Cart");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var m = MakeMoveable("Load", Vector3.Zero);
        m.transform.SetParent(parent.transform, false);
        // The moveable itself is at world (10, 0, 0) here, so the origin means that no translation
        // runs and is not its position.
        Assert.Equal(Vector3.Zero, m.GetTargetPosition());

        Translate(m, new Vector3(0, 0, 2), 1f, world: false);

        // Local z 2 is doubled by the parent's scale and shifted by its position, giving (10, 0,
        // 4).
        Near(new Vector3(10, 0, 4), m.GetTargetPosition());
    }
}
