namespace Qv;

// The speed step: easing up in Move, down in Decelerate, to 0 in Idle, and the exact-destination
// easing that lands a character on its end point.
public partial class Char
{
    // The no-destination sentinel counts within this (squared).
    private const float NoDestinationSquared = 1e-10f;

    /// <summary>How many times the walking speed running is; 1 when the walking speed is not above 0.</summary>
    private float RunToWalkRatio => walkSpeedScale > 0f ? runSpeedScale / walkSpeedScale : 1f;

    /// <summary>This frame's speed by the state; a timeline shot eases it to its own target, and nothing changes while turning on the spot first.</summary>
    protected virtual void SpeedUpdate()
    {
        if (activeCharacterAnimationShot is not null)
        {
            moveSpeed = moveSpeedLerp.Update(moveSpeed, GetTargetSpeed(), acceleration);
            return;
        }
        if (IsTurningBeforeWalking()) return;

        switch (charState)
        {
            case CharState.Idle:
                if (moveSpeed > 0f)
                {
                    moveSpeed = 0f;
                    lastDist = float.PositiveInfinity;
                }
                isExactLerping = false;
                break;
            case CharState.Custom:
            case CharState.Decelerate:
                Decelerate();
                break;
            case CharState.Move:
                lastDist = float.PositiveInfinity;
                Accelerate();
                break;
        }
    }

    /// <summary>The speed moving eases towards: the raw scale under an animator on the character's own object, else the move direction's length, scaled up when running.</summary>
    public float GetTargetSpeed()
    {
        if (animatorIsOnRoot) return isRunning ? runSpeedScale : walkSpeedScale;
        float running = isRunning ? RunToWalkRatio : 1f;
        if (activeCharacterAnimationShot is not null) return running;
        return moveDirection.Length() * running;
    }

    /// <summary>Speeds up towards the target speed; towards an exact end point it eases in instead.</summary>
    public virtual void Accelerate()
    {
        if (AccurateDestination() && WillStopAtNextNode()) AccurateAcc(GetTargetSpeed(), false);
        else moveSpeed = moveSpeedLerp.Update(moveSpeed, GetTargetSpeed(), acceleration);
    }

    /// <summary>Slows down to a stop (then <see cref="CharState.Idle"/>, unless custom), sliding onto an exact end point when there is one.</summary>
    public void Decelerate()
    {
        if (animEngine is { turningStyle: TurningStyle.Linear }) moveSpeed = moveSpeedLerp.Update(moveSpeed, 0f, 3f * GetDeceleration());
        else if (AccurateDestination() && !CanBeDirectControlled() && charState == CharState.Decelerate) AccurateAcc(moveSpeed, true);
        else PlainDecelerate();

        if (moveSpeed <= 0f)
        {
            moveSpeed = 0f;
            if (charState != CharState.Custom) charState = CharState.Idle;
        }
    }

    private void PlainDecelerate()
    {
        exactDestination = defaultExactDestination;
        moveSpeed = moveSpeedLerp.Update(moveSpeed, 0f, GetDeceleration());
    }

    /// <summary>The braking rate: <see cref="deceleration"/> when above 0, else <see cref="acceleration"/>.</summary>
    public float GetDeceleration() => deceleration > 0f ? deceleration : acceleration;

    /// <summary>Whether the character must end exactly on its end point: on with the settings' exact accuracy for a self-moving, non-retro character that has one.</summary>
    public bool AccurateDestination()
    {
        if (retroPathfinding || motionControl != MotionControl.Automatic) return false;
        var settings = ZazoDizorid.settingsManager;
        if (settings is not { experimentalAccuracy: true } || settings.destinationAccuracy < 1f) return false;
        if (IsPlayer() && settings.movementMethod == MovementMethod.StraightToCursor) return false;
        return Vector3.DistanceSquared(exactDestination, defaultExactDestination) >= NoDestinationSquared;
    }

    /// <summary>
    /// Eases the speed down as the exact end point nears and, when it may stop (<paramref name="canStop"/>),
    /// slides the character onto it once close or past it, ending there at rest.
    /// </summary>
    public void AccurateAcc(float speed, bool canStop)
    {
        if (IsTurningBeforeWalking()) return;
        float c = GetDeceleration();
        // No braking rate to ease by: plain deceleration (or plain acceleration on the way in).
        if (c <= 0f)
        {
            if (canStop) PlainDecelerate();
            else moveSpeed = moveSpeedLerp.Update(moveSpeed, speed, acceleration);
            return;
        }

        float f = isRunning ? RunToWalkRatio : 1f;
        var position = Transform.position;
        var destination = SceneSettings.IsVeyra2D()
            ? new Vector3(exactDestination.X, exactDestination.Y, position.Z)
            : new Vector3(exactDestination.X, position.Y, exactDestination.Z);
        float dist = Vector3.Distance(position, destination);

        if (canStop && dist <= 0f)
        {
            charState = CharState.Idle;
            PlaceAt(destination);
            moveSpeed = 0f;
            isExactLerping = false;
            exactDestination = defaultExactDestination;
            return;
        }

        float s = 3f * f / c;
        if (canStop)
        {
            // Close, past the point, or no longer getting closer: a high braking rate would otherwise stall short of it.
            if (dist < s * 0.25f || dist >= lastDist)
            {
                isExactLerping = true;
                position = exactPositionLerp.Update(position, destination, c);
                PlaceAt(position);
            }
            else isExactLerping = false;
        }

        if (dist < lastDist)
        {
            float factor = 1f;
            if (dist < s)
            {
                factor = dist / s;
                isRunning = false;
            }
            moveSpeed = moveSpeedLerp.Update(moveSpeed, factor * speed, canStop ? c : acceleration);
        }

        if (canStop)
        {
            moveDirection = destination - position;
            lastDist = dist;
        }
    }

    /// <summary>The speed animation sees: 0 while sliding onto an exact end point, signed while reversing, reduced when not facing the way or near a wall.</summary>
    public float GetMoveSpeed(bool reduceNonFacing = false)
    {
        if (isExactLerping && charState == CharState.Decelerate) return 0f;
        if (isReversing) return -moveSpeed * reverseSpeedFactor;
        nonFacingFactor = reduceNonFacing ? nonFacingFactorLerp.Update(nonFacingFactor, GetNonFacingReductionFactor(), 10f) : 1f;
        float speed = moveSpeed * nonFacingFactor;
        return doWallReduction ? speed * wallReductionFactor : speed;
    }
}
