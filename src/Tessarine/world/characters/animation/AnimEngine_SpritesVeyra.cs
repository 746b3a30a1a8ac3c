namespace Qv;

/// <summary>
/// The sprite back-end: one animator state per clip and facing, chosen by name (clip + "_" + the
/// direction suffix, "walk_UL"), played at once or cross-faded, with an optional separate head layer
/// and lip-sync frames picked by normalised time.
/// </summary>
public partial class AnimEngine_SpritesVeyra : AnimEngine
{
    public string hideHeadClip = "HideHead";
    /// <summary>The suffix of the head's own facing, with the underscore.</summary>
    public string headDirection = "";
    /// <summary>The full name of the custom clip being played.</summary>
    public string clip2DNew = "";
    public int startingIdleHash;
    public bool enteredCorrectState;

    // State names already warned about, per animator: the request comes every frame.
    private readonly HashSet<(int, string)> _warned = new();

    public override void Declare(Char character)
    {
        base.Declare(character);
        turningStyle = TurningStyle.Linear;
        isSpriteBased = true;
        _updateHeadAlways = true;
    }

    public override void PlayIdle() => PlayStandard(character?.idleAnimSprite);

    public override void PlayWalk() => PlayStandard(character?.walkAnimSprite);

    public override void PlayRun()
    {
        var owner = character;
        if (!owner.Exists()) return;
        if (string.IsNullOrEmpty(owner.runAnimSprite)) PlayWalk();
        else PlayStandard(owner.runAnimSprite);
    }

    public override void PlayTalk()
    {
        var owner = character;
        if (!owner.Exists()) return;
        if (string.IsNullOrEmpty(owner.talkAnimSprite)) PlayIdle();
        else if (owner.LipSyncSceneNode() && owner.GetAnimator() is not null) PlayLipSync(false);
        else PlayStandard(owner.talkAnimSprite);
    }

    /// <summary>The head's facing from its yaw, mirrored like the body; a locked body direction takes the head with it.</summary>
    public override void TurnHead(Vector2 angles)
    {
        var owner = character;
        if (!owner.Exists()) return;
        if (owner.lockDirection)
        {
            headDirection = owner.GetSpriteDirection(false);
            return;
        }
        if (!SeparateHead(owner)) return;
        string suffix = owner.spriteDirectionData.GetDirectionalSuffix(angles.X * 57.2958f + owner.spriteAngle);
        if (owner.frameFlipping == Qv_2DFrameFlipping.LeftMirrorsRight) suffix = SpriteSuffixes.Swap(suffix, 'L', 'R');
        else if (owner.frameFlipping == Qv_2DFrameFlipping.RightMirrorsLeft) suffix = SpriteSuffixes.Swap(suffix, 'R', 'L');
        headDirection = SpriteSuffixes.Underscored(suffix);
    }

    /// <summary>A standard clip (with the facing when the set has any) on the base layer, then the head.</summary>
    private void PlayStandard(string? clip)
    {
        var owner = character;
        if (!owner.Exists() || clip is null) return;
        PlayStandardAnim(clip, owner.spriteDirectionData.HasDirections());
        PlaySeparateHead();
    }

    public void PlayStandardAnim(string clip, bool includeDirection)
    {
        var owner = character;
        if (!owner.Exists()) return;
        PlayCharAnim(includeDirection ? SpriteSuffixes.Join(clip, owner.GetSpriteDirection(false)) : clip, 0);
    }

    /// <summary>Plays a state of the character's animator by name, or cross-fades to it unless it is already current or next.</summary>
    public void PlayCharAnim(string name, int layer)
    {
        var owner = character;
        if (!owner.Exists() || owner.GetAnimator() is not { } animator) return;
        int hash = Animator.StringToHash(name);
        if (!animator.HasState(layer, hash))
        {
            if (_warned.Add((animator.InstanceId, name)))
                QvDebug.LogWarning("Cannot play animation " + name + " (layer " + layer + ") on character " + owner.sceneNode.name + "'s Animator, " + animator.sceneNode.name, animator);
            return;
        }
        if (!owner.crossfadeAnims) animator.Play(hash, layer);
        else if (animator.GetCurrentAnimatorStateInfo(layer).shortNameHash != hash && animator.GetNextAnimatorStateInfo(layer).shortNameHash != hash)
            animator.CrossFade(hash, owner.animCrossfadeSpeed, layer);
    }

    /// <summary>With standard talking on a separate layer: the head talks (or lip-syncs) while the character talks, else idles.</summary>
    public void PlaySeparateHead()
    {
        var owner = character;
        if (!owner.Exists() || !SeparateHead(owner)) return;
        bool directions = owner.spriteDirectionData.HasDirections();
        if (!owner.isTalking) PlayHeadAnim(owner.idleAnimSprite, directions);
        else if (owner.LipSyncSceneNode() && owner.GetAnimator() is not null) PlayLipSync(true);
        else PlayHeadAnim(owner.talkAnimSprite, directions);
    }

    /// <summary>A clip on the head layer, facing the head's own way (the body's when it has none).</summary>
    public void PlayHeadAnim(string clip, bool includeDirection)
    {
        var owner = character;
        if (!owner.Exists() || owner.GetAnimator() is null || string.IsNullOrEmpty(clip)) return;
        string name = clip;
        if (includeDirection) name = SpriteSuffixes.Join(clip, headDirection.Length > 0 ? headDirection : owner.GetSpriteDirection(false));
        PlayCharAnim(name, owner.headLayer);
    }

    /// <summary>The talk state held still at the lip-sync frame's normalised time, on the head layer or the base one.</summary>
    public void PlayLipSync(bool onlyHead)
    {
        var owner = character;
        if (!owner.Exists() || owner.GetAnimator() is not { } animator) return;
        int layer = onlyHead ? owner.headLayer : 0;
        string name = owner.talkAnimSprite;
        if (owner.spriteDirectionData.HasDirections()) name = SpriteSuffixes.Join(name, onlyHead ? headDirection : owner.GetSpriteDirection(false));
        animator.speed = 0f;
        int hash = Animator.StringToHash(name);
        if (animator.HasState(layer, hash))
        {
            animator.Play(hash, layer, owner.GetLipSyncNormalised());
            return;
        }
        if (_warned.Add((animator.InstanceId, name)))
            QvDebug.LogWarning("Cannot play clip " + name + " (layer " + layer + ") on " + owner.sceneNode.name, animator);
        animator.speed = 1f;
    }

    private static bool SeparateHead(Char owner) => owner.talkingAnimation == TalkingAnimation.Standard && owner.separateTalkingLayer;
}
