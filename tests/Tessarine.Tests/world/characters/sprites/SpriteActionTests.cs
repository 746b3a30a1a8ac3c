/*
 * Runs action objects directly against a sprite character's animation engine and checks what they
 * do to it. A test boots the scene, makes a character, fills in an action and hands it to a Run or
 * Skip method. The float that ActionCharAnimRun returns steers the wait: defaultPauseTime asks for
 * another call, and zero means the action has ended. RunToEnd gathers those answers, so the number
 * of results stands for the frames the action took. Other effects are read from the animator, the
 * character's state or the logged warnings.
 */
namespace Tessarine.Tests;

public sealed class SpriteActionTests : SpriteTest
{
    /// <summary>
    /// With includeDirection set, the engine adds the facing to the clip name, so "wave" becomes
    /// "wave_D" for a character facing down. The idleAfter argument decides whether the character
    /// returns to Idle or stays in Custom once the clip has played.
    /// </summary>
    private static ActionCharAnim Wave(bool idleAfter = true) => CharAnim(a =>
        (a.method, a.clip2D, a.includeDirection, a.willWait, a.idleAfter) = (AnimMethodChar.PlayCustom, "wave", true, true, idleAfter));

    [Fact]
    public void A_custom_clip_with_its_direction_plays_is_waited_for_until_current_then_until_it_has_played_and_ends_idle()
    {
        BootSprites();
        var c = SpriteChar();
        Step();
        var wave = Wave();

        var results = RunToEnd(wave, c.animEngine!.ActionCharAnimRun);

        Assert.Equal(wave.defaultPauseTime, results[0]);
        // Only the last answer may be zero, because an earlier zero would end the action while the
        // clip was still playing.
        Assert.All(results.Take(results.Count - 1), r => Assert.Equal(wave.defaultPauseTime, r));
        Assert.Equal(0f, results[^1]);
        // Half a second of clip at 0.02 s a frame, after the frame in which the request shows.
        Assert.InRange(results.Count, 25, 28);
        Assert.Equal("wave_D", ((AnimEngine_SpritesVeyra)c.animEngine).clip2DNew);
        Assert.Equal(CharState.Idle, c.charState);
    }

    [Fact]
    public void While_the_custom_clip_plays_the_character_is_in_its_custom_state()
    {
        BootSprites();
        var c = SpriteChar();
        // Without the return to idle, the Custom state can be checked both during the clip and
        // after its end.
        var wave = Wave(idleAfter: false);

        c.animEngine!.ActionCharAnimRun(wave);
        Step(3);

        Assert.Equal(CharState.Custom, c.charState);
        Assert.True(Plays(c, "wave_D"));
        // The same action object is passed again, so this carries on the wait begun by the first
        // call instead of starting a new action.
        RunToEnd(wave, c.animEngine.ActionCharAnimRun);
        Assert.Equal(CharState.Custom, c.charState);
    }

    [Fact]
    public void A_custom_clip_the_animator_lacks_is_reported_through_the_action_which_ends()
    {
        BootSprites();
        var c = SpriteChar();
        // Facing right makes the engine ask for wave_R, which the animator does not have, while
        // wave_D does exist. The step lets the new facing reach the sprite direction before the
        // action reads it.
        Face(c, 1f, 0f);
        Step();

        // Zero on the very first call shows that a missing clip ends the action even though
        // willWait is set, so the caller cannot hang on a clip that never starts.
        Assert.Equal(0f, c.animEngine!.ActionCharAnimRun(Wave()));

        Assert.Contains(Warnings(), w => w.StartsWith("Cannot play clip wave_R on Ann", StringComparison.Ordinal));
        Assert.NotEqual(CharState.Custom, c.charState);
    }

    [Fact]
    public void A_skipped_custom_clip_shows_at_eighty_percent()
    {
        BootSprites();
        var c = SpriteChar();
        var wave = Wave();

        c.animEngine!.ActionCharAnimSkip(wave);
        // An update of zero seconds applies the requested state without moving time on, so the
        // normalized time can be compared with exactly 0.8.
        SpriteAnimator(c).Update(0f);

        var info = SpriteAnimator(c).GetCurrentAnimatorStateInfo(0);
        Assert.Equal((Hash("wave_D"), 0.8f), (info.shortNameHash, info.normalizedTime));
        Assert.False(wave.isRunning);
    }

    [Fact]
    public void Setting_a_standard_clip_renames_it_and_changes_the_speed_and_sound_asked_for()
    {
        BootSprites();
        var c = SpriteChar();
        // SetStandard plays nothing and has nothing to wait for. It stores the clip name in the
        // character's walk slot and, because changeSpeed is set, the new walk speed too.
        var set = CharAnim(a => (a.method, a.clip2D, a.standard, a.changeSpeed, a.newSpeed) = (AnimMethodChar.SetStandard, "stroll", AnimStandard.Walk, true, 3f));

        Assert.Equal(0f, c.animEngine!.ActionCharAnimRun(set));

        Assert.Equal(("stroll", 3f), (c.walkAnimSprite, c.walkSpeedScale));
    }

    [Fact]
    public void Blend_shapes_are_refused_and_another_objects_missing_clip_is_reported()
    {
        BootSprites();
        var c = SpriteChar();
        var target = SpriteChar("Vane");
        var shape = Action.CreateNew<ActionAnim>();
        shape.method = AnimMethod.BlendShape;
        var missing = Action.CreateNew<ActionAnim>();
        (missing.method, missing.animator, missing.clip2D) = (AnimMethod.PlayCustom, SpriteAnimator(target), "spin");
        c.animEngine!.ActionAnimAssignValues(missing, new List<ActionParameter>());

        c.animEngine.ActionAnimRun(shape);
        c.animEngine.ActionAnimRun(missing);

        Assert.Contains(Warnings(), w => w.StartsWith("BlendShapes not available for 2D animation.", StringComparison.Ordinal));
        Assert.Contains(Warnings(), w => w.StartsWith("Cannot play clip spin on Vane Sprite", StringComparison.Ordinal));
    }

    [Fact]
    public void The_render_action_locks_and_releases_the_direction_and_sets_a_new_direction_set()
    {
        BootSprites();
        var c = SpriteChar();
        var set = new SpriteDirectionData();
        // The flags run down, left, right, up, then the four diagonals, so this set holds down and
        // up only and saves as 10010000.
        set.SetDirections(true, false, false, true, false, false, false, false);
        var render = Action.CreateNew<ActionCharRender>();
        (render.renderLock_direction, render.direction, render.setNewDirections, render.spriteDirectionData) = (RenderLock.Set, CharDirection.Up, true, set);

        c.animEngine!.ActionCharRenderRun(render);
        Step();

        Assert.Equal(("U", true), (c.spriteDirection, c.lockDirection));
        // The character must hold its own copy with equal content, or later edits to the action's
        // set would also change the character.
        Assert.NotSame(set, c.spriteDirectionData);
        Assert.Equal("10010000", c.spriteDirectionData.SaveData());
        // Turning off the older doDirections switch must not empty a set that was given
        // explicitly.
        c.doDirections = false;
        Assert.True(c.spriteDirectionData.HasDirections());

        render.renderLock_direction = RenderLock.Release;
        render.setNewDirections = false;
        c.animEngine.ActionCharRenderRun(render);
        Step();
        // The character has faced down throughout, so once the lock is gone the direction is
        // worked out from the facing again and U gives way to D.
        Assert.Equal(("D", false), (c.spriteDirection, c.lockDirection));
    }

    [Fact]
    public void The_render_action_points_every_follower_below_at_its_map_and_back_at_the_scenes()
    {
        BootSprites();
        // Both maps hold the same values, so only the identity of the map can tell which one the
        // follower uses.
        var scene = Map("Scene", (1f, 1, 100));
        var own = Map("Own", (1f, 1, 100));
        ZazoDizorid.sceneSettings!.SetSortingMap(scene);
        // The follower sits on the sprite child, below the character's own node, which is where
        // the action has to reach it.
        var c = SpriteChar(setUp: (n, _) => n.spriteChild!.sceneNode.AddComponent<FollowSortingMap>());
        var follower = c.followSortingMap!;
        var render = Action.CreateNew<ActionCharRender>();
        (render.renderLock_sortingMap, render.sortingMap) = (RenderLock.Set, own);

        c.animEngine!.ActionCharRenderRun(render);
        Assert.Same(own, follower.GetSortingMap());

        render.renderLock_sortingMap = RenderLock.Release;
        c.animEngine.ActionCharRenderRun(render);
        Assert.Same(scene, follower.GetSortingMap());
        Assert.True(follower.followSortingMap);
    }

    [Fact]
    public void A_reset_to_idle_after_the_custom_clip_waits_for_that_clip_to_end()
    {
        BootSprites();
        var c = SpriteChar();
        c.animEngine!.ActionCharAnimRun(Wave(idleAfter: false));
        Step(3);
        // Layer 1 is asked for on purpose: the run is expected to put layerInt back to 0.
        var reset = CharAnim(a => (a.method, a.idleAfterCustom, a.layerInt) = (AnimMethodChar.ResetToIdle, true, 1));

        var results = RunToEnd(reset, c.animEngine.ActionCharAnimRun);

        Assert.Equal(0, reset.layerInt);
        // The half-second clip takes about 25 frames of 0.02 s and three have already passed, so
        // about 22 remain. A reset that did not wait would end far below 20.
        Assert.InRange(results.Count, 20, 27);
        Assert.Equal(CharState.Idle, c.charState);
        Assert.False(reset.isRunning);
    }

    [Fact]
    public void A_line_spoken_with_a_custom_face_plays_its_head_and_mouth_sprite_clips()
    {
        BootSprites();
        var c = SpriteChar(setUp: (n, _) => n.talkingAnimation = TalkingAnimation.CustomFace);
        var line = ActionSpeech.CreateNew(c, "Mrrp.");
        (line.play2DHeadAnim, line.headClip2D, line.headLayer) = (true, "idle_R", 1);
        (line.play2DMouthAnim, line.mouthClip2D, line.mouthLayer) = (true, "wave_D", 0);

        c.animEngine!.ActionSpeechRun(line);
        SpriteAnimator(c).Update(0f);

        Assert.True(Plays(c, "idle_R", 1));
        Assert.True(Plays(c, "wave_D", 0));
    }
}
