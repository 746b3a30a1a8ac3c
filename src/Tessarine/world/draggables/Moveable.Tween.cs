/*
 * Plays the position, rotation and scale channels that the Move commands fill. Each channel runs
 * on its own while its change time is above 0: it blends start to end by the share of time gone,
 * then applies the exact end and sets the change time to 0. Values go through ApplyPosition,
 * ApplyRotation or ApplyEuler in the space stored when the tween began, so a later command's
 * inWorldSpace does not bend a running one.
 */
namespace Qv;

public partial class Moveable
{
    // The tweens advance in the component's own frame update, on game time.
    protected override void OnUpdate() => UpdateTweens();

    private void UpdateTweens()
    {
        float now = Time.time;
        if (positionChangeTime > 0f)
        {
            if (now < positionStartTime + positionChangeTime)
            {
                float t = ZudUzud.Interpolate(positionStartTime, positionChangeTime, positionMethod, positionTimeCurve);
                ApplyPosition(Blend(startPosition, endPosition, t, positionMethod), _positionInWorldSpace);
            }
            else
            {
                // A frame seldom falls exactly on the end time, so the end value is applied as it
                // stands: a tween of 1 second first seen at 1.02 still lands on its target.
                ApplyPosition(endPosition, _positionInWorldSpace);
                positionChangeTime = 0f;
            }
        }

        if (rotateChangeTime > 0f)
        {
            if (now < rotateStartTime + rotateChangeTime)
            {
                float t = ZudUzud.Interpolate(rotateStartTime, rotateChangeTime, rotateMethod, rotateTimeCurve);
                // Blending degrees lets a turn go past 180 or through several circles, which a
                // quaternion blend cannot express.
                if (doEulerRotation) ApplyEuler(Blend(startEulerRotation, endEulerRotation, t, rotateMethod), _rotateInWorldSpace);
                else
                {
                    var q = rotateMethod == MoveMethod.Curved ? RotationBlend.Spherical(startRotation, endRotation, t) : ZudUzud.Lerp(startRotation, endRotation, t);
                    ApplyRotation(q, _rotateInWorldSpace);
                }
            }
            else
            {
                if (doEulerRotation) ApplyEuler(endEulerRotation, _rotateInWorldSpace);
                else ApplyRotation(endRotation, _rotateInWorldSpace);
                rotateChangeTime = 0f;
                var end = doEulerRotation ? Rotation.Euler(endEulerRotation) : endRotation;
                // Runs once, when the turn is over, and needs a world rotation, so a local end is
                // converted first.
                FaceNewDirection(_rotateInWorldSpace ? end : LocalToWorldRotation(end));
            }
        }

        if (scaleChangeTime > 0f)
        {
            if (now < scaleStartTime + scaleChangeTime)
            {
                float t = ZudUzud.Interpolate(scaleStartTime, scaleChangeTime, scaleMethod, scaleTimeCurve);
                Transform.localScale = Blend(startScale, endScale, t, scaleMethod);
            }
            else
            {
                Transform.localScale = endScale;
                scaleChangeTime = 0f;
            }
        }
    }

    /// <summary>
    /// Curved sweeps between the vectors spherically; other methods follow a straight line and
    /// differ only in how t was eased.
    /// </summary>
    private static Vector3 Blend(Vector3 from, Vector3 to, float t, MoveMethod method) =>
        method == MoveMethod.Curved ? VectorBlend.Spherical(from, to, t) : ZudUzud.Lerp(from, to, t);

    // A character's own facing would turn it back to where it looked before the tween; a body's turn lands only after the step, so the end value is read.
    private void FaceNewDirection(Quaternion worldRotation)
    {
        if (!character.Exists()) character = GetComponent<Char>();
        if (!character.Exists()) return;
        // Rotating the z axis by the end value gives the direction the object will face.
        character.SetLookDirection(Vector3.Transform(Vector3.UnitZ, worldRotation), true);
        character.StopTurning();
    }
}
