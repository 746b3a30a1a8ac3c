/*
 * Checks custom clip actions on the legacy back end: playing, waiting, masking by layer, stopping,
 * resetting, replacing standard clips and skipping. `Run` passes an action to the engine and
 * returns its answer: -1 asks to be called again in a later frame, 0 means finished, and a
 * positive number is a time to wait. `RunToEnd` collects these answers for a waited action. A clip
 * on the base layer puts the character in `CharState.Custom`, while clips on the other layers
 * leave its state alone.
 */
namespace Tessarine.Tests;

public sealed class LegacyCustomClipTests : AnimationTest
{
    private float Run(Char c, Action action) => c.animEngine!.ActionCharAnimRun(action);

    [Fact]
    public void A_waited_clip_on_the_base_layer_takes_the_character_over_until_it_has_played_then_only_standard_clips_remain()
    {
        BootAnimated();
        var c = Legacy();
        // The blend and play modes are deliberately ones the base layer does not use. The engine
        // rewrites the action itself: `Additive` becomes `Blend`, and `Loop` gives way to the
        // value of `playModeBase`.
        var wave = CharAnim(a =>
        {
            a.clip = Clip("Wave");
            a.blendMode = ClipBlendMode.Additive;
            a.playMode = AnimPlayMode.Loop;
            a.playModeBase = AnimPlayModeBase.PlayOnceAndClamp;
            a.fadeTime = 0.1f;
            a.willWait = true;
        });

        var results = RunToEnd(wave, a => Run(c, a));

        Assert.Equal(CharState.Custom, c.charState);
        Assert.Equal((ClipBlendMode.Blend, AnimPlayMode.PlayOnceAndClamp), (wave.blendMode, wave.playMode));
        Assert.All(results.SkipLast(1), r => Assert.Equal(-1f, r));
        Assert.Equal(0f, results[^1]);
        // With frames of 0.02 s, 24 to 28 answers span roughly 0.48 to 0.56 s. The range leaves
        // room for the frames at the start and the end of the clip.
        Assert.InRange(results.Count, 24, 28);
        Assert.False(wave.isRunning);
        // Once the wait is over the custom state is removed, yet the character stays in `Custom`;
        // finishing the clip does not hand control back by itself.
        Assert.DoesNotContain("Wave", StateNames(Player(c)));
        Assert.All(StateNames(Player(c)), name => Assert.Contains(name, new[] { "Idle", "Walk", "Run" }));
    }

    [Fact]
    public void While_it_plays_a_waited_clip_keeps_its_wrap_and_layer()
    {
        BootAnimated();
        var c = Legacy(setUp: WithBones);
        var reach = CharAnim(a => (a.clip, a.layer, a.playMode, a.willWait) = (Clip("Reach"), AnimLayer.UpperBody, AnimPlayMode.PlayOnce, true));

        Assert.Equal(-1f, Run(c, reach));
        var state = State(c, "Reach")!;
        // Layer 1 is not the base layer, so the clip keeps its own `PlayOnce` as `Once` and the
        // character stays in `Idle`.
        Assert.Equal((1, ClipWrapMode.Once, CharState.Idle), (state.layer, state.wrapMode, c.charState));
        Step(10);
        Assert.Equal(-1f, Run(c, reach));
        Assert.True(reach.isRunning);
    }

    /// <summary>
    /// Gives the layer index and the bones a clip may turn there. The head, face and mouth layers
    /// share the neck bone with the neck layer and differ only in index. The indices go from 4 to
    /// 6, so they cannot be taken from the row's position.
    /// </summary>
    public static TheoryData<AnimLayer, int, string[]> Masks => new()
    {
        { AnimLayer.Base, 0, new[] { "Upper", "Upper/LeftArm", "Upper/RightArm", "Upper/Neck" } },
        { AnimLayer.UpperBody, 1, new[] { "Upper", "Upper/LeftArm", "Upper/RightArm", "Upper/Neck" } },
        { AnimLayer.LeftArm, 2, new[] { "Upper/LeftArm" } },
        { AnimLayer.RightArm, 3, new[] { "Upper/RightArm" } },
        { AnimLayer.Neck, 4, new[] { "Upper/Neck" } },
        { AnimLayer.Head, 6, new[] { "Upper/Neck" } },
        { AnimLayer.Face, 7, new[] { "Upper/Neck" } },
        { AnimLayer.Mouth, 8, new[] { "Upper/Neck" } },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void A_custom_clip_drives_only_the_bones_of_its_layers_mask(AnimLayer layer, int index, string[] driven)
    {
        BootAnimated();
        var c = Legacy(setUp: WithBones);
        // Both play modes are set to clamp because the base layer reads `playModeBase` and the
        // others read `playMode`; either way the clip holds its last pose.
        Run(c, CharAnim(a => (a.clip, a.layer, a.playMode, a.playModeBase) = (Clip("Reach"), layer, AnimPlayMode.PlayOnceAndClamp, AnimPlayModeBase.PlayOnceAndClamp)));
        Assert.Equal(index, State(c, "Reach")!.layer);

        // Thirty frames carry the clip past its end, where a driven bone stands at 40 degrees.
        // Bones outside the mask must read 0, so a mask that is too wide fails as well as one that
        // is too narrow.
        Step(30);

        foreach (var path in BonePaths)
            Assert.Equal(driven.Contains(path) ? 40f : 0f, TurnOf(c, path), 1);
    }

    [Fact]
    public void Stopping_fades_a_custom_clip_to_nothing_but_never_the_idle_or_walk_clip()
    {
        BootAnimated();
        var c = Legacy(setUp: WithBones);
        // The clip loops, so it cannot end by itself and the fade has to come from the stop.
        Run(c, CharAnim(a => (a.clip, a.layer, a.playMode) = (Clip("Reach"), AnimLayer.UpperBody, AnimPlayMode.Loop)));
        Step();

        var stop = CharAnim(a => (a.method, a.clip, a.fadeTime, a.willWait) = (AnimMethodChar.StopCustom, Clip("Reach"), 0.2f, true));
        // A waited stop answers with its fade time, 0.2 s. The fifteen frames after it cover 0.3
        // s, enough to finish the fade; the state then remains enabled at weight 0.
        Assert.Equal(0.2f, Run(c, stop));
        Step(15);
        var reach = State(c, "Reach")!;
        Assert.Equal((true, 0f), (reach.enabled, reach.weight));

        // Stopping the idle clip without a fade would drop its weight at once if it were treated
        // as a custom clip. It stays enabled at full weight.
        Run(c, CharAnim(a => (a.method, a.clip, a.fadeTime) = (AnimMethodChar.StopCustom, Clip("Idle"), 0f)));
        Assert.Equal((true, 1f), (State(c, "Idle")!.enabled, State(c, "Idle")!.weight));
    }

    /// <summary>
    /// Unlike a clip that has run out, a reset both removes the custom state and returns the
    /// character to `Idle`, without asking to wait.
    /// </summary>
    [Fact]
    public void Resetting_to_idle_drops_the_custom_clips_and_frees_the_character()
    {
        BootAnimated();
        var c = Legacy();
        Run(c, CharAnim(a => (a.clip, a.fadeTime) = (Clip("Wave"), 0f)));
        Assert.Equal(CharState.Custom, c.charState);

        Assert.Equal(0f, Run(c, CharAnim(a => a.method = AnimMethodChar.ResetToIdle)));

        Assert.Equal(CharState.Idle, c.charState);
        Assert.Null(State(c, "Wave"));
    }

    /// <summary>
    /// The new speed is 3.5 in each row, so 2 and 6 are the scales the character already had. Walk
    /// changes the first, run the second, and idle and talk ignore both the speed and the sound.
    /// </summary>
    [Theory]
    [InlineData(AnimStandard.Idle, 2f, 6f)]
    [InlineData(AnimStandard.Walk, 3.5f, 6f)]
    [InlineData(AnimStandard.Run, 2f, 3.5f)]
    [InlineData(AnimStandard.Talk, 2f, 6f)]
    public void A_new_standard_clip_brings_its_speed_and_sound_for_walking_and_running(AnimStandard standard, float walkSpeed, float runSpeed)
    {
        BootAnimated();
        var c = Legacy();
        var step = AudioClip.Create("step", 100, 1, 1000);

        Run(c, CharAnim(a => (a.method, a.clip, a.standard, a.changeSpeed, a.newSpeed, a.changeSound, a.newSound) =
            (AnimMethodChar.SetStandard, Clip("Wave"), standard, true, 3.5f, true, step)));

        // The array is indexed by the enum's value, so its order must match `AnimStandard`: idle,
        // walk, run, talk.
        var clips = new[] { c.idleAnim, c.walkAnim, c.runAnim, c.talkAnim };
        Assert.Same(Clip("Wave"), clips[(int)standard]);
        Assert.Equal((walkSpeed, runSpeed), (c.walkSpeedScale, c.runSpeedScale));
        Assert.Equal(standard == AnimStandard.Walk ? step : null, c.walkSound);
        Assert.Equal(standard == AnimStandard.Run ? step : null, c.runSound);
    }

    /// <summary>
    /// The choice to leave a clip out is made from `playMode`, even on the base layer: the first
    /// row is not played although its `playModeBase` is a clamp. A looping base clip is posed at
    /// its end instead.
    /// </summary>
    [Theory]
    [InlineData(AnimLayer.Base, AnimPlayMode.PlayOnce)]
    [InlineData(AnimLayer.UpperBody, AnimPlayMode.PlayOnceAndClamp)]
    [InlineData(AnimLayer.Base, AnimPlayMode.Loop)]
    public void Skipping_leaves_a_clip_played_once_unplayed_and_poses_any_other_at_its_end(AnimLayer layer, AnimPlayMode playMode)
    {
        BootAnimated();
        var c = Legacy(setUp: WithBones);
        var reach = CharAnim(a => (a.clip, a.layer, a.playMode, a.playModeBase, a.willWait) = (Clip("Reach"), layer, playMode, AnimPlayModeBase.PlayOnceAndClamp, true));

        c.animEngine!.ActionCharAnimSkip(reach);

        var state = State(c, "Reach");
        Assert.False(reach.isRunning);
        if (playMode == AnimPlayMode.PlayOnce)
        {
            Assert.Null(state);
            Assert.Equal(CharState.Idle, c.charState);
            return;
        }
        Assert.Equal(layer == AnimLayer.Base ? CharState.Custom : CharState.Idle, c.charState);
        Assert.Equal((true, 1f, ZudUzud.GetAnimLayerInt(layer)), (state!.enabled, state.normalizedTime, state.layer));
        // The state is set by the skip, but the bones take the pose with the next frame.
        Step();
        Assert.Equal(40f, TurnOf(c, "Upper"), 1);
    }

    [Fact]
    public void A_clip_of_length_0_or_a_character_without_a_clip_player_waits_for_nothing()
    {
        BootAnimated();
        var c = Legacy();
        // A waited clip of length 0 still answers -1 on its first call and is done on the second.
        Assert.Equal(new[] { -1f, 0f }, RunToEnd(CharAnim(a => (a.clip, a.willWait) = (Clip("Still"), true)), a => Run(c, a)));

        var bare = Npc("Ed", (n, _) => n.animationEngine = AnimationEngine.Legacy);
        Assert.Equal(new[] { 0f }, RunToEnd(CharAnim(a => (a.clip, a.willWait) = (Clip("Wave"), true)), a => Run(bare, a)));
        // The standard calls must also tolerate the missing player, which shows as an empty error
        // log.
        bare.animEngine!.PlayIdle();
        bare.animEngine.TurnHead(Vector2.One);
        Assert.Empty(Logged(LogLevel.Error));
    }
}
