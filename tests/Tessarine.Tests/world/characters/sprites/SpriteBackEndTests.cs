/*
 * Exercises the sprite animation engines a character can be given: one that plays named states,
 * one that drives animator parameters, and one that relies on an outside toolkit. Tests set the
 * character's fields through setUp, then either step the scene so the character chooses its own
 * animation or call the engine's Play methods directly. Results are read from the animator, or
 * from the warnings when a clip or the toolkit is missing. The save tests pass an NPCData through
 * the engine, which decides what its clip fields mean.
 */
namespace Tessarine.Tests;

public sealed class SpriteBackEndTests : SpriteTest
{
    [Fact]
    public void The_three_sprite_back_ends_are_registered_kinds_and_none_comes_from_a_type_name()
    {
        BootSprites();

        Assert.IsType<AnimEngine_SpritesVeyra>(SpriteChar("Ann").animEngine);
        Assert.IsType<AnimEngine_SpritesVeyraComplex>(SpriteChar("Bo", engine: AnimationEngine.SpritesVeyraComplex).animEngine);
        Assert.IsType<AnimEngine_SpritesPlenwick>(SpriteChar("Cy", engine: AnimationEngine.SpritesPlenwick).animEngine);
        // A type name in customAnimationClass creates no engine here, even one that matches a
        // built-in engine, so animEngine stays null.
        var named = SpriteChar("Di", (n, _) => (n.animationEngine, n.customAnimationClass) = (AnimationEngine.Custom, "Qv.AnimEngine_SpritesVeyra"));
        Assert.Null(named.animEngine);
    }

    [Fact]
    public void Walking_up_left_plays_that_walk_state_at_once_on_the_base_layer()
    {
        BootSprites();
        var c = SpriteChar();
        Face(c, -1f, 1f);
        c.charState = CharState.Move;

        Step();
        Step();

        Assert.True(Plays(c, "walk_UL"));
        Assert.False(SpriteAnimator(c).IsInTransition(0));
    }

    [Fact]
    public void Cross_fading_goes_over_the_crossfade_time_and_is_not_asked_again_while_the_state_is_current_or_next()
    {
        BootSprites();
        // The fade lasts 0.2 s, or ten frames of 0.02 s, so it is still under way after the two
        // steps below.
        var c = SpriteChar(setUp: (n, _) => (n.crossfadeAnims, n.animCrossfadeSpeed) = (true, 0.2f));
        Step();
        Face(c, -1f, 1f);
        c.charState = CharState.Move;

        Step(2);
        var animator = SpriteAnimator(c);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(Hash("walk_UL"), animator.GetNextAnimatorStateInfo(0).shortNameHash);

        // If the engine asked for the fade again on each frame, it would keep restarting and the
        // transition would still be running here.
        StepSeconds(0.2);
        Assert.True(Plays(c, "walk_UL"));
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void A_missing_state_warns_once_for_its_name_and_plays_nothing()
    {
        BootSprites();
        // The direction is added to the replaced name, so the engine looks for hop_UL.
        var c = SpriteChar(setUp: (n, _) => n.walkAnimSprite = "hop");
        Face(c, -1f, 1f);
        c.charState = CharState.Move;

        // The missing state is wanted on five frames in a row, yet only one warning may appear, or
        // the log would fill up for as long as the character walks.
        Step(5);

        Assert.Single(Warnings(), w => w.StartsWith("Cannot play animation hop_UL (layer 0) on character Ann's Animator, Ann Sprite", StringComparison.Ordinal));
        Assert.True(Plays(c, "idle_D"));
    }

    [Fact]
    public void Running_without_a_run_clip_plays_the_walk()
    {
        BootSprites();
        // An empty run clip falls back to the walk clip, and the direction is then added as usual.
        var c = SpriteChar(setUp: (n, _) => n.runAnimSprite = "");
        c.charState = CharState.Move;
        c.isRunning = true;

        Step(2);

        Assert.True(Plays(c, "walk_D"));
    }

    [Fact]
    public void Talking_while_lip_syncing_holds_the_talk_state_at_the_lip_sync_frame()
    {
        BootSprites();
        var c = SpriteChar();
        LipSyncHalfWay(c);
        var engine = (AnimEngine_SpritesVeyra)c.animEngine!;

        engine.PlayTalk();
        var animator = SpriteAnimator(c);
        animator.Update(0f);

        // Speed zero stops the clock from moving the clip, so the mouth shape depends on the
        // lip-sync position alone: half way through gives a normalized time of 0.5.
        Assert.Equal(0f, animator.speed);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal((Hash("talk_D"), 0.5f), (info.shortNameHash, info.normalizedTime));
    }

    [Fact]
    public void A_missing_lip_sync_state_warns_and_gives_the_animator_its_speed_back()
    {
        BootSprites();
        var c = SpriteChar(setUp: (n, _) => n.talkAnimSprite = "chat");
        LipSyncHalfWay(c);

        c.animEngine!.PlayTalk();

        Assert.Contains("Cannot play clip chat_D (layer 0) on Ann", Warnings()[0], StringComparison.Ordinal);
        // Holding a lip-sync frame sets the speed to zero. If the state is missing, that has to be
        // undone, or whatever the animator was already showing would stay frozen.
        Assert.Equal(1f, SpriteAnimator(c).speed);
    }

    [Fact]
    public void A_separate_head_turns_by_its_yaw_from_the_facing_and_is_mirrored_like_the_body()
    {
        BootSprites();
        var c = SpriteChar(setUp: (n, _) =>
        {
            (n.separateTalkingLayer, n.headLayer, n.doDiagonals) = (true, 1, false);
            n.frameFlipping = Qv_2DFrameFlipping.LeftMirrorsRight;
        });
        var engine = (AnimEngine_SpritesVeyra)c.animEngine!;
        Step();

        // The body faces down at angle 0 and the yaw of half pi adds 90 degrees, which the set
        // names L. LeftMirrorsRight then turns that into R, so the head layer plays idle_R while
        // the body keeps idle_D.
        engine.TurnHead(new Vector2(MathF.PI / 2f, 0f));
        engine.PlayIdle();
        SpriteAnimator(c).Update(0f);

        Assert.Equal("_R", engine.headDirection);
        Assert.True(Plays(c, "idle_R", 1));
        Assert.True(Plays(c, "idle_D", 0));
    }

    [Fact]
    public void The_sprite_back_end_saves_the_four_clip_names()
    {
        BootSprites();
        var c = SpriteChar(setUp: (n, _) => (n.idleAnimSprite, n.walkAnimSprite, n.talkAnimSprite, n.runAnimSprite) = ("rest", "stroll", "chat", "dash"));
        // Bo starts with the default names, so the values checked at the end can only have come
        // from the saved data.
        var other = SpriteChar("Bo");

        var data = c.animEngine!.SaveNPCData(new NPCData(), c);
        other.animEngine!.LoadNPCData(data, other);

        Assert.Equal(("rest", "stroll", "chat", "dash"), (data.idleAnim, data.walkAnim, data.talkAnim, data.runAnim));
        Assert.Equal(("rest", "stroll", "chat", "dash"), (other.idleAnimSprite, other.walkAnimSprite, other.talkAnimSprite, other.runAnimSprite));
    }

    [Fact]
    public void The_parameter_back_end_never_mirrors_and_writes_speed_turn_angle_and_direction()
    {
        BootSprites();
        var c = SpriteChar(setUp: (n, _) =>
        {
            // Mirroring is asked for here and read back as None below, because this engine passes
            // the true direction to the animator: a left facing must give 1 and not the number for
            // right.
            n.frameFlipping = Qv_2DFrameFlipping.LeftMirrorsRight;
            (n.turnParameter, n.headYawParameter) = ("Turn", "Yaw");
            n.angleSnapping = AngleSnapping.FortyFiveDegrees;
        }, engine: AnimationEngine.SpritesVeyraComplex);
        var animator = SpriteAnimator(c);
        Assert.Equal(Qv_2DFrameFlipping.None, c.frameFlipping);
        // This facing lies 80 degrees round from down towards left, which snaps to 90 for the
        // Angle parameter.
        Face(c, -MathF.Sin(80f * Rotation.Deg2Rad), -MathF.Cos(80f * Rotation.Deg2Rad));
        Step();

        c.animEngine!.PlayWalk();
        Assert.Equal((c.GetMoveSpeed(false), 0f, 90f, 1), (animator.GetFloat("Speed"), animator.GetFloat("Turn"), animator.GetFloat("Angle"), animator.GetInteger("Direction")));

        c.animEngine.PlayTurnLeft();
        Assert.Equal(-1f, animator.GetFloat("Turn"));

        // Yaw is the facing plus the head turn, wrapped and then snapped. Minus 120 degrees gives
        // 320 from the raw 80 or 330 from the snapped 90, and both snap to 315.
        c.animEngine.TurnHead(new Vector2(-2f * MathF.PI / 3f, 0f));
        Assert.Equal(315f, animator.GetFloat("Yaw"));
    }

    [Fact]
    public void The_parameter_back_end_saves_what_the_state_machine_one_saves()
    {
        BootSprites();
        var c = SpriteChar(setUp: (n, _) => (n.moveSpeedParameter, n.talkParameter, n.turnParameter) = ("Pace", "Chat", "Spin"), engine: AnimationEngine.SpritesVeyraComplex);

        // This engine reuses the clip fields for parameter names: walkAnim holds the move speed
        // parameter, talkAnim the talk one and runAnim the turn one. It has nothing for idleAnim,
        // so the value already there must survive.
        var data = c.animEngine!.SaveNPCData(new NPCData { idleAnim = "kept" }, c);

        Assert.Equal(("kept", "Pace", "Chat", "Spin"), (data.idleAnim, data.walkAnim, data.talkAnim, data.runAnim));
    }

    [Fact]
    public void The_outside_toolkit_back_end_says_the_toolkit_is_missing_on_every_request_and_answers_false()
    {
        BootSprites();
        var c = SpriteChar(engine: AnimationEngine.SpritesPlenwick);
        var engine = c.animEngine!;
        // Warnings logged while the character was made are left out of the count, which leaves
        // five: four Play calls and one StopAnimation.
        int before = Warnings().Count;

        engine.PlayIdle();
        engine.PlayWalk();
        engine.PlayRun();
        engine.PlayTalk();
        PlenwickIntegration.StopAnimation(c.spriteChild);

        Assert.Equal(5, Warnings().Skip(before).Count(w => w.StartsWith("The 'PlenwickIsPresent' preprocessor is not defined - check your Build Settings.", StringComparison.Ordinal)));
        Assert.False(PlenwickIntegration.PlayAnimation(c.spriteChild, "idle_D"));
        Assert.False(PlenwickIntegration.IsAnimationPlaying(c.spriteChild, "idle_D") || PlenwickIntegration.IsDefinePresent() || PlenwickIntegration.IsPlenwickSprite(c.sceneNode));
    }
}
