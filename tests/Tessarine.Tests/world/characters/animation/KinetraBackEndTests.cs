/*
 * Tests the Kinetra back-end, which animates a character by writing animator parameters and
 * cross-fading to named states. The frame tests set fields on the character, step, and read the
 * parameters back. The action tests go through Run, or through the skip call, and a waited state
 * is polled frame by frame until isRunning turns false. The rest play a speech line and carry
 * parameter names through save records. A cross-fade shows after the animator has evaluated, so
 * state checks come after a Step.
 */
namespace Tessarine.Tests;

public sealed class KinetraBackEndTests : AnimationTest
{
    /// <summary>
    /// Hands the action to the character's back-end and returns its answer: 0 when it is finished,
    /// or -1 when a waited state has to be polled again.
    /// </summary>
    private static float Run(Char c, Action action) => c.animEngine!.ActionCharAnimRun(action);

    [Fact]
    public void The_frame_writes_speed_talking_turning_height_grounded_and_a_players_jump_and_never_an_empty_name()
    {
        BootAnimated();
        // Under its own animator the target speed is the raw walking scale: 1 keeps the speed set here.
        var c = Kinetra<Player>(setUp: (p, _) => (p.verticalMovementParameter, p.isGroundedParameter, p.jumpParameter, p.walkSpeedScale) = ("Height", "Grounded", "Jumping", 1f));
        var animator = AnimatorOf(c);
        c.charState = CharState.Move;
        c.moveSpeed = 1f;
        c.moveDirection = c.TransformForward;
        c.turnFloat = 0.7f;
        c.isJumping = false;
        // Grounded is preset to true so that the false read below must have been written by the
        // frame and can't be the parameter's starting value.
        animator.SetBool("Grounded", true);
        Step();
        Assert.Equal(c.GetMoveSpeed(true), animator.GetFloat("Speed"), 3);
        Assert.Equal(1f, animator.GetFloat("Speed"), 2);
        Assert.False(animator.GetBool("IsTalking"));
        // turnParameter is still empty here, so the 0.7 in turnFloat has no parameter to go to and
        // Turn stays at 0.
        Assert.Equal(0f, animator.GetFloat("Turn"));
        Assert.False(animator.GetBool("Grounded"));

        c.turnParameter = "Turn";
        // Once the parameter has a name, PlayIdle writes the turn itself, with no frame in
        // between.
        c.animEngine!.PlayIdle();
        Assert.Equal(0.7f, animator.GetFloat("Turn"));
        c.activeSpeech = new AnimatingSpeech(c);
        // Moving the character up makes heightChange non-zero. Without that, the comparison with
        // Height could pass as 0 against 0, which the NotEqual check rules out.
        c.transform.position += new Vector3(0f, 0.25f, 0f);
        c.isJumping = true;
        c.charState = CharState.Idle;
        Step();
        Assert.True(animator.GetBool("IsTalking"));
        Assert.True(animator.GetBool("Jumping"));
        Assert.Equal(c.heightChange, animator.GetFloat("Height"));
        Assert.NotEqual(0f, c.heightChange);

        (c.headYawParameter, c.headPitchParameter) = ("Yaw", "Pitch");
        // The x of the vector goes to the yaw parameter and the y to the pitch, directly and
        // without a frame.
        c.animEngine.TurnHead(new Vector2(0.4f, -0.2f));
        Assert.Equal((0.4f, -0.2f), (animator.GetFloat("Yaw"), animator.GetFloat("Pitch")));
    }

    [Fact]
    public void Talking_writes_the_expression_shown_and_99_for_none()
    {
        BootAnimated();
        var c = Kinetra(setUp: (n, _) => (n.useExpressions, n.expressionParameter) = (true, "Expression"));
        Step();
        // 99 stands for no expression, which keeps that case apart from an expression whose ID is
        // 0.
        Assert.Equal(99, AnimatorOf(c).GetInteger("Expression"));

        c.currentExpression = new Expression { ID = 3, label = "Glad" };
        Step();
        Assert.Equal(3, AnimatorOf(c).GetInteger("Expression"));
    }

    /// <summary>
    /// Int cuts the fraction towards zero, so -2.7 gives -2 where rounding down would give -3. Bool
    /// takes 0.5 as true, so it isn't cut to a whole number first. A trigger that is run fires even
    /// at 5; a skipped one fires at 0.5 but not at 1.
    /// </summary>
    public static TheoryData<KinetraParameterType, string, float, bool, string> ParameterChanges => new()
    {
        { KinetraParameterType.Float, "Pace", 2.7f, false, "2.7" },
        { KinetraParameterType.Int, "Count", 2.7f, false, "2" },
        { KinetraParameterType.Int, "Count", -2.7f, false, "-2" },
        { KinetraParameterType.Bool, "Grounded", 0.5f, false, "True" },
        { KinetraParameterType.Bool, "Grounded", 0f, false, "False" },
        { KinetraParameterType.Trigger, "Go", 5f, false, "True" },
        { KinetraParameterType.Trigger, "Go", 0.5f, true, "True" },
        { KinetraParameterType.Trigger, "Go", 1f, true, "False" },
    };

    [Theory]
    [MemberData(nameof(ParameterChanges))]
    public void Changing_a_parameter_writes_it_by_its_kind_and_a_skipped_trigger_fires_only_below_1(KinetraParameterType type, string name, float value, bool skipping, string expected)
    {
        BootAnimated();
        var c = Kinetra();
        var change = CharAnim(a => (a.methodKinetra, a.kinetraParameterType, a.parameterName, a.parameterValue) = (AnimMethodCharKinetra.ChangeParameterValue, type, name, value));

        if (skipping) c.animEngine!.ActionCharAnimSkip(change);
        else Assert.Equal(0f, Run(c, change));

        var animator = AnimatorOf(c);
        // The value is read as text so that one expected column serves four kinds of parameter,
        // and the invariant culture keeps "2.7" from becoming "2,7" on some machines.
        string read = type switch
        {
            KinetraParameterType.Float => animator.GetFloat(name).ToString(System.Globalization.CultureInfo.InvariantCulture),
            KinetraParameterType.Int => animator.GetInteger(name).ToString(System.Globalization.CultureInfo.InvariantCulture),
            KinetraParameterType.Bool => animator.GetBool(name).ToString(),
            _ => animator.IsTriggerSet(name).ToString(),
        };
        Assert.Equal(expected, read);
        Assert.False(change.isRunning);
    }

    [Theory]
    [InlineData(KinetraCharParameter.MoveSpeedFloat)]
    [InlineData(KinetraCharParameter.TalkBool)]
    [InlineData(KinetraCharParameter.TurnFloat)]
    public void Setting_a_standard_renames_the_parameter_and_with_the_speed_one_sets_both_speeds(KinetraCharParameter parameter)
    {
        BootAnimated();
        var c = Kinetra();
        var step = AudioClip.Create("step", 100, 1, 1000);
        Run(c, CharAnim(a => (a.methodKinetra, a.kinetraCharParameter, a.parameterName, a.changeSpeed, a.newSpeed, a.parameterValue, a.changeSound, a.standard, a.newSound) =
            (AnimMethodCharKinetra.SetStandard, parameter, "Pace", true, 3f, 7f, true, AnimStandard.Run, step)));

        bool speed = parameter == KinetraCharParameter.MoveSpeedFloat;
        Assert.Equal(speed ? "Pace" : "Speed", c.moveSpeedParameter);
        Assert.Equal(parameter == KinetraCharParameter.TalkBool ? "Pace" : "IsTalking", c.talkParameter);
        Assert.Equal(parameter == KinetraCharParameter.TurnFloat ? "Pace" : "", c.turnParameter);
        // For the speed parameter, newSpeed 3 becomes the walk scale and parameterValue 7 the run
        // scale. For the other two, changeSpeed is set as well, yet the scales stay at 2 and 6,
        // and below the run sound stays unset.
        Assert.Equal(speed ? (3f, 7f) : (2f, 6f), (c.walkSpeedScale, c.runSpeedScale));
        Assert.Equal(speed ? step : null, c.runSound);

        Run(c, CharAnim(a => (a.methodKinetra, a.kinetraCharParameter, a.parameterName) = (AnimMethodCharKinetra.SetStandard, parameter, "")));
        // An empty name means keep the present one, so the "Pace" from the first run survives.
        Assert.Equal(speed ? "Pace" : "Speed", c.moveSpeedParameter);
    }

    /// <summary>
    /// The ranges count frames of 0.02 seconds: 20 to 28 for Wave is about 0.4 to 0.56 seconds
    /// including its fade, while Still has to release the action almost at once.
    /// </summary>
    [Theory]
    [InlineData("Wave", 0.1f, 20, 28)]
    [InlineData("Bow", 0f, 22, 27)]
    [InlineData("Still", 0f, 1, 3)]
    public void A_waited_custom_state_holds_the_action_until_it_is_current_and_then_until_it_has_played_or_given_way(string state, float fade, int fromFrames, int toFrames)
    {
        BootAnimated();
        var c = Kinetra();
        var play = CharAnim(a => (a.methodKinetra, a.clip2D, a.fadeTime, a.willWait) = (AnimMethodCharKinetra.PlayCustom, state, fade, true));

        Assert.Equal(-1f, Run(c, play));
        Assert.True(play.isRunning);
        // The cross-fade shows only once the animator has evaluated: a second call in the same frame still waits for it.
        Assert.Equal(-1f, Run(c, play));
        var engine = (AnimEngine_Kinetra)c.animEngine!;
        // This flag separates the two waits: for the state to become current, then for it to end.
        // Until the animator evaluates, the old state is still current, and taking that for the
        // end of the requested one would finish the action too early.
        Assert.False(engine.enteredCorrectState);

        int frames = 0;
        float result = -1f;
        // The limit of 100 frames turns an action that doesn't finish into a failed assertion
        // instead of an endless loop.
        while (play.isRunning && frames < 100)
        {
            Step();
            frames++;
            // The poll comes after the step, so it sees the state that this frame has just
            // evaluated.
            result = Run(c, play);
            if (play.isRunning && CurrentState(c) == Hash(state)) Assert.True(engine.enteredCorrectState);
        }
        Assert.Equal(0f, result);
        Assert.False(play.isRunning);
        Assert.InRange(frames, fromFrames, toFrames);
    }

    [Fact]
    public void An_unknown_state_is_reported_through_the_action_and_the_action_finishes()
    {
        BootAnimated();
        var c = Kinetra();
        var play = CharAnim(a => (a.methodKinetra, a.clip2D, a.willWait) = (AnimMethodCharKinetra.PlayCustom, "Dance", true));

        Assert.Equal(0f, Run(c, play));

        Assert.False(play.isRunning);
        Assert.Contains(Warnings(), w => w.StartsWith("Cannot play clip Dance on Bea", StringComparison.Ordinal));
        Step(2);
        // Two frames later the character is still in Idle, so the failed request left no
        // cross-fade behind.
        Assert.Equal(Hash("Idle"), CurrentState(c));
    }

    [Theory]
    [InlineData("Nod", "", "Nod")]
    [InlineData("", "Chatter", "Chatter")]
    [InlineData("", "", "Neutral")]
    public void A_line_cross_fades_the_speakers_head_and_mouth_states_on_their_layers(string head, string mouth, string expected)
    {
        BootAnimated();
        // Head and mouth share layer 1, so a single check covers either clip. With both names
        // empty the layer must stay in Neutral.
        var c = Kinetra(setUp: (n, _) => (n.headLayer, n.mouthLayer) = (1, 1));
        var line = ActionSpeech.CreateNew(c, "Hello");
        (line.headClip2D, line.mouthClip2D) = (head, mouth);

        c.animEngine!.ActionSpeechRun(line);
        // A line without a speaker has no character to animate. Were its Chatter applied to c
        // anyway, the Nod and Neutral rows would fail.
        var narration = ActionSpeech.CreateNew(null, "Meanwhile");
        narration.headClip2D = "Chatter";
        c.animEngine.ActionSpeechRun(narration);
        // Eight frames, 0.16 seconds, give the cross-fade time to make its state current.
        Step(8);

        Assert.Equal(Hash(expected), CurrentState(c, 1));
        Assert.Equal(Hash("Idle"), CurrentState(c, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_records_keep_the_speed_talking_and_turning_names_and_leave_idle_alone(bool player)
    {
        BootAnimated();
        Char c = player ? Kinetra<Player>() : Kinetra();
        (c.moveSpeedParameter, c.talkParameter, c.turnParameter) = ("Pace", "Chat", "Turn");
        var engine = c.animEngine!;
        // The second character starts with its default names, so the names compared at the end
        // must have come from the record.
        Char other = player ? Kinetra<Player>("Cy") : Kinetra("Cy");

        string[] saved;
        if (player)
        {
            var data = engine.SavePlayerData(new PlayerData { playerIdleAnim = "kept" }, (Player)c);
            // The record has no fields for parameter names, so the animation fields carry them:
            // walk holds the speed name, talk the talking name and run the turning name. Idle has
            // no counterpart, and the "kept" put there beforehand must come through untouched.
            saved = new[] { data.playerIdleAnim, data.playerWalkAnim, data.playerTalkAnim, data.playerRunAnim };
            other.animEngine!.LoadPlayerData(data, (Player)other);
        }
        else
        {
            var data = engine.SaveNPCData(new NPCData { idleAnim = "kept" }, (NPC)c);
            saved = new[] { data.idleAnim, data.walkAnim, data.talkAnim, data.runAnim };
            other.animEngine!.LoadNPCData(data, (NPC)other);
        }

        Assert.Equal(new[] { "kept", "Pace", "Chat", "Turn" }, saved);
        Assert.Equal(("Pace", "Chat", "Turn"), (other.moveSpeedParameter, other.talkParameter, other.turnParameter));
    }
}
