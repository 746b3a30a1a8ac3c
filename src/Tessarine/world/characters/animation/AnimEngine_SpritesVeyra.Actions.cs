namespace Qv;

// The sprite back-end's side of the character-animation, speech, object-animation and render actions.
public partial class AnimEngine_SpritesVeyra
{
    // How far into a custom clip a skipped action shows it.
    private const float SkippedClipTime = 0.8f;

    public override float ActionCharAnimRun(Action action)
    {
        var owner = character;
        if (action is not ActionCharAnim anim || !owner.Exists()) return 0f;
        if (anim.isRunning) return WaitForCustom(anim, owner);

        anim.isRunning = true;
        clip2DNew = CustomName(anim, owner);
        bool wait = false;
        switch (anim.method)
        {
            case AnimMethodChar.PlayCustom when !string.IsNullOrEmpty(anim.clip2D):
                // A state that is not there would be waited for for ever: the action ends at once.
                wait = PlayCustom(anim, owner) && anim.willWait;
                break;
            case AnimMethodChar.ResetToIdle when anim.idleAfterCustom:
                anim.layerInt = 0;
                enteredCorrectState = false;
                wait = true;
                break;
            case AnimMethodChar.ResetToIdle:
                owner.ResetBaseClips();
                owner.charState = CharState.Idle;
                break;
            case AnimMethodChar.SetStandard when !string.IsNullOrEmpty(anim.clip2D):
                SetStandard(anim, owner);
                break;
        }
        if (wait) return anim.defaultPauseTime;
        anim.isRunning = false;
        return 0f;
    }

    public override void ActionCharAnimSkip(Action action)
    {
        var owner = character;
        if (action is not ActionCharAnim anim || !owner.Exists()) return;
        anim.isRunning = false;
        switch (anim.method)
        {
            case AnimMethodChar.ResetToIdle:
                owner.ResetBaseClips();
                break;
            case AnimMethodChar.SetStandard when !string.IsNullOrEmpty(anim.clip2D):
                SetStandard(anim, owner);
                break;
            case AnimMethodChar.PlayCustom when !string.IsNullOrEmpty(anim.clip2D):
                clip2DNew = CustomName(anim, owner);
                owner.GetAnimator()?.Play(clip2DNew, anim.layerInt, SkippedClipTime);
                break;
        }
    }

    /// <summary>The head and mouth sprite clips of a line, for a speaker that talks with a custom face.</summary>
    public override void ActionSpeechRun(ActionSpeech action)
    {
        var speaker = action.Speaker;
        if (speaker is null || speaker.talkingAnimation != TalkingAnimation.CustomFace || speaker.GetAnimator() is not { } animator) return;
        if (action.play2DHeadAnim && !string.IsNullOrEmpty(action.headClip2D)) animator.Play(action.headClip2D, action.headLayer);
        if (action.play2DMouthAnim && !string.IsNullOrEmpty(action.mouthClip2D)) animator.Play(action.mouthClip2D, action.mouthLayer);
    }

    public override string ActionAnimLabel(Action action) =>
        action is ActionAnim { animator: { } animator } anim && animator.Exists() ? animator.sceneNode.name + " - " + anim.clip2D : "";

    public override void ActionAnimAssignValues(Action action, List<ActionParameter> parameters)
    {
        if (action is ActionAnim anim) anim.runtimeAnimator = anim.animator;
    }

    /// <summary>Cross-fades another object's animator to a sprite clip, waiting for it when asked; blend shapes are not for sprites.</summary>
    public override float ActionAnimRun(Action action)
    {
        if (action is not ActionAnim anim) return 0f;
        var animator = anim.runtimeAnimator.OrNone();
        if (anim.isRunning) return animator is null ? Finish(anim) : WaitForState(anim, animator, anim.layerInt, Animator.StringToHash(anim.clip2D), false);
        if (anim.method == AnimMethod.BlendShape)
        {
            anim.ReportWarning("BlendShapes not available for 2D animation.");
            return 0f;
        }
        if (anim.method != AnimMethod.PlayCustom || animator is null || string.IsNullOrEmpty(anim.clip2D)) return 0f;
        int hash = Animator.StringToHash(anim.clip2D);
        if (!animator.HasState(anim.layerInt, hash))
        {
            anim.ReportWarning("Cannot play clip " + anim.clip2D + " on " + animator.sceneNode.name, animator);
            return 0f;
        }
        animator.CrossFade(hash, anim.fadeTime, anim.layerInt);
        if (!anim.willWait) return 0f;
        enteredCorrectState = false;
        anim.isRunning = true;
        return anim.defaultPauseTime;
    }

    public override void ActionAnimSkip(Action action)
    {
        if (action is not ActionAnim anim) return;
        anim.isRunning = false;
        if (anim.method == AnimMethod.BlendShape) anim.ReportWarning("BlendShapes not available for 2D animation.");
        else if (anim.method == AnimMethod.PlayCustom && anim.runtimeAnimator.OrNone() is { } animator && !string.IsNullOrEmpty(anim.clip2D)
                 && animator.HasState(anim.layerInt, Animator.StringToHash(anim.clip2D)))
            animator.CrossFade(anim.clip2D, 0f, anim.layerInt);
    }

    public override float ActionCharRenderRun(Action action)
    {
        if (action is ActionCharRender render) ApplySpriteRender(render);
        return 0f;
    }

    private static string CustomName(ActionCharAnim anim, Char owner) =>
        anim.includeDirection ? anim.clip2D + owner.GetSpriteDirection(false) : anim.clip2D;

    /// <summary>Takes the character into its custom clip; false (with the action's warning) when the animator has no such state.</summary>
    private bool PlayCustom(ActionCharAnim anim, Char owner)
    {
        var animator = owner.GetAnimator();
        int hash = Animator.StringToHash(clip2DNew);
        if (animator is null || !animator.HasState(anim.layerInt, hash))
        {
            anim.LogWarning("Cannot play clip " + clip2DNew + " on " + owner.sceneNode.name, animator);
            return false;
        }
        enteredCorrectState = false;
        owner.charState = CharState.Custom;
        if (anim.fadeTime > 0f) animator.CrossFade(hash, anim.fadeTime, anim.layerInt);
        else animator.Play(hash, anim.layerInt, 0f);
        if (anim.hideHead && owner.separateTalkingLayer && anim.layerInt == 0) PlayHeadAnim(hideHeadClip, false);
        else PlaySeparateHead();
        return true;
    }

    private void SetStandard(ActionCharAnim anim, Char owner)
    {
        switch (anim.standard)
        {
            case AnimStandard.Idle: owner.idleAnimSprite = anim.clip2D; break;
            case AnimStandard.Walk: owner.walkAnimSprite = anim.clip2D; break;
            case AnimStandard.Run: owner.runAnimSprite = anim.clip2D; break;
            case AnimStandard.Talk: owner.talkAnimSprite = anim.clip2D; break;
        }
        if (anim.changeSpeed) SetStandardSpeed(owner, anim.standard, anim.newSpeed);
        if (anim.changeSound) SetStandardSound(owner, anim.standard, anim.newSound);
    }

    /// <summary>
    /// Later calls: a custom clip is waited for until it is current (a request shows at the animator's
    /// next evaluation), then until it has played once or another state took over; a reset to idle
    /// waits for the state playing when it began to end. The head keeps talking meanwhile.
    /// </summary>
    private float WaitForCustom(ActionCharAnim anim, Char owner)
    {
        if (owner.GetAnimator() is not { } animator)
        {
            owner.charState = CharState.Idle;
            return Finish(anim);
        }
        bool reset = anim.method == AnimMethodChar.ResetToIdle && anim.idleAfterCustom;
        if (reset && !enteredCorrectState)
        {
            startingIdleHash = animator.GetCurrentAnimatorStateInfo(anim.layerInt).shortNameHash;
            enteredCorrectState = true;
        }
        float wait = reset ? WaitForState(anim, animator, anim.layerInt, startingIdleHash, true)
            : WaitForState(anim, animator, anim.layerInt, Animator.StringToHash(clip2DNew), false);
        if (wait != 0f)
        {
            if (SeparateHead(owner) && anim.layerInt == 0 && owner.headLayer > 0 && !anim.hideHead && anim.willWait) PlaySeparateHead();
            return wait;
        }
        if (reset)
        {
            owner.ResetBaseClips();
            owner.charState = CharState.Idle;
        }
        else if (anim.method == AnimMethodChar.PlayCustom && anim.idleAfter) owner.charState = CharState.Idle;
        return 0f;
    }

    /// <summary>Waits (a pause at a time) until the state is current, unless it already was, then until it has played once or is no longer current.</summary>
    private float WaitForState(Action action, Animator animator, int layer, int hash, bool alreadyIn)
    {
        var info = animator.GetCurrentAnimatorStateInfo(layer);
        if (!alreadyIn && !enteredCorrectState)
        {
            if (info.shortNameHash != hash) return action.defaultPauseTime;
            enteredCorrectState = true;
        }
        // A clip of length 0 has no normalised time to wait for.
        if (info.shortNameHash == hash && info.length > 0f && info.normalizedTime < 1f) return action.defaultPauseTime;
        enteredCorrectState = false;
        return Finish(action);
    }

    private static float Finish(Action action)
    {
        action.isRunning = false;
        return 0f;
    }
}
