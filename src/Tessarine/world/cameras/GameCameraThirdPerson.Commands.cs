namespace Qv;

public partial class GameCameraThirdPerson
{
    /// <summary>Follows this transform from now on; nothing else changes.</summary>
    public void SetTarget(Transform? newTarget) => SwitchTarget(newTarget);

    /// <summary>Turns the rig towards the transform over the time (at once for 0 or less). The same transform again does nothing.</summary>
    public void SetLookAtOverride(Transform? lookAt, float transitionTime)
    {
        if (!lookAt.Exists())
        {
            QvDebug.LogWarning("No LookAt transform set!", this);
            return;
        }
        if (ReferenceEquals(lookAt, lookAtOverride.OrNone())) return;
        lookAtOverride = lookAt;
        lookAtInfluence = 0f;
        lookAtTransitionTotalTime = lookAtTransitionTime = transitionTime > 0f ? transitionTime : 0f;
    }

    /// <summary>
    /// Lets the override go: over the time, keeping it until the release ends, or at once, turning
    /// the rig back to its focal point in the same call. The orbit resumes from the angles it shows.
    /// </summary>
    public void ClearLookAtOverride(float transitionTime)
    {
        if (!lookAtOverride.Exists()) return;
        lookAtInfluence = 0f;
        targetSpinAngle = actualSpinAngle;
        targetPitchAngle = actualPitchAngle;
        if (transitionTime > 0f)
        {
            lookAtTransitionTotalTime = transitionTime;
            lookAtTransitionTime = -transitionTime;
            return;
        }
        lookAtOverride = null;
        lookAtTransitionTime = lookAtTransitionTotalTime = 0f;
        UpdateRotation(0f);
    }

    public bool IsLookAtInfluenceComplete() => lookAtInfluence >= 1f;

    /// <summary>Takes the main engine camera's spin (of its forward, or of the way from it to the focal point) and its pitch.</summary>
    public void SnapToCurrentCamera(bool fromRelativePosition)
    {
        ClearLookAtOverride(0f);
        var camera = ZazoDizorid.CameraMain;
        if (camera.Exists())
        {
            var t = camera.transform;
            var direction = fromRelativePosition ? FocalPosition - t.position : t.forward;
            targetSpinAngle = SpinOf(direction, t.right);
            targetPitchAngle = PitchOf(t);
        }
        SnapAngle();
    }

    /// <summary>Takes the main engine camera's spin and the given pitch.</summary>
    public void SnapToCurrentCameraSpin(float pitch)
    {
        ClearLookAtOverride(0f);
        var camera = ZazoDizorid.CameraMain;
        if (camera.Exists())
        {
            var t = camera.transform;
            targetSpinAngle = SpinOf(t.forward, t.right);
        }
        targetPitchAngle = pitch;
        SnapAngle();
    }

    /// <summary>Takes the spin and pitch the rig's own transform shows.</summary>
    public void SnapToOwnCameraAngle()
    {
        ClearLookAtOverride(0f);
        var t = transform;
        targetSpinAngle = SpinOf(t.forward, t.right);
        targetPitchAngle = PitchOf(t);
        SnapAngle();
    }

    /// <summary>Looks along the direction (its spin from the right vector, its pitch positive pointing down).</summary>
    public void SnapToDirection(Vector3 forward, Vector3 right)
    {
        SnapToRotation(new Vector2(SpinOf(forward, right), PitchOfDirection(forward)), false);
        SnapAngle();
    }

    /// <summary>Puts both angles (spin, pitch) at once, the spin relative to the target's facing when asked; ends an auto-move.</summary>
    public void SnapToRotation(Vector2 angles, bool relativeToTarget)
    {
        ClearLookAtOverride(0f);
        targetSpinAngle = angles.X;
        if (relativeToTarget && target.Exists()) targetSpinAngle += SpinOf(TargetForward, target.right);
        targetPitchAngle = angles.Y;
        ClampAngles(ref targetPitchAngle, ref targetSpinAngle);
        actualSpinAngle = targetSpinAngle;
        actualPitchAngle = targetPitchAngle;
        autoMoveSpeed = 0f;
    }

    /// <summary>Behind the target at pitch 0 and the region's distance, cut to <paramref name="maxDistance"/> when that is positive and nearer.</summary>
    public void SnapBehindTarget(float maxDistance)
    {
        if (target.Exists())
        {
            targetSpinAngle = SpinOf(TargetForward, target.right);
            targetPitchAngle = 0f;
            SnapAngle();
        }
        if (maxDistance > 0f && actualDistance > maxDistance) actualDistance = maxDistance;
    }

    /// <summary>(spin, pitch) that look the way the transform does.</summary>
    public Vector2 GenerateTargetAngles(Transform? t) => t.Exists() ? new Vector2(SpinOf(t.forward, t.right), PitchOf(t)) : Vector2.Zero;

    /// <summary>Turns to the angles at the speed, the short way round; a speed of 0 or less snaps instead.</summary>
    public void BeginAutoMove(float speed, Vector2 angles, bool relativeToTarget)
    {
        if (speed <= 0f)
        {
            SnapToRotation(angles, relativeToTarget);
            return;
        }
        autoMoveSpeed = speed;
        autoMoveTargetAngles = angles;
        if (relativeToTarget && target.Exists()) autoMoveTargetAngles.X += SpinOf(TargetForward, target.right);
        autoMoveSpinLerp.Reset();
        autoMovePitchLerp.Reset();
    }

    public bool IsAutoMoving() => autoMoveSpeed > 0f;

    /// <summary>Chooses the angles as <see cref="initialDirection"/> says.</summary>
    public void SetInitialDirection()
    {
        switch (initialDirection)
        {
            case InitialDirection.BehindTarget: SnapBehindTarget(0f); break;
            case InitialDirection.PreviousCameraSpin: SnapToCurrentCameraSpin(0f); break;
            case InitialDirection.PreviousCameraDirection: SnapToCurrentCamera(false); break;
            case InitialDirection.PreviousCameraRelativePosition: SnapToCurrentCamera(true); break;
            case InitialDirection.SetAngles:
                SnapToRotation(intialDirectionAngles, false);
                SnapAngle();
                break;
            case InitialDirection.None: SnapAngle(); break;
        }
    }

    /// <summary>
    /// The common end of every snap: the actual angles jump to the targets and their smoothers
    /// restart there, the regions apply at once, the distance is the region's, and the target's
    /// measured movement starts again from rest.
    /// </summary>
    private void SnapAngle()
    {
        autoMoveSpeed = 0f;
        actualSpinAngle = targetSpinAngle;
        actualPitchAngle = targetPitchAngle;
        spinLerp.Reset();
        pitchLerp.Reset();
        CalculatePitchInfluence(true);
        distanceInfluence = 0f;
        actualDistance = normalDistance;
        targetVelocity = Vector3.Zero;
        targetVelocity = targetVelocityLerp.Update(targetVelocity, Vector3.Zero, targetSpinAcceleration);
        if (target.Exists()) lastTargetPoint = target.position;
        heightChangeInfluence = 0f;
    }
}
