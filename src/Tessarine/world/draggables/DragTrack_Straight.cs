/*
 * Holds a draggable on a line from the track's position, trackValue 0, to maxDistance along its up
 * axis, trackValue 1. Each UpdateDraggable first puts the draggable back on the line with
 * SnapToTrack, then measures it with GetDecimalAlong and derives any roll or screw turn from that
 * value. Pushes are reduced to their part along the rail, or along the screw's drag vector, and go
 * to the rigidbody as a force or to PushBodyLess.
 */
namespace Qv;

/// <summary>A straight rail along the track's up axis; the draggable slides along it and may roll or turn like a screw.</summary>
public class DragTrack_Straight : DragTrack
{
    public DragRotationType rotationType = DragRotationType.None;
    /// <summary>Length of the rail along the track's up axis.</summary>
    public float maxDistance = 2f;
    /// <summary>A screw moves only when turned.</summary>
    public bool dragMustScrew;
    /// <summary>Multiplies the turn of a screw.</summary>
    public float screwThread = 1f;
    public bool generateColliders = true;

    public override bool TypeSupportsSnapConnections() => true;

    public override bool UsesEndColliders => generateColliders;

    public override void Connect(Moveable_Drag draggable) => AssignColliders(draggable);

    public override void AssignColliders(Moveable_Drag draggable)
    {
        // A rail of no length has no ends to stop at.
        if (UsesEndColliders && draggable.UsesRigidbody && maxDistance > 0f)
        {
            MakeMissingEndColliders(draggable);
            var t = Transform;
            // Both ends stand one colliderRadius beyond the rail, leaving the draggable's centre
            // room to reach 0 and 1: a length of 2 and a radius of 0.5 place them at 2.5 and -0.5.
            // The missing ones have to be made before this.
            PlaceEndCollider(draggable.maxCollider, t.position + t.up * (maxDistance + draggable.colliderRadius), t.up);
            PlaceEndCollider(draggable.minCollider, t.position - t.up * draggable.colliderRadius, -t.up);
        }
        base.AssignColliders(draggable);
    }

    /// <summary>
    /// A distance has no sign, so this holds only for a draggable already on the rail: 0.5 below
    /// the start of a rail of length 2 would read as 0.25. UpdateDraggable snaps first for that
    /// reason.
    /// </summary>
    public override float GetDecimalAlong(Moveable_Drag draggable) =>
        maxDistance > 0f ? Vector3.Distance(draggable.Transform.position, Transform.position) / maxDistance : 0f;

    public override void SetPositionAlong(float proportionAlong, Moveable_Drag draggable)
    {
        draggable.Transform.position = GetGizmoPosition(proportionAlong);
        if (rotationType != DragRotationType.None) SetRotation(draggable, proportionAlong);
        draggable.trackValue = proportionAlong;
    }

    /// <summary>Rolls or screws the draggable by the distance travelled over its radius.</summary>
    private void SetRotation(Moveable_Drag draggable, float proportionAlong)
    {
        var t = Transform;
        // Distance over radius is an angle in radians; it is halved and turned into degrees.
        // Halfway along a rail of 2 with a radius of 0.5 gives 1 / 0.5 * 0.5 * 57.2958, about 57.3
        // degrees.
        float angle = draggable.colliderRadius > 0f ? maxDistance * proportionAlong / draggable.colliderRadius * 0.5f * 57.2958f : 0f;
        var turn = rotationType == DragRotationType.Screw ? Turn(angle * screwThread, t.up) : Turn(angle, t.forward);
        // Built from the track's rotation and not the draggable's current one, so repeated calls
        // with one value do not add up.
        draggable.Transform.rotation = turn * t.rotation;
    }

    public override void SnapToTrack(Moveable_Drag draggable, bool onStart)
    {
        var t = Transform;
        var d = draggable.Transform;
        // Projects the draggable onto the rail and clamps to its ends; a rail of no length holds
        // it at the start. trackValue is left for the caller to set.
        float p = maxDistance > 0f ? Math.Clamp(Vector3.Dot(d.position - t.position, t.up) / maxDistance, 0f, 1f) : 0f;
        var body = draggable.Rigidbody;
        if (onStart)
        {
            if (rotationType != DragRotationType.None) SetRotation(draggable, p);
            if (body is not null)
            {
                body.angularVelocity = Vector3.Zero;
                body.velocity = Vector3.Zero;
            }
        }
        d.position = t.position + t.up * (p * maxDistance);
        // Drops sideways speed and keeps the speed along the rail, so a sliding body goes on
        // sliding after each snap.
        if (draggable.UsesRigidbody && body is not null) body.velocity = t.up * Vector3.Dot(body.velocity, t.up);
    }

    public override void UpdateDraggable(Moveable_Drag draggable)
    {
        SnapToTrack(draggable, false);
        draggable.trackValue = GetDecimalAlong(draggable);
        if (rotationType != DragRotationType.None) SetRotation(draggable, draggable.trackValue);
        DoRegionChecks(draggable);
    }

    public override float GetForceDotProduct(Vector3 force, Moveable_Drag draggable)
    {
        if (force == Vector3.Zero) return 0f;
        if (rotationType == DragRotationType.Screw && dragMustScrew)
        {
            // Refreshes dragVector, which the next line reads; without the call the push would be
            // measured against an older direction.
            draggable.UpdateScrewVector();
            return Vector3.Dot(force, draggable.dragVector);
        }
        return Vector3.Dot(force, Transform.up);
    }

    public override void ApplyDragForce(Vector3 force, Moveable_Drag draggable)
    {
        float k = GetForceDotProduct(force, draggable);
        if (RefusesPush(draggable, k)) return;
        var up = Transform.up;
        var push = up * k;
        if (rotationType == DragRotationType.Screw)
        {
            if (dragMustScrew)
            {
                float lever = MathF.Sqrt(Vector3.Distance(draggable.GetGrabPosition(), draggable.Transform.position)) / 0.4f;
                // The lever grows with the square root of the grab distance, and only the sign of
                // k is used: a grab at 0.16 passes the full force, one at 0.64 half of it. A grab
                // at the centre moves nothing.
                push = lever > 0f && k != 0f ? up * MathF.Sign(k) * force.Length() / lever : Vector3.Zero;
            }
            // A larger screwThread means more turning for the same travel, so the push shrinks
            // with its root: 4 halves it, and 0 or less stops it.
            push = screwThread > 0f ? push / MathF.Sqrt(screwThread) : Vector3.Zero;
        }
        if (draggable.UsesRigidbody)
        {
            draggable.Rigidbody!.AddForce(push);
            return;
        }
        // Without a rigidbody the lever and thread scaling above has no part; what is passed on is
        // the push's direction against the rail, as a dot product of unit length force, and the
        // unscaled k.
        if (force != Vector3.Zero) PushBodyLess(draggable, GetForceDotProduct(Vector3.Normalize(force), draggable), k);
    }

    public override void ApplyAutoForce(float position, float speed, Moveable_Drag draggable, bool ignoreMaxSpeed) =>
        DriveToward(position, speed, draggable, ignoreMaxSpeed, turning: false, clamp: !Loops);

    /// <summary>
    /// The target is held to the rail, then the gap is scaled: from 0.3 to 0.5 gives a force of 200
    /// along up.
    /// </summary>
    public override Vector3 GetForceToPosition(Moveable_Drag draggable, float targetProportionAlong) =>
        Transform.up * (Math.Clamp(targetProportionAlong, 0f, 1f) - draggable.trackValue) * 1000f;

    public override float GetScreenPointProportionAlong(Vector2 point, Vector3 grabRelativePosition, Moveable_Drag? draggable)
    {
        var t = Transform;
        var a = ScreenPoint(t.position);
        var b = ScreenPoint(t.position + t.up * maxDistance);
        var u = a - b;
        float length2 = u.LengthSquared();
        // Ends on one screen point leave no segment to project onto.
        if (length2 < 1e-12f) return 0f;
        // The projection is measured from the far end, hence the subtraction. With the start at
        // (0, 0), the end at (100, 0) and the point at (25, 0) it is 7500 / 10000, giving 0.25.
        // The result is not clamped and can leave 0 to 1.
        return 1f - Vector2.Dot(point - b, u) / length2;
    }

    public override Vector3 GetGizmoPosition(float proportionAlong) => Transform.position + Transform.up * (maxDistance * proportionAlong);

    public override float GetMoveSoundIntensity(float deltaTrackPosition) => MathF.Abs(deltaTrackPosition) * Time.deltaTime * 250000f * maxDistance;

    public override bool IconIsStationary() =>
        dragMovementCalculation == DragMovementCalculation.CursorPosition
        || rotationType == DragRotationType.Roll
        || (rotationType == DragRotationType.Screw && !dragMustScrew);

    protected override void WarnGeometry(ContentWarnings warnings) => WarnNotPositive(warnings, nameof(maxDistance), maxDistance);
}
