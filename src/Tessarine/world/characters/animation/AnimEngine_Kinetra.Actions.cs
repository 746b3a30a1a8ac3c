namespace Qv;

// The state-machine back-end's side of the character-animation, speech, object-animation and render
// actions. Run and skip are one process; a skip neither waits nor fires a trigger set to 1 or more.
public partial class AnimEngine_Kinetra
{
    // The stable name hash of the custom state a waiting action asked for.
    private int _customStateHash;

    public override float ActionCharAnimRun(Action action) => action is ActionCharAnim anim ? RunCharAnim(anim, false) : 0f;

    public override void ActionCharAnimSkip(Action action)
    {
        if (action is ActionCharAnim anim) RunCharAnim(anim, true);
    }

    /// <summary>The head and mouth states of a line, each cross-faded over a tenth of a second on the speaker's head or mouth layer.</summary>
    public override void ActionSpeechRun(ActionSpeech action)
    {
        var speaker = action.Speaker;
        if (speaker is null || speaker.GetAnimator() is not { } animator) return;
        if (!string.IsNullOrEmpty(action.headClip2D)) animator.CrossFade(action.headClip2D, 0.1f, speaker.headLayer);
        if (!string.IsNullOrEmpty(action.mouthClip2D)) animator.CrossFade(action.mouthClip2D, 0.1f, speaker.mouthLayer);
    }

    public override string ActionAnimLabel(Action action)
    {
        if (action is not ActionAnim anim) return "";
        if (anim.methodKinetra == AnimMethodKinetra.BlendShape) return anim.shapeObject.Exists() ? anim.shapeObject.sceneNode.name + " - Shapekey" : "";
        if (!anim.animator.Exists()) return "";
        return anim.animator.sceneNode.name + " - " + (anim.methodKinetra == AnimMethodKinetra.ChangeParameterValue ? anim.parameterName : anim.clip2D);
    }

    public override void ActionAnimAssignValues(Action action, List<ActionParameter> parameters)
    {
        if (action is ActionAnim anim) anim.runtimeAnimator = anim.animator;
    }

    public override float ActionAnimRun(Action action) => action is ActionAnim anim ? RunObjectAnim(anim, false) : 0f;

    public override void ActionAnimSkip(Action action)
    {
        if (action is ActionAnim anim) RunObjectAnim(anim, true);
    }

    public override float ActionCharRenderRun(Action action)
    {
        if (action is ActionCharRender render) ApplyRenderScale(render, true);
        return 0f;
    }

    private float RunCharAnim(ActionCharAnim anim, bool skipping)
    {
        var owner = character;
        if (!owner.Exists()) return Finish(anim);
        switch (anim.methodKinetra)
        {
            case AnimMethodCharKinetra.ChangeParameterValue:
                if (owner.GetAnimator() is { } animator) ChangeParameter(animator, anim.kinetraParameterType, anim.parameterName, anim.parameterValue, skipping);
                return Finish(anim);
            case AnimMethodCharKinetra.SetStandard:
                RenameParameter(anim, owner);
                return Finish(anim);
            case AnimMethodCharKinetra.PlayCustom:
                return PlayCustomState(anim, owner.GetAnimator(), anim.clip2D, anim.layerInt, anim.fadeTime, owner.sceneNode.name, skipping);
            default:
                return Finish(anim);
        }
    }

    /// <summary>Parameters and custom states of another object's animator, or one of its blend shapes.</summary>
    private float RunObjectAnim(ActionAnim anim, bool skipping)
    {
        var animator = anim.runtimeAnimator.OrNone();
        switch (anim.methodKinetra)
        {
            case AnimMethodKinetra.ChangeParameterValue:
                if (animator is not null) ChangeParameter(animator, anim.kinetraParameterType, anim.parameterName, anim.parameterValue, skipping);
                return Finish(anim);
            case AnimMethodKinetra.PlayCustom:
                return PlayCustomState(anim, animator, anim.clip2D, anim.layerInt, anim.fadeTime, animator is null ? "" : animator.sceneNode.name, skipping);
            case AnimMethodKinetra.BlendShape:
                ChangeBlendShape(anim);
                return Finish(anim);
            default:
                return Finish(anim);
        }
    }

    private static void ChangeParameter(Animator animator, KinetraParameterType type, string name, float value, bool skipping)
    {
        if (string.IsNullOrEmpty(name)) return;
        switch (type)
        {
            case KinetraParameterType.Float: animator.SetFloat(name, value); break;
            case KinetraParameterType.Int: animator.SetInteger(name, (int)value); break;
            case KinetraParameterType.Bool: animator.SetBool(name, value > 0f); break;
            case KinetraParameterType.Trigger:
                if (!skipping || value < 1f) animator.SetTrigger(name);
                break;
        }
    }

    /// <summary>Gives the character another name for its speed, talking or turning parameter; with the speed one, new speeds and sound as asked.</summary>
    private void RenameParameter(ActionCharAnim anim, Char owner)
    {
        if (string.IsNullOrEmpty(anim.parameterName)) return;
        switch (anim.kinetraCharParameter)
        {
            case KinetraCharParameter.MoveSpeedFloat:
                owner.moveSpeedParameter = anim.parameterName;
                if (anim.changeSpeed) ChangeStandardSpeed(anim, owner);
                if (anim.changeSound) SetStandardSound(owner, anim.standard, anim.newSound);
                break;
            case KinetraCharParameter.TalkBool:
                owner.talkParameter = anim.parameterName;
                break;
            case KinetraCharParameter.TurnFloat:
                owner.turnParameter = anim.parameterName;
                break;
        }
    }

    /// <summary>The new walking speed, and the running speed from the parameter value.</summary>
    protected virtual void ChangeStandardSpeed(ActionCharAnim anim, Char owner)
    {
        owner.walkSpeedScale = anim.newSpeed;
        owner.runSpeedScale = anim.parameterValue;
    }

    /// <summary>
    /// First call: cross-fades to the named state on the layer, waiting (with <c>willWait</c>, not when
    /// skipping) for it. Later calls wait until that state is current (a cross-fade shows only after the
    /// animator's next evaluation), then until it has played once or another state has taken over.
    /// </summary>
    private float PlayCustomState(Action action, Animator? animator, string clip2D, int layer, float fadeTime, string ownerName, bool skipping)
    {
        if (action.isRunning && !skipping) return WaitForCustomState(action, animator, layer);
        action.isRunning = false;
        if (string.IsNullOrEmpty(clip2D) || animator is null) return 0f;
        int hash = Animator.StringToHash(clip2D);
        if (!HasState(animator, layer, hash))
        {
            string message = "Cannot play clip " + clip2D + " on " + ownerName;
            if (action is ActionAnim anim) anim.ReportWarning(message, animator);
            else action.LogWarning(message, animator);
            return 0f;
        }
        animator.CrossFade(hash, fadeTime, layer);
        if (!action.willWait || skipping) return 0f;
        _customStateHash = hash;
        enteredCorrectState = false;
        action.isRunning = true;
        return action.defaultPauseTime;
    }

    private float WaitForCustomState(Action action, Animator? animator, int layer)
    {
        if (animator.Exists())
        {
            var info = animator.GetCurrentAnimatorStateInfo(layer);
            if (!enteredCorrectState)
            {
                if (info.shortNameHash != _customStateHash) return action.defaultPauseTime;
                enteredCorrectState = true;
            }
            // A clip of length 0 has no normalised time to wait for.
            if (info.shortNameHash == _customStateHash && info.length > 0f && info.normalizedTime < 1f) return action.defaultPauseTime;
        }
        enteredCorrectState = false;
        return Finish(action);
    }

    // Layer -1 asks for the first layer that has the state, as the animator's own requests do.
    private static bool HasState(Animator animator, int layer, int hash)
    {
        if (layer >= 0) return animator.HasState(layer, hash);
        for (int i = 0; i < animator.layerCount; i++)
            if (animator.HasState(i, hash)) return true;
        return false;
    }

    private static float Finish(Action action)
    {
        action.isRunning = false;
        return 0f;
    }
}
