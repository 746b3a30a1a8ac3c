using System.Numerics;

namespace Veyra;

public enum CameraClearFlags { SolidColor, DepthOnly, Nothing }

/// <summary>
/// A camera draws the 3D world into its viewport (fractions of the screen). Enabled cameras draw
/// in order of depth, lowest first.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> s_enabled = new();

    static Camera() => Statics.Register(s_enabled.Clear);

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

    private Matrix4x4? _customProjection;

    /// <summary>Enabled cameras, sorted by depth (stable).</summary>
    public static IReadOnlyList<Camera> allEnabled => s_enabled;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in s_enabled)
                if (c.sceneNode.CompareTag(Tags.MainCamera)) return c;
            return null;
        }
    }

    protected internal override void OnEnable()
    {
        int at = s_enabled.Count;
        while (at > 0 && s_enabled[at - 1].depth > depth) at--;
        s_enabled.Insert(at, this);
    }

    protected internal override void OnDisable() => s_enabled.Remove(this);

    /// <summary>Re-sorts after depths changed.</summary>
    public static void SortByDepth()
    {
        var sorted = s_enabled.OrderBy(c => c.depth).ToList();
        s_enabled.Clear();
        s_enabled.AddRange(sorted);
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

    public float aspect
    {
        get
        {
            var p = pixelRect;
            return p.height > 0 ? p.width / p.height : 1f;
        }
    }

    /// <summary>The projection in GL form; setting it replaces the default until reset.</summary>
    public Matrix4x4 projectionMatrix
    {
        get => _customProjection ?? (orthographic
            ? GlMatrix.Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane)
            : GlMatrix.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane));
        set => _customProjection = value;
    }

    public bool hasCustomProjection => _customProjection.HasValue;

    public void ResetProjectionMatrix() => _customProjection = null;

    /// <summary>World to camera space in GL form (camera looks down -z there).</summary>
    public Matrix4x4 worldToCameraMatrix => GlMatrix.View(transform.localToWorldMatrix);

    /// <summary>A world point in screen pixels (y up); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var p = pixelRect;
        return new Vector3(p.x + v.X * p.width, p.y + v.Y * p.height, v.Z);
    }

    /// <summary>A world point in viewport fractions (0..1 inside); z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var eye = GlMatrix.Apply(worldToCameraMatrix, new Vector4(world, 1));
        var clip = GlMatrix.Apply(projectionMatrix, eye);
        float w = clip.W == 0 ? 1e-6f : clip.W;
        return new Vector3((clip.X / w) * 0.5f + 0.5f, (clip.Y / w) * 0.5f + 0.5f, -eye.Z);
    }

    /// <summary>A screen point (pixels, y up) at distance z in front of the camera, in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = pixelRect;
        return ViewportToWorldPoint(new Vector3((screen.X - p.x) / p.width, (screen.Y - p.y) / p.height, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (near, far) = ViewportSegmentInEye(viewport.X, viewport.Y);
        // Interpolate along the eye-space segment to the asked distance (eye z is negative in front).
        float t = (far.Z - near.Z) == 0 ? 0 : (-viewport.Z - near.Z) / (far.Z - near.Z);
        var eye = near + (far - near) * t;
        return EyeToWorld(eye);
    }

    /// <summary>The ray from the camera through a screen point (pixels, y up).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var p = pixelRect;
        return ViewportPointToRay(new Vector3((screen.X - p.x) / p.width, (screen.Y - p.y) / p.height, 0));
    }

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
