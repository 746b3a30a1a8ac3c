/*
 * Runs and skips animation actions on clip players, keeping the progress of a wait in the action
 * object itself. A first run call starts the work, sets isRunning and returns a pause; later calls
 * find isRunning set and only poll IsStillPlaying, until a return of 0 says the action is done.
 * Skipping takes a separate path that clears isRunning and never waits. Character actions work on
 * the character's own player and may change its charState and standard clips, while object actions
 * use runtimeAnim, which ActionAnimAssignValues must fill before ActionAnimRun.
 */
namespace Qv;

// The legacy back-end's side of the character-animation, speech, object-animation and render actions.
public partial class AnimEngine_Legacy
{
    public override float ActionCharAnimRun(Action action)
    {
        var owner = character;
        if (action is not ActionCharAnim anim || !owner.Exists()) return 0f;
        // The second and later calls of a waiting action land here, so the clip is not started
        // again on each poll.
        if (anim.isRunning) return EndCustomWhenPlayed(anim, owner);

        anim.isRunning = true;
        var clip = anim.clip;
        float wait = 0f;
        switch (anim.method)
        {
            // The clip and player tests are part of the case, so a play request lacking either
            // falls to the default, where ApplyStandardChange ignores its method and the action
            // ends at once.
            case AnimMethodChar.PlayCustom when clip.Exists() && owner.GetAnimation() is { } player:
                PlayCustom(anim, owner, player, clip);
                wait = anim.defaultPauseTime;
                break;
            case AnimMethodChar.StopCustom when clip.Exists():
                StopCustom(anim, owner, clip);
                // The first pause after a stop is the fade itself: a fadeTime of 0.5 returns 0.5,
                // and a fadeTime of 0 leaves wait at 0, so the action finishes in this call.
                wait = anim.fadeTime;
                break;
            default:
                ApplyStandardChange(anim, owner);
                break;
        }
        // Returning here leaves isRunning set, which is what sends the next call to
        // EndCustomWhenPlayed. Standard changes keep wait at 0 and so never wait, whatever
        // willWait says.
        if (anim.willWait && clip.Exists() && wait != 0f) return wait;
        anim.isRunning = false;
        return 0f;
    }

    public override void ActionCharAnimSkip(Action action)
    {
        var owner = character;
        if (action is not ActionCharAnim anim || !owner.Exists()) return;
        // A skip can arrive in the middle of a wait; clearing the flag lets a later run start from
        // the beginning instead of polling.
        anim.isRunning = false;
        switch (anim.method)
        {
            case AnimMethodChar.PlayCustom:
                if (anim.clip.Exists() && owner.GetAnimation() is { } player) SkipCustom(anim, owner, player, anim.clip);
                break;
            case AnimMethodChar.StopCustom:
                // The clip still fades over fadeTime; only the waiting is left out.
                if (anim.clip.Exists()) StopCustom(anim, owner, anim.clip);
                break;
            default:
                ApplyStandardChange(anim, owner);
                break;
        }
    }

    /// <summary>A head clip on the head layer and a mouth clip on the mouth layer, for a speaker that talks with a custom face.</summary>
    public override void ActionSpeechRun(ActionSpeech action)
    {
        var speaker = action.Speaker;
        if (speaker is null || speaker.talkingAnimation != TalkingAnimation.CustomFace) return;
        // With neither clip set, the method leaves before CleanUnusedClips touches the player.
        if (!action.headClip.Exists() && !action.mouthClip.Exists()) return;
        if (speaker.GetAnimation() is not { } player) return;
        ZudUzud.CleanUnusedClips(player);
        // Both clips share the neck bone as mask but use separate layers, so head and mouth can
        // play together.
        PlayFaceClip(player, action.headClip, AnimLayer.Head, speaker.neckBone);
        PlayFaceClip(player, action.mouthClip, AnimLayer.Mouth, speaker.neckBone);
    }

    public override string ActionAnimLabel(Action action)
    {
        if (action is not ActionAnim anim) return "";
        if (anim.method == AnimMethod.BlendShape) return anim.shapeObject.Exists() ? anim.shapeObject.sceneNode.name + " - Shapekey" : "";
        if (!anim._anim.Exists()) return "";
        string clipName = anim.clip.Exists() ? anim.clip.name : "";
        // A stop on an object "Door" with a clip "Open" reads "Door - Stop Open"; each method
        // other than StopCustom and BlendShape reads as Play.
        return anim._anim.sceneNode.name + (anim.method == AnimMethod.StopCustom ? " - Stop " : " - Play ") + clipName;
    }

    public override void ActionAnimAssignValues(Action action, List<ActionParameter> parameters)
    {
        // ActionAnimRun looks only at runtimeAnim, so without this copy it would find no player
        // and do nothing.
        if (action is ActionAnim anim) anim.runtimeAnim = anim._anim;
    }

    /// <summary>Plays or blends out a clip on another object's clip player, or moves one of its blend shapes.</summary>
    public override float ActionAnimRun(Action action)
    {
        if (action is not ActionAnim anim) return 0f;
        // Blend shapes need no clip player, so they are handled before the player is looked up,
        // and they finish in one call even when willWait is set.
        if (anim.method == AnimMethod.BlendShape)
        {
            ChangeBlendShape(anim);
            return 0f;
        }
        var player = anim.runtimeAnim.OrNone();
        var clip = anim.clip;
        if (anim.isRunning)
        {
            // A player or clip that has gone away ends the wait rather than holding the action for
            // ever.
            if (player is not null && clip.Exists() && IsStillPlaying(player, clip)) return anim.defaultPauseTime;
            anim.isRunning = false;
            return 0f;
        }
        if (player is null || !clip.Exists()) return 0f;
        switch (anim.method)
        {
            case AnimMethod.PlayCustom:
                // No bone mask is passed, as the target is an object rather than a character, and
                // the layer is the action's own number.
                ZudUzud.PlayAnimClip(player, anim.layerInt, clip, anim.blendMode, WrapOf(anim.playMode), anim.fadeTime, null, false);
                if (!anim.willWait) return 0f;
                anim.isRunning = true;
                return anim.defaultPauseTime;
            case AnimMethod.StopCustom:
                BlendOut(player, clip, anim.fadeTime);
                if (!anim.willWait || anim.fadeTime <= 0f) return 0f;
                anim.isRunning = true;
                return anim.fadeTime;
            default:
                return 0f;
        }
    }

    public override float ActionCharRenderRun(Action action)
    {
        if (action is ActionCharRender render) ApplyRenderScale(render, true);
        return 0f;
    }

    private static void PlayCustom(ActionCharAnim anim, Char owner, LegacyClipPlayer player, AnimationClip clip)
    {
        ZudUzud.CleanUnusedClips(player);
        var mask = MaskOf(owner, anim.layer);
        // Must come before the play call below, which reads the blendMode and playMode that this
        // may rewrite.
        EnterCustomOnBase(anim, owner);
        ZudUzud.PlayAnimClip(player, ZudUzud.GetAnimLayerInt(anim.layer), clip, anim.blendMode, WrapOf(anim.playMode), anim.fadeTime, mask, false);
    }

    /// <summary>Skipped: a clip that would play once is not played (on the base layer the character returns to idle), any other is posed at its end.</summary>
    private static void SkipCustom(ActionCharAnim anim, Char owner, LegacyClipPlayer player, AnimationClip clip)
    {
        bool once = anim.playMode == AnimPlayMode.PlayOnce;
        EnterCustomOnBase(anim, owner);
        if (once)
        {
            if (anim.layer == AnimLayer.Base)
            {
                // EnterCustomOnBase has just set the state to Custom; with no clip to play, the
                // character would otherwise stay in it.
                owner.charState = CharState.Idle;
                owner.ResetBaseClips();
            }
        }
        else ZudUzud.PlayAnimClipFrame(player, ZudUzud.GetAnimLayerInt(anim.layer), clip, anim.blendMode, WrapOf(anim.playMode), anim.fadeTime, MaskOf(owner, anim.layer), 1f);
        ZudUzud.CleanUnusedClips(player);
    }

    /// <summary>A custom clip on the base layer takes the character over: it blends, and plays as the base play mode says.</summary>
    private static void EnterCustomOnBase(ActionCharAnim anim, Char owner)
    {
        if (anim.layer != AnimLayer.Base) return;
        owner.charState = CharState.Custom;
        anim.blendMode = ClipBlendMode.Blend;
        // The cast goes by number, so the two enums must keep matching values. The result is
        // stored on the action, where EndCustomWhenPlayed later reads it to decide on the
        // fade-out.
        anim.playMode = (AnimPlayMode)anim.playModeBase;
    }

    private static void StopCustom(ActionCharAnim anim, Char owner, AnimationClip clip)
    {
        // A request naming the character's current idle or walk clip is ignored, so those two are
        // not blended out from here.
        if (clip == owner.idleAnim || clip == owner.walkAnim || owner.GetAnimation() is not { } player) return;
        BlendOut(player, clip, anim.fadeTime);
    }

    /// <summary>Reset to idle, or a new standard clip (with its speed and sound when asked).</summary>
    private static void ApplyStandardChange(ActionCharAnim anim, Char owner)
    {
        if (anim.method == AnimMethodChar.ResetToIdle)
        {
            owner.ResetBaseClips();
            owner.charState = CharState.Idle;
            ZudUzud.CleanUnusedClips(owner.GetAnimation());
            return;
        }
        // Callers use this method as their default case, so any other method, or a missing clip,
        // must pass through without effect.
        if (anim.method != AnimMethodChar.SetStandard || !anim.clip.Exists()) return;
        switch (anim.standard)
        {
            // Only the field changes here; PlayIdle and its siblings read it when they are next
            // called.
            case AnimStandard.Idle: owner.idleAnim = anim.clip; break;
            case AnimStandard.Walk: owner.walkAnim = anim.clip; break;
            case AnimStandard.Run: owner.runAnim = anim.clip; break;
            case AnimStandard.Talk: owner.talkAnim = anim.clip; break;
        }
        if (anim.changeSpeed) SetStandardSpeed(owner, anim.standard, anim.newSpeed);
        if (anim.changeSound) SetStandardSound(owner, anim.standard, anim.newSound);
    }

    /// <summary>Waited: once the clip has played, a clip played once fades out and a base-layer clip leaves only the standard clips.</summary>
    private static float EndCustomWhenPlayed(ActionCharAnim anim, Char owner)
    {
        var player = owner.GetAnimation();
        var clip = anim.clip;
        // A 2-second clip at 1 second has a normalised time of 0.5 and is polled again; a looping
        // clip counts as played after its first pass.
        if (player is not null && clip.Exists() && IsStillPlaying(player, clip)) return anim.defaultPauseTime;
        anim.isRunning = false;
        if (player is null || !clip.Exists()) return 0f;
        if (anim.playMode == AnimPlayMode.PlayOnce) BlendOut(player, clip, anim.fadeTime);
        // Waiting stop actions also end here, hence the check on the method: only a play action
        // took the base layer over.
        if (anim.layer == AnimLayer.Base && anim.method == AnimMethodChar.PlayCustom) owner.ResetBaseClips();
        ZudUzud.CleanUnusedClips(player);
        return 0f;
    }

    // A clip of length 0 has no normalised time to wait for.
    private static bool IsStillPlaying(LegacyClipPlayer player, AnimationClip clip) =>
        player[clip.name] is { enabled: true } state && state.length > 0f && state.normalizedTime < 1f;

    // Only a state that still plays is blended: blending a finished one would start it again at weight 0.
    private static void BlendOut(LegacyClipPlayer player, AnimationClip clip, float fadeTime)
    {
        if (player[clip.name] is { enabled: true }) player.Blend(clip.name, 0f, fadeTime);
    }

    private static void PlayFaceClip(LegacyClipPlayer player, AnimationClip? clip, AnimLayer layer, Transform? neckBone)
    {
        // A missing clip is passed over, so a line may carry just a head or just a mouth clip.
        if (clip.Exists()) ZudUzud.PlayAnimClip(player, ZudUzud.GetAnimLayerInt(layer), clip, ClipBlendMode.Additive, ClipWrapMode.Once, 0f, neckBone, false);
    }
}
