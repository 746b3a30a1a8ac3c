namespace Qv;

/// <summary>
/// The general 3D rig for fixed-angle scenes: each degree (location axes, pitch, spin, field of
/// view) is locked at its placed value or follows the target. Locked degrees, the default, hold the
/// placed pose.
/// </summary>
public partial class GameCamera : CursorInfluenceCamera
{
    public bool actFromDefaultPlayerStart = true;
    public bool lockXLocAxis = true;
    public bool lockYLocAxis = true;
    public bool lockZLocAxis = true;
    public bool lockXRotAxis = true;
    public bool lockYRotAxis = true;
    public bool lockFOV = true;
    public CameraLocConstrainType xLocConstrainType = CameraLocConstrainType.TargetX;
    public CameraLocConstrainType yLocConstrainType = CameraLocConstrainType.TargetHeight;
    public CameraLocConstrainType zLocConstrainType = CameraLocConstrainType.TargetX;
    public CameraLocConstrainType xRotConstrainType = CameraLocConstrainType.TargetHeight;
    public CameraRotConstrainType yRotConstrainType = CameraRotConstrainType.TargetX;
    public float xGradient = 1f;
    public float yGradientLoc = 1f;
    public float zGradient = 1f;
    public float xGradientRot = 2f;
    public float yGradient = 2f;
    public float FOVGradient = 2f;
    public float xOffset;
    public float yOffsetLoc;
    public float zOffset;
    public float xOffsetRot;
    public float yOffset;
    public float FOVOffset;
    public float xFreedom = 2f;
    public float yFreedom = 2f;
    public float zFreedom = 2f;
    public bool limitX;
    public bool limitYLoc;
    public bool limitZ;
    public bool limitXRot;
    public bool limitY;
    public bool limitFOV;
    public float targetHeight;
    public float targetXOffset;
    public float targetZOffset;
    public Vector2 constrainX;
    public Vector2 constrainYLoc;
    public Vector2 constrainZ;
    public Vector2 constrainXRot;
    public Vector2 constrainY;
    public Vector2 constrainFOV;
    public float directionInfluence;
    public float dampSpeed = 0.9f;
    public bool focalPointIsTarget;

    protected Vector3 desiredPosition;
    protected float desiredSpin;
    protected float desiredPitch;
    protected float desiredFOV;
    protected Vector3 originalTargetPosition;
    protected Vector3 originalPosition;
    protected float originalSpin;
    protected float originalPitch;
    protected float originalFOV;
    protected bool haveSetOriginalPosition;

    /// <summary>Records the placed pose; the desired values start there, each followed and limited degree clamped to its range.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        SetOriginalPosition();
        desiredPosition = originalPosition;
        desiredSpin = originalSpin;
        desiredPitch = originalPitch;
        desiredFOV = originalFOV;
        if (!lockXLocAxis && limitX) desiredPosition.X = ConstrainAxis(desiredPosition.X, constrainX);
        if (!lockYLocAxis && limitYLoc) desiredPosition.Y = ConstrainAxis(desiredPosition.Y, constrainYLoc);
        if (!lockZLocAxis && limitZ) desiredPosition.Z = ConstrainAxis(desiredPosition.Z, constrainZ);
        if (!lockXRotAxis && limitXRot) desiredPitch = ConstrainAxis(desiredPitch, constrainXRot, true);
        if (!lockYRotAxis && limitY) desiredSpin = ConstrainAxis(desiredSpin, constrainY, true);
        if (!lockFOV && limitFOV) desiredFOV = ConstrainAxis(desiredFOV, constrainFOV);
    }

    /// <summary>Takes the player again when it is the target, measures where the target starts and jumps there.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        ResetTarget();
        if (!target.Exists()) return;
        SetTargetOriginalPosition();
        MoveCameraInstant();
    }

    /// <summary>
    /// Once per target: where its movement is measured from, the scene's default player start when the
    /// rig acts from it, else where the target stands.
    /// </summary>
    public void SetTargetOriginalPosition()
    {
        if (originalTargetPosition.LengthSquared() >= 1e-10f) return;
        if (!target.Exists()) ResetTarget();
        if (!target.Exists()) return;
        var start = actFromDefaultPlayerStart ? ZazoDizorid.sceneSettings?.defaultPlayerStart.OrNone() : null;
        originalTargetPosition = start is not null ? start.transform.position : target.position;
    }

    /// <summary>A new target is measured from afresh.</summary>
    public override void SwitchTarget(Transform? newTarget)
    {
        base.SwitchTarget(newTarget);
        originalTargetPosition = Vector3.Zero;
        SetTargetOriginalPosition();
    }

    /// <summary>Once only: the placed position, spin, pitch and lens (orthographic size or field of view).</summary>
    public void SetOriginalPosition()
    {
        if (haveSetOriginalPosition) return;
        var t = Transform;
        originalPosition = t.position;
        var euler = t.eulerAngles;
        originalSpin = euler.Y;
        originalPitch = euler.X;
        var camera = Camera;
        if (camera.Exists()) originalFOV = camera.orthographic ? camera.orthographicSize : camera.fieldOfView;
        haveSetOriginalPosition = true;
    }

    public bool AllLocked() => lockXLocAxis && lockYLocAxis && lockZLocAxis && lockXRotAxis && lockYRotAxis && lockFOV;
}
