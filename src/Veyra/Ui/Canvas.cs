using System.Numerics;

namespace Veyra;

/// <summary>
/// A UI canvas: the root its graphics hang under, at a hierarchy root or nested in another canvas.
/// Shown over the screen, on a plane in front of a rendering camera, or in the world. A switched-off
/// canvas neither draws nor is hit. A camera canvas without a camera acts as an overlay until it has one.
/// </summary>
public sealed class Canvas : Behaviour
{
    [DesignerField("renderMode")] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [DesignerField("worldCamera")] private Camera? _worldCamera;
    [DesignerField("planeDistance")] private float _planeDistance = 100f;

    public RenderMode renderMode { get => _renderMode; set { _renderMode = value; MarkForLayout(); } }

    /// <summary>The camera a camera canvas is shown through, or that renders a world canvas; may be given later.</summary>
    public Camera? worldCamera { get => _worldCamera; set { _worldCamera = value; MarkForLayout(); } }

    /// <summary>How far in front of its camera a camera canvas stands, in world units.</summary>
    public float planeDistance { get => _planeDistance; set { _planeDistance = value; MarkForLayout(); } }
    /// <summary>Canvases draw in this order, lowest first; a nested canvas uses its own only with <see cref="overrideSorting"/>.</summary>
    public int sortingOrder;
    public bool overrideSorting;
    [DesignerField("scaleFactor")] private float _scaleFactor = 1f;

    private static readonly List<Canvas> s_enabled = new();
    private static int s_nextSequence;

    // The order the canvas was first switched on in: ties of sorting order keep it (scene order at load).
    internal int sequence = -1;

    static Canvas() => Statics.Register(() =>
    {
        s_enabled.Clear();
        s_nextSequence = 0;
    });

    /// <summary>The canvases switched on now, in the order they were switched on.</summary>
    public static IReadOnlyList<Canvas> allEnabled => s_enabled;

    /// <summary>The canvas's rectangle (made when the canvas goes live, when content gave none).</summary>
    public RectTransform rectTransform
    {
        get
        {
            var r = transform.rectTransform;
            if (r is not null && !r.IsDestroyed) return r;
            return sceneNode.AddComponent<RectTransform>();
        }
    }

    /// <summary>The mode the canvas is shown in now: a camera canvas without a live camera acts as an overlay.</summary>
    internal RenderMode EffectiveMode =>
        renderMode == RenderMode.ScreenSpaceCamera && !worldCamera.Exists() ? RenderMode.ScreenSpaceOverlay : renderMode;

    /// <summary>Whether no canvas is above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.sceneNode.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The topmost canvas above this one, or this one.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.sceneNode.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>The sorting order this canvas draws at: its own when it is a root or overrides, else its parent canvas's.</summary>
    public int renderOrder
    {
        get
        {
            if (overrideSorting || isRootCanvas) return sortingOrder;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.sceneNode.GetComponent<Canvas>() is { } c) return c.renderOrder;
            return sortingOrder;
        }
    }

    /// <summary>
    /// Canvas units to pixels: a root canvas's own factor, or its enabled scaler's; a nested canvas
    /// uses its root's.
    /// </summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            if (root != this) return root.scaleFactor;
            if (sceneNode.GetComponent<CanvasScaler>() is { enabled: true } scaler)
            {
                var px = pixelRect;
                return scaler.ScaleFor(new Vector2(px.width, px.height));
            }
            return _scaleFactor;
        }
        set
        {
            _scaleFactor = value;
            MarkForLayout();
        }
    }

    /// <summary>The pixels the canvas covers (y up): its camera's part of the screen for a camera canvas, else the screen.</summary>
    public Rect pixelRect
    {
        get
        {
            var root = rootCanvas;
            if (root.EffectiveMode == RenderMode.ScreenSpaceCamera) return root.worldCamera!.pixelRect;
            return new Rect(0, 0, Screen.width, Screen.height);
        }
    }

    /// <summary>The camera hit tests go through: none for an overlay, the canvas's camera, or for a world canvas the main camera when it has none.</summary>
    public Camera? eventCamera
    {
        get
        {
            var root = rootCanvas;
            return root.EffectiveMode switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => root.worldCamera,
                _ => root.worldCamera.Exists() ? root.worldCamera : Camera.main,
            };
        }
    }

    internal void MarkForLayout()
    {
        if (!IsAttached) return;
        var r = transform.rectTransform;
        if (r is not null && !r.IsDestroyed) r.MarkForLayout();
    }

    /// <summary>
    /// Where a screen canvas stands: its size in canvas units, its world position, rotation and uniform
    /// scale. An overlay's world units are screen pixels (y up, z 0), centred on the screen.
    /// </summary>
    internal void ComputePlacement(out Vector2 size, out Vector3 position, out Quaternion rotation, out float scale)
    {
        float k = scaleFactor;
        if (k <= 0f || !float.IsFinite(k)) k = 1f;
        if (EffectiveMode == RenderMode.ScreenSpaceCamera)
        {
            var cam = worldCamera!;
            var px = cam.pixelRect;
            size = new Vector2(px.width / k, px.height / k);
            var centre = px.center;
            position = cam.ScreenToWorldPoint(new Vector3(centre.X, centre.Y, planeDistance));
            var above = cam.ScreenToWorldPoint(new Vector3(centre.X, centre.Y + 1f, planeDistance));
            scale = Vector3.Distance(above, position) * k;
            rotation = cam.transform.rotation;
            return;
        }
        size = new Vector2(Screen.width / k, Screen.height / k);
        position = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        rotation = Quaternion.Identity;
        scale = k;
    }

    internal override void OnAttached()
    {
        if (sceneNode.GetComponent<RectTransform>() is { } r) r.canvas = this;
    }

    protected internal override void OnCreate()
    {
        rectTransform.canvas = this;
    }

    protected internal override void OnEnable()
    {
        if (sequence < 0) sequence = s_nextSequence++;
        s_enabled.Add(this);
        MarkForLayout();
    }

    protected internal override void OnDisable() => s_enabled.Remove(this);
}
