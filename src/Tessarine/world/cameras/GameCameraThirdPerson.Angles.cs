namespace Qv;

public partial class GameCameraThirdPerson
{
    /// <summary>The look-at override's influence this frame, advancing an approach or a release; a release that ends clears the override.</summary>
    private float GetOverrideInfluence()
    {
        if (lookAtTransitionTotalTime == 0f) return lookAtOverride.Exists() ? 1f : 0f;
        float dt = Time.deltaTime;
        float ratio = 0f;
        if (lookAtTransitionTime > 0f)
        {
            lookAtTransitionTime -= dt;
            ratio = 1f - lookAtTransitionTime / lookAtTransitionTotalTime;
            if (lookAtTransitionTime <= 0f) lookAtTransitionTime = lookAtTransitionTotalTime = 0f;
        }
        else if (lookAtTransitionTime < 0f)
        {
            lookAtTransitionTime += dt;
            ratio = MathF.Abs(lookAtTransitionTime) / lookAtTransitionTotalTime;
            if (lookAtTransitionTime >= 0f)
            {
                lookAtOverride = null;
                lookAtTransitionTime = lookAtTransitionTotalTime = 0f;
            }
        }
        return lookAtCurve.Evaluate(MathF.Abs(ratio));
    }

    /// <summary>Blends the actual angles towards those that face the override, by its influence.</summary>
    private void AddOverrideInfluence(float influence)
    {
        if (!lookAtOverride.Exists()) return;
        var d = lookAtOverride.position - transform.position;
        var right = Vector3.Cross(d, -Vector3.UnitY);
        actualSpinAngle = SpinOf(d, right) * influence + targetSpinAngle * (1f - influence);
        actualPitchAngle = PitchOfDirection(d) * influence + targetPitchAngle * (1f - influence);
    }

    /// <summary>
    /// Swings the target spin behind a sideways-moving target once no spin input came for
    /// <see cref="targetSpinDelay"/> seconds, and lets the pitch drift to its rest angle. Not in
    /// cut-scenes, nor while an override is set.
    /// </summary>
    private void AddTargetInfluence(Vector2 input)
    {
        var handler = ZazoDizorid.stateHandler;
        if (!handler.Exists() || handler.IsInCutscene() || lookAtOverride.Exists()) return;
        float dt = Time.deltaTime;
        if (!Approx.Equal(input.X, 0f))
        {
            targetSpinTimer = targetSpinDelay;
            return;
        }
        if (targetSpinTimer > 0f)
        {
            targetSpinTimer -= dt;
            return;
        }
        if (targetMovementInfluencesSpin && dt > 0f)
        {
            var r = transform.right;
            targetSpinAngle += Vector3.Dot(targetVelocity, new Vector3(r.X, 0f, r.Z)) * targetSpinInfluence * 20f / dt;
        }
        if (targetMovementInfluencesPitch)
            targetPitchAngle += (targetPitchRestAngle - targetPitchAngle) * Clamp01(targetPitchInfluence * dt);
    }

    /// <summary>
    /// Pitch into [<see cref="minPitch"/>, <see cref="maxPitch"/>]; with limited spin and edge curvature,
    /// the pitch band narrows towards its middle near a spin limit, and what the pitch loses is taken
    /// off the spin, towards the middle of the spin range. An empty spin range does not narrow.
    /// </summary>
    private void ClampAngles(ref float pitch, ref float spin)
    {
        pitch = Clamp(pitch, minPitch, maxPitch);
        if (!doLimitSpin || !(edgeCurvature > 0f)) return;
        float e = Clamp01(edgeCurvature);
        var limits = OffsetSpinLimits;
        float lo = limits.X, hi = limits.Y;
        float mid = (lo + hi) / 2f;
        float loEdge = lo + e * (mid - lo), hiEdge = hi + e * (mid - hi);
        float x = 0f;
        bool nearHi = false;
        if (spin < loEdge)
        {
            if (loEdge - lo != 0f) x = (loEdge - spin) / (loEdge - lo);
        }
        else if (spin > hiEdge)
        {
            if (hiEdge - hi != 0f) x = (hiEdge - spin) / (hiEdge - hi);
            nearHi = true;
        }
        if (!(x > 0f)) return;

        float c = Clamp01(edgeCurve.Evaluate(x));
        float middlePitch = (minPitch + maxPitch) / 2f;
        float top = maxPitch + (middlePitch - maxPitch) * c;
        float bottom = minPitch + (middlePitch - minPitch) * c;
        float excess = 0f;
        if (pitch > top) { excess = pitch - top; pitch = top; }
        else if (pitch < bottom) { excess = bottom - pitch; pitch = bottom; }
        spin += nearHi ? -excess : excess;
    }

    /// <summary>Moves the actual angles: along a running auto-move, else smoothed towards the targets (the pitch with the height-change tilt).</summary>
    private void UpdateActualAngles()
    {
        if (autoMoveSpeed > 0f)
        {
            autoMoveTargetAngles.X -= 360f * MathF.Round((autoMoveTargetAngles.X - actualSpinAngle) / 360f);
            actualSpinAngle = targetSpinAngle = autoMoveSpinLerp.Update(actualSpinAngle, autoMoveTargetAngles.X, autoMoveSpeed);
            actualPitchAngle = targetPitchAngle = autoMovePitchLerp.Update(actualPitchAngle, autoMoveTargetAngles.Y, autoMoveSpeed);
            if (Approx.Equal(actualSpinAngle, autoMoveTargetAngles.X) && Approx.Equal(actualPitchAngle, autoMoveTargetAngles.Y))
            {
                autoMoveSpeed = 0f;
                spinLerp.Reset();
                pitchLerp.Reset();
            }
            return;
        }
        if (lookAtOverride.Exists()) return;

        actualSpinAngle = spinAcceleration > 0f ? spinLerp.Update(actualSpinAngle, targetSpinAngle, spinAcceleration) : targetSpinAngle;
        if (doLimitSpin)
        {
            var limits = OffsetSpinLimits;
            actualSpinAngle = Clamp(actualSpinAngle, limits.X, limits.Y);
        }

        float h = heightChangeInfluence;
        heightChangeInfluence = MathF.Max(h + (targetVelocity.Y * -20000f - h) * Clamp01(5f * Time.deltaTime), -heightChangeInfluenceLimit);

        float wantedPitch = targetPitchAngle + heightChangeInfluence;
        actualPitchAngle = pitchAcceleration > 0f ? pitchLerp.Update(actualPitchAngle, wantedPitch, pitchAcceleration) : wantedPitch;
        ClampAngles(ref actualPitchAngle, ref actualSpinAngle);
    }

    /// <summary>The pivot height and orbit distance the regions give at the target pitch: taken at once, or approached by a share of the gap.</summary>
    private void CalculatePitchInfluence(bool instant)
    {
        float height, distance;
        if (Approx.Equal(minPitch, maxPitch))
        {
            height = midRegion.HeightOffset;
            distance = midRegion.Distance;
        }
        else
        {
            float x = 2f * ((maxPitch - targetPitchAngle) / (minPitch - maxPitch) + 0.5f);
            float p = heightOffsetCurve.Evaluate(x);
            var towards = p > 0f ? topRegion : bottomRegion;
            float share = Clamp01(MathF.Abs(p));
            height = midRegion.HeightOffset + (towards.HeightOffset - midRegion.HeightOffset) * share;
            distance = midRegion.Distance + (towards.Distance - midRegion.Distance) * share;
        }
        if (instant)
        {
            pivotHeightOffset = height;
            normalDistance = distance;
            return;
        }
        float step = Clamp01(10f * Time.deltaTime);
        pivotHeightOffset += (height - pivotHeightOffset) * step;
        normalDistance += (distance - normalDistance) * step;
    }

    /// <summary>
    /// The yaw of a direction in degrees, within (-180, 180]: 0 along world +z, positive towards +x;
    /// the sign comes from the right vector. With limited spin, a turn either way that lands inside
    /// the limits is taken, else the angle is clamped to them.
    /// </summary>
    private float SpinOf(Vector3 direction, Vector3 right)
    {
        float a = AngleBetween(new Vector3(direction.X, 0f, direction.Z), Vector3.UnitZ);
        if (right.Z > 0f) a = 360f - a;
        if (a > 180f) a -= 360f;
        if (!doLimitSpin) return a;
        var limits = OffsetSpinLimits;
        float lo = limits.X, hi = limits.Y;
        if (a - 360f > lo && a - 360f < hi) return a - 360f;
        if (a + 360f > lo && a + 360f < hi) return a + 360f;
        return Clamp(a, lo, hi);
    }

    /// <summary>The pitch of a transform's view, positive looking down, whichever way up it is; clamped to the pitch limits.</summary>
    private float PitchOf(Transform t)
    {
        float s = t.up.Y >= 0f ? 1f : -1f;
        var r = t.right;
        var h = Vector3.Cross(s * new Vector3(r.X, 0f, r.Z), Vector3.UnitY);
        float length = h.Length();
        h = length > 0.00001f ? h / length : Vector3.Zero;
        var forward = t.forward;
        float a = AngleBetween(h, forward);
        return Clamp(forward.Y >= 0f ? -a : a, minPitch, maxPitch);
    }

    /// <summary>The pitch of a direction in the transform's sense (positive pointing down, 0 without length), clamped to the pitch limits.</summary>
    private float PitchOfDirection(Vector3 direction)
    {
        float a = direction.LengthSquared() > 0f ? AngleBetween(direction, Vector3.UnitY) - 90f : 0f;
        return Clamp(a, minPitch, maxPitch);
    }

    /// <summary>The angle in degrees between two vectors; 0 when either has (about) no length.</summary>
    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * Rotation.Rad2Deg;
    }
}
