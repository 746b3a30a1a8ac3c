/*
 * Carries a draggable round a circular arc that starts on the track's right axis and turns about
 * its forward axis, so the draggable's right axis points outward and its up axis runs along the
 * path. Each frame UpdateDraggable reads the proportion back from the pose, puts the draggable
 * back on the circle and then runs the region checks. Pushes and automatic moves drive the body
 * or, without one, go through SetPositionAlong, which reconnects first because it places from the
 * start point Connect stores.
 */
namespace Qv;

/// <summary>A circular arc about the track's forward axis; the draggable travels round it and turns with it.</summary>
public class DragTrack_Curved : DragTrack
{
    /// <summary>Degrees of arc.</summary>
    public float maxAngle = 60f;
    public float radius = 2f;
    public bool doLoop;
    public bool generateColliders = true;
    // The arc's start point: the track's position plus its right axis times the radius, as of the last connection.
    private Vector3 startPosition;

    public override bool TypeSupportsSnapConnections() => true;

    /// <summary>
    /// An arc of exactly 360 loops even without doLoop.
    /// </summary>
    public override bool Loops => doLoop || maxAngle == 360f;

    public float MaxAngle => Loops ? 360f : maxAngle;

    protected override float MaxAngleOf() => MaxAngle;

    public override bool UsesEndColliders => generateColliders && !Loops;

    public override void Connect(Moveable_Drag draggable)
    {
        // Must come before AssignColliders, which swings the end stops out from this point.
        startPosition = Transform.position + Transform.right * radius;
        AssignColliders(draggable);
    }

    public override void AssignColliders(Moveable_Drag draggable)
    {
        // A collider wider than the arc, or an arc of no size, has no angle at which to stop it.
        if (UsesEndColliders && draggable.UsesRigidbody && radius > 0f && maxAngle > 0f && draggable.colliderRadius <= radius)
        {
            MakeMissingEndColliders(draggable);
            var t = Transform;
            // The angle the collider's radius spans, so each stop stands that far beyond its end.
            // Radius 0.5 on a track of radius 2 gives about 14.5 degrees: a 60 degree arc gets
            // stops near 74.5 and -14.5.
            float a = MathF.Asin(draggable.colliderRadius / radius) * Rotation.Rad2Deg;
            // Placing sets an absolute pose, so the turns do not add up over repeated connections.
            PlaceEndCollider(draggable.maxCollider, startPosition, -t.up);
            draggable.maxCollider.OrNone()?.transform.RotateAround(t.position, t.forward, maxAngle + a);
            PlaceEndCollider(draggable.minCollider, startPosition, t.up);
            draggable.minCollider.OrNone()?.transform.RotateAround(t.position, t.forward, -a);
        }
        base.AssignColliders(draggable);
    }

    /// <summary>
    /// The proportion is not clamped: 1.05 on a full circle lands at 18 degrees, and trackValue
    /// holds 1.05 until the next frame update reads 0.05 from the pose.
    /// </summary>
    public override void SetPositionAlong(float proportionAlong, Moveable_Drag draggable)
    {
        Connect(draggable);
        var t = Transform;
        var turn = Turn(MaxAngle * proportionAlong, t.forward);
        draggable.Transform.SetPositionAndRotation(RotatePointAroundPivot(startPosition, t.position, turn), turn * t.rotation);
        if (UsesEndColliders) UpdateColliders(proportionAlong, draggable);
        draggable.trackValue = proportionAlong;
    }

    /// <summary>
    /// Measures from the left axis, signed by the side of the right axis, to get 0 to 360 degrees
    /// travelled. On a 60 degree arc, 90 degrees reads as 1.5, while 300 lies past the gap's middle
    /// at 210 and reads as 0.
    /// </summary>
    public override float GetDecimalAlong(Moveable_Drag draggable)
    {
        var t = Transform;
        if (!(MaxAngle > 0f)) return 0f;
        var r = draggable.Transform.position - t.position;
        float theta = ZudUzud.Angle(-t.right, r);
        if (Vector3.Dot(r, t.up) < 0f) theta = -theta;
        float travelled = 180f - theta;
        // Past the middle of the gap the draggable counts as before the start.
        if (travelled > 180f + MaxAngle / 2f && !Loops) return 0f;
        return travelled / MaxAngle;
    }

    public override void SnapToTrack(Moveable_Drag draggable, bool onStart)
    {
        var t = Transform;
        var d = draggable.Transform;
        // Keeps only the velocity along the path, or the body would drift off the circle.
        if (draggable.UsesRigidbody && draggable.Rigidbody is { } body)
            body.velocity = d.up * Vector3.Dot(body.velocity, d.up);
        float p = Math.Clamp(GetDecimalAlong(draggable), 0f, 1f);
        d.rotation = Turn(p * MaxAngle, t.forward) * t.rotation;
        // Needs the rotation set just above, since the right axis gives the outward direction.
        d.position = t.position + d.right * radius;
        if (onStart) SetPositionAlong(p, draggable);
    }

    public override void UpdateDraggable(Moveable_Drag draggable)
    {
        draggable.trackValue = GetDecimalAlong(draggable);
        SnapToTrack(draggable, false);
        if (UsesEndColliders) UpdateColliders(draggable.trackValue, draggable);
        DoRegionChecks(draggable);
    }

    /// <summary>Only the nearer end stop is on.</summary>
    private static void UpdateColliders(float proportionAlong, Moveable_Drag draggable)
    {
        // Beyond the end both stops keep their last state.
        if (proportionAlong > 1f || !draggable.UsesRigidbody) return;
        bool upper = proportionAlong > 0.5f;
        if (draggable.minCollider.Exists()) draggable.minCollider.enabled = !upper;
        if (draggable.maxCollider.Exists()) draggable.maxCollider.enabled = upper;
    }

    public override float GetForceDotProduct(Vector3 force, Moveable_Drag draggable) => Vector3.Dot(force, draggable.Transform.up);

    public override void ApplyDragForce(Vector3 force, Moveable_Drag draggable)
    {
        var up = draggable.Transform.up;
        float k = Vector3.Dot(force, up);
        if (RefusesPush(draggable, k)) return;
        if (draggable.UsesRigidbody)
        {
            draggable.Rigidbody!.AddForce(up * k);
            return;
        }
        // A zero force cannot be normalized.
        if (force != Vector3.Zero) PushBodyLess(draggable, Vector3.Dot(Vector3.Normalize(force), up), k);
    }

    /// <summary>Unlike the rail's, the body-less step is not clamped to the ends.</summary>
    public override void ApplyAutoForce(float position, float speed, Moveable_Drag draggable, bool ignoreMaxSpeed) =>
        DriveToward(position, speed, draggable, ignoreMaxSpeed, turning: false, clamp: false);

    /// <summary>
    /// On a loop, going from 0.9 to 0.1 gives a gap of 0.2 rather than -0.8, so the pull is 200
    /// forward.
    /// </summary>
    public override Vector3 GetForceToPosition(Moveable_Drag draggable, float targetProportionAlong) =>
        draggable.Transform.up * ShortGap(targetProportionAlong, draggable.trackValue) * 1000f;

    public override float GetScreenPointProportionAlong(Vector2 point, Vector3 grabRelativePosition, Moveable_Drag? draggable) =>
        CircleProportion(point, Vector3.Zero, radius, false, draggable);

    public override Vector3 GetGizmoPosition(float proportionAlong) => CirclePoint(radius, proportionAlong);

    /// <summary>
    /// MaxAngle turns the change in proportion into degrees, so equal turns sound alike on short
    /// and long arcs.
    /// </summary>
    public override float GetMoveSoundIntensity(float deltaTrackPosition) => MathF.Abs(deltaTrackPosition) * Time.deltaTime * 2500f * MaxAngle;

    protected override void WarnGeometry(ContentWarnings warnings)
    {
        WarnNotPositive(warnings, nameof(radius), radius);
        WarnNotPositive(warnings, nameof(maxAngle), maxAngle);
    }
}
