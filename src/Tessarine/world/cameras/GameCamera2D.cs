namespace Qv;

/// <summary>
/// The rig of scenes seen from the side or from above: follows its target in the picture plane.
/// An orthographic rig moves itself; a perspective rig keeps its place and shifts its vanishing
/// point (its perspective offset), so a painted background stays put. Each axis can be locked,
/// limited (to a range given or measured from a background sprite), damped, given a dead zone and
/// an extra offset, and snapped to a grid.
/// </summary>
public class GameCamera2D : CursorInfluenceCamera
{
    // Below this the perspective scale flips sign (near clips beyond about 0.311) and following would run away.
    private const float MinPerspectiveScale = 0.01f;

    public bool lockHorizontal = true;
    public bool lockVertical = true;
    public bool limitHorizontal;
    public bool limitVertical;
    public SpriteRenderer? backgroundConstraint;
    public bool autoScaleToFitBackgroundConstraint;
    public Vector2 constrainHorizontal;
    public Vector2 constrainVertical;
    /// <summary>Half-width of the dead zone per axis.</summary>
    public Vector2 freedom;
    /// <summary>Smoothing speed; 0 or less follows at once.</summary>
    public float dampSpeed = 0.9f;
    /// <summary>Look-ahead along the target's facing per axis.</summary>
    public Vector2 directionInfluence;
    public Vector2 afterOffset;
    public bool doSnapping;
    public float unitSnap = 0.1f;
    [NotContent] public Vector2 perspectiveOffset;
    [NotContent] public Vector3 originalPosition;
    [NotContent] public Vector2 desiredOffset;
    [NotContent] public bool haveSetOriginalPosition;
    [NotContent] public float lastOrthographicSize;
    [NotContent] public LerpUtils.FloatLerp xLerp = new(false);
    [NotContent] public LerpUtils.FloatLerp yLerp = new(false);

    private bool _warnedNearClip;
    private EventManager.Delegate_OnTeleport? _onTeleport;
    private EventManager.Delegate_Generic? _onPlayableArea;

    /// <summary>The placed position is recorded before the rig's camera is switched off and its target set.</summary>
    protected override void OnCreate()
    {
        if (!haveSetOriginalPosition) ForceRecordOriginalPosition();
        base.OnCreate();
    }

    protected override void OnEnable()
    {
        _onTeleport ??= OnTeleport;
        _onPlayableArea ??= OnUpdatePlayableScreenArea;
        EventManager.OnTeleport += _onTeleport;
        EventManager.OnUpdatePlayableScreenArea += _onPlayableArea;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        EventManager.OnTeleport -= _onTeleport;
        EventManager.OnUpdatePlayableScreenArea -= _onPlayableArea;
        base.OnDisable();
    }

    protected override void OnStart()
    {
        base.OnStart();
        ResetTarget();
        if (Target.Exists()) MoveCameraInstant();
    }

    public override bool Is2D() => true;

    public override TransparencySortMode TransparencySortMode => TransparencySortMode.Orthographic;

    public override Vector2 GetPerspectiveOffset() => GetSnapOffset();

    private bool IsOrthographic => Camera is { orthographic: true };

    private bool BothLocked => lockHorizontal && lockVertical;

    /// <summary>Measures the background again when the zoom changed, then follows.</summary>
    public override void _Update()
    {
        var camera = Camera;
        if (camera.Exists() && camera.orthographicSize != lastOrthographicSize) UpdateBackgroundConstraint();
        MoveCamera();
    }

    /// <summary>One step of following; without a target or with both axes locked a perspective rig rests on its extra offset.</summary>
    public void MoveCamera()
    {
        if (!Target.Exists() || BothLocked)
        {
            if (!IsOrthographic) perspectiveOffset = afterOffset;
        }
        else
        {
            SetDesired();
            if (!lockHorizontal)
                perspectiveOffset.X = dampSpeed > 0f ? xLerp.Update(perspectiveOffset.X, desiredOffset.X, dampSpeed) : desiredOffset.X;
            if (!lockVertical)
                perspectiveOffset.Y = dampSpeed > 0f ? yLerp.Update(perspectiveOffset.Y, desiredOffset.Y, dampSpeed) : desiredOffset.Y;
        }
        SetProjection();
    }

    /// <summary>Jumps to the goal: each unlocked axis restarts its smoother at the desired value.</summary>
    public override void MoveCameraInstant()
    {
        if (!haveSetOriginalPosition) ForceRecordOriginalPosition();
        if (!BothLocked)
        {
            if (Target.Exists())
            {
                SetDesired();
                if (!lockHorizontal) perspectiveOffset.X = xLerp.Update(desiredOffset.X, desiredOffset.X, dampSpeed);
                if (!lockVertical) perspectiveOffset.Y = yLerp.Update(desiredOffset.Y, desiredOffset.Y, dampSpeed);
            }
            else if ((limitHorizontal || limitVertical) && IsOrthographic)
            {
                var position = originalPosition;
                if (limitHorizontal && !lockHorizontal) position.X = ConstrainAxis(position.X, constrainHorizontal);
                if (limitVertical && !lockVertical) position.Y = ConstrainAxis(position.Y, constrainVertical);
                Transform.position = position;
            }
        }
        SetProjection();
    }

    /// <summary>
    /// Where the offset heads: outside the dead zone (around the current offset) the target's edge
    /// of it; then the extra offset and the look-ahead, every frame; then the limits.
    /// </summary>
    public void SetDesired()
    {
        var target = Target;
        if (!target.Exists()) return;
        var o = GetOffsetForPosition(target.position);
        var forward = TargetForward;

        if (o.X < perspectiveOffset.X - freedom.X) desiredOffset.X = o.X + freedom.X;
        else if (o.X > perspectiveOffset.X + freedom.X) desiredOffset.X = o.X - freedom.X;
        desiredOffset.X += afterOffset.X;
        if (!Approx.Equal(directionInfluence.X, 0f)) desiredOffset.X += directionInfluence.X * Vector3.Dot(forward, Transform.right);
        if (limitHorizontal) desiredOffset.X = ConstrainAxis(desiredOffset.X, constrainHorizontal);

        if (o.Y < perspectiveOffset.Y - freedom.Y) desiredOffset.Y = o.Y + freedom.Y;
        else if (o.Y > perspectiveOffset.Y + freedom.Y) desiredOffset.Y = o.Y - freedom.Y;
        desiredOffset.Y += afterOffset.Y;
        if (!Approx.Equal(directionInfluence.Y, 0f))
        {
            var axis = SceneSettings.IsTopDown() ? Transform.up : Transform.forward;
            desiredOffset.Y += directionInfluence.Y * Vector3.Dot(forward, axis);
        }
        if (limitVertical) desiredOffset.Y = ConstrainAxis(desiredOffset.Y, constrainVertical);
    }

    /// <summary>
    /// The offset that puts a world point where the rig looks. Where the perspective forms would
    /// divide by zero (or by a scale that flips sign) the current offset is answered, so the rig
    /// holds still.
    /// </summary>
    public Vector2 GetOffsetForPosition(Vector3 position)
    {
        var t = Transform;
        bool ortho = IsOrthographic;
        if (SceneSettings.IsTopDown())
        {
            // Looking straight down, the rig's right is world x and its up world z.
            if (ortho) return new Vector2(position.X, position.Z);
            if (!PerspectiveScale(out float c)) return perspectiveOffset;
            float height = position.Y - t.position.Y;
            if (height == 0f) return perspectiveOffset;
            return new Vector2(-(position.X - t.position.X) / (c * height), -(position.Z - t.position.Z) / (c * height));
        }
        if (ortho)
        {
            var v = t.TransformVector(new Vector3(position.X, position.Y, -position.Z));
            return new Vector2(v.X, v.Y);
        }
        if (!PerspectiveScale(out float scale)) return perspectiveOffset;
        var d = position - t.position;
        float depth = Vector3.Dot(t.forward, d);
        if (depth == 0f) return perspectiveOffset;
        return new Vector2(Vector3.Dot(t.right, d) / (scale * depth), Vector3.Dot(t.up, d) / (scale * depth));
    }

    /// <summary>The near-clip scale of the perspective forms; false (warned once) when it is too small to use.</summary>
    private bool PerspectiveScale(out float c)
    {
        var camera = Camera;
        float near = camera.Exists() ? camera.nearClipPlane : 0.3f;
        c = -299f * near + 93f;
        if (c >= MinPerspectiveScale) return true;
        if (!_warnedNearClip)
        {
            _warnedNearClip = true;
            QvDebug.LogWarning(FormattableString.Invariant(
                $"GameCamera2D '{sceneNode.name}' cannot follow its target with a perspective camera whose near clip is {near}: it holds still. Use a near clip below 0.31."), this);
        }
        return false;
    }

    /// <summary>The offset in use: the current one, snapped to the grid when asked (halves to the even step).</summary>
    public Vector2 GetSnapOffset()
    {
        if (!doSnapping) return perspectiveOffset;
        return new Vector2(MathF.Round(perspectiveOffset.X / unitSnap) * unitSnap, MathF.Round(perspectiveOffset.Y / unitSnap) * unitSnap);
    }

    /// <summary>Moves an orthographic rig by the offset, or shifts a perspective rig's vanishing point; nothing without a target.</summary>
    public void SetProjection()
    {
        if (!Target.Exists()) return;
        var o = GetSnapOffset();
        var camera = Camera;
        if (!camera.Exists()) return;
        if (camera.orthographic)
        {
            var t = Transform;
            t.position = originalPosition + o.X * t.right + o.Y * t.up;
        }
        else
        {
            camera.projectionMatrix = ZudUzud.SetVanishingPoint(camera, o, false);
        }
    }

    /// <summary>
    /// Records the position the offsets are added to. The first time, an orthographic rig with a
    /// background, a limited free axis and a target is first brought to 0 on those axes, so the
    /// measured limits are positions.
    /// </summary>
    public void ForceRecordOriginalPosition()
    {
        var t = Transform;
        bool freeX = limitHorizontal && !lockHorizontal, freeY = limitVertical && !lockVertical;
        if (!haveSetOriginalPosition && backgroundConstraint.Exists() && IsOrthographic && (freeX || freeY) && Target.Exists())
        {
            var p = t.position;
            if (freeX) p.X = 0f;
            if (freeY) p.Y = 0f;
            t.position = p;
        }
        originalPosition = t.position;
        haveSetOriginalPosition = true;
    }

    /// <summary>Records the original position once.</summary>
    public void SetOriginalPosition()
    {
        if (!haveSetOriginalPosition) ForceRecordOriginalPosition();
    }

    /// <summary>Rests on the extra offset at once.</summary>
    public void SnapToOffset()
    {
        perspectiveOffset = afterOffset;
        SetProjection();
    }

    public void SetPerspectiveOffset(Vector2 offset) => perspectiveOffset = offset;

    public void UpdateBackgroundConstraint() =>
        BackgroundConstraint.Update(this, backgroundConstraint, !BothLocked, limitHorizontal, limitVertical,
            autoScaleToFitBackgroundConstraint, ref lastOrthographicSize, ref constrainHorizontal, ref constrainVertical);

    /// <summary>Looks straight down in a top-down scene and straight ahead elsewhere; orthographic in an engine-2D scene.</summary>
    public void SetCorrectRotation()
    {
        Transform.rotation = SceneSettings.IsTopDown() ? TopDownRotation : Quaternion.Identity;
        if (SceneSettings.IsVeyra2D() && Camera is { } camera) camera.orthographic = true;
    }

    public bool IsCorrectRotation()
    {
        if (SceneSettings.IsTopDown()) return Quaternion.Dot(Transform.rotation, TopDownRotation) > 0.999999f;
        if (SceneSettings.IsVeyra2D()) return Quaternion.Dot(Transform.rotation, Quaternion.Identity) > 0.999999f;
        return true;
    }

    private static Quaternion TopDownRotation => Rotation.Euler(90f, 0f, 0f);

    /// <summary>A teleport of the rig itself moves what its offsets are added to.</summary>
    public void OnTeleport(SceneNode? node)
    {
        if (node == sceneNode) ForceRecordOriginalPosition();
    }

    public void OnUpdatePlayableScreenArea() => UpdateBackgroundConstraint();
}
