namespace Qv;

public partial class Char
{
    public AnimationClip? idleAnim;
    public AnimationClip? walkAnim;
    public AnimationClip? runAnim;
    public AnimationClip? talkAnim;
    public AnimationClip? turnLeftAnim;
    public AnimationClip? turnRightAnim;
    public AnimationClip? headLookLeftAnim;
    public AnimationClip? headLookRightAnim;
    public AnimationClip? headLookUpAnim;
    public AnimationClip? headLookDownAnim;
    [NotContent] public LegacyClipPlayer? _animation;
    public Transform? upperBodyBone;
    public Transform? leftArmBone;
    public Transform? rightArmBone;
    public float animCrossfadeSpeed = 0.2f;
    public string moveSpeedParameter = "Speed";
    public string verticalMovementParameter = "";
    public string isGroundedParameter = "";
    public string jumpParameter = "";
    public string turnParameter = "";
    public string talkParameter = "IsTalking";
    public string headYawParameter = "";
    public string headPitchParameter = "";
    public string expressionParameter = "";
    /// <summary>The share of turning left to root motion.</summary>
    public float rootTurningFactor;
    public int headLayer;
    public int mouthLayer;
    /// <summary>The animator to use when there is no sprite child.</summary>
    public Animator? customAnimator;
    [NotContent] public bool animatorIsOnRoot;
    [NotContent] public Animator? _animator;

    // Reused by ResetBaseClips: names are gathered before any clip is removed.
    private static readonly List<string> s_clipsToRemove = new();

    /// <summary>
    /// Makes the back-end afresh, dropping the old one and its wait state. Only a registered name is
    /// made ("AnimEngine_" + the kind, or <see cref="customAnimationClass"/> for a custom one); any
    /// other leaves the character without a back-end, and it still moves and turns.
    /// </summary>
    public void ResetAnimationEngine()
    {
        string name = animationEngine == AnimationEngine.Custom && !string.IsNullOrEmpty(customAnimationClass)
            ? customAnimationClass
            : AnimEngineKinds.NameOf(animationEngine);
        animEngine = AnimEngineKinds.Make(name);
        animEngine?.Declare(this);
    }

    /// <summary>The back-end, made first when there is none.</summary>
    public AnimEngine? GetAnimEngine()
    {
        if (animEngine is null) ResetAnimationEngine();
        return animEngine;
    }

    /// <summary>Chooses another back-end and makes it.</summary>
    public void SetAnimEngine(AnimationEngine kind, string customClassName)
    {
        animationEngine = kind;
        customAnimationClass = customClassName ?? "";
        ResetAnimationEngine();
    }

    /// <summary>The blend-shape component found at creation, on the character or below it.</summary>
    public Shapeable? GetShapeable() => shapeable.OrNone();

    /// <summary>The animator the back-end drives: the sprite child's, else the custom one, else the character's own; cached.</summary>
    public Animator? GetAnimator()
    {
        if (_animator.Exists()) return _animator;
        animatorIsOnRoot = false;
        if (spriteChild.Exists() && spriteChild.GetComponent<Animator>() is { } onSprite) _animator = onSprite;
        else if (customAnimator.Exists())
        {
            _animator = customAnimator;
            animatorIsOnRoot = customAnimator.sceneNode == sceneNode;
        }
        else
        {
            _animator = GetComponent<Animator>();
            animatorIsOnRoot = _animator.Exists();
        }
        return _animator.OrNone();
    }

    /// <summary>The legacy clip player on the character, looked up when not cached.</summary>
    public LegacyClipPlayer? GetAnimation()
    {
        if (!_animation.Exists()) _animation = GetComponent<LegacyClipPlayer>();
        return _animation.OrNone();
    }

    public void ResetAnimator() => _animator = null;

    /// <summary>Removes every clip but the idle, walk and run ones from the sprite child's and the character's legacy clip players.</summary>
    public void ResetBaseClips()
    {
        if (spriteChild.Exists()) RemoveNonBaseClips(spriteChild.GetComponent<LegacyClipPlayer>());
        RemoveNonBaseClips(GetComponent<LegacyClipPlayer>());
    }

    private void RemoveNonBaseClips(LegacyClipPlayer? player)
    {
        if (!player.Exists()) return;
        s_clipsToRemove.Clear();
        foreach (var state in player)
            if (!IsBaseClip(state.name)) s_clipsToRemove.Add(state.name);
        foreach (var name in s_clipsToRemove) player.RemoveClip(name);
        s_clipsToRemove.Clear();
    }

    private bool IsBaseClip(string name) =>
        (idleAnim is not null && idleAnim.name == name) || (walkAnim is not null && walkAnim.name == name) || (runAnim is not null && runAnim.name == name);

    /// <summary>Whether the animator moves the character: only when it exists, applies root motion, has a controller and is enabled.</summary>
    public RootMotionType GetRootMotionType()
    {
        var animator = _animator;
        if (!animator.Exists() || !animator.applyRootMotion || animator.runtimeAnimatorController is null || !animator.enabled) return RootMotionType.None;
        return animEngine is { isSpriteBased: true } ? RootMotionType.TwoD : RootMotionType.ThreeD;
    }

    /// <summary>Hands this frame's state to the back-end; nothing without one.</summary>
    public void AnimUpdate()
    {
        var engine = animEngine;
        if (engine is null) return;
        bool speechAnimates = activeSpeech is { } speech && speech.IsAnimating();
        if (speechAnimates) ProcessLipSync();
        if (IsMovingHead() || engine.updateHeadAlways) AnimateHeadTurn();
        if (activeCharacterAnimationShot is not null) return;

        if (isJumping)
        {
            engine.PlayJump();
            StopStandardAudio();
        }
        else
        {
            switch (charState)
            {
                case CharState.Idle:
                case CharState.Decelerate:
                    if (IsTurning())
                    {
                        if (turnFloat < 0f) engine.PlayTurnLeft();
                        else engine.PlayTurnRight();
                    }
                    else if (speechAnimates && (talkingAnimation == TalkingAnimation.Standard || animationEngine == AnimationEngine.Custom)) engine.PlayTalk();
                    else engine.PlayIdle();
                    StopStandardAudio();
                    break;
                case CharState.Move:
                    if (isRunning) engine.PlayRun();
                    else engine.PlayWalk();
                    PlayStandardAudio();
                    break;
                case CharState.Custom:
                    StopStandardAudio();
                    break;
            }
        }

        engine.PlayVertical();
        if (engine.IKEnabled) UpdateHandIK();
    }
}
