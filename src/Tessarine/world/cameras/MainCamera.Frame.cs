namespace Qv;

public partial class MainCamera
{
    /// <summary>
    /// After every frame (unless cameras are switched off): nothing in the loading scene; one forced
    /// overlay frame passes; a changed safe area or wanted aspect ratio recalculates the menus and
    /// rectangles; the fade steps; the attached rig's frame is sampled or blended and applied (not
    /// while a timeline sets the frame); then, unless paused, the shake step.
    /// </summary>
    public virtual void _LateUpdate()
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings.Exists() && settings.IsInLoadingScene()) return;
        if (overlayFrames >= 1) overlayFrames--;

        var safe = QvScreen.safeArea;
        float aspect = settings.Exists() ? settings.AspectRatio : -1f;
        if (safe != lastSafeRect || aspect != lastAspectRatio)
        {
            if (lastSafeRect.width > 0f) ZazoDizorid.playerMenus?.RecalculateAll();
            lastSafeRect = safe;
            lastAspectRatio = aspect;
        }

        UpdateCameraFade();
        UpdateFrame();
        if (ZazoDizorid.stateHandler is { } handler && handler.gameState == GameState.Paused) return;
        UpdateShake();
    }

    private void UpdateFrame()
    {
        var rig = attachedCamera;
        if (rig is null) return;
        if (rig is GameCamera25D background)
        {
            // A 2.5D rig is taken as it stands: no blending, no timeline, no projection change.
            var rigCamera = background.CameraTransform ?? background.Transform;
            Transform.SetPositionAndRotation(rigCamera.position, rigCamera.rotation);
            perspectiveOffset = background.GetPerspectiveOffset();
            SetCurrentFrame(SampleSelf());
            return;
        }
        if (mainCameraMode == MainCameraMode.NormalTransition) UpdateCameraTransition(rig);
        else SetCurrentFrame(SampleRig(rig));
        if (!timelineOverride) ApplyCameraData(currentFrameCameraData);
    }

    /// <summary>
    /// One step of a blend, on scaled time (a paused game freezes it). The step in which the timer
    /// runs out changes nothing, so the last blended frame shows once more; the next frame samples
    /// the rig.
    /// </summary>
    private void UpdateCameraTransition(_Camera rig)
    {
        if (transitionTimer <= 0f) return;
        transitionTimer -= Time.deltaTime;
        if (transitionTimer <= 0f)
        {
            mainCameraMode = MainCameraMode.NormalSnap;
            transitionDuration = transitionTimer = 0f;
            return;
        }
        var previous = previousAttachedCamera.OrNone();
        if (retainPreviousSpeed && previous is not null) SetOldFrame(SampleRig(previous));
        float progress = 1f - transitionTimer / transitionDuration;
        float weight = ZudUzud.Interpolate(progress, moveMethod, timeCurve);
        var sample = SampleRig(rig);
        var from = oldCameraData ?? sample;
        SetCurrentFrame(Mix(from, sample, weight, moveMethod == MoveMethod.Curved));
        Recycle(sample);
    }

    /// <summary>
    /// Puts the frame on the main camera: a 2D frame's vanishing-point shift (on the engine's default
    /// projection), the pose, the lens; a 2D perspective frame then shifts its projection.
    /// </summary>
    public void ApplyCameraData(GameCameraData? frame)
    {
        if (frame is null) return;
        var camera = Camera;
        if (frame.is2D)
        {
            perspectiveOffset = frame.perspectiveOffset;
            camera?.ResetProjectionMatrix();
        }
        Transform.SetPositionAndRotation(frame.position, frame.rotation);
        focalDistance = frame.focalDistance;
        if (!camera.Exists()) return;
        camera.orthographic = frame.isOrthographic;
        camera.fieldOfView = frame.fieldOfView;
        camera.orthographicSize = frame.orthographicSize;
        if (frame.is2D && !frame.isOrthographic) camera.projectionMatrix = ZudUzud.SetVanishingPoint(camera, perspectiveOffset, false);
        camera.usePhysicalProperties = frame.usePhysicalProperties;
        camera.sensorSize = frame.sensorSize;
        camera.lensShift = frame.lensShift;
    }

    /// <summary>Applies the first frame blended towards the second at the eased weight.</summary>
    public void ApplyCameraData(GameCameraData? frame1, GameCameraData? frame2, float weight2, MoveMethod method = MoveMethod.Linear, AnimationCurve? curve = null)
    {
        if (frame1 is null || frame2 is null)
        {
            ApplyCameraData(frame1 ?? frame2);
            return;
        }
        var mix = Mix(frame1, frame2, ZudUzud.Interpolate(weight2, method, curve), method == MoveMethod.Curved);
        ApplyCameraData(mix);
        Recycle(mix);
    }

    /// <summary>Applies one rig's frame when the other is none, else the blend of both rigs' frames.</summary>
    public void ApplyCameraData(_Camera? camera1, _Camera? camera2, float camera2Weight, MoveMethod method = MoveMethod.Linear, AnimationCurve? curve = null)
    {
        var rig1 = camera1.OrNone();
        var rig2 = camera2.OrNone();
        if (rig1 is null && rig2 is null) return;
        var frame1 = rig1 is null ? null : SampleRig(rig1);
        var frame2 = rig2 is null ? null : SampleRig(rig2);
        ApplyCameraData(frame1, frame2, camera2Weight, method, curve);
        Recycle(frame1);
        Recycle(frame2);
    }
}
