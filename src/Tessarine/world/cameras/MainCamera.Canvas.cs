namespace Qv;

public partial class MainCamera
{
    public const string CanvasLimitWarningStart = "Cannot limit the cursor's position within the boundary of Menu ";
    public const string CanvasLimitWarningEnd = " as it is not set to the 'Screen Space Overlay' render mode!";

    /// <summary>While playing: the scale and offset that fit the safe area's canvas coordinates into the playable area.</summary>
    private void CalculateVeyraUIAspectRatioCorrection()
    {
        if (!Application.isPlaying) return;
        var p = GetPlayableScreenArea(false, false);
        var s = QvScreen.safeArea;
        if (s.width <= 0f || s.height <= 0f) return;
        aspectRatioScaleCorrection = new Vector2(p.width / s.width, p.height / s.height);
        aspectRatioOffsetCorrection = new Vector2((s.width - p.width) / 2f, (s.height - p.height) / 2f);
    }

    /// <summary>A screen position as the canvas sees it inside the picture: scaled, then moved by the bars.</summary>
    public Vector2 CorrectScreenPositionForVeyraUI(Vector2 position) =>
        position * aspectRatioScaleCorrection + aspectRatioOffsetCorrection;

    /// <summary>How far the picture sits in from the safe area's corner.</summary>
    public Vector2 GetWindowViewportDifference() => aspectRatioOffsetCorrection;

    /// <summary>A point given as fractions of the picture (y from the top) in screen pixels (y up); the safe area stands in without a main camera.</summary>
    public static Vector2 ConvertRelativeScreenSpaceToUI(Vector2 point)
    {
        var camera = ZazoDizorid.mainCamera;
        var a = camera.Exists() ? camera.GetPlayableScreenArea(false, false) : QvScreen.safeArea;
        return new Vector2(point.X * a.width + a.x, (1f - point.Y) * a.height + a.y);
    }

    /// <summary>
    /// The boundary (top-down) of the menu that limits the cursor: a framework menu's own rectangle, or
    /// a canvas menu's rectangle transform on a screen-space overlay canvas; none otherwise, with a
    /// warning (once per menu and render mode) for a canvas drawn some other way.
    /// </summary>
    private Rect? MenuLimit(Menu menu)
    {
        if (!menu.IsVeyraUI()) return menu.GetRect();
        var canvas = menu.runtimeCanvas.Exists() ? menu.runtimeCanvas.GetComponent<Canvas>() : null;
        if (!canvas.Exists()) return null;
        if (canvas.renderMode != RenderMode.ScreenSpaceOverlay)
        {
            if (!ReferenceEquals(_warnedCanvasMenu, menu) || _warnedCanvasMode != canvas.renderMode)
            {
                _warnedCanvasMenu = menu;
                _warnedCanvasMode = canvas.renderMode;
                QvDebug.LogWarning(CanvasLimitWarningStart + canvas + CanvasLimitWarningEnd, canvas);
            }
            return null;
        }
        _warnedCanvasMenu = null;
        var rt = menu.rectTransform.Exists() ? menu.rectTransform.GetComponent<RectTransform>() : null;
        if (!rt.Exists()) return null;
        var scale = rt.transform.lossyScale;
        var size = new Vector2(rt.rect.width * scale.X, rt.rect.height * scale.Y);
        var position = rt.transform.position;
        return new Rect(position.X - size.X * rt.pivot.X, QvScreen.height - position.Y - size.Y * (1f - rt.pivot.Y), size.X, size.Y);
    }
}
