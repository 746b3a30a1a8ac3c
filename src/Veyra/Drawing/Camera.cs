using System.Numerics;

namespace Veyra;

/// <summary>How a camera starts its viewport: the scene's sky colour, its own colour, the depth only, or nothing.</summary>
public enum CameraClearFlags { SolidColor, DepthOnly, Nothing, Skybox }

/// <summary>How a camera orders see-through things by distance: by its projection (default), from its position, or by depth along its forward.</summary>
public enum TransparencySortMode { Default = 0, Perspective = 1, Orthographic = 2, CustomAxis = 3 }

/// <summary>
/// A camera draws the 3D world into its viewport (fractions of the screen). Enabled cameras draw
/// in order of depth, lowest first.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The scene colour a <see cref="CameraClearFlags.Skybox"/> camera clears to when none was set.</summary>
    public static readonly Color DefaultSkyColor = new(0.192f, 0.302f, 0.475f, 1f);

    private static readonly List<Camera> s_enabled = new();
    private static Color s_skyColor = DefaultSkyColor;
    private static TransparencySortMode s_globalSortMode;

    static Camera() => Statics.Register(() =>
    {
        s_enabled.Clear();
        s_skyColor = DefaultSkyColor;
        s_globalSortMode = TransparencySortMode.Default;
    });

    public float fieldOfView = 60f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Rect rect = new(0, 0, 1, 1);
    public float depth;
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Color backgroundColor = new(0.45f, 0.66f, 0.90f, 1f);
    public int cullingMask = -1;
    public TransparencySortMode transparencySortMode = TransparencySortMode.Default;
    /// <summary>The physical lens model: stored with its sensor (millimetres) and lens shift (fractions of the sensor); the shift moves the default projection.</summary>
    public bool usePhysicalProperties;
    public Vector2 sensorSize = new(36f, 24f);
    public Vector2 lensShift;

    private Matrix4x4? _customProjection;

    /// <summary>The scene's sky colour, which <see cref="CameraClearFlags.Skybox"/> cameras clear to.</summary>
    public static Color skyColor
    {
        get => s_skyColor;
        set => s_skyColor = value;
    }

    /// <summary>The global transparency sort mode; <see cref="TransparencySortMode.Default"/> until something sets it.</summary>
    public static TransparencySortMode globalTransparencySortMode
    {
        get => s_globalSortMode;
        set => s_globalSortMode = value;
    }

    /// <summary>Enabled cameras, by depth (equal depths in the order they were enabled).</summary>
    public static IReadOnlyList<Camera> allEnabled
    {
        get
        {
            SortByDepth();
            return s_enabled;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            // By index: an enumerator through the read-only list would be boxed on every read.
            SortByDepth();
            for (int i = 0; i < s_enabled.Count; i++)
                if (s_enabled[i].sceneNode.CompareTag(Tags.MainCamera)) return s_enabled[i];
            return null;
        }
    }

    protected internal override void OnEnable()
    {
        SortByDepth();
        int at = s_enabled.Count;
        while (at > 0 && s_enabled[at - 1].depth > depth) at--;
        s_enabled.Insert(at, this);
    }

    protected internal override void OnDisable() => s_enabled.Remove(this);

    /// <summary>Puts the enabled cameras back in depth order after depths changed (stable, allocation-free).</summary>
    public static void SortByDepth()
    {
        for (int i = 1; i < s_enabled.Count; i++)
        {
            var c = s_enabled[i];
            int j = i - 1;
            while (j >= 0 && s_enabled[j].depth > c.depth)
            {
                s_enabled[j + 1] = s_enabled[j];
                j--;
            }
            s_enabled[j + 1] = c;
        }
    }

    /// <summary>Whether the clear fills the viewport with a colour, and which.</summary>
    public bool ClearsColor(out Color color)
    {
        switch (clearFlags)
        {
            case CameraClearFlags.SolidColor: color = backgroundColor; return true;
            case CameraClearFlags.Skybox: color = s_skyColor; return true;
            default: color = default; return false;
        }
    }

    /// <summary>The viewport in pixels, y up from the bottom.</summary>
    public Rect pixelRect
    {
        get
        {
            float x0 = Math.Clamp(rect.x, 0, 1), y0 = Math.Clamp(rect.y, 0, 1);
            float x1 = Math.Clamp(rect.x + rect.width, 0, 1), y1 = Math.Clamp(rect.y + rect.height, 0, 1);
            return new Rect(x0 * Screen.width, y0 * Screen.height, (x1 - x0) * Screen.width, (y1 - y0) * Screen.height);
        }
        set => rect = new Rect(value.x / Screen.width, value.y / Screen.height, value.width / Screen.width, value.height / Screen.height);
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    public float aspect
    {
        get
        {
            var p = pixelRect;
            return p.height > 0 ? p.width / p.height : 1f;
        }
    }

    /// <summary>
    /// The projection in GL form (view space down -z, depth to [-1, 1]): a set one, or the default
    /// from the lens, written in the off-centre form so a set projection of the same frustum equals it.
    /// Setting it replaces the default until <see cref="ResetProjectionMatrix"/>.
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get => _customProjection ?? defaultProjectionMatrix;
        set => _customProjection = value;
    }

    /// <summary>The projection the camera's own lens values give.</summary>
    public Matrix4x4 defaultProjectionMatrix
    {
        get
        {
            if (orthographic) return GlMatrix.Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane);
            float top = nearClipPlane * MathF.Tan(fieldOfView * Rotation.Deg2Rad / 2f);
            float right = top * aspect;
            var shift = usePhysicalProperties ? lensShift : Vector2.Zero;
            float dx = shift.X * 2f * right, dy = shift.Y * 2f * top;
            return GlMatrix.PerspectiveOffCenter(-right + dx, right + dx, -top + dy, top + dy, nearClipPlane, farClipPlane);
        }
    }

    public bool hasCustomProjection => _customProjection.HasValue;

    public void ResetProjectionMatrix() => _customProjection = null;

    /// <summary>World to camera space in GL form (camera looks down -z there).</summary>
    public Matrix4x4 worldToCameraMatrix => GlMatrix.View(transform.localToWorldMatrix);

    /// <summary>A world point in screen pixels (y up); z is the distance in front of the camera along its forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A world point in viewport fractions (0..1 inside); z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var eye = GlMatrix.Apply(worldToCameraMatrix, new Vector4(world, 1));
        var clip = GlMatrix.Apply(projectionMatrix, eye);
        float w = clip.W == 0 ? 1e-6f : clip.W;
        return new Vector3((clip.X / w) * 0.5f + 0.5f, (clip.Y / w) * 0.5f + 0.5f, -eye.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = pixelRect;
        return new Vector3(p.x + viewport.X * p.width, p.y + viewport.Y * p.height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = pixelRect;
        return new Vector3(p.width == 0 ? 0 : (screen.X - p.x) / p.width, p.height == 0 ? 0 : (screen.Y - p.y) / p.height, screen.Z);
    }

    /// <summary>A screen point (pixels, y up) at distance z in front of the camera, in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (near, far) = ViewportSegmentInEye(viewport.X, viewport.Y);
        // Interpolate along the eye-space segment to the asked distance (eye z is negative in front).
        float t = (far.Z - near.Z) == 0 ? 0 : (-viewport.Z - near.Z) / (far.Z - near.Z);
        var eye = near + (far - near) * t;
        return EyeToWorld(eye);
    }

    /// <summary>The ray from the camera's near plane through a screen point (pixels, y up).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var (near, far) = ViewportSegmentInEye(viewport.X, viewport.Y);
        var a = EyeToWorld(near);
        var b = EyeToWorld(far);
        return new Ray(a, b - a);
    }

    private (Vector3 near, Vector3 far) ViewportSegmentInEye(float vx, float vy)
    {
        Matrix4x4.Invert(GlMatrix.ToNumerics(projectionMatrix), out var invP);
        float nx = vx * 2 - 1, ny = vy * 2 - 1;
        var n = Vector4.Transform(new Vector4(nx, ny, -1, 1), invP);
        var f = Vector4.Transform(new Vector4(nx, ny, 1, 1), invP);
        return (new Vector3(n.X, n.Y, n.Z) / n.W, new Vector3(f.X, f.Y, f.Z) / f.W);
    }

    private Vector3 EyeToWorld(Vector3 eye)
    {
        Matrix4x4.Invert(GlMatrix.ToNumerics(worldToCameraMatrix), out var invV);
        return Vector3.Transform(eye, invV);
    }
}
