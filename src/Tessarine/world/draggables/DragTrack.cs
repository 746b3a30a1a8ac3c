namespace Qv;

/// <summary>
/// The path a track-bound draggable follows. The track does the geometry: it turns the player's push
/// into motion, places the draggable at a proportion 0..1 (0 at the start) and reads it back, keeps
/// the draggable's end stops and the snap regions along the path.
/// </summary>
public abstract partial class DragTrack : Behaviour
{
    /// <summary>Given to the end stops.</summary>
    public PhysicsMaterial? colliderMaterial;
    /// <summary>Size of the editor handles; no effect at run time.</summary>
    public float discSize = 0.2f;
    /// <summary>Colour of the editor handles; no effect at run time.</summary>
    public Color handleColour = new(1f, 1f, 1f, 1f);
    public DragMovementCalculation dragMovementCalculation = DragMovementCalculation.DragVector;
    /// <summary>Pull a released draggable into the nearest snap region.</summary>
    public bool doSnapping;
    public List<TrackSnapData> allTrackSnapData = new();
    /// <summary>Speed of the pull into a region, as an automatic-move speed.</summary>
    public float snapSpeed = 100f;
    /// <summary>Snap only when the player lets go, not every frame.</summary>
    public bool onlySnapOnPlayerRelease;
    /// <summary>Cursor-position tracks: the draggable does not jump from one end to the other.</summary>
    public bool preventEndToEndJumping;
    /// <summary>Which of a region's two reactions runs.</summary>
    public ActionListSource actionListSource = ActionListSource.InScene;
    private Transform? _transform;

    public Transform Transform => _transform ??= transform;

    public virtual bool TypeSupportsSnapConnections() => false;

    /// <summary>Where the draggable stands along the track now, read from its pose.</summary>
    public virtual float GetDecimalAlong(Moveable_Drag draggable) => 0f;

    public virtual void SetPositionAlong(float proportionAlong, Moveable_Drag draggable) => draggable.trackValue = proportionAlong;

    /// <summary>Joins the draggable to the track.</summary>
    public virtual void Connect(Moveable_Drag draggable) { }

    /// <summary>The player's push, for a drag-vector track.</summary>
    public virtual void ApplyDragForce(Vector3 force, Moveable_Drag draggable) { }

    /// <summary>The pointer's projection onto the track, as a proportion along it (not clamped).</summary>
    public virtual float GetScreenPointProportionAlong(Vector2 point, Vector3 grabRelativePosition, Moveable_Drag? draggable) => 0f;

    /// <summary>Moves the draggable toward a proportion at a speed, as automatic moves and the cursor do.</summary>
    public virtual void ApplyAutoForce(float position, float speed, Moveable_Drag draggable, bool ignoreMaxSpeed) { }

    /// <summary>Frame update of a draggable on this track: its proportion, then the region, snap and connection checks.</summary>
    public virtual void UpdateDraggable(Moveable_Drag draggable)
    {
        draggable.trackValue = GetDecimalAlong(draggable);
        DoRegionChecks(draggable);
    }

    /// <summary>Puts the draggable back onto the path from where it stands.</summary>
    public virtual void SnapToTrack(Moveable_Drag draggable, bool onStart) { }

    /// <summary>Whether the grab icon stays where the draggable was grabbed.</summary>
    public virtual bool IconIsStationary() => false;

    /// <summary>The world point at a proportion along the track.</summary>
    public virtual Vector3 GetGizmoPosition(float proportionAlong) => Transform.position;

    /// <summary>The force (or torque) that drives a body-driven draggable toward a proportion.</summary>
    public virtual Vector3 GetForceToPosition(Moveable_Drag draggable, float targetProportionAlong) => Vector3.Zero;

    public virtual float GetMoveSoundIntensity(float deltaTrackPosition) => 0f;

    /// <summary>How much of a force pushes along the track at the draggable.</summary>
    public virtual float GetForceDotProduct(Vector3 force, Moveable_Drag draggable) => 0f;

    /// <summary>Places the draggable's end stops (kinds that have them do so first), then limits its collisions.</summary>
    public virtual void AssignColliders(Moveable_Drag draggable)
    {
        FinishEndColliders(draggable);
        LimitCollisions(draggable);
    }

    public virtual bool Loops => false;

    public virtual bool UsesEndColliders => false;

    /// <summary>A point turned about a pivot.</summary>
    public Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Quaternion rotation) =>
        pivot + Vector3.Transform(point - pivot, rotation);

    /// <summary>The screen distance from a point to the nearest point of the track.</summary>
    public float GetMinDistanceToScreenPoint(Vector2 point)
    {
        float p = GetScreenPointProportionAlong(point, Vector3.Zero, null);
        return Vector2.Distance(point, ScreenPoint(GetGizmoPosition(p)));
    }

    // ----- Shared by the kinds -----

    /// <summary>A turn of degrees about an axis, in the world's convention.</summary>
    protected static Quaternion Turn(float degrees, Vector3 axis) =>
        axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotation.Deg2Rad);

    /// <summary>Whether the draggable's direction setting refuses a push of this sign.</summary>
    protected static bool RefusesPush(Moveable_Drag draggable, float push) =>
        (draggable.dragTrackDirection == DragTrackDirection.ForwardOnly && push < 0f)
        || (draggable.dragTrackDirection == DragTrackDirection.BackwardOnly && push > 0f);

    /// <summary>The speed of a body-less push: frame time × 0.01 over the simulated mass, 0 for a mass of 0 or less.</summary>
    protected static float PushSpeed(Moveable_Drag draggable) =>
        draggable.simulatedMass > 0f ? Time.deltaTime * 0.01f / draggable.simulatedMass : 0f;

    /// <summary>The step of a body-less automatic move toward a target.</summary>
    private static float StepToward(float from, float target, float speed) =>
        from + (target - from) * Math.Clamp(Time.deltaTime * speed * 100f, 0f, 1f);

    /// <summary>
    /// An automatic move's step: a body-driven draggable gets the drive as its velocity (or, turning,
    /// its angular velocity); a body-less one steps toward the target, clamped to the ends when asked.
    /// </summary>
    protected void DriveToward(float position, float speed, Moveable_Drag draggable, bool ignoreMaxSpeed, bool turning, bool clamp)
    {
        if (draggable.UsesRigidbody)
        {
            var body = draggable.Rigidbody!;
            var drive = BodyDrive(draggable, body, GetForceToPosition(draggable, position), speed, ignoreMaxSpeed);
            if (turning) body.angularVelocity = drive;
            else body.velocity = drive;
            return;
        }
        float p = StepToward(draggable.trackValue, position, speed);
        SetPositionAlong(clamp ? Math.Clamp(p, 0f, 1f) : p, draggable);
    }

    /// <summary>A body-less push by k along the path, unless the push points mostly across it (|cosine| below 0.3).</summary>
    protected void PushBodyLess(Moveable_Drag draggable, float alongness, float k)
    {
        if (MathF.Abs(alongness) < 0.3f) return;
        ApplyAutoForce(draggable.trackValue + k, PushSpeed(draggable), draggable, false);
    }

    /// <summary>A drive toward the target for the body, capped at the draggable's top speed unless told otherwise.</summary>
    private static Vector3 BodyDrive(Moveable_Drag draggable, Rigidbody body, Vector3 force, float speed, bool ignoreMaxSpeed)
    {
        var drive = force * speed / MathF.Max(body.mass, Rigidbody.MinimumMass);
        if (!ignoreMaxSpeed && drive.LengthSquared() > draggable.maxSpeed * draggable.maxSpeed)
            drive = draggable.maxSpeed > 0f ? Vector3.Normalize(drive) * draggable.maxSpeed : Vector3.Zero;
        return drive;
    }

    /// <summary>A gap between proportions, the short way round on a looping track.</summary>
    protected float ShortGap(float target, float value)
    {
        float gap = Math.Clamp(target, 0f, 1f) - value;
        if (Loops)
        {
            if (gap > 0.5f) gap -= 1f;
            else if (gap < -0.5f) gap += 1f;
        }
        return gap;
    }

    /// <summary>
    /// The screen turn from the start of a circle about the track's forward axis to the pointer, as a
    /// proportion of the circle's arc; the sign follows the side the camera looks from.
    /// </summary>
    protected float CircleProportion(Vector2 point, Vector3 lift, float radiusHere, bool flip, Moveable_Drag? draggable)
    {
        var t = Transform;
        var c = ScreenPoint(t.position + lift);
        var s0 = ScreenPoint(CirclePoint(radiusHere, 0f) + lift) - c;
        var s1 = ScreenPoint(CirclePoint(radiusHere, 1f) + lift) - c;
        float a = ZudUzud.SignedAngle(s0, point - c);
        float e = ZudUzud.SignedAngle(s0, s1);
        var cameraForward = ZazoDizorid.CameraMainTransform?.forward ?? Vector3.UnitZ;
        if (Vector3.Dot(t.forward, cameraForward) < 0f)
        {
            a = -a;
            e = -e;
        }
        if (flip) a += 180f;
        a = Rotation.Wrap360(a);
        e = Rotation.Wrap360(e);
        float arc = Loops ? 360f : e;
        if (a > arc / 2f + 180f) a -= 360f;
        // Ends that meet on one screen point give no arc to measure against.
        if (arc <= 0f) return 0f;
        float p = a / arc;
        if (Loops && draggable is not null)
        {
            float along = draggable.GetPositionAlong();
            if (p - along > 0.5f) p -= 1f;
            else if (along - p > 0.5f) p += 1f;
        }
        return p;
    }

    /// <summary>The point at a proportion round a circle about the track's forward axis, starting on its right axis.</summary>
    protected Vector3 CirclePoint(float radiusHere, float proportionAlong)
    {
        var t = Transform;
        return RotatePointAroundPivot(t.position + t.right * radiusHere, t.position, Turn(MaxAngleOf() * proportionAlong, t.forward));
    }

    /// <summary>The arc in degrees of a circular kind; 0 for the straight track.</summary>
    protected virtual float MaxAngleOf() => 0f;

    /// <summary>The main camera's screen position of a world point (x and y); the origin without a camera.</summary>
    internal static Vector2 ScreenPoint(Vector3 world)
    {
        var camera = ZazoDizorid.CameraMain;
        if (!camera.Exists()) return Vector2.Zero;
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The input part's pointer position; the origin without one.</summary>
    internal static Vector2 PointerPosition()
    {
        var input = ZazoDizorid.playerInput;
        return input.Exists() ? input.mousePosition : Vector2.Zero;
    }
}
