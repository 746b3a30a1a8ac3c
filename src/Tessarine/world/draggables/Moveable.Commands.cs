/*
 * Accepts movement commands and either starts a tween or places the object at once. Both Move
 * overloads test for collisions first, then clear the body's speeds, then fill the start, end,
 * time and method fields of the position, rotation and scale channels. A change time above 0 marks
 * a channel as running, and UpdateTweens plays it from those shared fields. When there is no time
 * to spend or nothing would change, the target is applied directly and the channel's change time
 * goes to 0.
 */
namespace Qv;

public partial class Moveable
{
    /// <summary>
    /// Tweens one channel toward the vector (a position, Euler degrees or a scale) over the time, or
    /// applies it at once when the time is 0 or less; <paramref name="clearExisting"/> cancels the other channels.
    /// </summary>
    public void Move(Vector3 newVector, MoveMethod moveMethod, bool inWorldSpace, float transitionTime, TransformType transformType,
        bool doEulerRotation, AnimationCurve? timeCurve, bool clearExisting)
    {
        // Tested before any state changes, so a refused command leaves running tweens and the
        // body's speeds as they were. Turning and scaling are not tested.
        if (transformType == TransformType.Translate && predictCollisions
            && WouldCollide(inWorldSpace ? newVector : LocalToWorldPoint(newVector)))
            return;
        ZeroVelocities();
        this.inWorldSpace = inWorldSpace;
        // This overload has no marker to copy, so the type only clears the speeds and sets the
        // space; the marker overload does the copying.
        if (transformType == TransformType.CopyMarker) return;

        // PrepareChannel returning false means the object is already at the target. Falling
        // through to ApplyAtOnce then also ends a tween still running on that channel, whose start
        // and end have just been overwritten.
        if (transitionTime > 0f && PrepareChannel(newVector, moveMethod, inWorldSpace, transitionTime, transformType, doEulerRotation, timeCurve))
        {
            if (clearExisting) CancelAllBut(transformType);
            return;
        }
        ApplyAtOnce(newVector, inWorldSpace, transformType, clearExisting);
    }

    /// <summary>Tweens all three channels toward a marker's placement, or applies it at once.</summary>
    public void Move(Marker? marker, MoveMethod moveMethod, bool inWorldSpace, float transitionTime, AnimationCurve? timeCurve)
    {
        if (!marker.Exists()) return;
        var m = marker.Transform;
        // In local space the marker's local position is taken as if it lay under this object's own
        // parent, and turned into a world point for the sweep.
        if (predictCollisions && WouldCollide(inWorldSpace ? m.position : LocalToWorldPoint(m.localPosition))) return;
        ZeroVelocities();
        this.inWorldSpace = inWorldSpace;

        if (transitionTime > 0f)
        {
            var t = Transform;
            var fromPosition = inWorldSpace ? t.position : t.localPosition;
            var fromRotation = inWorldSpace ? t.rotation : t.localRotation;
            var toPosition = inWorldSpace ? m.position : m.localPosition;
            var toRotation = inWorldSpace ? m.rotation : m.localRotation;
            var fromScale = t.localScale;
            var toScale = m.localScale;
            // Tolerances are about 0.00001 units for position and scale and roughly 0.16 degrees
            // for rotation. The absolute value is needed because a quaternion and its negative are
            // the same rotation.
            bool same = Vector3.DistanceSquared(fromPosition, toPosition) < 1e-10f
                        && MathF.Abs(Quaternion.Dot(fromRotation, toRotation)) > 0.999999f
                        && Vector3.DistanceSquared(fromScale, toScale) < 1e-10f;
            if (!same)
            {
                // Only the quaternion ends are filled here; left on, the flag would make
                // UpdateTweens blend Euler values from an earlier command.
                doEulerRotation = false;
                positionMethod = rotateMethod = scaleMethod = moveMethod;
                var curve = moveMethod == MoveMethod.CustomCurve ? timeCurve : null;
                positionTimeCurve = rotateTimeCurve = scaleTimeCurve = curve;
                startPosition = fromPosition;
                endPosition = toPosition;
                startRotation = fromRotation;
                endRotation = toRotation;
                startScale = fromScale;
                endScale = toScale;
                _positionInWorldSpace = _rotateInWorldSpace = inWorldSpace;
                // One difference starts all three channels, so a channel whose start equals its
                // end is held at that value for the whole time.
                positionChangeTime = rotateChangeTime = scaleChangeTime = transitionTime;
                positionStartTime = rotateStartTime = scaleStartTime = Time.time;
                return;
            }
        }

        // Running channels must end first, or the next UpdateTweens would pull the object back
        // onto its old path.
        StopMoving();
        if (inWorldSpace)
        {
            var t = Transform;
            var parent = t.parent;
            // Without a parent, local scale equals world scale, so the marker's lossyScale can be
            // assigned directly; the old parent is put back with the world placement kept.
            t.SetParent(null, true);
            t.localScale = m.lossyScale;
            SetPosition(m.position);
            SetRotation(m.rotation);
            t.SetParent(parent, true);
        }
        else
        {
            SetLocalPosition(m.localPosition);
            SetLocalRotation(m.localRotation);
            Transform.localScale = m.localScale;
        }
    }

    // Prepares the command's channel; false when it would change nothing, so it is applied at once.
    private bool PrepareChannel(Vector3 newVector, MoveMethod moveMethod, bool worldSpace, float time, TransformType transformType,
        bool euler, AnimationCurve? timeCurve)
    {
        // In each case the start and end are written before the check for no change, but the
        // change time only after it, so a false return never starts a channel by itself.
        var t = Transform;
        var curve = moveMethod == MoveMethod.CustomCurve ? timeCurve : null;
        float now = Time.time;
        switch (transformType)
        {
            case TransformType.Translate:
                startPosition = worldSpace ? t.position : t.localPosition;
                endPosition = newVector;
                if (Vector3.DistanceSquared(startPosition, endPosition) < 1e-10f) return false;
                _positionInWorldSpace = worldSpace;
                positionChangeTime = time;
                positionStartTime = now;
                positionMethod = moveMethod;
                positionTimeCurve = curve;
                return true;
            case TransformType.Rotate:
                startEulerRotation = worldSpace ? t.eulerAngles : t.localEulerAngles;
                startRotation = worldSpace ? t.rotation : t.localRotation;
                endRotation = Rotation.Euler(newVector);
                endEulerRotation = newVector;
                doEulerRotation = euler;
                // Euler mode compares plain degrees, so going from 0 to 360 is a change and makes
                // a full turn. As quaternions those two are the same rotation, and the command
                // counts as unchanged.
                bool unchanged = euler
                    ? Vector3.DistanceSquared(startEulerRotation, endEulerRotation) < 1e-10f
                    : MathF.Abs(Quaternion.Dot(startRotation, endRotation)) > 0.999999f;
                if (unchanged) return false;
                _rotateInWorldSpace = worldSpace;
                rotateChangeTime = time;
                rotateStartTime = now;
                rotateMethod = moveMethod;
                rotateTimeCurve = curve;
                return true;
            case TransformType.Scale:
                // The warning does not stop the command: the local scale is tweened toward the
                // vector all the same.
                if (worldSpace) QvDebug.LogWarning("Cannot change the world-space scale value of " + name + " over time.", sceneNode);
                startScale = t.localScale;
                endScale = newVector;
                if (Vector3.DistanceSquared(startScale, endScale) < 1e-10f) return false;
                scaleChangeTime = time;
                scaleStartTime = now;
                scaleMethod = moveMethod;
                scaleTimeCurve = curve;
                return true;
            // A type without a channel counts as handled, so Move neither starts nor applies
            // anything for it.
            default:
                return true;
        }
    }

    private void ApplyAtOnce(Vector3 newVector, bool worldSpace, TransformType transformType, bool clearExisting)
    {
        // Without clearExisting the other channels play on, and only the commanded one is ended
        // below.
        if (clearExisting) StopMoving();
        switch (transformType)
        {
            case TransformType.Translate:
                ApplyPosition(newVector, worldSpace);
                positionChangeTime = 0f;
                break;
            case TransformType.Rotate:
                ApplyEuler(newVector, worldSpace);
                rotateChangeTime = 0f;
                break;
            case TransformType.Scale:
                if (worldSpace) SetScaleDetached(newVector);
                else Transform.localScale = newVector;
                scaleChangeTime = 0f;
                break;
        }
    }

    private void CancelAllBut(TransformType kept)
    {
        // A cancelled channel stays at the value it last reached, since its end is not applied.
        if (kept != TransformType.Translate) positionChangeTime = 0f;
        if (kept != TransformType.Rotate) rotateChangeTime = 0f;
        if (kept != TransformType.Scale) scaleChangeTime = 0f;
    }

    private void ZeroVelocities()
    {
        // Kinematic bodies are driven by placement and not by velocity, so they are left alone; so
        // is a 2D body.
        if (!_rigidbody.Exists() || _rigidbody.isKinematic) return;
        _rigidbody.angularVelocity = Vector3.Zero;
        _rigidbody.velocity = Vector3.Zero;
    }

    /// <summary>
    /// Sweeps the object's body toward a world target; a hit refuses the command with a warning. Without
    /// any body there is nothing to sweep: a warning, and the command goes on.
    /// </summary>
    private bool WouldCollide(Vector3 target)
    {
        var d = target - Transform.position;
        float length = d.Length();
        if (_rigidbody.Exists())
        {
            // A target at the current position gives no direction to sweep, and dividing by the
            // length would fail; the command goes on. This check must stay in front of the sweep.
            if (length <= 0f || !_rigidbody.SweepTest(d / length, out var hit, length)) return false;
            WarnCollision(target, hit.collider, VectorText.Of(hit.point));
            return true;
        }
        if (_rigidbody2D.Exists())
        {
            var flat = new Vector2(d.X, d.Y);
            // A move along z alone is no move for a 2D body, and a zero vector cannot be
            // normalized.
            if (length <= 0f || flat == Vector2.Zero) return false;
            int count = _rigidbody2D.Cast(Vector2.Normalize(flat), raycastHit2Ds, length);
            for (int i = 0; i < count; i++)
            {
                var hit = raycastHit2Ds[i];
                // Triggers do not block movement, so the search goes on to the next hit.
                if (!hit.collider.Exists() || hit.collider.isTrigger) continue;
                WarnCollision(target, hit.collider, VectorText.Of(hit.point));
                return true;
            }
            return false;
        }
        QvDebug.LogWarning("A Rigidbody component is required on " + name + " to prevent collisions as a movement command is issued", this);
        return false;
    }

    private void WarnCollision(Vector3 target, VeyraObject? collider, string point) =>
        QvDebug.LogWarning("Cannot move " + name + " to " + VectorText.Of(target) + " as it will collide with " + collider + " at " + point, this);
}
