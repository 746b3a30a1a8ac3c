using System.Numerics;

namespace Qv;

/// <summary>
/// A 2D scenery layer that moves against the camera, the pointer or a transform by its depth, optionally
/// held inside a background sprite's edges; the state handler moves it once per frame.
/// </summary>
public class Parallax2D : Behaviour
{
    /// <summary>How strongly the layer follows the offset.</summary>
    public float depth;
    public bool xScroll;
    public bool yScroll;
    /// <summary>Added to the result.</summary>
    public float xOffset;
    public float yOffset;
    public bool limitX;
    public float minX;
    public float maxX;
    public bool limitY;
    public float minY;
    public float maxY;
    public ParallaxReactsTo reactsTo = ParallaxReactsTo.Camera;
    public Transform? transformToReactTo;
    /// <summary>The layer's local position when created.</summary>
    [NotContent] public float xStart;
    [NotContent] public float yStart;
    /// <summary>The position worked out this frame.</summary>
    [NotContent] public float xDesired;
    [NotContent] public float yDesired;
    /// <summary>The offset of this frame.</summary>
    [NotContent] public Vector2 perspectiveOffset;
    public HorizontalParallaxConstraint horizontalConstraint = HorizontalParallaxConstraint.Left;
    public VerticalParallaxConstraint verticalConstraint = VerticalParallaxConstraint.Top;
    /// <summary>The background whose edges hold the layer.</summary>
    public SpriteRenderer? backgroundConstraint;

    private Transform? _transform;
    // The perspective warning is told once, and again only after the camera was orthographic in between.
    private bool _warnedPerspective;

    protected override void OnCreate() => Initialise();

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnStart() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);

    /// <summary>Takes the layer's local position as where it starts.</summary>
    public virtual void Initialise()
    {
        _transform = transform;
        var local = _transform.localPosition;
        xStart = xDesired = local.X;
        yStart = yDesired = local.Y;
    }

    /// <summary>Moves the layer for this frame's offset; run after the main camera's step.</summary>
    public virtual void UpdateOffset()
    {
        if (!xScroll && !yScroll) return;
        _transform ??= transform;
        perspectiveOffset = Offset(perspectiveOffset);
        if (limitX) perspectiveOffset.X = Clamp(perspectiveOffset.X, minX, maxX);
        if (limitY) perspectiveOffset.Y = Clamp(perspectiveOffset.Y, minY, maxY);

        bool constrained = reactsTo == ParallaxReactsTo.Camera && backgroundConstraint.Exists();
        xDesired = xStart;
        if (xScroll)
            xDesired = limitX && constrained ? HorizontalPosition() : xStart + perspectiveOffset.X * depth + xOffset;
        yDesired = yStart;
        if (yScroll)
            yDesired = limitY && constrained ? VerticalPosition() : yStart + perspectiveOffset.Y * depth + yOffset;

        var local = _transform.localPosition;
        if (xScroll) local.X = xDesired;
        if (yScroll) local.Y = yDesired;
        _transform.localPosition = local;
    }

    // The lower bound wins when the bounds cross.
    private static float Clamp(float value, float min, float max) => MathF.Max(min, MathF.Min(value, max));

    private Vector2 Offset(Vector2 last)
    {
        switch (reactsTo)
        {
            case ParallaxReactsTo.Camera:
                var main = ZazoDizorid.mainCamera;
                if (!main.Exists()) return last;
                if (main.attachedCamera is GameCamera2D rig && rig.Camera is { orthographic: false }) return main.perspectiveOffset;
                var p = main.transform.position;
                return new Vector2(p.X, p.Y);
            case ParallaxReactsTo.Cursor:
                var area = QvScreen.safeArea;
                // A minimised window has no area to measure the pointer against.
                if (area.width <= 0f || area.height <= 0f || ZazoDizorid.playerInput is not { } input) return last;
                var m = input.mousePosition;
                return new Vector2((1f - m.X) / (area.width / 2f) + 1f, (1f - m.Y) / (area.height / 2f) + 1f);
            default:
                if (!transformToReactTo.Exists()) return last;
                var t = transformToReactTo.position;
                return new Vector2(t.X, t.Y);
        }
    }

    private Camera? OrthographicView()
    {
        var camera = ZazoDizorid.mainCamera?.Camera;
        if (camera.Exists() && camera.orthographic)
        {
            _warnedPerspective = false;
            return camera;
        }
        if (!_warnedPerspective)
        {
            _warnedPerspective = true;
            QvDebug.LogWarning(sceneNode.name + " cannot use background for parallax constraint unless the Main Camera uses Orthographic projection.", this);
        }
        return null;
    }

    private float HorizontalPosition()
    {
        if (OrthographicView() is not { } camera || backgroundConstraint is not { } background) return 0f;
        var bounds = background.bounds;
        float near = camera.nearClipPlane;
        if (horizontalConstraint == HorizontalParallaxConstraint.Left)
            return xOffset + bounds.min.X + MathF.Max(camera.ViewportToWorldPoint(new Vector3(0f, 0f, near)).X - bounds.min.X, 0f) * depth;
        return xOffset + bounds.max.X + MathF.Min(camera.ViewportToWorldPoint(new Vector3(1f, 1f, near)).X - bounds.max.X, 0f) * depth;
    }

    private float VerticalPosition()
    {
        if (OrthographicView() is not { } camera || backgroundConstraint is not { } background) return 0f;
        var bounds = background.bounds;
        float near = camera.nearClipPlane;
        if (verticalConstraint == VerticalParallaxConstraint.Top)
            return yOffset + bounds.max.Y - MathF.Min(camera.ViewportToWorldPoint(new Vector3(0f, 1f, near)).Y - bounds.max.Y, 0f) * depth;
        return yOffset + bounds.min.Y - MathF.Max(camera.ViewportToWorldPoint(new Vector3(1f, 0f, near)).Y - bounds.min.Y, 0f) * depth;
    }
}
