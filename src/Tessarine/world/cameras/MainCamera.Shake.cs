namespace Qv;

public partial class MainCamera
{
    /// <summary>Shakes the view with that intensity, fading out over the duration (or along the curve).</summary>
    public void Shake(float intensity, float duration, CameraShakeEffect effect = CameraShakeEffect.Translate, AnimationCurve? curve = null)
    {
        shakeCurve = curve;
        shakePosition = shakeRotation = Vector3.Zero;
        shakeEffect = effect;
        shakeDuration = duration;
        shakeStartTime = Time.time;
        shakeIntensity = shakeStartIntensity = intensity;
        ZazoDizorid.eventManager?.Call_OnShakeCamera(intensity, duration);
    }

    public bool IsShaking() => shakeIntensity > 0f;

    public void StopShaking()
    {
        shakeIntensity = 0f;
        shakePosition = shakeRotation = Vector3.Zero;
        ZazoDizorid.eventManager?.Call_OnShakeCamera(0f, 0f);
    }

    /// <summary>
    /// The shake step, after the frame is applied: a fresh random offset on top of the applied pose
    /// (the next frame's apply removes it), and the intensity eased towards 0 until the duration is over.
    /// </summary>
    protected virtual void UpdateShake()
    {
        if (shakeIntensity < 0f)
        {
            StopShaking();
            return;
        }
        if (shakeIntensity == 0f) return;
        if (shakeEffect != CameraShakeEffect.Rotate)
            shakePosition = GameRandom.insideUnitSphere * shakeIntensity * 0.5f;
        if (shakeEffect != CameraShakeEffect.Translate)
            shakeRotation = new Vector3(
                GameRandom.RangeInclusive(-shakeIntensity, shakeIntensity),
                GameRandom.RangeInclusive(-shakeIntensity, shakeIntensity),
                GameRandom.RangeInclusive(-shakeIntensity, shakeIntensity)) * 0.2f;
        float t = ZudUzud.Interpolate(shakeStartTime, shakeDuration, MoveMethod.Linear);
        if (t >= 1f) shakeIntensity = 0f;
        else if (shakeCurve is not null) shakeIntensity = Math.Max(shakeStartIntensity * shakeCurve.Evaluate(t), 0.001f);
        else shakeIntensity = Math.Max(shakeStartIntensity * (1f - Math.Clamp(t, 0f, 1f)), 0.001f);
        var t0 = Transform;
        t0.position += shakePosition;
        t0.localEulerAngles += shakeRotation;
    }
}
