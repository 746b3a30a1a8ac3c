/*
 * Checks how the legacy clip back end turns standard calls, head turns, speeches and saved names
 * into states on a character's clip player. The tests boot the animated content first, build a
 * character with `Legacy`, call its `animEngine`, and then read back the state's layer, wrap,
 * blend, weight and speed. Where a fade or a pose matters they step frames before reading, because
 * weights and bone turns change as frames pass. The boot has to come first, as clips and
 * characters are created after it.
 */
namespace Tessarine.Tests;

public sealed class LegacyBackEndTests : AnimationTest
{
    [Fact]
    public void Walking_cross_fades_once_and_the_clip_name_is_looked_up_once_for_all_frames()
    {
        BootAnimated();
        var c = Legacy();
        Assert.True(State(c, "Idle")!.enabled);
        c.charState = CharState.Move;

        // A cross-fade restarted every frame would still be short of full weight after 0.3 s.
        Step(15);
        Assert.Equal(1f, State(c, "Walk")!.weight);
        Assert.False(State(c, "Idle")!.enabled);

        // The state count is taken before the clip is renamed. If the engine read the clip's name
        // again in a later frame, it would look for a state called "Renamed" and add one; an
        // unchanged count and a still enabled "Walk" show that the name from the first lookup
        // stays in use.
        int states = Player(c).stateCount;
        c.walkAnim!.name = "Renamed";
        Step(5);
        Assert.Null(State(c, "Renamed"));
        Assert.Equal(states, Player(c).stateCount);
        Assert.True(State(c, "Walk")!.enabled);
    }

    /// <summary>
    /// A null clip name means the call must leave the idle alone, and the wrap and speed of such a
    /// row are never read. The speed of -1 belongs to the reversing walk, which plays the same clip
    /// backwards.
    /// </summary>
    public static TheoryData<string, string?, ClipWrapMode, float> StandardPlays => new()
    {
        { "walk reversing", "Walk", ClipWrapMode.Loop, -1f },
        { "run", "Run", ClipWrapMode.Loop, 1f },
        { "run without a clip", null, default, 0f },
        { "player jump", "Jump", ClipWrapMode.Once, 1f },
        { "jump of a non-player", null, default, 0f },
        { "turn left", "TurnLeft", ClipWrapMode.Once, 1f },
        { "turn right without a clip", null, default, 0f },
    };

    [Theory]
    [MemberData(nameof(StandardPlays))]
    public void Each_standard_call_plays_its_clip_once_or_looped_or_leaves_the_idle_playing(string call, string? played, ClipWrapMode wrap, float speed)
    {
        BootAnimated();
        // The jump and left-turn clips are set on a `Player`; no right-turn clip is assigned,
        // which is what the last row relies on. The non-player row uses the plain character
        // instead.
        Char c = call == "jump of a non-player"
            ? Legacy()
            : Legacy<Player>(setUp: (p, _) => { p.jumpAnim = Clip("Jump"); p.turnLeftAnim = Clip("TurnLeft"); });
        var engine = c.animEngine!;
        c.isReversing = call == "walk reversing";
        if (call == "run without a clip") c.runAnim = null;

        // The row's text picks the call, by prefix or by a contained word. A new row has to fit
        // one of these tests, or it falls through to the right turn.
        if (call.StartsWith("walk", StringComparison.Ordinal)) engine.PlayWalk();
        else if (call.StartsWith("run", StringComparison.Ordinal)) engine.PlayRun();
        else if (call.Contains("jump", StringComparison.Ordinal)) engine.PlayJump();
        else if (call == "turn left") engine.PlayTurnLeft();
        else engine.PlayTurnRight();

        if (played is null)
        {
            // A call without a clip must not even add a state, so the whole list of names is
            // compared, not just the idle's weight.
            Assert.Equal(new[] { "Idle" }, StateNames(Player(c)));
            Assert.Equal(1f, State(c, "Idle")!.weight);
            return;
        }
        var state = State(c, played)!;
        Assert.True(state.enabled);
        Assert.Equal((0, wrap, ClipBlendMode.Blend, speed), (state.layer, state.wrapMode, state.blendMode, state.speed));
        // Out of the standard dispatch, the cross-fade ends with the idle disabled.
        c.charState = CharState.Custom;
        Step(15);
        // The idle may be disabled or already gone from the player; both count as ended.
        Assert.False(State(c, "Idle")?.enabled ?? false);
    }

    /// <summary>
    /// The sign of each axis picks the clip and its size gives the weight: (-0.5, 0.3) plays
    /// "LookLeft" at 0.5 and "LookUp" at 0.3. Speed 0 with normalized time 1 freezes a clip on its
    /// last pose, so the weight alone decides how far the head turns.
    /// </summary>
    [Fact]
    public void The_head_holds_its_look_clips_at_their_end_pose_on_the_neck_layer_weighted_by_the_turn()
    {
        BootAnimated();
        var c = Legacy(setUp: (n, node) =>
        {
            WithBones(n, node);
            (n.headLookLeftAnim, n.headLookRightAnim, n.headLookUpAnim, n.headLookDownAnim) = (Clip("LookLeft"), Clip("LookRight"), Clip("LookUp"), Clip("LookDown"));
        });
        var engine = c.animEngine!;

        engine.TurnHead(new Vector2(0.5f, 0f));
        Assert.True(State(c, "LookRight")!.enabled);

        engine.TurnHead(new Vector2(-0.5f, 0.3f));
        // Turning to the other side has to release the opposite clip, otherwise left and right
        // would add up on the neck.
        Assert.False(State(c, "LookRight")?.enabled ?? false);
        var left = State(c, "LookLeft")!;
        var up = State(c, "LookUp")!;
        foreach (var (state, weight) in new[] { (left, 0.5f), (up, 0.3f) })
        {
            Assert.True(state.enabled);
            Assert.Equal((4, ClipBlendMode.Additive, ClipWrapMode.ClampForever, weight, 0f, 1f),
                (state.layer, state.blendMode, state.wrapMode, state.weight, state.speed, state.normalizedTime));
        }

        // Held, masked by the neck: half of the clip's 40 degrees on the neck, nothing on the arm it also keys.
        Step(3);
        Assert.Equal(20f, TurnOf(c, "Upper/Neck"), 2);
        Assert.Equal(0f, TurnOf(c, "Upper/LeftArm"), 2);
        Assert.Equal(1f, left.normalizedTime);

        engine.TurnHead(Vector2.Zero);
        Assert.All(new[] { "LookLeft", "LookRight" }, name => Assert.False(State(c, name)?.enabled ?? false));
    }

    /// <summary>
    /// A speech animates the face when it has a speaker whose talking animation is `CustomFace`.
    /// Head and mouth use separate additive layers, 6 and 8, so they play together on top of the
    /// idle, which stays enabled.
    /// </summary>
    [Fact]
    public void A_custom_face_speaker_plays_its_head_and_mouth_clips_additively_on_their_layers()
    {
        BootAnimated();
        var c = Legacy(setUp: (n, node) =>
        {
            WithBones(n, node);
            n.talkingAnimation = TalkingAnimation.CustomFace;
        });
        var speech = ActionSpeech.CreateNew(c, "Hello");
        speech.headClip = Clip("Head");
        speech.mouthClip = Clip("Mouth");

        c.animEngine!.ActionSpeechRun(speech);

        foreach (var (name, layer) in new[] { ("Head", 6), ("Mouth", 8) })
        {
            var state = State(c, name)!;
            Assert.True(state.enabled);
            Assert.Equal((layer, ClipBlendMode.Additive, ClipWrapMode.Once, 1f), (state.layer, state.blendMode, state.wrapMode, state.weight));
        }
        Assert.True(State(c, "Idle")!.enabled);

        // A narration has no speaker, so its head clip must not reach this character even though
        // the call goes through the character's own engine.
        var narration = ActionSpeech.CreateNew(null, "Meanwhile");
        narration.headClip = Clip("Wave");
        c.animEngine.ActionSpeechRun(narration);
        c.talkingAnimation = TalkingAnimation.Standard;
        c.animEngine.ActionSpeechRun(ActionSpeech.CreateNew(c, "Again"));
        Assert.Null(State(c, "Wave"));
    }

    /// <summary>
    /// A clip is saved as "AnimationClip" followed by its name, so "Idle" becomes
    /// "AnimationClipIdle". Loading looks that text up among the loaded clips and overwrites the
    /// field only when one is found.
    /// </summary>
    [Fact]
    public void Saved_clip_names_find_the_loaded_clips_again_and_an_unknown_name_keeps_the_clip()
    {
        BootAnimated();
        var walker = Legacy<Player>(setUp: (p, _) => p.talkAnim = Clip("Talk"));
        var data = walker.animEngine!.SavePlayerData(new PlayerData(), walker);
        Assert.Equal(("AnimationClipIdle", "AnimationClipWalk", "AnimationClipTalk", "AnimationClipRun"),
            (data.playerIdleAnim, data.playerWalkAnim, data.playerTalkAnim, data.playerRunAnim));

        // The second player starts with other clips, so a field that loading failed to set would
        // show. Its run clip is "Jump" and the saved run name matches nothing, so "Jump" has to
        // survive.
        var other = Legacy<Player>("Cy", (p, _) => (p.idleAnim, p.walkAnim, p.talkAnim, p.runAnim) = (Clip("Wave"), Clip("Wave"), Clip("Wave"), Clip("Jump")));
        data.playerRunAnim = "AnimationClipNothing";
        other.animEngine!.LoadPlayerData(data, other);
        Assert.Equal((Clip("Idle"), Clip("Walk"), Clip("Talk"), Clip("Jump")), (other.idleAnim, other.walkAnim, other.talkAnim, other.runAnim));

        var npc = Legacy("Di");
        var npcData = npc.animEngine!.SaveNPCData(new NPCData(), npc);
        Assert.Equal(("AnimationClipIdle", "AnimationClipWalk", "", "AnimationClipRun"), (npcData.idleAnim, npcData.walkAnim, npcData.talkAnim, npcData.runAnim));
        // A text that merely ends in the name of a loaded clip is treated like an unknown name:
        // the walk keeps "Wave", while the run clip from the same record is still restored.
        npcData.walkAnim = "../resources/Clips/Run";
        npc.walkAnim = Clip("Wave");
        npc.animEngine.LoadNPCData(npcData, npc);
        Assert.Same(Clip("Wave"), npc.walkAnim);
        Assert.Same(Clip("Run"), npc.runAnim);
    }
}
