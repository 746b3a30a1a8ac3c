namespace Qv;

public partial class Char
{
    // "Zero" for the facing tests: a squared length below this.
    private const float ZeroSquared = 1e-10f;

    /// <summary>Whether the transform itself turns; a sprite character that may not keeps its facing in <see cref="actualRotation"/>.</summary>
    public bool CanPhysicallyRotate =>
        animEngine is null || !animEngine.isSpriteBased || turn2DCharactersIn3DSpace || motionControl == MotionControl.Manual;

    /// <summary>The facing rotation: always stored, written to the transform only when it may turn.</summary>
    public Quaternion TransformRotation
    {
        get => CanPhysicallyRotate ? Transform.rotation : actualRotation;
        set
        {
            if (CanPhysicallyRotate) Transform.rotation = value;
            actualRotation = value;
            actualForward = Vector3.Transform(Vector3.UnitZ, value);
            actualRight = Vector3.Transform(Vector3.UnitX, value);
        }
    }

    /// <summary>The way the character faces.</summary>
    public Vector3 TransformForward => CanPhysicallyRotate ? Transform.forward : actualForward;

    public Vector3 TransformRight => CanPhysicallyRotate ? Transform.right : actualRight;

    /// <summary>Sets the direction to turn towards (kept horizontal); instant turns at once.</summary>
    public virtual void SetLookDirection(Vector3 direction, bool isInstant)
    {
        var before = lookDirection;
        lookDirection = new Vector3(direction.X, 0f, direction.Z);
        if (ZazoDizorid.settingsManager is { rotationsAffectedByVerticalReduction: true } settings && SceneSettings.IsVeyra2D()
            && (settings.movementMethod == MovementMethod.PointAndClick || !IsActivePlayer())
            && !Approx.Equal(lookDirection, TransformForward))
        {
            float factor = GetVerticalReductionFactor();
            if (factor > 0f) lookDirection.Z /= factor;
        }
        if (isInstant) Turn(true);
        if (!Approx.Equal(Normalised(before), Normalised(lookDirection)))
            ZazoDizorid.eventManager?.Call_OnSetLookDirection(this, lookDirection, isInstant);
    }

    /// <summary>Sets the direction of travel, at once or blended by min(1, 12 × frame time) per frame; a zero direction is ignored.</summary>
    public void SetMoveDirection(Vector3 direction, bool useSmoothing = false)
    {
        if (IsZero(direction)) return;
        var unit = Vector3.Normalize(direction);
        // Along world up the look rotation is degenerate: the direction itself serves.
        var target = MathF.Abs(Vector3.Dot(unit, Vector3.UnitY)) > 0.99999f
            ? unit
            : Vector3.Transform(Vector3.UnitZ, Rotation.LookRotation(direction, Vector3.UnitY));
        moveDirection = useSmoothing ? Vector3.Lerp(moveDirection, target, MathF.Min(1f, 12f * Time.deltaTime)) : target;
    }

    public void SetMoveDirectionAsForward()
    {
        isReversing = false;
        moveDirection = ScreenMoveDirection(TransformForward);
    }

    public void SetMoveDirectionAsBackward()
    {
        isReversing = true;
        moveDirection = ScreenMoveDirection(-TransformForward);
    }

    public Vector3 GetMoveDirection() => moveDirection;

    private static Vector3 ScreenMoveDirection(Vector3 v)
    {
        if (SceneSettings.IsVeyra2D()) v = new Vector3(v.X, v.Z, 0f);
        return v.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(v);
    }

    /// <summary>Turns to that rotation at once.</summary>
    public void SetRotation(Quaternion rotation)
    {
        TransformRotation = rotation;
        SetLookDirection(TransformForward, true);
    }

    /// <summary>Turns at once to that many degrees about world up.</summary>
    public void SetRotation(float angleDegrees) => SetRotation(Rotation.Euler(0f, angleDegrees, 0f));

    /// <summary>Stops turning where the character faces now.</summary>
    public void StopTurning()
    {
        SetLookDirection(TransformForward, true);
        newRotation = TransformRotation;
        StopTankTurning();
        newAngleLerp.Reset();
        newAngleLinearLerp.Reset();
    }

    /// <summary>The rotation looking along the look direction; the all-zero quaternion without one.</summary>
    public Quaternion GetTargetRotation() =>
        IsZero(lookDirection) ? default : Rotation.LookRotation(lookDirection, Vector3.UnitY);

    /// <summary>Whether the facing is at least <see cref="turningAngleThreshold"/> degrees from the look direction.</summary>
    public bool IsTurning() => IsTurning(turningAngleThreshold);

    /// <summary>Whether the facing is at least that many degrees from the look direction; never without one.</summary>
    public bool IsTurning(float maxAngleThreshold)
    {
        if (IsZero(lookDirection)) return false;
        return Rotation.Angle(GetTargetRotation(), TransformRotation) >= maxAngleThreshold;
    }

    /// <summary>How far (radians) the character must still turn: the look direction's heading less the facing's.</summary>
    public float GetAngleDifference()
    {
        var forward = TransformForward;
        return MathF.Atan2(lookDirection.X, lookDirection.Z) - MathF.Atan2(forward.X, forward.Z);
    }

    /// <summary>The rotation the last turning step worked out.</summary>
    public Quaternion GetFrameRotation() => newRotation;

    /// <summary>Works out this frame's rotation towards the look direction, at once or eased.</summary>
    public void Turn(bool isInstant)
    {
        if (IsZero(lookDirection)) return;
        if (turnSpeed < 0f) isInstant = true;
        if (retroPathfinding && IsMovingAlongPath()) isInstant = !(IsTurningBeforeWalking() && !isInstant);

        if (isInstant)
        {
            turnFloat = 0f;
            newRotation = GetTargetRotation();
            if (motionControl != MotionControl.Manual) TransformRotation = newRotation;
            if (ZazoDizorid.settingsManager is not null && spriteChild.Exists()) PrepareSpriteChild(SceneSettings.IsTopDown(), SceneSettings.IsVeyra2D());
            Messages.Send(sceneNode, "OnSnapRotate", default, ReceiverOption.NotRequired);
            return;
        }

        var forward = TransformForward;
        float target = MathF.Atan2(lookDirection.X, lookDirection.Z);
        float current = MathF.Atan2(forward.X, forward.Z);
        float diff = target - current;
        if (Approx.Equal(diff, 0f))
        {
            turnFloat = turnFloatLerp.Update(turnFloat, 0f, turnSpeed);
            newRotation = TransformRotation;
            return;
        }

        if (diff > MathF.PI) { target -= 2f * MathF.PI; diff -= 2f * MathF.PI; }
        else if (diff < -MathF.PI) { target += 2f * MathF.PI; diff += 2f * MathF.PI; }
        if (retroPathfinding && IsTurningBeforeWalking() && SceneSettings.IsVeyra2D()
            && MathF.Abs(diff) > MathF.PI / 2f && MathF.Sign(target) != MathF.Sign(current))
        {
            float turn = current >= 0f ? 2f * MathF.PI : -2f * MathF.PI;
            target += turn;
            diff += turn;
        }

        turnFloat = turnFloatLerp.Update(turnFloat, Math.Clamp(diff * 0.5f, -1f, 1f) * turnSpeed, turnSpeed);
        var smoother = animEngine is { turningStyle: TurningStyle.Linear } ? newAngleLinearLerp : newAngleLerp;
        float angle = smoother.Update(current, target, turnSpeed * GetScriptTurningFactor());
        newRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }

    /// <summary>Applies the worked-out rotation, in the step the rigid-body rule says (the physics step for a moved body).</summary>
    public void DoTurn(bool fromFixedUpdate)
    {
        if (motionControl == MotionControl.Manual || IsZero(lookDirection)) return;
        if (DoRigidbodyMovement() != fromFixedUpdate) return;
        float factor = GetScriptTurningFactor();
        if (factor <= 0f) return;
        if (fromFixedUpdate && factor >= 1f && _rigidbody.Exists()) _rigidbody.MoveRotation(newRotation);
        else TransformRotation = newRotation;
    }

    /// <summary>The share of turning left to script: all of it unless the animator applies root motion.</summary>
    public float GetScriptTurningFactor() =>
        _animator.Exists() && _animator.applyRootMotion ? 1f - rootTurningFactor : 1f;

    private static bool IsZero(Vector3 v) => v.LengthSquared() < ZeroSquared;

    private static Vector3 Normalised(Vector3 v) => IsZero(v) ? Vector3.Zero : Vector3.Normalize(v);
}
