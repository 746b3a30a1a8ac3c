/*
 * Checks how a hand is moved to a target by inverse kinematics, from a single timed blend up to a
 * whole character. The first tests drive IKCommand alone, whose weight follows a curve. The next
 * drive IKLimbController, which holds the commands, blends them in the animator's IK pass and
 * turns them into save text and back. The last test runs the same path inside an NPC's frame. Time
 * moves by explicit Update calls in the lower tests and by Step in the last, so the expected
 * weights can be worked out from the curve.
 */
namespace Tessarine.Tests;

/// <summary>A recording back-end that says it moves hands by inverse kinematics.</summary>
public sealed class IKRecAnimEngine : RecAnimEngine
{
    /// <summary>
    /// A test registers this type under a name with AnimEngineKinds and then builds a character
    /// that asks for that name; HeadLookAtTests uses it in the same way.
    /// </summary>
    public override bool IKEnabled => true;
}

public sealed class HandIKTests : CharacterTest
{
    private static AnimationCurve Curve(params (float time, float value)[] keys) =>
        new(keys.Select(k => new Keyframe(k.time, k.value)).ToArray());

    /// <summary>
    /// With this curve the weight equals the seconds elapsed, so 0.25 s of blending in gives a
    /// weight of 0.25.
    /// </summary>
    private static AnimationCurve OverOneSecond() => AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private static Transform Target(string name, Vector3 position, int constantID = 0)
    {
        var node = new SceneNode(name);
        node.transform.position = position;
        // Zero means no ConstantID component at all, which gives the save tests a target that
        // cannot be named.
        if (constantID != 0) node.AddComponent<ConstantID>().constantID = constantID;
        return node.transform;
    }

    private static Animator Animator() => new SceneNode("Rig").AddComponent<Animator>();

    /// <summary>
    /// The last key's time counts, floored at zero: keys at 0 and 0.75 give 0.75, while keys at -1
    /// and -0.5 give 0 rather than -0.5.
    /// </summary>
    public static TheoryData<float[]?, float> Durations => new()
    {
        { null, 0f },
        { new[] { 0f, 0.75f }, 0.75f },
        { new[] { 0f }, 0f },
        { new[] { -1f, -0.5f }, 0f },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void A_commands_duration_is_its_curves_last_key_time_or_zero(float[]? keyTimes, float expected)
    {
        var curve = keyTimes is null ? null : new AnimationCurve(keyTimes.Select(t => new Keyframe(t, 1f)).ToArray());

        Assert.Equal(expected, IKCommand.GetCurveDuration(curve));
        Assert.Equal(expected, new IKCommand(null, curve, false).transitionDuration);
    }

    [Fact]
    public void A_command_blends_in_along_its_curve_and_a_new_curve_rescales_its_fade_out()
    {
        // The third argument asks for an instant start: the time begins at the end of the curve
        // and the weight at 1, with no Update.
        var on = new IKCommand(null, OverOneSecond(), true);
        Assert.Equal((1f, 1f, true), (on.transitionTime, on.actualWeight, on.IsActive));

        var command = new IKCommand(null, OverOneSecond(), false);
        Assert.Equal((0f, 0f), (command.transitionTime, command.actualWeight));
        command.Update(0.25f);
        command.Update(0.25f);
        Assert.Equal(0.5f, command.actualWeight, 3);
        Assert.True(command.IsInTransition);

        // Fading out keeps the proportion rather than the seconds: 0.5 s of a 1 s curve becomes 1
        // s of a 2 s curve.
        command.Deactivate(AnimationCurve.Linear(0f, 0f, 2f, 1f));

        Assert.Equal((2f, 1f), (command.transitionDuration, command.transitionTime));
        // The weight is the curve read at the proportion along, so halfway reads this curve at 0.5.
        Assert.Equal(0.25f, command.actualWeight, 3);
        Assert.False(command.IsActive);
        // Three seconds is more than the one second left, so the time must stop at 0 instead of
        // going negative.
        command.Update(3f);
        Assert.Equal((0f, 0f), (command.transitionTime, command.actualWeight));
        Assert.True(command.IsReadyToDestroy);
    }

    [Fact]
    public void A_curve_ending_at_time_zero_is_fully_on_or_off_at_once()
    {
        // A duration of 0 leaves nothing to divide the elapsed time by, yet the proportion must
        // come out as 1 after one Update.
        var command = new IKCommand(null, Curve((0f, 1f)), false);

        command.Update(0.02f);
        Assert.Equal(1f, command.actualWeight);
        Assert.Equal(1f, command.ProportionAlong);

        command.Deactivate(Curve((0f, 1f)));
        Assert.Equal(0f, command.transitionTime);
        command.Update(0.02f);
        Assert.Equal(0f, command.actualWeight);
        Assert.True(command.IsReadyToDestroy);
    }

    [Fact]
    public void Adding_targets_keeps_at_most_two_and_ignores_what_cannot_blend()
    {
        var hand = new IKLimbController();
        var (a, b, c) = (Target("A", Vector3.Zero), Target("B", Vector3.Zero), Target("C", Vector3.Zero));

        // A command needs both a target and a curve; with either one null the controller stays
        // empty.
        hand.AddTarget(null, OverOneSecond(), false);
        hand.AddTarget(a, null, false);
        Assert.Empty(hand.ikCommands);
        Assert.False(hand.isControlling);

        hand.AddTarget(a, OverOneSecond(), true);
        var first = hand.ikCommands[0];
        // A is already the active target, so asking again keeps the same command object instead of
        // starting a second blend.
        hand.AddTarget(a, OverOneSecond(), false);
        Assert.Same(first, Assert.Single(hand.ikCommands));

        hand.AddTarget(b, OverOneSecond(), false);
        Assert.Equal(2, hand.ikCommands.Count);
        Assert.False(first.IsActive);
        hand.AddTarget(c, OverOneSecond(), false);
        // B was still blending in, so it goes at once rather than fading.
        Assert.True(hand.ikCommands.Single().HasTarget(c));

        hand.AddTarget(a, OverOneSecond(), true);
        // A gradual clear deactivates the commands so that they can fade, while an instant clear
        // empties the list.
        hand.Clear(false);
        Assert.All(hand.ikCommands, command => Assert.False(command.IsActive));
        hand.Clear(true);
        Assert.Empty(hand.ikCommands);
    }

    [Fact]
    public void In_the_ik_pass_two_commands_blend_and_a_faded_one_is_dropped_first()
    {
        var animator = Animator();
        var hand = new IKLimbController();
        var (from, to) = (Target("From", new Vector3(0f, 0f, 0f)), Target("To", new Vector3(4f, 0f, 0f)));
        from.rotation = Quaternion.Identity;
        to.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        hand.AddTarget(from, OverOneSecond(), true);
        hand.AddTarget(to, OverOneSecond(), false);
        // Adding the second target started the first one fading, so after 0.25 s the weights are
        // 0.75 and 0.25. The goal then lies a quarter of the way along: x is 0.25 * 4 = 1, and a
        // quarter of the 90 degree turn is pi / 8.
        hand.Update(0.25f);

        hand.OnAnimatorIK(animator, IKGoal.RightHand);

        var (old, next) = (hand.ikCommands[0], hand.ikCommands[1]);
        Assert.Equal(old.actualWeight + next.actualWeight, animator.GetIKPositionWeight(IKGoal.RightHand), 4);
        Assert.Equal(animator.GetIKPositionWeight(IKGoal.RightHand), animator.GetIKRotationWeight(IKGoal.RightHand));
        Assert.Equal(1f, animator.GetIKPosition(IKGoal.RightHand).X, 3);
        // The W of a unit quaternion is the cosine of half its angle, so this recovers the blended
        // angle.
        Assert.Equal(MathF.PI / 8f, 2f * MathF.Acos(animator.GetIKRotation(IKGoal.RightHand).W), 3);

        hand.Update(1f);
        Assert.True(old.IsReadyToDestroy);
        // An animator with no earlier goals shows what this pass alone writes: the pass that drops
        // the faded command leaves the weight at 0, although the remaining command has passed the
        // end of its curve.
        var fresh = Animator();
        hand.OnAnimatorIK(fresh, IKGoal.RightHand);
        Assert.Same(next, Assert.Single(hand.ikCommands));
        Assert.Equal(0f, fresh.GetIKPositionWeight(IKGoal.RightHand));

        hand.Clear(true);
        hand.OnAnimatorIK(fresh, IKGoal.RightHand);
        Assert.False(hand.isControlling);
    }

    [Fact]
    public void The_save_text_names_the_target_by_constant_id_in_any_culture_and_loads_back_fully_on()
    {
        BootScene();
        var target = Target("Lever", new Vector3(1f, 1f, 0f), 12);
        var hand = new IKLimbController();
        hand.AddTarget(target, Curve((0f, 0f), (0.5f, 1f)), false);

        string text = "";
        DecimalComma.Run(() => text = hand.CreateSaveData());
        // The text is the constant ID, a colon, then time,value pairs joined by #. A decimal comma
        // in 0.5 would look like the separator inside a pair, so the numbers must not follow the
        // current culture.
        Assert.Equal("12:0,0#0.5,1", text);

        var loaded = new IKLimbController();
        DecimalComma.Run(() => loaded.LoadData(text));

        var command = Assert.Single(loaded.ikCommands);
        Assert.True(loaded.isControlling);
        Assert.True(command.HasTarget(target));
        // The command was saved at weight 0, before any Update, yet loads at 1: the text carries
        // the curve but no progress.
        Assert.Equal((1f, 0.5f), (command.actualWeight, command.transitionDuration));
        Assert.Equal(new[] { (0f, 0f), (0.5f, 1f) }, command.transitionCurve!.keys.Select(k => (k.time, k.value)));
    }

    /// <summary>
    /// The rows are a well-formed text whose ID matches nothing, which is the one that warns, then
    /// an empty text, a missing colon, a colon in place of #, an ID of 0, and keys that are not
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData("7:0,0#1,1", "Could not find IK target with Constant ID = 7")]
    [InlineData("", null)]
    [InlineData("12", null)]
    [InlineData("12:0,0:1,1", null)]
    [InlineData("0:0,0#1,1", null)]
    [InlineData("12:x#1", null)]
    public void A_save_text_that_does_not_name_a_target_and_a_curve_adds_nothing(string text, string? warning)
    {
        BootScene();
        Target("Lever", Vector3.Zero, 12);
        var hand = new IKLimbController();
        // With a command already present, the empty list below shows that loading drops the old
        // state even when the new text is unusable.
        hand.AddTarget(Target("Old", Vector3.Zero), OverOneSecond(), true);

        hand.LoadData(text);

        Assert.Empty(hand.ikCommands);
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, Warnings());
    }

    [Fact]
    public void A_target_without_a_constant_id_saves_as_zero_with_a_warning()
    {
        BootScene();
        var hand = new IKLimbController();
        hand.AddTarget(Target("Rope", Vector3.Zero), Curve((0f, 1f)), true);

        Assert.Equal("0:0,1", hand.CreateSaveData());
        Assert.Equal(new[] { "Cannot save IK target Rope (Transform) because it has no Constant ID component." }, Warnings());
        // After a gradual clear the save text is empty, so a target being let go is not taken up
        // again on loading.
        hand.Clear(false);
        Assert.Equal("", hand.CreateSaveData());
    }

    [Fact]
    public void A_character_with_a_hand_moving_back_end_blends_its_hands_in_the_frame_and_saves_them()
    {
        BootScene();
        AnimEngineKinds.Register("RecIK", static () => new IKRecAnimEngine());
        var target = Target("Lever", new Vector3(1f, 1f, 0f), 12);
        var farmer = Npc("Farmer", engine: "RecIK");
        farmer.RightHandIKController.AddTarget(target, OverOneSecond(), false);

        Step(10);
        // Comparing two readings leaves out the start of the blend: 20 frames gain about 0.4,
        // which is 0.02 s a frame on the one-second curve.
        float before = farmer.RightHandIKController.ikCommands[0].actualWeight;
        Step(20);

        Assert.InRange(farmer.RightHandIKController.ikCommands[0].actualWeight - before, 0.39f, 0.41f);
        var record = farmer.SaveData(new NPCData());
        Assert.Equal("12:0,0#1,1", record.rightHandIKState);
        Assert.Equal("", record.leftHandIKState);

        // Emptying the hand first means that the command found afterwards can only come from the
        // record.
        farmer.RightHandIKController.Clear(true);
        farmer.LoadData(record);
        Assert.True(Assert.Single(farmer.RightHandIKController.ikCommands).HasTarget(target));
    }
}
