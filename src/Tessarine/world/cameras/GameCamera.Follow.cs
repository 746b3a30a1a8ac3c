namespace Qv;

// How each degree follows the target: the desired values, the damped frame step and the jump.
public partial class GameCamera
{
    // A followed pitch never tips past this far up or down.
    private const float PitchLimit = 85f;

    /// <summary>Works out the desired pose and damps towards it; nothing at all without a target or time.</summary>
    public override void _Update()
    {
        if (!target.Exists()) return;
        float dt = Time.deltaTime;
        // No time passed: nothing moves or turns, whatever the damping.
        if (dt <= 0f) return;
        SetDesired();
        float step = Math.Clamp(dt * dampSpeed, 0f, 1f);

        var t = Transform;
        if (!(lockXLocAxis && lockYLocAxis && lockZLocAxis))
            t.position = dampSpeed > 0f ? t.position + (desiredPosition - t.position) * step : desiredPosition;

        if (!lockFOV)
        {
            var camera = Camera;
            if (camera.Exists())
            {
                float current = camera.orthographic ? camera.orthographicSize : camera.fieldOfView;
                float next = dampSpeed > 0f ? current + (desiredFOV - current) * step : desiredFOV;
                if (camera.orthographic) camera.orthographicSize = next;
                else camera.fieldOfView = next;
            }
        }

        var euler = t.eulerAngles;
        float pitch = euler.X;
        if (!lockXRotAxis)
        {
            if (pitch > 180f) pitch -= 360f;
            pitch = dampSpeed > 0f ? pitch + (desiredPitch - pitch) * step : desiredPitch;
        }

        if (lockYRotAxis)
        {
            // Both held: the rotation is left exactly as placed rather than written back from its angles.
            if (!lockXRotAxis) t.eulerAngles = new Vector3(pitch, euler.Y, euler.Z);
        }
        else if (yRotConstrainType == CameraRotConstrainType.LookAtTarget)
        {
            var direction = LookAtPoint() - t.position;
            if (!IsZero(directionInfluence)) direction += TargetForward * directionInfluence;
            if (direction.LengthSquared() < 1e-12f) return;
            var look = Rotation.LookRotation(direction);
            if (dampSpeed > 0f) look = Quaternion.Slerp(t.rotation, look, dt * dampSpeed);
            SetLookRotation(look);
        }
        else
        {
            float spin = euler.Y;
            if (desiredSpin > spin + 180f) desiredSpin -= 360f;
            else if (spin > desiredSpin + 180f) spin -= 360f;
            spin = dampSpeed > 0f ? spin + (desiredSpin - spin) * step : desiredSpin;
            t.eulerAngles = new Vector3(pitch, spin, euler.Z);
        }

        SetFocalPoint();
    }

    /// <summary>Straight to the desired pose: the locked and limited values apply even without a target.</summary>
    public override void MoveCameraInstant()
    {
        if (targetIsPlayer && ZazoDizorid.player is { } player && player.Exists()) target = player.transform;
        SetOriginalPosition();
        SetDesired();
        var t = Transform;
        if (!(lockXLocAxis && lockYLocAxis && lockZLocAxis)) t.position = desiredPosition;

        var euler = t.eulerAngles;
        float pitch = lockXRotAxis ? euler.X : desiredPitch;
        if (lockYRotAxis)
        {
            if (!lockXRotAxis) t.eulerAngles = new Vector3(pitch, euler.Y, euler.Z);
        }
        else if (yRotConstrainType == CameraRotConstrainType.LookAtTarget && target.Exists())
        {
            var direction = LookAtPoint() - t.position;
            if (direction.LengthSquared() >= 1e-12f) SetLookRotation(Rotation.LookRotation(direction));
        }
        else
        {
            t.eulerAngles = new Vector3(pitch, desiredSpin, euler.Z);
        }

        SetDesiredFOV();
        if (!lockFOV)
        {
            var camera = Camera;
            if (camera.Exists())
            {
                if (camera.orthographic) camera.orthographicSize = desiredFOV;
                else camera.fieldOfView = desiredFOV;
            }
        }
        SetFocalPoint();
    }

    /// <summary>The desired value of every degree, in order: x, y, pitch, spin, z, lens.</summary>
    public void SetDesired()
    {
        var t = Transform;
        var position = t.position;
        bool haveTarget = target.Exists();

        if (lockXLocAxis) desiredPosition.X = position.X;
        else
        {
            if (haveTarget)
            {
                if (xLocConstrainType == CameraLocConstrainType.SideScrolling) TrackTarget2D_X();
                else desiredPosition.X = GetDesiredPosition(originalPosition.X, xGradient, xOffset, (int)xLocConstrainType);
            }
            if (limitX) desiredPosition.X = ConstrainAxis(desiredPosition.X, constrainX);
        }

        if (lockYLocAxis) desiredPosition.Y = position.Y;
        else
        {
            if (haveTarget)
            {
                if (yLocConstrainType == CameraLocConstrainType.SideScrolling) TrackTarget2D_Y();
                else desiredPosition.Y = GetDesiredPosition(originalPosition.Y, yGradientLoc, yOffsetLoc, (int)yLocConstrainType);
            }
            if (limitYLoc) desiredPosition.Y = ConstrainAxis(desiredPosition.Y, constrainYLoc);
        }

        if (lockXRotAxis) desiredPitch = t.eulerAngles.X;
        else
        {
            if (haveTarget && xRotConstrainType != CameraLocConstrainType.SideScrolling)
                desiredPitch = GetDesiredPosition(originalPitch, xGradientRot, xOffsetRot, (int)xRotConstrainType);
            if (limitXRot) desiredPitch = ConstrainAxis(desiredPitch, constrainXRot, true);
            desiredPitch = Math.Clamp(desiredPitch, -PitchLimit, PitchLimit);
        }

        if (lockYRotAxis) desiredSpin = 0f;
        else
        {
            if (haveTarget)
            {
                desiredSpin = GetDesiredPosition(originalSpin, yGradient, yOffset, (int)yRotConstrainType);
                if (!IsZero(directionInfluence)) desiredSpin += directionInfluence * Vector3.Dot(TargetForward, RightVector());
            }
            if (limitY) desiredSpin = ConstrainAxis(desiredSpin, constrainY, true);
        }

        if (lockZLocAxis) desiredPosition.Z = position.Z;
        else
        {
            if (haveTarget)
            {
                if (zLocConstrainType == CameraLocConstrainType.SideScrolling) TrackTarget2D_Z();
                else desiredPosition.Z = GetDesiredPosition(originalPosition.Z, zGradient, zOffset, (int)zLocConstrainType);
            }
            if (limitZ) desiredPosition.Z = ConstrainAxis(desiredPosition.Z, constrainZ);
        }

        SetDesiredFOV();
    }

    /// <summary>The placed value plus the offset plus the gradient times the target's movement of that type (see <see cref="CameraLocConstrainType"/>).</summary>
    public float GetDesiredPosition(float originalValue, float gradient, float offset, int constrainType)
    {
        if (!target.Exists()) return originalValue + offset;
        var t = target.position;
        var o = originalTargetPosition;
        float d = (CameraLocConstrainType)constrainType switch
        {
            CameraLocConstrainType.TargetX => t.X - o.X,
            CameraLocConstrainType.TargetZ => t.Z - o.Z,
            CameraLocConstrainType.TargetAcrossScreen => PositionRelativeToCamera(o).Z - PositionRelativeToCamera(t).Z,
            CameraLocConstrainType.TargetIntoScreen => PositionRelativeToCamera(o).X - PositionRelativeToCamera(t).X,
            CameraLocConstrainType.TargetHeight => t.Y - o.Y,
            _ => 0f,
        };
        return originalValue + offset + gradient * d;
    }

    /// <summary>Side-on x: held while the target is within the dead zone, else kept at its edge; the offset is added every frame.</summary>
    public void TrackTarget2D_X() => desiredPosition.X = TrackTarget2D(desiredPosition.X, target!.position.X, Transform.position.X, xFreedom, xOffset);

    public void TrackTarget2D_Y() => desiredPosition.Y = TrackTarget2D(desiredPosition.Y, target!.position.Y, Transform.position.Y, yFreedom, yOffsetLoc);

    public void TrackTarget2D_Z() => desiredPosition.Z = TrackTarget2D(desiredPosition.Z, target!.position.Z, Transform.position.Z, zFreedom, zOffset);

    private static float TrackTarget2D(float desired, float targetValue, float rigValue, float freedom, float offset)
    {
        if (targetValue < rigValue - freedom) desired = targetValue + freedom;
        else if (targetValue > rigValue + freedom) desired = targetValue - freedom;
        return desired + offset;
    }

    /// <summary>The lens follows the target into the screen unless locked; the limit applies also without a target.</summary>
    public void SetDesiredFOV()
    {
        if (lockFOV)
        {
            var camera = Camera;
            if (camera.Exists()) desiredFOV = camera.orthographic ? camera.orthographicSize : camera.fieldOfView;
            return;
        }
        if (target.Exists()) desiredFOV = GetDesiredPosition(originalFOV, FOVGradient, FOVOffset, (int)CameraLocConstrainType.TargetIntoScreen);
        if (limitFOV) desiredFOV = ConstrainAxis(desiredFOV, constrainFOV);
    }

    /// <summary>With the focal point on the target: its depth ahead of the rig, never below 0.</summary>
    public void SetFocalPoint()
    {
        if (!focalPointIsTarget || !target.Exists()) return;
        var t = Transform;
        focalDistance = MathF.Max(0f, Vector3.Dot(t.forward, target.position - t.position));
    }

    private Vector3 LookAtPoint() => target!.position + new Vector3(targetXOffset, targetHeight, targetZOffset);

    /// <summary>Takes a look rotation, its spin clamped into the spin range when that is limited.</summary>
    private void SetLookRotation(Quaternion look)
    {
        var t = Transform;
        if (!limitY)
        {
            t.rotation = look;
            return;
        }
        var euler = Rotation.ToEuler(look);
        euler.Y = ConstrainAxis(Rotation.Wrap360(euler.Y), constrainY, true);
        t.eulerAngles = euler;
    }

    private static bool IsZero(float value) => MathF.Abs(value) < 1e-6f;
}
