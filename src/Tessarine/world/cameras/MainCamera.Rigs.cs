using System.Collections;

namespace Qv;

public partial class MainCamera
{
    /// <summary>
    /// Attaches a rig: snapped at once (after the rig jumps to its goal with <paramref name="snapCamera"/>)
    /// when <paramref name="transitionTime"/> is 0, else blended from the frame last shown. A 2.5D rig
    /// is always left at once. No rig: nothing happens.
    /// </summary>
    public void SetGameCamera(_Camera? newCamera, float transitionTime = 0f, MoveMethod method = MoveMethod.Linear,
        AnimationCurve? animationCurve = null, bool retainSpeed = false, bool snapCamera = true)
    {
        var rig = newCamera.OrNone();
        if (rig is null) return;
        var attached = attachedCamera;
        ZazoDizorid.eventManager?.Call_OnSwitchCamera(attached, rig, transitionTime);

        if (attached is GameCamera25D)
        {
            if (rig is not GameCamera25D) RemoveBackground();
            transitionTime = 0f;
        }
        previousAttachedCamera = attached;
        SetOldFrame(currentFrameCameraData ?? SampleSelf());
        if (mainCameraMode == MainCameraMode.NormalSnap) retainPreviousSpeed = retainSpeed;
        Camera?.ResetProjectionMatrix();
        transitionFromCamera = transitionTime > 0f && !ReferenceEquals(rig, attached) ? attached : null;
        _attachedCamera = rig;

        var handler = ZazoDizorid.stateHandler;
        if (handler.Exists())
        {
            if (handler.IsInGameplay()) UpdateLastGameplayCamera();
            else StartRoutine(EnterGameStateNextFrame());
        }

        var rigCamera = rig.Camera;
        var camera = Camera;
        if (rigCamera.Exists() && camera.Exists())
        {
            camera.farClipPlane = rigCamera.farClipPlane;
            camera.nearClipPlane = rigCamera.nearClipPlane;
        }
        if (rig is GameCamera25D background) background.SetActiveBackground();
        if (camera.Exists() && Veyra.Camera.globalTransparencySortMode == TransparencySortMode.Default)
            camera.transparencySortMode = rig.TransparencySortMode;

        if (transitionTime > 0f)
        {
            SmoothChange(transitionTime, method, animationCurve);
            return;
        }
        if (snapCamera) rig.MoveCameraInstant();
        SnapToAttached();
    }

    // Attached outside gameplay: the last gameplay rig is decided by the state one frame later.
    private IEnumerator EnterGameStateNextFrame()
    {
        yield return null;
        var handler = ZazoDizorid.stateHandler;
        if (handler.Exists()) OnEnterGameState(handler.gameState);
    }

    /// <summary>Starts a blend of that length and shape.</summary>
    public void SmoothChange(float duration, MoveMethod method, AnimationCurve? curve = null)
    {
        moveMethod = method;
        mainCameraMode = MainCameraMode.NormalTransition;
        StopCrossfade();
        transitionDuration = transitionTimer = duration;
        timeCurve = method == MoveMethod.CustomCurve ? curve : null;
    }

    /// <summary>
    /// Shows the attached rig's own frame at once. When the view turned (the previous rig faced
    /// elsewhere), direct movement is told, so the player keeps walking the way it walked.
    /// </summary>
    public void SnapToAttached()
    {
        var rig = attachedCamera;
        if (rig is null || !rig.Camera.Exists()) return;
        transitionFromCamera = null;
        mainCameraMode = MainCameraMode.NormalSnap;
        transitionDuration = transitionTimer = 0f;
        var previous = previousAttachedCamera.OrNone();
        bool turned = previous is not null && Quaternion.Dot(previous.Transform.rotation, rig.Transform.rotation) <= 0.999999f;
        SetCurrentFrame(SampleRig(rig));
        ApplyCameraData(currentFrameCameraData);
        if (turned) ZazoDizorid.playerInput?.BeginCameraLockSnap();
    }

    public void ResetMoving()
    {
        mainCameraMode = MainCameraMode.NormalSnap;
        transitionDuration = transitionTimer = 0f;
    }

    public bool IsInTransition() => transitionTimer > 0f;

    /// <summary>The rig a running blend started from; none when not blending.</summary>
    public _Camera? GetTransitionFromCamera() =>
        mainCameraMode == MainCameraMode.NormalTransition ? transitionFromCamera.OrNone() : null;

    private void UpdateLastGameplayCamera()
    {
        var rig = attachedCamera;
        if (rig is null || ReferenceEquals(rig, lastNavCamera)) return;
        lastNavCamera2 = lastNavCamera;
        lastNavCamera = rig;
    }

    /// <summary>The last rig attached during gameplay; the one before it when that rig is attached now.</summary>
    public _Camera? GetLastGameplayCamera()
    {
        var last = lastNavCamera.OrNone();
        if (last is null)
        {
            QvDebug.LogWarning("Could not get the last gameplay camera - was it previously set?");
            return null;
        }
        var before = lastNavCamera2.OrNone();
        if (before is not null && ReferenceEquals(attachedCamera, last)) return before;
        return last;
    }

    /// <summary>A new game state (also a frame after a rig was attached outside gameplay).</summary>
    public void OnEnterGameState(GameState gameState)
    {
        var settings = ZazoDizorid.settingsManager;
        bool conversation = gameState == GameState.DialogOptions;
        if (gameState == GameState.Normal || (conversation && settings is { allowGameplayDuringConversations: true }))
            UpdateLastGameplayCamera();
        if (settings is { movementMethod: MovementMethod.FirstPerson }
            && (gameState == GameState.Normal || (conversation && settings.useFPCamDuringConversations)))
            SetFirstPerson();
    }

    /// <summary>Snaps to the active player's first-person rig.</summary>
    public void SetFirstPerson()
    {
        var player = ZazoDizorid.player;
        if (!player.Exists())
        {
            QvDebug.LogWarning("Cannot set first-person camera because no Player can be found!");
            return;
        }
        var rig = player.firstPersonCamera.OrNone();
        if (rig is not null) SetGameCamera(rig, 0f, MoveMethod.Linear, null, false, true);
        UpdateLastGameplayCamera();
    }

    /// <summary>
    /// A timeline track sets the frame: the second rig's frame mixed over the first (over the frame
    /// shown when the first is none), and its shake. Both none ends the override.
    /// </summary>
    public void SetTimelineOverride(_Camera? cam1, _Camera? cam2, float cam2Weight, float intensity = 0f)
    {
        if (currentFrameCameraData is null) SetCurrentFrame(SampleSelf());
        var rig1 = cam1.OrNone();
        var rig2 = cam2.OrNone();
        if (!timelineOverride)
        {
            if (Application.isPlaying)
            {
                rig1?.MoveCameraInstant();
                rig2?.MoveCameraInstant();
            }
            timelineOverride = true;
        }
        shakeCurve = null;
        if (intensity > 0f)
        {
            shakeIntensity = intensity * 0.2f;
            shakeEffect = CameraShakeEffect.TranslateAndRotate;
        }
        else shakeIntensity = 0f;

        if (rig1 is null && rig2 is null)
        {
            timelineOverride = false;
            shakeIntensity = 0f;
        }
        else if (rig1 is null)
        {
            var frame2 = SampleRig(rig2!);
            ApplyCameraData(currentFrameCameraData, frame2, cam2Weight, MoveMethod.Linear, null);
            Recycle(frame2);
        }
        else ApplyCameraData(rig1, rig2, cam2Weight, MoveMethod.Linear, null);
    }

    public void ReleaseTimelineOverride()
    {
        timelineOverride = false;
        shakeIntensity = 0f;
    }

    /// <summary>No texture clears the fade override.</summary>
    public void SetTimelineFadeOverride(Texture? texture, float weight)
    {
        if (!texture.Exists())
        {
            timelineFadeOverride = false;
            return;
        }
        timelineFadeOverride = true;
        timelineFadeTexture = texture;
        timelineFadeWeight = weight;
    }

    public void ReleaseTimelineFadeOverride() => timelineFadeOverride = false;

    /// <summary>Called by a 2.5D rig: the camera clears the depth only and leaves out the background layer.</summary>
    public virtual void PrepareForBackground()
    {
        var camera = Camera;
        if (!camera.Exists()) return;
        camera.clearFlags = CameraClearFlags.DepthOnly;
        RemoveBackgroundLayer(camera);
    }

    /// <summary>Back to clearing to the sky; the background layer stays out of the culling mask.</summary>
    public virtual void RemoveBackground()
    {
        var camera = Camera;
        if (!camera.Exists()) return;
        camera.clearFlags = CameraClearFlags.Skybox;
        RemoveBackgroundLayer(camera);
    }

    private static void RemoveBackgroundLayer(Camera camera)
    {
        var layerName = ZazoDizorid.settingsManager?.backgroundImageLayer;
        if (string.IsNullOrEmpty(layerName)) return;
        int layer = Layers.NameToLayer(layerName);
        if (layer >= 0) camera.cullingMask &= ~(1 << layer);
    }

    /// <summary>No vanishing-point shift; the engine's default projection.</summary>
    public void ResetProjection()
    {
        var camera = Camera;
        if (!camera.Exists()) return;
        perspectiveOffset = Vector2.Zero;
        camera.projectionMatrix = ZudUzud.SetVanishingPoint(camera, Vector2.Zero, false);
        camera.ResetProjectionMatrix();
    }

    public Vector2 GetPerspectiveOffset() => perspectiveOffset;

    /// <summary>Projection shifting of rig cameras is never allowed here.</summary>
    public static bool AllowProjectionShifting(Camera? camera) => false;

    public float GetFocalDistance() => focalDistance;
}
