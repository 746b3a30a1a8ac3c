namespace Qv;

/// <summary>
/// Keeps its object's place, rotation, scale, parent (or the hand of the character holding it) and
/// presence in the scene's saved state. A constant ID of its own rather than a <see cref="Remember"/>:
/// the level storage keeps its records in a list of their own.
/// </summary>
public class RememberTransform : ConstantID
{
    /// <summary>Save and restore the object's parent.</summary>
    public bool saveParent;
    /// <summary>Whether the object is there is part of the scene's state: removed on entry when it was gone, re-created from its blueprint when it was made at run time.</summary>
    public bool saveScenePresence;
    /// <summary>The constant ID of the blueprint this object is made from; 0 for none.</summary>
    public int linkedBlueprintID;
    /// <summary>Whether position and rotation are kept in world or parent space.</summary>
    public GlobalLocal transformSpace = GlobalLocal.Global;
    /// <summary>The state is frozen: saved with this flag, and a loaded record with it set changes nothing.</summary>
    public bool savePrevented;

    public bool SavePrevented
    {
        get => savePrevented;
        set => savePrevented = value;
    }

    /// <summary>The object's transform record now.</summary>
    public virtual TransformData SaveTransformData()
    {
        var data = new TransformData { objectID = constantID, savePrevented = savePrevented, parentPlayerID = -1 };
        var t = transform;
        Vector3 position, rotation;
        if (transformSpace == GlobalLocal.Global)
        {
            position = t.position;
            var character = GetComponent<Char>();
            rotation = character.Exists() ? Rotation.ToEuler(character.TransformRotation) : t.eulerAngles;
        }
        else
        {
            position = t.localPosition;
            rotation = t.localEulerAngles;
        }
        var scale = t.localScale;
        (data.LocX, data.LocY, data.LocZ) = (position.X, position.Y, position.Z);
        (data.RotX, data.RotY, data.RotZ) = (rotation.X, rotation.Y, rotation.Z);
        (data.ScaleX, data.ScaleY, data.ScaleZ) = (scale.X, scale.Y, scale.Z);

        data.bringBack = saveScenePresence;
        data.linkedBlueprintID = saveScenePresence ? linkedBlueprintID : 0;
        if (saveParent) SaveParent(data);
        return data;
    }

    private void SaveParent(TransformData data)
    {
        var parent = transform.parent;
        if (!parent.Exists())
        {
            data.parentID = 0;
            return;
        }
        // A hand bone lies inside its character, so the holder is looked for above the parent.
        var holder = CharacterAbove(parent.parent);
        if (holder is not null && IsHandOf(holder, parent))
        {
            if (holder is Player player)
            {
                data.parentIsPlayer = true;
                data.parentID = 0;
                if (ZazoDizorid.settingsManager is { playerSwitching: PlayerSwitching.Allow } && player != ZazoDizorid.player)
                    data.parentPlayerID = player.ID;
            }
            else
            {
                data.parentIsNPC = true;
                data.parentID = Serializer.GetConstantID(holder.sceneNode, false);
            }
            data.heldHand = parent == holder.leftHandBone ? Hand.Left : Hand.Right;
            return;
        }
        data.parentID = Serializer.GetConstantID(parent.sceneNode, false);
        if (data.parentID == 0)
            QvDebug.LogWarning("Could not save " + sceneNode.name + "'s parent since it has no Constant ID", this);
    }

    private static Char? CharacterAbove(Transform? from)
    {
        for (var t = from; t.Exists(); t = t.parent)
            if (t.GetComponent<Char>() is { } character && character.Exists()) return character;
        return null;
    }

    // Held only by a player, or by a non-player with a constant ID, directly on one of its hand bones.
    private static bool IsHandOf(Char holder, Transform parent)
    {
        if (holder is not Player && Serializer.GetConstantID(holder.sceneNode, false) == 0) return false;
        return (holder.leftHandBone.Exists() && parent == holder.leftHandBone)
               || (holder.rightHandBone.Exists() && parent == holder.rightHandBone);
    }

    /// <summary>Applies a transform record: parent first, then place and rotation in the object's space, then scale. A frozen record only passes its flag on.</summary>
    public virtual void LoadTransformData(TransformData? data)
    {
        if (data is null) return;
        savePrevented = data.savePrevented;
        if (savePrevented) return;

        LoadParent(data);
        var position = new Vector3(data.LocX, data.LocY, data.LocZ);
        var rotation = new Vector3(data.RotX, data.RotY, data.RotZ);
        var t = transform;
        if (transformSpace == GlobalLocal.Global)
        {
            t.position = position;
            t.eulerAngles = rotation;
        }
        else
        {
            t.localPosition = position;
            t.localEulerAngles = rotation;
        }
        t.localScale = new Vector3(data.ScaleX, data.ScaleY, data.ScaleZ);
    }

    // A parent that cannot be found leaves the object's parent as it is.
    private void LoadParent(TransformData data)
    {
        if (data.parentIsPlayer)
        {
            var holder = data.parentPlayerID < 0
                ? ZazoDizorid.player
                : ZazoDizorid.settingsManager?.GetPlayerBlueprint(data.parentPlayerID)?.GetSceneInstance(false);
            if (holder.Exists()) ParentTo(HandBone(holder, data.heldHand));
            return;
        }
        if (data.parentID != 0)
        {
            var found = GetComponent(data.parentID);
            if (!found.Exists()) return;
            if (!data.parentIsNPC)
            {
                ParentTo(found.transform);
                return;
            }
            var character = found.GetComponent<Char>();
            if (character.Exists() && !character.IsPlayer()) ParentTo(HandBone(character, data.heldHand));
            return;
        }
        if (saveParent) transform.SetParent(null);
    }

    private static Transform? HandBone(Char character, Hand hand) => hand == Hand.Left ? character.leftHandBone : character.rightHandBone;

    private void ParentTo(Transform? parent)
    {
        if (parent.Exists()) transform.SetParent(parent);
    }

    /// <summary>
    /// A copy made at run time from its blueprint: every constant ID on its own object takes this
    /// component's engine instance identifier (which designers never use), so its records are its own.
    /// </summary>
    public void OnSpawn()
    {
        if (linkedBlueprintID == 0) return;
        int newID = InstanceId;
        foreach (var id in sceneNode.GetComponents<ConstantID>()) id.constantID = newID;
        QvDebug.Log("Spawned new instance of " + sceneNode.name + ", given new ID: " + NumberText.Of(newID), this);
    }
}
