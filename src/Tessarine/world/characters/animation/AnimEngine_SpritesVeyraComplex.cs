namespace Qv;

/// <summary>
/// The parameter sprite back-end: 2D sprites on a state-machine animator driven by speed, turning,
/// talking, the facing angle and the direction number. Its actions and saved state are the
/// state-machine back-end's; frames are never mirrored.
/// </summary>
public class AnimEngine_SpritesVeyraComplex : AnimEngine_Kinetra
{
    public override void Declare(Char character)
    {
        base.Declare(character);
        turningStyle = TurningStyle.Linear;
        isSpriteBased = true;
        character.frameFlipping = Qv_2DFrameFlipping.None;
        _updateHeadAlways = true;
        enteredCorrectState = false;
    }

    public override bool IKEnabled => false;

    public override void PlayIdle() => WriteMove(0f);

    public override void PlayWalk() => WriteMove(0f);

    public override void PlayRun() => WriteMove(0f);

    public override void PlayTalk() => PlayIdle();

    public override void PlayJump() => PlayIdle();

    public override void PlayTurnLeft() => WriteMove(-1f);

    public override void PlayTurnRight() => WriteMove(1f);

    public override void PlayVertical()
    {
        var owner = character;
        if (!owner.Exists() || owner.GetAnimator() is not { } animator) return;
        SetFloat(animator, owner.verticalMovementParameter, owner.heightChange);
    }

    /// <summary>The head's yaw in degrees from the facing angle, wrapped into 0..360 and snapped as the facing is.</summary>
    public override void TurnHead(Vector2 angles)
    {
        var owner = character;
        if (!owner.Exists() || owner.GetAnimator() is not { } animator) return;
        float yaw = angles.X * 57.2958f + owner.spriteAngle;
        if (yaw > 360f) yaw -= 360f;
        else if (yaw < 0f) yaw += 360f;
        if (owner.angleSnapping != AngleSnapping.None) yaw = Char.FlattenSpriteAngle(yaw, owner.angleSnapping);
        SetFloat(animator, owner.headYawParameter, yaw);
    }

    public override float ActionCharRenderRun(Action action)
    {
        if (action is ActionCharRender render) ApplySpriteRender(render);
        return 0f;
    }

    /// <summary>The new speed goes to the walking or the running scale, by the standard animation named.</summary>
    protected override void ChangeStandardSpeed(ActionCharAnim anim, Char owner) => SetStandardSpeed(owner, anim.standard, anim.newSpeed);

    private void WriteMove(float turn)
    {
        var owner = character;
        if (!owner.Exists() || owner.GetAnimator() is not { } animator) return;
        SetFloat(animator, owner.moveSpeedParameter, owner.GetMoveSpeed(false));
        AnimTalk(owner, animator);
        SetFloat(animator, owner.turnParameter, turn);
        SetDirection(owner, animator);
    }

    /// <summary>The facing angle, and the direction number when the set has directions.</summary>
    private static void SetDirection(Char owner, Animator animator)
    {
        SetFloat(animator, owner.angleParameter, owner.spriteAngle);
        if (owner.spriteDirectionData.HasDirections() && !string.IsNullOrEmpty(owner.directionParameter))
            animator.SetInteger(owner.directionParameter, owner.GetSpriteDirectionInt(false));
    }
}
