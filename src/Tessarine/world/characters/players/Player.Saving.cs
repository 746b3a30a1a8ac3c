/*
 * Copies a player's live state into a flat PlayerData record and back again. Saving reads fields
 * and the helpers shared with NPC, which turn scene references into constant IDs or text, and
 * hands the record through the animation engine and the level storage, each of which returns the
 * record to go on with. Loading works in a fixed order: locks and placement first, then animation,
 * looks and following, then the path, and the level storage's component data near the end. The
 * path comes after placement because locking to it searches from where the player stands. SaveData
 * and LoadData must stay in step, since a field written by one has an effect only if the other
 * reads it.
 */
namespace Qv;

public partial class Player
{
    /// <summary>
    /// Writes the player into its record: place, facing, locks, animation, sounds, name, sprite and
    /// sorting, the path (a locked one with its reversing and type), gravity, head and sorting map,
    /// following (only while another player is active), the hands and directions; then the level
    /// storage keeps the savable components on it.
    /// </summary>
    public virtual PlayerData SaveData(PlayerData data)
    {
        data.playerID = id;
        var position = Transform.position;
        (data.playerLocX, data.playerLocY, data.playerLocZ) = (position.X, position.Y, position.Z);
        data.playerRotY = Rotation.ToEuler(TransformRotation).Y;
        data.inCustomCharState = InCustomAnimatorState();
        data.playerWalkSpeed = walkSpeedScale;
        data.playerRunSpeed = runSpeedScale;

        data.playerUpLock = upMovementLocked;
        data.playerDownLock = downMovementLocked;
        data.playerLeftlock = leftMovementLocked;
        data.playerRightLock = rightMovementLocked;
        // Stored as the enum's number, so reordering PlayerMoveLock would change what existing
        // saves mean.
        data.playerRunLock = (int)runningLocked;
        data.playerFreeAimLock = freeAimLocked;

        if (animEngine is not null) data = animEngine.SavePlayerData(data, this);
        (data.playerWalkSound, data.playerRunSound, data.playerPortraitGraphic) = SoundsAndPortraitToSave();
        (data.playerSpeechLabel, data.playerDisplayLineID) = (GetName(), displayLineID);
        (data.playerLockDirection, data.playerSpriteDirection, data.playerLockScale, data.playerSpriteScale) =
            (lockDirection, GetSpriteDirectionToSave(), lockScale, spriteScale);
        (data.playerLockSorting, data.playerSortingOrder, data.playerSortingLayer) = SortingToSave();

        (data.playerActivePath, data.playerPathData) = ActivePathToSave();
        // With no active path these fields keep whatever the record already held; loading uses the
        // node numbers only after it has found a path.
        if (activePath.Exists())
            (data.playerTargetNode, data.playerPrevNode, data.playerIsRunning, data.playerPathAffectY) = (targetNode, prevNode, isRunning, activePath.affectY);
        (data.playerLockedPath, data.playerLockedPathReversing, data.playerLockedPathType) = (lockedPath, lockedPathCanReverse, (int)lockedPathType);
        (data.lastPlayerActivePath, data.lastPlayerTargetNode, data.lastPlayerPrevNode) = LastPathToSave(data.lastPlayerTargetNode, data.lastPlayerPrevNode);

        data.playerIgnoreGravity = ignoreGravity;
        data.playerLockHotspotHeadTurning = lockHotspotHeadTurning;
        (data.isHeadTurning, data.headTargetID) = HeadTargetToSave("The Player");
        (data.headTargetX, data.headTargetY, data.headTargetZ) = (headTurnTargetOffset.X, headTurnTargetOffset.Y, headTurnTargetOffset.Z);
        (data.followSortingMap, data.customSortingMapID) = SortingMapToSave("The Player");

        // For the active player the follow fields are left untouched, so values already in the
        // record survive and LoadData will still act on them.
        if (!IsActivePlayer())
        {
            data.followTargetID = FollowTargetIDToSave();
            data.followTargetIsPlayer = followTarget.Exists() && followTargetIsPlayer;
            data.followFrequency = followTarget.Exists() ? followFrequency : 0f;
            data.followDistance = followTarget.Exists() ? followDistance : 0f;
            data.followDistanceMax = followDistanceMax;
            data.followFaceWhenIdle = followFaceWhenIdle;
            data.followRandomDirection = followRandomDirection;
            data.followAcrossScenes = followAcrossScenes;
        }

        data.leftHandIKState = leftHandIKController.CreateSaveData();
        data.rightHandIKState = rightHandIKController.CreateSaveData();
        data.spriteDirectionData = _spriteDirectionData?.SaveData() ?? "";

        // An id below -1, an inactive object or a missing level storage skips this step, and the
        // record goes back without fresh component data.
        if (id >= -1 && sceneNode.activeInHierarchy && ZazoDizorid.levelStorage is { } storage) data = storage.SavePlayerData(this, data);
        return data;
    }

    /// <summary>Takes the player back from its record (safe to run twice), a pending placement resolved first; the restored pose shows in this frame.</summary>
    public virtual void LoadData(PlayerData data)
    {
        upMovementLocked = data.playerUpLock;
        downMovementLocked = data.playerDownLock;
        leftMovementLocked = data.playerLeftlock;
        rightMovementLocked = data.playerRightLock;
        runningLocked = (PlayerMoveLock)data.playerRunLock;
        freeAimLocked = data.playerFreeAimLock;
        charState = data.inCustomCharState ? CharState.Custom : CharState.Idle;
        // A record moved while its scene was closed is placed at its start now.
        data.UpdateFromTempPosition(this);

        // Read only after the pending placement is resolved, so coordinates it changes are the
        // ones used; kept in a local because the path step below needs them again.
        var position = new Vector3(data.playerLocX, data.playerLocY, data.playerLocZ);
        Teleport(position);
        SetRotation(data.playerRotY);
        SetMoveDirectionAsForward();
        walkSpeedScale = data.playerWalkSpeed;
        runSpeedScale = data.playerRunSpeed;
        animEngine?.LoadPlayerData(data, this);
        LoadSoundsAndName(data.playerWalkSound, data.playerRunSound, data.playerPortraitGraphic, data.playerSpeechLabel, data.playerDisplayLineID);
        LoadSpriteLocks(data.playerLockDirection, data.playerSpriteDirection, data.playerLockScale, data.playerSpriteScale,
            data.playerLockSorting, data.playerSortingOrder, data.playerSortingLayer);
        LoadFollow(data.followTargetID, data.followTargetIsPlayer, data.followFrequency, data.followDistance, data.followDistanceMax,
            data.followFaceWhenIdle, data.followRandomDirection, data.followAcrossScenes);

        // Must run before a path is set. A ForwardOnly path being walked backwards is ReverseOnly
        // for the moment; ending it restores ForwardOnly, whereas SetLockedPath would otherwise
        // record ReverseOnly as the path's own type.
        EndPath();
        Halt();
        ForceIdle();
        Paths? path = null;
        // Saved points win over an ID: they are poured into the player's own path object, while a
        // designer path is looked up in the scene.
        if (!string.IsNullOrEmpty(data.playerPathData) && ownPath.Exists()) path = Serializer.RestorePathData(ownPath, data.playerPathData);
        else if (data.playerActivePath != 0)
        {
            path = ConstantID.GetComponent<Paths>(data.playerActivePath);
            if (!path.Exists()) QvDebug.LogWarning("Trying to assign a path for Player " + GetName() + ", but the path was not found - was it deleted?", this);
        }
        if (path.Exists())
        {
            if (data.playerLockedPath)
            {
                // The saved nodes are not used here: without snapping, the node nearest the
                // restored position becomes the previous one. On a forward path of three nodes,
                // nearest node 1 gives target 2.
                SetLockedPath(path, data.playerLockedPathReversing, PathSnapping.None, 0);
                // Replaces the type SetLockedPath has just read from the path, so EndPath later
                // hands back the saved one.
                lockedPathType = (Qv_PathType)data.playerLockedPathType;
            }
            else SetPath(path, data.playerTargetNode, data.playerPrevNode, data.playerPathAffectY);
            // Set after the path because SetLockedPath overwrites it from the path's own speed.
            isRunning = data.playerIsRunning;
            // SetLockedPath turns the player towards the next node, so the saved place and facing
            // are applied again.
            Teleport(position);
            SetRotation(data.playerRotY);
        }
        // An ID of 0 leaves any previous path the player already has in place.
        if (data.lastPlayerActivePath != 0)
        {
            if (ConstantID.GetComponent<Paths>(data.lastPlayerActivePath) is { } last) SetLastPath(last, data.lastPlayerTargetNode, data.lastPlayerPrevNode);
            else QvDebug.LogWarning("Trying to assign the previous path for Player " + GetName() + ", but the path was not found - was it deleted?", this);
        }

        lockHotspotHeadTurning = data.playerLockHotspotHeadTurning;
        LoadHeadTarget(data.isHeadTurning, data.headTargetID, new Vector3(data.headTargetX, data.headTargetY, data.headTargetZ));
        ignoreGravity = data.playerIgnoreGravity;
        LoadSortingMap(data.followSortingMap, data.customSortingMapID);
        LoadHandsAndDirections(data.leftHandIKState, data.rightHandIKState, data.spriteDirectionData);

        ZazoDizorid.levelStorage?.LoadPlayerData(this, data);
        // A step of zero seconds evaluates the animator without advancing its time.
        if (GetAnimator() is { } animator && animator.isActiveAndEnabled) animator.Update(0f);
    }
}
