namespace Qv;

public partial class MainCamera
{
    public const string NoUnderlayWarning = "Cannot set box overlay because no underlay camera was set.";
    public const string NoOverlayWarning = "Cannot set box overlay because no overlay camera was set.";
    public const string NoSplitRigWarning = "Cannot start split screen because no second camera was found.";

    /// <summary>Shows the first rig in this camera and the second in its own camera, sharing the screen.</summary>
    public void SetSplitScreen(_Camera? camera1, _Camera? camera2, CameraSplitOrientation orientation, bool isTopLeft,
        float splitAmountMain, float splitAmountOther)
    {
        splitCamera = camera2.OrNone();
        splitOrientation = orientation;
        isSplitScreen = true;
        isTopLeftSplit = isTopLeft;
        SetGameCamera(camera1, 0f, MoveMethod.Linear, null, false, true);
        StartSplitScreen(splitAmountMain, splitAmountOther);
    }

    /// <summary>
    /// Gives the two views their amounts of the screen, switches the split rig's camera on, and
    /// announces the split. Without a split rig, split screen is left off with a warning.
    /// </summary>
    public void StartSplitScreen(float splitAmountMain, float splitAmountOther)
    {
        var rig = splitCamera.OrNone();
        if (rig is null)
        {
            QvDebug.LogWarning(NoSplitRigWarning, this);
            isSplitScreen = false;
            splitCamera = null;
            SetCameraRect();
            return;
        }
        this.splitAmountMain = splitAmountMain;
        this.splitAmountOther = splitAmountOther;
        rig.SetSplitScreen();
        SetCameraRect();
        SetMidBorder();
        ZazoDizorid.eventManager?.Call_OnCameraSplitScreenStart(rig, splitOrientation, splitAmountMain, splitAmountOther, isTopLeftSplit);
    }

    /// <summary>The two views change places and sides.</summary>
    public void SwapSplitScreenMainCamera()
    {
        if (!splitCamera.Exists())
        {
            QvDebug.LogWarning(NoSplitRigWarning, this);
            return;
        }
        SetSplitScreen(splitCamera, attachedCamera, splitOrientation, !isTopLeftSplit, splitAmountMain, splitAmountOther);
    }

    /// <summary>
    /// The overlay rig, shown by this camera, in a box over the underlay rig's whole picture (its own
    /// camera); the box is fractions of the playable area, centred on its position when asked.
    /// </summary>
    public bool SetBoxOverlay(_Camera? underlayCamera, _Camera? overlayCamera, Rect rect, bool useRectCentre)
    {
        var underlay = underlayCamera.OrNone();
        var overlay = overlayCamera.OrNone();
        if (underlay is null)
        {
            QvDebug.LogWarning(NoUnderlayWarning, this);
            return false;
        }
        if (overlay is null)
        {
            QvDebug.LogWarning(NoOverlayWarning, this);
            return false;
        }
        splitCamera = underlay;
        isSplitScreen = true;
        splitOrientation = CameraSplitOrientation.Overlay;
        midBorderRect = default;
        SetGameCamera(overlay, 0f, MoveMethod.Linear, null, false, true);
        var camera = Camera;
        if (camera.Exists())
        {
            overlayDepthBackup = camera.depth;
            camera.depth = (underlay.Camera?.depth ?? 0f) + 1f;
        }
        overlayRect = useRectCentre ? new Rect(rect.x - rect.width / 2f, rect.y - rect.height / 2f, rect.width, rect.height) : rect;
        underlay.SetSplitScreen();
        SetCameraRect();
        return true;
    }

    /// <summary>
    /// Ends a split or box overlay: this camera takes its whole share again and the split rig's camera
    /// goes off; after a box overlay the depth comes back and the underlay becomes the main view.
    /// </summary>
    public void RemoveSplitScreen()
    {
        _Camera? removed = null;
        bool wasOverlay = false;
        if (isSplitScreen)
        {
            removed = splitCamera.OrNone();
            wasOverlay = splitOrientation == CameraSplitOrientation.Overlay;
            if (wasOverlay && Camera is { } camera) camera.depth = overlayDepthBackup;
        }
        isSplitScreen = false;
        SetCameraRect();
        var rig = splitCamera.OrNone();
        if (rig is not null)
        {
            rig.RemoveSplitScreen();
            if (wasOverlay) SetGameCamera(rig, 0f, MoveMethod.Linear, null, false, true);
            splitCamera = null;
        }
        if (removed is not null) ZazoDizorid.eventManager?.Call_OnCameraSplitScreenStop(removed);
    }

    /// <summary>The viewport (fractions of the screen) one view of the split takes, inside the playable area.</summary>
    public Rect GetSplitScreenRect(bool isMainCamera)
    {
        var a = GetPlayableScreenArea(true, false);
        if (splitOrientation == CameraSplitOrientation.Overlay)
        {
            if (!isMainCamera) return a;
            return new Rect(a.x + a.width * overlayRect.x, a.y + a.height * overlayRect.y, a.width * overlayRect.width, a.height * overlayRect.height);
        }
        float amount = isMainCamera ? splitAmountMain : splitAmountOther;
        if (splitOrientation == CameraSplitOrientation.Horizontal)
        {
            bool onTop = isMainCamera == isTopLeftSplit;
            return new Rect(a.x, a.y + (onTop ? (1f - amount) * a.height : 0f), a.width, amount * a.height);
        }
        bool onRight = isMainCamera != isTopLeftSplit;
        return new Rect(a.x + (onRight ? (1f - amount) * a.width : 0f), a.y, amount * a.width, a.height);
    }

    /// <summary>The gap between the two views (top-down pixels); none with bars or when the views fill the screen.</summary>
    private void SetMidBorder()
    {
        if (borderWidth > 0f || splitAmountMain + splitAmountOther >= 1f)
        {
            midBorderRect = default;
            return;
        }
        var safe = QvScreen.safeArea;
        float w = safe.width, h = safe.height;
        float gap = 1f - splitAmountMain - splitAmountOther;
        float first = isTopLeftSplit ? splitAmountMain : splitAmountOther;
        midBorderRect = splitOrientation == CameraSplitOrientation.Horizontal
            ? new Rect(0f, h * first, w, h * gap)
            : new Rect(w * first, 0f, w * gap, h);
    }
}
