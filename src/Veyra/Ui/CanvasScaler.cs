using System.Numerics;

namespace Veyra;

/// <summary>
/// Sets the scale factor of the root canvas on its object: a constant one, or one worked out from the
/// screen against a reference resolution. The framework places fitted menus and the UI cursor by
/// dividing by the same number, so <see cref="ScaleFor"/> is the one formula.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    [DesignerField("uiScaleMode")] private ScaleMode _uiScaleMode = ScaleMode.ConstantPixelSize;
    [DesignerField("scaleFactor")] private float _scaleFactor = 1f;
    [DesignerField("referenceResolution")] private Vector2 _referenceResolution = new(800f, 600f);
    [DesignerField("screenMatchMode")] private ScreenMatchMode _screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [DesignerField("matchWidthOrHeight")] private float _matchWidthOrHeight;
    public float referencePixelsPerUnit = 100f;

    public ScaleMode uiScaleMode { get => _uiScaleMode; set { _uiScaleMode = value; Changed(); } }
    public float scaleFactor { get => _scaleFactor; set { _scaleFactor = value; Changed(); } }
    public Vector2 referenceResolution { get => _referenceResolution; set { _referenceResolution = value; Changed(); } }
    public ScreenMatchMode screenMatchMode { get => _screenMatchMode; set { _screenMatchMode = value; Changed(); } }
    public float matchWidthOrHeight { get => _matchWidthOrHeight; set { _matchWidthOrHeight = value; Changed(); } }

    /// <summary>The scale factor this scaler gives a canvas shown over <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen) => _uiScaleMode == ScaleMode.ConstantPixelSize
        ? _scaleFactor
        : ScaleFor(screen, _referenceResolution, _screenMatchMode, _matchWidthOrHeight);

    /// <summary>
    /// Scale with screen size: the straight blend (1 − t) × Ws ÷ rw + t × Hs ÷ rh, or the smaller
    /// (expand) or larger (shrink) of the two ratios; 1 for a reference with a zero side.
    /// </summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (reference.X <= 0f) return 1f;
        if (reference.Y <= 0f) return 1f;
        float w = screen.X / reference.X, h = screen.Y / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => (1f - match) * w + match * h,
        };
    }

    protected internal override void OnEnable() => Changed();
    protected internal override void OnDisable() => Changed();

    private void Changed()
    {
        if (IsAttached && GetComponent<Canvas>() is { } c) c.MarkForLayout();
    }
}
