namespace Qv;

/// <summary>
/// Base of every camera rig the main camera can look through. A rig moves its own transform (and
/// usually a disabled camera of its own) to where a camera should be; the main camera samples it
/// after every frame. Registered with the state handler while enabled.
/// </summary>
public abstract class _Camera : Behaviour
{
    /// <summary>The target is the active player.</summary>
    public bool targetIsPlayer = true;
    /// <summary>The target when <see cref="targetIsPlayer"/> is off.</summary>
    public Transform? target;
    /// <summary>The rig is moved by dragging.</summary>
    public bool isDragControlled;
    /// <summary>Copied into every frame sampled from this rig.</summary>
    public float focalDistance = 10f;

    protected Transform? _cameraTransform;
    /// <summary>The character component of the current target, when it has one.</summary>
    [NotContent] public Char? targetChar;
    protected Camera? _camera;
    /// <summary>Drag input consumed by drag-controlled rigs.</summary>
    [NotContent] public Vector2 inputMovement;
    /// <summary>Answered by <see cref="Is2D"/> unless a rig decides for itself.</summary>
    public bool is2D;

    private bool _warnedNoCamera;

    public bool isFor2D
    {
        get => is2D;
        set => is2D = value;
    }

    /// <summary>Only the main camera renders: a rig's own camera is switched off when there is one.</summary>
    protected override void OnCreate()
    {
        var camera = Camera;
        if (camera.Exists() && ZazoDizorid.mainCamera.Exists()) camera.enabled = false;
        SwitchTarget(target);
    }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnStart() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);

    /// <summary>The cursor's influence on the view; none for most rigs.</summary>
    public virtual Vector2 CreateRotationOffset() => Vector2.Zero;

    public virtual void SwitchTarget(Transform? newTarget)
    {
        target = newTarget;
        targetChar = newTarget.Exists() ? newTarget.GetComponent<Char>() : null;
    }

    public virtual bool Is2D() => is2D;

    /// <summary>Frame update, unless cameras are switched off.</summary>
    public virtual void _Update() { }

    /// <summary>Takes the active player as the target again.</summary>
    public virtual void ResetTarget()
    {
        if (!targetIsPlayer) return;
        var player = ZazoDizorid.player;
        if (player.Exists()) SwitchTarget(player.transform);
    }

    /// <summary>Jumps straight to where the rig wants to be.</summary>
    public virtual void MoveCameraInstant() { }

    /// <summary>The vanishing-point shift of a 2D rig.</summary>
    public virtual Vector2 GetPerspectiveOffset() => Vector2.Zero;

    public virtual TransparencySortMode TransparencySortMode =>
        Camera is { orthographic: true } ? TransparencySortMode.Orthographic : TransparencySortMode.Perspective;

    /// <summary>Whether the cursor offset moves the frame rather than turning it.</summary>
    public virtual bool CursorOffsetForcesTranslation => false;

    /// <summary>The active player's transform (none without one) when the target is the player, else <see cref="target"/>.</summary>
    public Transform? Target
    {
        get
        {
            if (!targetIsPlayer) return target.OrNone();
            var player = ZazoDizorid.player;
            return player.Exists() ? player.transform : null;
        }
    }

    public Vector3 TargetForward
    {
        get
        {
            if (targetChar.Exists()) return targetChar.TransformForward;
            return target.Exists() ? target.forward : Vector3.Zero;
        }
    }

    public Transform Transform => transform;

    /// <summary>The rig's camera, on its object or else among its children (inactive ones too); none, with one warning, when it has none.</summary>
    public Camera? Camera
    {
        get
        {
            if (_camera.Exists()) return _camera;
            _camera = GetComponent<Camera>() ?? GetComponentInChildren<Camera>(true);
            if (!_camera.Exists() && !_warnedNoCamera)
            {
                _warnedNoCamera = true;
                QvDebug.LogWarning(sceneNode.name + " has no Camera component!", this);
            }
            return _camera.OrNone();
        }
    }

    /// <summary>The transform of the rig's camera: the one that is sampled.</summary>
    public Transform? CameraTransform
    {
        get
        {
            if (_cameraTransform.Exists()) return _cameraTransform;
            var camera = Camera;
            _cameraTransform = camera.Exists() ? camera.transform : null;
            return _cameraTransform;
        }
    }

    public bool IsActive()
    {
        var main = ZazoDizorid.mainCamera;
        return main.Exists() && main.attachedCamera == this;
    }

    /// <summary>The rig's forward, flattened (y = 0, not normalised).</summary>
    public Vector3 ForwardVector()
    {
        var f = Transform.forward;
        return new Vector3(f.X, 0f, f.Z);
    }

    public Vector3 RightVector() => Transform.right;

    /// <summary>v.x along <see cref="ForwardVector"/> plus v.z along <see cref="RightVector"/>; v.y is ignored.</summary>
    public Vector3 PositionRelativeToCamera(Vector3 v) => v.X * ForwardVector() + v.Z * RightVector();

    /// <summary>
    /// The value clamped to the range, given either way round. As an angle it is first brought
    /// within half a turn of the range.
    /// </summary>
    public static float ConstrainAxis(float desired, Vector2 range, bool isAngle = false)
    {
        float lo = Math.Min(range.X, range.Y), hi = Math.Max(range.X, range.Y);
        if (isAngle)
        {
            if (desired > hi + 180f) desired -= 360f;
            else if (desired < lo - 180f) desired += 360f;
        }
        return Math.Clamp(desired, lo, hi);
    }

    /// <summary>The rig's own camera shows the second view of a split screen.</summary>
    public void SetSplitScreen()
    {
        var camera = Camera;
        if (!camera.Exists()) return;
        camera.enabled = true;
        var main = ZazoDizorid.mainCamera;
        if (main.Exists()) camera.rect = main.GetSplitScreenRect(false);
    }

    public void RemoveSplitScreen()
    {
        var camera = Camera;
        if (!camera.Exists() || !camera.enabled) return;
        camera.rect = new Rect(0, 0, 1, 1);
        camera.enabled = false;
    }
}
