/*
 * Checks the translate, rotate and scale channels of a moveable: how commands start, cancel or
 * finish them, and how a value travels between its ends. The tests open a bare scene, issue
 * commands through Move or the Translate and Turn helpers, advance time with Step or Run, and
 * compare the transform with a value worked out by hand. Time matters, because a running channel
 * changes the transform as frames pass, while a command applied at once shows without a step.
 */
namespace Tessarine.Tests;

public sealed class MoveableChannelTests : MoveableTest
{
    [Fact]
    public void A_translation_and_a_rotation_started_together_run_independently_and_each_ends_by_itself()
    {
        OpenBare();
        var m = MakeMoveable("Box", Vector3.Zero);
        Translate(m, new Vector3(2, 0, 0), 0.4f);
        Turn(m, new Vector3(0, 90, 0), 0.8f);

        // The counts rest on the step length: 22 steps must last over 0.4 seconds but under 0.8,
        // and the 20 after them must take the total past 0.8.
        Step(22);
        Assert.False(m.IsMoving(TransformType.Translate));
        Assert.True(m.IsMoving(TransformType.Rotate));
        Near(new Vector3(2, 0, 0), m.transform.position);

        Step(20);
        Assert.False(m.IsMoving());
        Same(Rotation.Euler(0, 90, 0), m.transform.rotation);
    }

    [Theory]
    // A new command with clearExisting cancels the other two channels.
    [InlineData(0.5f, true, 2f, false, false)]
    // Without it they go on.
    [InlineData(0.5f, false, 2f, true, true)]
    // A time of 0 applies at once and cancels only its own channel.
    [InlineData(0f, false, 3f, true, true)]
    // To where it already is, with a time: applied at once, no channel left running.
    [InlineData(0.5f, false, 0f, true, true)]
    // ...and clearExisting still cancels the others.
    [InlineData(0.5f, true, 0f, false, false)]
    public void Commands_start_cancel_or_apply_at_once_by_their_time_and_clear_flag(float time, bool clear, float toX, bool rotating, bool scaling)
    {
        OpenBare();
        var m = MakeMoveable("Box", Vector3.Zero);
        Turn(m, new Vector3(0, 90, 0), 1f);
        m.Move(new Vector3(2, 2, 2), MoveMethod.Linear, false, 1f, TransformType.Scale, false, null, false);
        Translate(m, new Vector3(3, 0, 0), 1f);
        Step();

        // A toX of 0 stands for the present position, which the step before has already moved off
        // the origin. The target is therefore read from the transform and not written as a
        // constant.
        Translate(m, new Vector3(toX, 0, 0) + (toX == 0f ? m.transform.position : Vector3.Zero), time, clear: clear);

        // The channel runs on only when there is both time to spend and distance to cover.
        Assert.Equal(time > 0f && toX != 0f, m.IsMoving(TransformType.Translate));
        Assert.Equal(rotating, m.IsMoving(TransformType.Rotate));
        Assert.Equal(scaling, m.IsMoving(TransformType.Scale));
        if (time <= 0f) Near(new Vector3(toX, 0, 0), m.transform.position);
    }

    [Fact]
    public void Copying_a_marker_does_nothing_through_the_vector_form_and_runs_all_three_channels_at_one_start_through_the_marker_form()
    {
        OpenBare();
        var m = MakeMoveable("Box", Vector3.Zero);
        var marker = Build.Add<Marker>("Spot");
        marker.transform.position = new Vector3(1, 2, 3);
        marker.transform.rotation = Rotation.Euler(0, 45, 0);
        marker.transform.localScale = new Vector3(2, 2, 2);

        // CopyMarker needs a marker to read from. A bare vector gives none, so the command starts
        // no channel.
        m.Move(new Vector3(5, 5, 5), MoveMethod.Linear, true, 1f, TransformType.CopyMarker, false, null, true);
        Assert.False(m.IsMoving());

        m.Move(marker, MoveMethod.Linear, true, 1f, null);
        Assert.True(m.IsMoving(TransformType.Translate) && m.IsMoving(TransformType.Rotate) && m.IsMoving(TransformType.Scale));
        // Equal start times keep the three channels in step, so they finish together.
        Assert.Equal(m.positionStartTime, m.rotateStartTime);
        Assert.Equal(m.positionStartTime, m.scaleStartTime);
        Run(1.1);
        Near(new Vector3(1, 2, 3), m.transform.position);
        Same(Rotation.Euler(0, 45, 0), m.transform.rotation);
        Near(new Vector3(2, 2, 2), m.transform.localScale);
    }

    [Fact]
    public void A_local_rotation_reaches_its_local_target_while_the_parent_turns()
    {
        OpenBare();
        var parent = new SceneNode("Parent");
        var m = MakeMoveable("Child", Vector3.Zero);
        m.transform.SetParent(parent.transform, false);
        Turn(m, new Vector3(0, 90, 0), 0.5f, world: false);

        for (int i = 0; i < 30; i++)
        {
            // The parent turns 3 degrees before each step, up to 87. A tween that worked in world
            // space would miss the local target by the parent's turn.
            parent.transform.rotation = Rotation.Euler(0, i * 3, 0);
            Step();
        }

        Same(Rotation.Euler(0, 90, 0), m.transform.localRotation);
    }

    /// <summary>
    /// The expected shares of the way at half time: the eased ones are 1 - cos 45° = 0.293 and sin
    /// 45° = 0.707, so over 10 units the box stands at 2.93 and 7.07.
    /// </summary>
    public static TheoryData<MoveMethod, float> Methods => new()
    {
        { MoveMethod.Linear, 0.5f },
        { MoveMethod.Smooth, 0.5f },
        { MoveMethod.EaseIn, 1f - MathF.Cos(0.5f * MathF.PI / 2f) },
        { MoveMethod.EaseOut, MathF.Sin(0.5f * MathF.PI / 2f) },
        { MoveMethod.CustomCurve, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Methods))]
    public void Halfway_through_a_two_second_move_the_position_follows_the_interpolation_of_its_method(MoveMethod method, float expected)
    {
        OpenBare();
        var m = MakeMoveable("Box", Vector3.Zero);
        // The custom curve is 0.25 at its middle: it is read, not assumed linear.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 0.25f, 0, 0), new Keyframe(2, 1, 0, 0));
        m.Move(new Vector3(10, 0, 0), method, true, 2f, TransformType.Translate, false, curve, false);
        Run(1.0);
        Near(new Vector3(10 * expected, 0, 0), m.transform.position, 1e-3f);
    }

    [Fact]
    public void A_curved_move_blends_spherically_between_the_two_positions()
    {
        OpenBare();
        var m = MakeMoveable("Box", new Vector3(4, 0, 0));
        m.Move(new Vector3(0, 0, 4), MoveMethod.Curved, true, 2f, TransformType.Translate, false, null, false);
        Run(1.0);
        // Halfway on the arc keeps the length: not the chord's middle (2, 0, 2).
        Near(new Vector3(4 / MathF.Sqrt(2), 0, 4 / MathF.Sqrt(2)), m.transform.position, 1e-3f);
    }

    /// <summary>
    /// As angles, 0 to 360 passes through 180 at half time. As rotations, 360 degrees is the same
    /// pose as 0, so there is nothing to tween and no channel starts.
    /// </summary>
    [Fact]
    public void An_Euler_tween_to_a_full_turn_turns_while_the_same_as_rotations_applies_at_once()
    {
        OpenBare();
        var m = MakeMoveable("Box", Vector3.Zero);
        Turn(m, new Vector3(0, 360, 0), 1f);
        Run(0.5);
        Assert.True(m.IsMoving(TransformType.Rotate));
        Same(Rotation.Euler(0, 180, 0), m.transform.rotation, 1e-3f);

        var other = MakeMoveable("Other", Vector3.Zero);
        Turn(other, new Vector3(0, 360, 0), 1f, euler360: false);
        Assert.False(other.IsMoving());
    }

    [Fact]
    public void When_a_rotation_ends_on_a_character_it_faces_its_new_forward_at_once_and_stops_turning()
    {
        OpenBare();
        var m = MakeMoveable("Walker", Vector3.Zero);
        var character = m.sceneNode.AddComponent<NPC>();
        // The character is first told to look along negative X without snapping. The 90 degree
        // turn ends facing positive X, so the earlier look target must be replaced or the
        // character would turn back.
        character.SetLookDirection(-Vector3.UnitX, false);
        Turn(m, new Vector3(0, 90, 0), 0.2f);
        Run(0.3);
        Same(Rotation.Euler(0, 90, 0), character.GetTargetRotation(), 1e-4f);
        Assert.False(character.IsTurning());
    }

    [Fact]
    public void Ending_a_movement_puts_each_channel_at_its_end_in_its_own_space_and_stops()
    {
        OpenBare();
        var parent = new SceneNode("Parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var m = MakeMoveable("Child", Vector3.Zero);
        m.transform.SetParent(parent.transform, false);
        // The translation is local and the rotation is world, so one shared space for both
        // channels would not do. Local (1, 0, 0) under a parent at x 10 ends at world x 11.
        Translate(m, new Vector3(1, 0, 0), 2f, world: false);
        Turn(m, new Vector3(0, 90, 0), 2f, world: true);
        m.Move(new Vector3(3, 3, 3), MoveMethod.Linear, false, 2f, TransformType.Scale, false, null, false);
        Step();

        // One step into two-second tweens the values are still far from their ends, so the results
        // below come from this call.
        m.EndMovement();

        Assert.False(m.IsMoving());
        Near(new Vector3(11, 0, 0), m.transform.position);
        Same(Rotation.Euler(0, 90, 0), m.transform.rotation);
        Near(new Vector3(3, 3, 3), m.transform.localScale);
    }

    /// <summary>
    /// The second enabling in a row must not subscribe again. The moveable that stays disabled is
    /// not listening, so its tween survives the switch.
    /// </summary>
    [Fact]
    public void Turning_the_framework_off_by_hand_stops_enabled_moveables_and_a_re_enabled_one_listens_once()
    {
        OpenBare();
        var on = MakeMoveable("On", Vector3.Zero);
        var off = MakeMoveable("Off", Vector3.Zero);
        off.enabled = false;
        on.enabled = false;
        on.enabled = true;
        on.enabled = true;
        Translate(on, new Vector3(5, 0, 0), 1f);
        Translate(off, new Vector3(5, 0, 0), 1f);

        Assert.Equal(1, EventManager_Count(on));
        new SceneNode("Hub").AddComponent<EventManager>().Call_OnManuallySwitchQv(false);

        Assert.False(on.IsMoving());
        Assert.True(off.IsMoving());
    }

    /// <summary>
    /// Reads the event's private static field by reflection and counts the handlers whose target is
    /// this moveable. The field is null with no subscribers, which gives 0. Renaming the event
    /// breaks the lookup at run time, not at compile time.
    /// </summary>
    private static int EventManager_Count(Moveable m) =>
        typeof(EventManager).GetField("OnManuallyTurnQvOff", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(null) is Delegate d ? d.GetInvocationList().Count(x => x.Target == m) : 0;
}
