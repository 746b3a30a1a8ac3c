namespace Qv;

/// <summary>
/// The legacy back-end: the character's standard clips cross-faded on its legacy clip player, custom
/// clips on bone-masked layers, and additive head-look clips held at their end pose on the neck layer.
/// </summary>
public partial class AnimEngine_Legacy : AnimEngine
{
    // Clip names by instance ID, shared by every legacy character, so the frame never asks a clip for its name twice.
    private static readonly Dictionary<int, string> animationStateDict = new();
    private static string lastClipName = "";
    private static int lastClipID;

    static AnimEngine_Legacy() => Statics.Register(static () =>
    {
        animationStateDict.Clear();
        lastClipName = "";
        lastClipID = 0;
    });

    public override bool ActionCharHoldPossible => true;

    public override void PlayIdle() => PlayStandardAnim(character?.idleAnim, true, false);

    public override void PlayWalk() => PlayStandardAnim(character?.walkAnim, true, character is { isReversing: true });

    public override void PlayRun() => PlayStandardAnim(character?.runAnim, true, character is { isReversing: true });

    public override void PlayTalk() => PlayStandardAnim(character?.talkAnim, true, false);

    public override void PlayJump()
    {
        if (character is Player { jumpAnim: { } jump }) PlayStandardAnim(jump, false, false);
        else PlayIdle();
    }

    public override void PlayTurnLeft() => PlayOnceOrIdle(character?.turnLeftAnim);

    public override void PlayTurnRight() => PlayOnceOrIdle(character?.turnRightAnim);

    /// <summary>
    /// Holds the look-left or look-right clip (by the sign of the yaw) and the look-down or look-up clip
    /// (by the pitch) at their end pose, weighted by how far the head turns; each pair needs both clips.
    /// </summary>
    public override void TurnHead(Vector2 angles)
    {
        var owner = character;
        if (!owner.Exists() || owner.GetAnimation() is not { } player) return;
        if (owner.headLookLeftAnim.Exists() && owner.headLookRightAnim.Exists())
            Look(owner, player, angles.X, owner.headLookLeftAnim, owner.headLookRightAnim);
        if (owner.headLookDownAnim.Exists() && owner.headLookUpAnim.Exists())
            Look(owner, player, angles.Y, owner.headLookDownAnim, owner.headLookUpAnim);
    }

    public override void OnSetExpression() => ShowExpressionOnShapeable();

    private void PlayOnceOrIdle(AnimationClip? clip)
    {
        if (clip.Exists()) PlayStandardAnim(clip, false, false);
        else PlayIdle();
    }

    /// <summary>Cross-fades to a standard clip on the base layer, unless its state already plays (so the fade is not restarted every frame).</summary>
    private void PlayStandardAnim(AnimationClip? clip, bool loop, bool reverse)
    {
        var owner = character;
        if (!owner.Exists() || !clip.Exists() || owner.GetAnimation() is not { } player) return;
        if (player[NonAllocAnimationClipName(clip)] is { enabled: true }) return;
        ZudUzud.PlayAnimClip(player, 0, clip, ClipBlendMode.Blend, loop ? ClipWrapMode.Loop : ClipWrapMode.Once, owner.animCrossfadeSpeed, null, reverse);
    }

    /// <summary>A clip's name from the shared cache, asked of the clip only the first time.</summary>
    private static string NonAllocAnimationClipName(AnimationClip clip)
    {
        int id = clip.InstanceId;
        if (id == lastClipID && lastClipName.Length > 0) return lastClipName;
        if (!animationStateDict.TryGetValue(id, out var name))
        {
            name = clip.name;
            animationStateDict.Add(id, name);
        }
        lastClipID = id;
        lastClipName = name;
        return name;
    }

    private static void Look(Char owner, LegacyClipPlayer player, float amount, AnimationClip negative, AnimationClip positive)
    {
        if (amount < 0f)
        {
            StopClip(player, positive);
            HoldEndPose(owner, player, negative, -amount);
        }
        else if (amount > 0f)
        {
            StopClip(player, negative);
            HoldEndPose(owner, player, positive, amount);
        }
        else
        {
            StopClip(player, negative);
            StopClip(player, positive);
        }
    }

    private static void HoldEndPose(Char owner, LegacyClipPlayer player, AnimationClip clip, float weight)
    {
        ZudUzud.PlayAnimClipFrame(player, ZudUzud.GetAnimLayerInt(AnimLayer.Neck), clip, ClipBlendMode.Additive, ClipWrapMode.ClampForever, 0f, owner.neckBone, 1f);
        if (player[clip.name] is not { } state) return;
        state.weight = weight;
        state.speed = 0f;
    }

    private static void StopClip(LegacyClipPlayer player, AnimationClip clip)
    {
        if (player[clip.name] is { enabled: true }) player.Stop(clip.name);
    }

    /// <summary>The bone a custom clip on a layer is limited to: none on the base layer, the neck from the neck up.</summary>
    private static Transform? MaskOf(Char owner, AnimLayer layer) => layer switch
    {
        AnimLayer.Base => null,
        AnimLayer.UpperBody => owner.upperBodyBone,
        AnimLayer.LeftArm => owner.leftArmBone,
        AnimLayer.RightArm => owner.rightArmBone,
        _ => owner.neckBone,
    };

    private static ClipWrapMode WrapOf(AnimPlayMode playMode) => playMode switch
    {
        AnimPlayMode.PlayOnce => ClipWrapMode.Once,
        AnimPlayMode.PlayOnceAndClamp => ClipWrapMode.ClampForever,
        _ => ClipWrapMode.Loop,
    };
}
