/*
 * Writes the main camera's view state into a PlayerData and puts it back, with rigs recorded as
 * constant IDs because a record can't hold object references. SaveData fills the object it is
 * given and returns that same object. LoadData changes the live camera through the shake, attach
 * and split methods, so their events and depth handling run as in play, and leaves the split to
 * LoadSplit. The record has no field for the overlay orientation: a box that isn't all zeros is
 * what marks it, so both directions must agree on that.
 */
namespace Qv;

public partial class MainCamera
{
    /// <summary>
    /// The camera's share of a player's record: the last gameplay rigs, the shake, the attached rig and
    /// its pose (this camera's own pose without one) and the split. Missing rigs write 0.
    /// </summary>
    public virtual PlayerData SaveData(PlayerData playerData)
    {
        // OrNone turns a destroyed rig into null, which RigID writes as 0.
        playerData.lastNavCamera = RigID(lastNavCamera.OrNone());
        playerData.lastNavCamera2 = RigID(lastNavCamera2.OrNone());

        if (shakeIntensity > 0f)
        {
            // The intensity is the eased, current one but the duration is the full one. A shake of
            // 1 over 4 seconds saved after 3 seconds stores 0.25 and 4, so loading fades 0.25 over
            // a fresh 4 seconds. The curve isn't recorded; LoadData passes null and the fade is
            // then linear.
            playerData.shakeIntensity = shakeIntensity;
            playerData.shakeDuration = shakeDuration;
            playerData.shakeEffect = (int)shakeEffect;
        }
        else
        {
            playerData.shakeIntensity = 0f;
            playerData.shakeDuration = 0f;
            playerData.shakeEffect = 0;
            // Saving has a side effect here: the leftover shake offsets are cleared and the shake
            // event is raised with zeros.
            StopShaking();
        }

        var rig = attachedCamera;
        Transform pose = Transform;
        playerData.gameCamera = 0;
        if (rig is not null)
        {
            playerData.gameCamera = RigID(rig);
            var node = rig.sceneNode;
            // Only warns; the rig's ID and pose are still recorded.
            if (node.scene != sceneNode.scene && !node.IsPersistent())
                QvDebug.LogWarning("Cannot save the active camera '" + node.name + "' as it is not in the active scene.", node);
            pose = rig.Transform;
        }
        var position = pose.position;
        var euler = pose.eulerAngles;
        playerData.mainCameraLocX = position.X;
        playerData.mainCameraLocY = position.Y;
        playerData.mainCameraLocZ = position.Z;
        playerData.mainCameraRotX = euler.X;
        playerData.mainCameraRotY = euler.Y;
        playerData.mainCameraRotZ = euler.Z;

        playerData.isSplitScreen = isSplitScreen;
        // Without a split, the orientation, box and amounts keep whatever the record already held;
        // LoadData reads them only when isSplitScreen is true.
        if (isSplitScreen)
        {
            if (splitOrientation == CameraSplitOrientation.Overlay)
            {
                playerData.splitIsVertical = false;
                playerData.overlayRectX = overlayRect.x;
                playerData.overlayRectY = overlayRect.y;
                playerData.overlayRectWidth = overlayRect.width;
                playerData.overlayRectHeight = overlayRect.height;
                playerData.isTopLeftSplit = false;
                // For an overlay this field carries the camera's backed-up depth, not a share of
                // the screen.
                playerData.splitAmountMain = overlayDepthBackup;
                playerData.splitAmountOther = 0f;
            }
            else
            {
                playerData.splitIsVertical = splitOrientation == CameraSplitOrientation.Vertical;
                // The zeroed box tells LoadSplit that this is a two-way split, so an old overlay
                // box must not survive here.
                playerData.overlayRectX = playerData.overlayRectY = playerData.overlayRectWidth = playerData.overlayRectHeight = 0f;
                playerData.isTopLeftSplit = isTopLeftSplit;
                playerData.splitAmountMain = splitAmountMain;
                playerData.splitAmountOther = splitAmountOther;
            }
        }
        var split = splitCamera.OrNone();
        playerData.splitCameraID = split is not null && split.GetComponent<ConstantID>() is { } id ? id.constantID : 0;
        return playerData;
    }

    // A rig's constant ID (0 for none); a first-person rig under first-person movement needs none, so is not warned about.
    private static int RigID(_Camera? rig)
    {
        if (rig is null) return 0;
        bool firstPerson = rig is FirstPersonCamera && ZazoDizorid.settingsManager is { movementMethod: MovementMethod.FirstPerson };
        return Serializer.GetConstantID(rig.sceneNode, !firstPerson);
    }

    /// <summary>
    /// Takes the camera state a player's record holds: the split is removed and the shake restarted
    /// first, then the rig is attached (a running blend to it kept when nothing asks for a snap), the
    /// last gameplay rigs found, and the split restored last.
    /// </summary>
    public virtual void LoadData(PlayerData playerData, bool snapCamera = true)
    {
        // Read before RemoveSplitScreen, which attaches the underlay rig when it ends an overlay
        // and would hide which rig was being blended to.
        var blendTarget = transitionTimer > 0f ? attachedCamera : null;
        // Ending an overlay also restores the camera's depth, so a later SetBoxOverlay backs up
        // the normal depth and not the raised one.
        if (isSplitScreen) RemoveSplitScreen();
        StopShaking();
        if (playerData.shakeIntensity > 0f && playerData.shakeDuration > 0f)
            Shake(playerData.shakeIntensity, playerData.shakeDuration, (CameraShakeEffect)playerData.shakeEffect, null);

        bool snapped;
        var rig = ConstantID.GetComponent<_Camera>(playerData.gameCamera);
        if (rig.Exists())
        {
            if (!ReferenceEquals(rig, attachedCamera) || snapCamera)
            {
                rig.MoveCameraInstant();
                SetGameCamera(rig, 0f, MoveMethod.Linear, null, false, true);
                snapped = true;
            }
            else
            {
                // Already attached: attaching it again would end the blend this record may keep.
                snapped = false;
            }
        }
        else
        {
            snapped = snapCamera;
            if (ZazoDizorid.settingsManager is { movementMethod: MovementMethod.FirstPerson } settings && settings.IsInFirstPerson())
                SetFirstPerson();
        }

        // Set after the attach, so the record has the last word on these two fields.
        lastNavCamera = ConstantID.GetComponent<_Camera>(playerData.lastNavCamera);
        lastNavCamera2 = ConstantID.GetComponent<_Camera>(playerData.lastNavCamera2);

        // The blend survives only if nothing snapped, no game is being loaded (a missing save
        // system counts as none) and the rig being blended to is still the attached one.
        bool keepBlend = !snapped && ZazoDizorid.saveSystem is not { loadingGame: not LoadingGame.No }
            && blendTarget is not null && ReferenceEquals(blendTarget, attachedCamera);
        if (!keepBlend)
        {
            mainCameraMode = MainCameraMode.NormalSnap;
            transitionDuration = transitionTimer = 0f;
        }
        if (ZazoDizorid.settingsManager is { playerSwitching: PlayerSwitching.DoNotAllow })
        {
            Transform.position = new Vector3(playerData.mainCameraLocX, playerData.mainCameraLocY, playerData.mainCameraLocZ);
            Transform.eulerAngles = new Vector3(playerData.mainCameraRotX, playerData.mainCameraRotY, playerData.mainCameraRotZ);
            ResetProjection();
        }
        if (!keepBlend) SnapToAttached();

        // Comes last because an overlay uses the rig attached above as its top view.
        if (playerData.isSplitScreen) LoadSplit(playerData);
        else isSplitScreen = false;
    }

    // A saved split whose rig is gone leaves split screen off, with a warning naming the ID.
    private void LoadSplit(PlayerData playerData)
    {
        var rig = playerData.splitCameraID != 0 ? ConstantID.GetComponent<_Camera>(playerData.splitCameraID) : null;
        if (!rig.Exists())
        {
            QvDebug.LogWarning("Cannot restore the split screen because no camera with Constant ID " + NumberText.Of(playerData.splitCameraID) + " was found.", this);
            isSplitScreen = false;
            splitCamera = null;
            return;
        }
        // Set here because StartSplitScreen only ever clears this flag.
        isSplitScreen = true;
        splitCamera = rig;
        // All four values must be near zero: a box at 0, 0 with width 0.3 is still an overlay.
        bool noOverlay = Approximately(playerData.overlayRectX) && Approximately(playerData.overlayRectY)
            && Approximately(playerData.overlayRectWidth) && Approximately(playerData.overlayRectHeight);
        if (noOverlay)
        {
            isTopLeftSplit = playerData.isTopLeftSplit;
            splitOrientation = playerData.splitIsVertical ? CameraSplitOrientation.Vertical : CameraSplitOrientation.Horizontal;
            StartSplitScreen(playerData.splitAmountMain, playerData.splitAmountOther);
            return;
        }
        overlayRect = new Rect(playerData.overlayRectX, playerData.overlayRectY, playerData.overlayRectWidth, playerData.overlayRectHeight);
        // The saved box is already a corner position, hence false. Centring again would shift it:
        // centre 0.5 with width 0.2 was stored as 0.4 and would become 0.3. The call fails when no
        // rig is attached, and the split is then dropped.
        if (!SetBoxOverlay(splitCamera, attachedCamera, overlayRect, false))
        {
            isSplitScreen = false;
            splitCamera = null;
        }
    }

    private static bool Approximately(float value) => MathF.Abs(value) < 0.000001f;
}
