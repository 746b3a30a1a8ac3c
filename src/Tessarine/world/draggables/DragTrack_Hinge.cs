/*
 * Keeps a draggable pinned to the track's position and turned about the track's forward axis, with
 * trackValue holding the turn as a share of MaxAngle. UpdateDraggable reads the turn back from the
 * draggable's up direction through GetDecimalAlong, clamps it, writes the exact pose with
 * SetPositionAlong and only then counts whole revolutions. Drag input arrives in ApplyDragForce,
 * which turns a push at a lever into torque on a rigidbody or hands its signed strength to
 * PushBodyLess.
 */
namespace Qv;

/// <summary>A hinge: the draggable stays at the track's position and turns about its forward axis, for one turn or several.</summary>
public class DragTrack_Hinge : DragTrack
{
    public float maxAngle = 60f;
    /// <summary>Used only for the screen projection.</summary>
    public float radius = 2f;
    public bool doLoop;
    public bool limitRevolutions;
    /// <summary>0 or less becomes 1 when a draggable connects.</summary>
    public int maxRevolutions;
    /// <summary>Read the push against the track's axes instead of the draggable's.</summary>
    public bool alignDragToFront;

    public override bool Loops => doLoop || maxAngle >= 360f;

    /// <summary>
    /// A looping hinge measures against the full circle whatever maxAngle says: with doLoop and
    /// maxAngle 90, a trackValue of 0.5 means 180 degrees.
    /// </summary>
    public float MaxAngle => Loops ? 360f : maxAngle;

    protected override float MaxAngleOf() => MaxAngle;

    public override void Connect(Moveable_Drag draggable)
    {
        if (maxRevolutions <= 0) maxRevolutions = 1;
        LimitCollisions(draggable);
    }

    public override void SetPositionAlong(float proportionAlong, Moveable_Drag draggable)
    {
        var t = Transform;
        draggable.Transform.SetPositionAndRotation(t.position, Turn(MaxAngle * proportionAlong, t.forward) * t.rotation);
        draggable.trackValue = proportionAlong;
    }

    public override void SnapToTrack(Moveable_Drag draggable, bool onStart)
    {
        draggable.Transform.position = Transform.position;
        // Later snaps correct the position only, so a turn already made survives them.
        if (!onStart) return;
        draggable.Transform.rotation = Transform.rotation;
        draggable.trackValue = 0f;
    }

    public override float GetDecimalAlong(Moveable_Drag draggable)
    {
        var t = Transform;
        if (!(MaxAngle > 0f)) return 0f;
        var up = draggable.Transform.up;
        float theta = ZudUzud.Angle(t.up, up);
        // The angle between the two up directions has no sign, so the side decides: an up leaning
        // to the track's right has passed the half turn, and 30 degrees there reads as 330.
        float angle = Vector3.Dot(t.right, up) > 0f ? 360f - theta : theta;
        // The forbidden arc is split at its middle. With maxAngle 60 the split is at 210: a
        // reading of 350 is a slip below the start and becomes 0, while 200 gives 3.33, which
        // UpdateDraggable clamps to 1.
        if (!Loops && angle > maxAngle / 2f + 180f) angle = 0f;
        return angle / MaxAngle;
    }

    public override void UpdateDraggable(Moveable_Drag draggable)
    {
        // Read before SetPositionAlong overwrites trackValue; the wrap test below compares the
        // two.
        float old = draggable.trackValue;
        draggable.Transform.position = Transform.position;
        float v = GetDecimalAlong(draggable);
        // Zero itself counts as the lower stop because GetDecimalAlong folds an overshoot below
        // the start to exactly 0.
        if (v <= 0f || v > 1f)
        {
            v = Math.Clamp(v, 0f, 1f);
            if (draggable.UsesRigidbody) draggable.Rigidbody!.angularVelocity = Vector3.Zero;
        }
        SetPositionAlong(v, draggable);

        if (Loops && limitRevolutions)
        {
            // A jump across the start shows as a leap in value: 0.05 to 0.95 is a backward pass,
            // 0.95 to 0.05 a forward one.
            if (old < 0.1f && v > 0.9f) draggable.revolutions--;
            else if (old > 0.9f && v < 0.1f) draggable.revolutions++;
            // Turns run from 0 to maxRevolutions - 1. At the upper stop trackValue is left at 1:
            // the same pose reads as 0 next time, counts one turn too many and is stopped again,
            // whereas turning back to 0.97 counts nothing and is let through.
            if (draggable.revolutions < 0) StopAtTurn(draggable, 0, 0f);
            else if (draggable.revolutions > maxRevolutions - 1) StopAtTurn(draggable, maxRevolutions - 1, 1f);
        }
        DoRegionChecks(draggable);
    }

    private void StopAtTurn(Moveable_Drag draggable, int revolutions, float proportionAlong)
    {
        draggable.revolutions = revolutions;
        SetPositionAlong(proportionAlong, draggable);
        if (draggable.Rigidbody is { } body) body.angularVelocity = Vector3.Zero;
    }

    public override void ApplyDragForce(Vector3 force, Moveable_Drag draggable)
    {
        var axes = alignDragToFront ? Transform : draggable.Transform;
        var up = axes.up;
        var lever = GetAxisOffset(alignDragToFront ? draggable.dragVector : draggable.GetGrabPosition());
        float k = Vector3.Dot(force, up);
        // The same upward push turns the hinge the other way when the lever lies left of the axis,
        // so k ends up positive for a turn toward higher values.
        if (Vector3.Dot(lever, axes.right) < 0f) k = -k;
        if (RefusesPush(draggable, k)) return;
        if (draggable.UsesRigidbody)
        {
            float length = lever.Length();
            // A grab on the axis itself has no lever to turn with.
            if (length <= 0f || k == 0f) return;
            // Only the sign of k survives the normalizing; the strength is the force's length,
            // weakened by a longer lever. A force of 10 gives a torque of 10 at a lever of 0.43
            // and of 5 at 0.86. A k of 0 would normalize a zero vector, hence the check above.
            draggable.Rigidbody!.AddTorque(Vector3.Normalize(draggable.Transform.forward * k) * force.Length() / (length / 0.43f));
            return;
        }
        if (force != Vector3.Zero) PushBodyLess(draggable, Vector3.Dot(Vector3.Normalize(force), up), k);
    }

    /// <summary>The lever point's offset from the hinge's axis line through the track's position.</summary>
    public Vector3 GetAxisOffset(Vector3 point)
    {
        var t = Transform;
        var fromPivot = point - t.position;
        return fromPivot - t.forward * Vector3.Dot(fromPivot, t.forward);
    }

    public override void ApplyAutoForce(float position, float speed, Moveable_Drag draggable, bool ignoreMaxSpeed)
    {
        // The hinge waits for its body to settle at the very start of play.
        if (Time.time < 0.2f) return;
        DriveToward(position, speed, draggable, ignoreMaxSpeed, turning: true, clamp: false);
    }

    public override Vector3 GetForceToPosition(Moveable_Drag draggable, float targetProportionAlong) =>
        draggable.Transform.forward * ShortGap(targetProportionAlong, draggable.trackValue) * 1000f;

    public override float GetScreenPointProportionAlong(Vector2 point, Vector3 grabRelativePosition, Moveable_Drag? draggable)
    {
        var t = Transform;
        bool flip = draggable is not null
            && Vector3.Dot(draggable.GetGrabPosition() - draggable.Transform.position, draggable.Transform.right) < 0f;
        // Shifts the projected circle along the axis to the depth of the grab.
        var lift = t.forward * Vector3.Dot(grabRelativePosition, t.forward);
        return CircleProportion(point, lift, radius, flip, draggable);
    }

    public override Vector3 GetGizmoPosition(float proportionAlong) => CirclePoint(radius, proportionAlong);

    public override float GetMoveSoundIntensity(float deltaTrackPosition) => MathF.Abs(deltaTrackPosition) * Time.deltaTime * 2500f * MaxAngle;

    protected override void WarnGeometry(ContentWarnings warnings) => WarnNotPositive(warnings, nameof(maxAngle), maxAngle);
}
