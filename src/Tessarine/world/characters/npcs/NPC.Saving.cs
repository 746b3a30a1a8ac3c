namespace Qv;

public partial class NPC
{
    /// <summary>Writes the character's own state into its record (the savable component has written the hotspot and transform).</summary>
    public NPCData SaveData(NPCData data)
    {
        var euler = Rotation.ToEuler(TransformRotation);
        (data.RotX, data.RotY, data.RotZ) = (euler.X, euler.Y, euler.Z);
        data.inCustomCharState = InCustomAnimatorState();
        if (animEngine is not null) data = animEngine.SaveNPCData(data, this);

        (data.walkSound, data.runSound, data.portraitGraphic) = SoundsAndPortraitToSave();
        (data.speechLabel, data.displayLineID) = (GetName(), displayLineID);
        (data.walkSpeed, data.runSpeed) = (walkSpeedScale, runSpeedScale);
        (data.lockDirection, data.spriteDirection, data.lockScale, data.spriteScale) = (lockDirection, GetSpriteDirectionToSave(), lockScale, spriteScale);
        (data.lockSorting, data.sortingOrder, data.sortingLayer) = SortingToSave();

        (data.pathID, data.pathData) = ActivePathToSave();
        if (activePath.Exists())
            (data.targetNode, data.prevNode, data.isRunning, data.pathAffectY) = (targetNode, prevNode, isRunning, activePath.affectY);
        (data.lastPathID, data.lastTargetNode, data.lastPrevNode) = LastPathToSave(data.lastTargetNode, data.lastPrevNode);

        data.followTargetID = FollowTargetIDToSave();
        data.followTargetIsPlayer = followTarget.Exists() && followTargetIsPlayer;
        data.followFrequency = followTarget.Exists() ? followFrequency : 0f;
        data.followDistance = followTarget.Exists() ? followDistance : 0f;
        data.followDistanceMax = followDistanceMax;
        data.followFaceWhenIdle = followFaceWhenIdle;
        data.followRandomDirection = followRandomDirection;

        string owner = "The NPC " + GetName();
        (data.isHeadTurning, data.headTargetID) = HeadTargetToSave(owner);
        (data.headTargetX, data.headTargetY, data.headTargetZ) = (headTurnTargetOffset.X, headTurnTargetOffset.Y, headTurnTargetOffset.Z);
        (data.followSortingMap, data.customSortingMapID) = SortingMapToSave(owner);

        data.leftHandIKState = leftHandIKController.CreateSaveData();
        data.rightHandIKState = rightHandIKController.CreateSaveData();
        data.spriteDirectionData = _spriteDirectionData?.SaveData() ?? "";
        return data;
    }

    /// <summary>Takes the character's own state back from its record (after the savable component has placed and turned it); safe to run twice.</summary>
    public void LoadData(NPCData data)
    {
        charState = data.inCustomCharState ? CharState.Custom : CharState.Idle;
        EndPath();
        animEngine?.LoadNPCData(data, this);
        LoadSoundsAndName(data.walkSound, data.runSound, data.portraitGraphic, data.speechLabel, data.displayLineID);
        walkSpeedScale = data.walkSpeed;
        runSpeedScale = data.runSpeed;
        LoadSpriteLocks(data.lockDirection, data.spriteDirection, data.lockScale, data.spriteScale, data.lockSorting, data.sortingOrder, data.sortingLayer);

        LoadFollow(data.followTargetID, data.followTargetIsPlayer, data.followFrequency, data.followDistance, data.followDistanceMax,
            data.followFaceWhenIdle, data.followRandomDirection, false);

        Halt();
        if (!string.IsNullOrEmpty(data.pathData) && ownPath.Exists())
        {
            Serializer.RestorePathData(ownPath, data.pathData);
            SetPath(ownPath, data.targetNode, data.prevNode, data.pathAffectY);
        }
        else if (data.pathID != 0)
        {
            if (ConstantID.GetComponent<Paths>(data.pathID) is { } path) SetPath(path, data.targetNode, data.prevNode, data.pathAffectY);
            else QvDebug.LogWarning("Trying to assign a path for NPC " + GetName() + ", but the path was not found - was it deleted?", this);
        }
        isRunning = data.isRunning;
        if (data.lastPathID != 0)
        {
            if (ConstantID.GetComponent<Paths>(data.lastPathID) is { } last) SetLastPath(last, data.lastTargetNode, data.lastPrevNode);
            else QvDebug.LogWarning("Trying to assign the previous path for NPC " + GetName() + ", but the path was not found - was it deleted?", this);
        }

        LoadHeadTarget(data.isHeadTurning, data.headTargetID, new Vector3(data.headTargetX, data.headTargetY, data.headTargetZ));
        LoadSortingMap(data.followSortingMap, data.customSortingMapID);
        LoadHandsAndDirections(data.leftHandIKState, data.rightHandIKState, data.spriteDirectionData);
    }

    /// <summary>In a designer state of its own that a savable animator keeps.</summary>
    protected bool InCustomAnimatorState() =>
        charState == CharState.Custom && GetAnimator() is { } animator && animator.GetComponent<RememberAnimator>() is not null;

    /// <summary>Whether the sorting-map follower's sorting is locked, and the sorting order and layer of the sprite child's renderer, else the character's own.</summary>
    protected (bool locked, int order, string layer) SortingToSave()
    {
        bool locked = followSortingMap.Exists() && followSortingMap.lockSorting;
        var renderer = spriteChild.Exists() ? spriteChild.GetComponent<Renderer>() : null;
        renderer ??= GetComponent<Renderer>();
        return renderer is null ? (locked, 0, "") : (locked, renderer.sortingOrder, renderer.sortingLayerName);
    }

    /// <summary>The saved names of the footstep sounds and the portrait.</summary>
    protected (string walk, string run, string portrait) SoundsAndPortraitToSave() =>
        (AssetLoader.GetAssetInstanceID(walkSound), AssetLoader.GetAssetInstanceID(runSound), AssetLoader.GetAssetInstanceID(portraitIcon.texture));

    /// <summary>The active path: a found route as its points, a designer path by constant ID (0, with a warning, when it has none).</summary>
    protected (int id, string points) ActivePathToSave()
    {
        if (!activePath.Exists()) return (0, "");
        if (activePath == ownPath) return (0, Serializer.CreatePathData(ownPath));
        return (PathIDToSave(activePath, "Want to save path data for "), "");
    }

    /// <summary>The path interrupted last by constant ID with its nodes; none keeps the nodes given.</summary>
    protected (int id, int target, int prev) LastPathToSave(int target, int prev) =>
        lastPathActivePath.Exists()
            ? (PathIDToSave(lastPathActivePath, "Want to save previous path data for "), lastPathTargetNode, lastPathPrevNode)
            : (0, target, prev);

    /// <summary>The path's constant ID; 0, with the warning, when it has none.</summary>
    protected int PathIDToSave(Paths path, string warning)
    {
        int id = Serializer.GetConstantID(path.sceneNode, false);
        if (id == 0) QvDebug.LogWarning(warning + GetName() + " but path has no ID!", this);
        return id;
    }

    /// <summary>0 for no target or the active player; otherwise the target's constant ID, 0 with a warning when it has none.</summary>
    protected int FollowTargetIDToSave()
    {
        if (!followTarget.Exists() || followTargetIsPlayer) return 0;
        int id = Serializer.GetConstantID(followTarget.sceneNode, false);
        if (id == 0) QvDebug.LogWarning("Want to save follow data for " + GetName() + " but " + followTarget.GetName() + " has no ID!", this);
        return id;
    }

    /// <summary>Whether a designer-set head target is kept, and its constant ID (0, with a warning, when it has none).</summary>
    protected (bool turning, int id) HeadTargetToSave(string owner)
    {
        if (headFacing != HeadFacing.Manual || !headTurnTarget.Exists()) return (false, 0);
        int id = Serializer.GetConstantID(headTurnTarget.sceneNode, false);
        if (id == 0)
            QvDebug.LogWarning(owner + "'s head-turning target Transform, " + headTurnTarget.sceneNode.name + ", was not saved because it has no Constant ID", this);
        return (true, id);
    }

    /// <summary>Whether the sorting-map follower follows the scene's map, else its map's constant ID (0, with a warning, when it has none).</summary>
    protected (bool followDefault, int id) SortingMapToSave(string owner)
    {
        if (!followSortingMap.Exists()) return (false, 0);
        if (followSortingMap.followSortingMap) return (true, 0);
        var map = followSortingMap.GetSortingMap();
        if (!map.Exists()) return (false, 0);
        int id = Serializer.GetConstantID(map.sceneNode, false);
        if (id == 0) QvDebug.LogWarning(owner + "'s SortingMap, " + map.sceneNode.name + ", was not saved because it has no Constant ID", this);
        return (false, id);
    }

    /// <summary>The footstep sounds and portrait by saved name (kept when the name finds nothing), and the display name.</summary>
    protected void LoadSoundsAndName(string walk, string run, string portrait, string label, int lineID)
    {
        if (!string.IsNullOrEmpty(walk)) walkSound = AssetLoader.RetrieveAudioClip(walk) ?? walkSound;
        if (!string.IsNullOrEmpty(run)) runSound = AssetLoader.RetrieveAudioClip(run) ?? runSound;
        if (!string.IsNullOrEmpty(portrait)) portraitIcon.texture = AssetLoader.RetrieveTextures(portrait) ?? portraitIcon.texture;
        if (!string.IsNullOrEmpty(label)) SetName(label, lineID);
    }

    /// <summary>The sprite direction, scale and sorting locks.</summary>
    protected void LoadSpriteLocks(bool lockDir, string direction, bool lockScaleTo, float scale, bool lockSort, int order, string layer)
    {
        lockDirection = lockDir;
        if (lockDir)
        {
            spriteDirection = direction;
            UpdateFrameFlipping(true);
        }
        lockScale = lockScaleTo;
        if (lockScaleTo) spriteScale = scale;
        if (lockSort)
        {
            SetSorting(order);
            SetSorting(layer);
        }
        else ReleaseSorting();
    }

    /// <summary>Follows again what the record names (the active player for the player flag), else stops following.</summary>
    protected void LoadFollow(int targetID, bool isPlayer, float frequency, float distance, float distanceMax, bool face, bool random, bool acrossScenes)
    {
        Char? target = isPlayer ? ZazoDizorid.player : targetID != 0 ? ConstantID.GetComponent<Char>(targetID) : null;
        if ((targetID != 0 || isPlayer) && target.Exists())
            FollowAssign(target, isPlayer, frequency, distance, distanceMax, face, random, acrossScenes);
        else FollowStop();
    }

    /// <summary>A designer-set head target by constant ID, at once; otherwise none.</summary>
    protected void LoadHeadTarget(bool turning, int id, Vector3 offset)
    {
        if (turning && id != 0 && ConstantID.GetComponent(id) is { } target)
            SetHeadTurnTarget(target.transform, offset, true, HeadFacing.Manual);
        else ClearHeadTurnTarget(true);
    }

    /// <summary>The sorting-map follower follows the scene's map, or the map of the constant ID.</summary>
    protected void LoadSortingMap(bool followDefault, int id)
    {
        if (!followSortingMap.Exists()) return;
        if (followDefault) followSortingMap.SetSortingMap(ZazoDizorid.sceneSettings?.sortingMap);
        else followSortingMap.SetSortingMap(id != 0 ? ConstantID.GetComponent<SortingMap>(id) : null);
    }

    /// <summary>The hand controllers' texts (with a back-end that moves hands) and the direction set's text.</summary>
    protected void LoadHandsAndDirections(string left, string right, string directions)
    {
        if (animEngine is { IKEnabled: true })
        {
            leftHandIKController.LoadData(left);
            rightHandIKController.LoadData(right);
        }
        _spriteDirectionData?.LoadData(directions);
    }
}
