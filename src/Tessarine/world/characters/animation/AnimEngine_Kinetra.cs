namespace Qv;

/// <summary>
/// The state-machine back-end: the character's animator driven by parameters (speed, talking, turning,
/// jumping, height change, grounded, head angles, expression), custom states cross-faded by name and
/// waited for by their stable name hash, and root motion allowed.
/// </summary>
public partial class AnimEngine_Kinetra : AnimEngine
{
    /// <summary>The custom state a waiting action asked for has become current on its layer.</summary>
    public bool enteredCorrectState;

    public override void Declare(Char character)
    {
        base.Declare(character);
        turningStyle = TurningStyle.RootMotion;
        _updateHeadAlways = character.ikHeadTurning;
        enteredCorrectState = false;
    }

    public override bool IKEnabled => true;

    public override bool ActionCharHoldPossible => true;

    public override void PlayIdle() => WriteMoveParameters();

    public override void PlayWalk() => WriteMoveParameters();

    public override void PlayRun() => WriteMoveParameters();

    public override void PlayTalk() => PlayIdle();

    public override void PlayVertical()
    {
        var owner = character;
        if (!owner.Exists() || owner.GetAnimator() is not { } animator) return;
        SetFloat(animator, owner.verticalMovementParameter, owner.heightChange);
        if (!string.IsNullOrEmpty(owner.isGroundedParameter)) animator.SetBool(owner.isGroundedParameter, owner.IsGrounded(false));
    }

    public override void PlayJump()
    {
        var owner = character;
        if (!owner.Exists() || owner.GetAnimator() is not { } animator) return;
        if (owner.IsPlayer()) SetBool(animator, owner.jumpParameter, true);
        AnimTalk(owner, animator);
    }

    public override void TurnHead(Vector2 angles)
    {
        var owner = character;
        if (!owner.Exists() || owner.GetAnimator() is not { } animator) return;
        SetFloat(animator, owner.headYawParameter, angles.X);
        SetFloat(animator, owner.headPitchParameter, angles.Y);
    }

    public override void OnSetExpression() => ShowExpressionOnShapeable();

    /// <summary>Speed, talking, turning and (for a player) jumping: the same for idling, walking and running.</summary>
    private void WriteMoveParameters()
    {
        var owner = character;
        if (!owner.Exists() || owner.GetAnimator() is not { } animator) return;
        SetFloat(animator, owner.moveSpeedParameter, owner.GetMoveSpeed(true));
        AnimTalk(owner, animator);
        SetFloat(animator, owner.turnParameter, owner.GetTurnFloat());
        if (owner.IsPlayer()) SetBool(animator, owner.jumpParameter, owner.isJumping);
    }

    /// <summary>Talking, the lip-sync frame when it goes to the scene, and the expression shown (99 for none).</summary>
    protected static void AnimTalk(Char owner, Animator animator)
    {
        SetBool(animator, owner.talkParameter, owner.isTalking);
        if (owner.LipSyncSceneNode())
        {
            if (!string.IsNullOrEmpty(owner.phonemeParameter)) animator.SetInteger(owner.phonemeParameter, owner.GetLipSyncFrame());
            SetFloat(animator, owner.phonemeNormalisedParameter, owner.GetLipSyncNormalised());
        }
        if (owner.useExpressions && !string.IsNullOrEmpty(owner.expressionParameter))
            animator.SetInteger(owner.expressionParameter, owner.currentExpression?.ID ?? 99);
    }

    // An empty parameter name is never written.
    protected static void SetFloat(Animator animator, string? name, float value)
    {
        if (!string.IsNullOrEmpty(name)) animator.SetFloat(name, value);
    }

    private static void SetBool(Animator animator, string? name, bool value)
    {
        if (!string.IsNullOrEmpty(name)) animator.SetBool(name, value);
    }
}
