namespace Qv;

/// <summary>
/// Small smoothers a component owns to glide one value toward a target over successive frames.
/// Progress steps by frame time × speed × 0.5, eased out unless the motion is linear; they allocate
/// nothing.
/// </summary>
public static class LerpUtils
{
    /// <summary>The shared stepping of every smoother: start, advance and finish.</summary>
    public abstract class Smoother<T> where T : struct
    {
        public bool linearMotion;
        public float moveSpeed;
        public bool isRunning;
        public float percentageComplete;
        public T startValue;
        public T targetValue;

        protected Smoother(bool linearMotion) => this.linearMotion = linearMotion;

        protected abstract bool Same(T a, T b);
        protected abstract T Blend(T from, T to, float t);

        /// <summary>This frame's value on the way from the current value to the target.</summary>
        public T Update(T currentValue, T newTargetValue, float newMoveSpeed)
        {
            if (Same(currentValue, newTargetValue))
            {
                if (!isRunning) return currentValue;
                isRunning = false;
                return newTargetValue;
            }
            if (!isRunning || !Same(newTargetValue, targetValue) || !Approx.Equal(newMoveSpeed, moveSpeed))
            {
                moveSpeed = newMoveSpeed;
                startValue = currentValue;
                targetValue = newTargetValue;
                percentageComplete = 0f;
                isRunning = true;
            }
            if (!(percentageComplete > 1f))
            {
                percentageComplete += Time.deltaTime * moveSpeed * 0.5f;
                if (percentageComplete > 1f) percentageComplete = 1f;
            }
            if (percentageComplete >= 1f)
            {
                if (!isRunning) return currentValue;
                isRunning = false;
                return targetValue;
            }
            float p = percentageComplete;
            float eased = linearMotion ? p : 1f - (p - 1f) * (p - 1f);
            return Blend(startValue, targetValue, Math.Clamp(eased, 0f, 1f));
        }

        /// <summary>The target when running (and stops); otherwise the current value.</summary>
        public T End(T currentValue, T targetValue)
        {
            if (!isRunning) return currentValue;
            isRunning = false;
            return targetValue;
        }
    }

    public sealed class FloatLerp : Smoother<float>
    {
        public FloatLerp(bool linearMotion = false) : base(linearMotion) { }

        /// <summary>Stops the glide.</summary>
        public void Reset() => isRunning = false;

        protected override bool Same(float a, float b) => Approx.Equal(a, b);
        protected override float Blend(float from, float to, float t) => from + (to - from) * t;
    }

    public sealed class Vector2Lerp : Smoother<Vector2>
    {
        public Vector2Lerp(bool linearMotion = false) : base(linearMotion) { }

        protected override bool Same(Vector2 a, Vector2 b) => Approx.Equal(a, b);
        protected override Vector2 Blend(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    }

    public sealed class Vector3Lerp : Smoother<Vector3>
    {
        public Vector3Lerp(bool linearMotion = false) : base(linearMotion) { }

        protected override bool Same(Vector3 a, Vector3 b) => Approx.Equal(a, b);
        protected override Vector3 Blend(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    }

    public sealed class QuaternionLerp : Smoother<Quaternion>
    {
        /// <summary>Blend with the spherical blend rather than the normalised linear one.</summary>
        public bool useSlerp;

        public QuaternionLerp(bool linearMotion = false, bool useSlerp = false) : base(linearMotion) => this.useSlerp = useSlerp;

        protected override bool Same(Quaternion a, Quaternion b) => Approx.Equal(a, b);
        protected override Quaternion Blend(Quaternion from, Quaternion to, float t) =>
            useSlerp ? RotationBlend.Spherical(from, to, t) : RotationBlend.Linear(from, to, t);
    }
}
