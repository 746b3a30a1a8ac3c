/*
 * Pans a rig from drag input, keeping a velocity and a pan position per axis. Each _Update
 * refreshes the limits if the camera's orthographic size changed, reads the drag, steps each axis
 * that is not locked through StepAxis, adds the fixed offsets and hands the result to
 * SetProjection. That last step either places the transform relative to originalPosition or shifts
 * the projection, so OnCreate must record originalPosition before the first update. The limits can
 * also be rewritten when the playable screen area changes, while the rig is enabled.
 */
namespace Qv;

/// <summary>
/// A 2D rig the player pans by dragging (a drag the input gives to the camera), with acceleration,
/// deceleration and soft limits.
/// </summary>
public class GameCamera2DDrag : _Camera
{
    // Within this distance of a limit the rig slows in proportion to what is left.
    private const float SoftStopDistance = 5f;

    /// <summary>
    /// Locked skips the axis altogether, Limited applies the soft stop and the clamp, and other
    /// values pan without bounds.
    /// </summary>
    public RotationLock xLock = RotationLock.Free;
    public RotationLock yLock = RotationLock.Free;
    public float xSpeed = 5f;
    public float ySpeed = 5f;
    public float xAcceleration = 5f;
    public float xDeceleration = 5f;
    public float yAcceleration = 5f;
    public float yDeceleration = 5f;
    /// <summary>The view moves with the drag instead of against it.</summary>
    public bool invertX;
    public bool invertY;
    /// <summary>
    /// UpdateBackgroundConstraint passes these limits by reference and stores what comes back, so
    /// values set by hand may not last.
    /// </summary>
    public float minX;
    public float maxX;
    public float minY;
    public float maxY;
    /// <summary>
    /// Added after the limits are applied, so it shifts the allowed range: with maxX 10 and xOffset
    /// 2 the view offset can reach 12.
    /// </summary>
    public float xOffset;
    public float yOffset;
    /// <summary>
    /// Velocity carried between updates, in hundredths of a unit per update; its sign is opposite
    /// to the pan unless the axis is inverted.
    /// </summary>
    [NotContent] public float deltaX;
    [NotContent] public float deltaY;
    [NotContent] public float xPos;
    [NotContent] public float yPos;
    [NotContent] public Vector2 perspectiveOffset;
    [NotContent] public Vector3 originalPosition;
    [NotContent] public bool _is2D;
    [NotContent] public Vector2 noInput;
    public SpriteRenderer? backgroundConstraint;
    public bool autoScaleToFitBackgroundConstraint;
    [NotContent] public float lastOrthographicSize;

    private EventManager.Delegate_Generic? _onPlayableArea;

    protected override void OnCreate()
    {
        isDragControlled = true;
        targetIsPlayer = false;
        originalPosition = Transform.position;
        _is2D = SceneSettings.IsVeyra2D();
        base.OnCreate();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // One delegate instance is kept across enable cycles, and OnDisable removes that same
        // instance.
        _onPlayableArea ??= OnUpdatePlayableScreenArea;
        EventManager.OnUpdatePlayableScreenArea += _onPlayableArea;
    }

    protected override void OnDisable()
    {
        EventManager.OnUpdatePlayableScreenArea -= _onPlayableArea;
        base.OnDisable();
    }

    public override bool Is2D() => _is2D;

    public override Vector2 GetPerspectiveOffset() => perspectiveOffset;

    /// <summary>This frame's drag, scaled to the frame; none while another rig shows, outside normal play or when the drag is not the camera's.</summary>
    public virtual Vector2 GetInputVector()
    {
        // A missing main camera or state handler does not block the drag, but a missing player
        // input does.
        var main = ZazoDizorid.mainCamera;
        if (main.Exists() && main.attachedCamera != this) return noInput;
        var handler = ZazoDizorid.stateHandler;
        if (handler.Exists() && handler.gameState != GameState.Normal) return noInput;
        var input = ZazoDizorid.playerInput;
        if (!input.Exists() || input.dragState != DragState._Camera) return noInput;
        var drag = input.GetDragVector();
        // The factor is 1 at 0.02 seconds per frame and 0.5 at 0.01.
        float scale = Time.deltaTime * 50f;
        return new Vector2(drag.X * scale, drag.Y * scale);
    }

    public override void _Update()
    {
        var camera = Camera;
        // Done before the axes step, so this frame's clamp already uses the new limits.
        if (camera.Exists() && camera.orthographicSize != lastOrthographicSize) UpdateBackgroundConstraint();
        // A zero drag still goes through StepAxis, which lets the rig coast to rest.
        inputMovement = GetInputVector();
        float dt = Time.deltaTime;
        if (xLock != RotationLock.Locked)
            xPos = StepAxis(inputMovement.X, dt, xLock, xSpeed, xAcceleration, xDeceleration, invertX, minX, maxX, xPos, ref deltaX);
        if (yLock != RotationLock.Locked)
            yPos = StepAxis(inputMovement.Y, dt, yLock, ySpeed, yAcceleration, yDeceleration, invertY, minY, maxY, yPos, ref deltaY);
        if (xLock != RotationLock.Locked) perspectiveOffset.X = xPos + xOffset;
        if (yLock != RotationLock.Locked) perspectiveOffset.Y = yPos + yOffset;
        SetProjection();
    }

    /// <summary>One axis: velocity eased towards the drag (or back to rest), slowed near a limit, then the position stepped.</summary>
    private static float StepAxis(float input, float dt, RotationLock axisLock, float speed, float acceleration, float deceleration,
        bool invert, float min, float max, float position, ref float delta)
    {
        // The drag sets both the target velocity and how fast it is reached. With speed 5,
        // acceleration 5, dt 0.02 and input 2, the target is 0.01 and the share 0.2, so delta goes
        // from 0 to 0.002; an input of 10 or more reaches its target at once. Without input,
        // deceleration 5 removes a tenth per update.
        if (Approx.Equal(input, 0f)) delta += (0f - delta) * Math.Clamp(deceleration * dt, 0f, 1f);
        else if (input > 0f) delta += (speed * MathF.Abs(input) / 1000f - delta) * Math.Clamp(acceleration * dt * input, 0f, 1f);
        else delta += (-speed * MathF.Abs(input) / 1000f - delta) * Math.Clamp(-acceleration * dt * input, 0f, 1f);

        bool limited = axisLock == RotationLock.Limited;
        if (limited)
        {
            // Without inversion the position moves by minus delta, so a negative delta heads for
            // the maximum.
            bool towardsMax = invert ? delta > 0f : delta < 0f;
            bool towardsMin = invert ? delta < 0f : delta > 0f;
            // With 2 units left, delta is cut to 0.4 of itself, and the cut carries over into the
            // next update through the ref parameter.
            if (towardsMax && max - position < SoftStopDistance) delta *= (max - position) / SoftStopDistance;
            else if (towardsMin && position - min < SoftStopDistance) delta *= (position - min) / SoftStopDistance;
        }

        position += invert ? delta / 100f : -delta / 100f;
        // Math.Clamp throws when its minimum exceeds its maximum, so a reversed range such as 3 to
        // 1 pins the position at 3 instead.
        if (limited) position = Math.Clamp(position, min, Math.Max(min, max));
        return position;
    }

    /// <summary>
    /// Takes effect at the next _Update, where a Limited axis is clamped and a Locked one leaves
    /// the view unchanged; the velocity is kept.
    /// </summary>
    public void SetPosition(Vector2 position)
    {
        xPos = position.X;
        yPos = position.Y;
    }

    public Vector2 GetPosition() => new(xPos, yPos);

    /// <summary>
    /// Any pan already in the transform becomes part of the base, and SetProjection adds the
    /// current offset on top of it.
    /// </summary>
    public void SetOriginalPosition() => originalPosition = Transform.position;

    /// <summary>Moves the rig by the offset, or shifts the vanishing point of a perspective rig in an engine-2D scene.</summary>
    public void SetProjection()
    {
        var camera = Camera;
        bool ortho = camera is { orthographic: true };
        if (ortho || !_is2D)
        {
            // Computed from the stored base rather than the current position, so repeated calls do
            // not accumulate; depth stays at the base value.
            Transform.position = new Vector3(originalPosition.X + perspectiveOffset.X, originalPosition.Y + perspectiveOffset.Y, originalPosition.Z);
        }
        else if (camera.Exists())
        {
            camera.projectionMatrix = ZudUzud.SetVanishingPoint(camera, perspectiveOffset, false);
        }
    }

    public void UpdateBackgroundConstraint()
    {
        // Each range travels as a vector with the minimum in X and the maximum in Y, then is
        // unpacked into the fields.
        Vector2 rangeX = new(minX, maxX), rangeY = new(minY, maxY);
        BackgroundConstraint.Update(this, backgroundConstraint, xLock == RotationLock.Limited || yLock == RotationLock.Limited,
            xLock == RotationLock.Limited, yLock == RotationLock.Limited, autoScaleToFitBackgroundConstraint,
            ref lastOrthographicSize, ref rangeX, ref rangeY);
        (minX, maxX, minY, maxY) = (rangeX.X, rangeX.Y, rangeY.X, rangeY.Y);
    }

    public void OnUpdatePlayableScreenArea() => UpdateBackgroundConstraint();
}
