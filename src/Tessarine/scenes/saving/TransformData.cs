namespace Qv;

/// <summary>
/// The remembered transform of one object: place, rotation, scale, scene presence and parent (or the
/// hand of the character holding it). Its fields, their order and their types are the slot file's scene
/// data: never reorder or retype them.
/// </summary>
[Serializable]
public class TransformData
{
    public int objectID;
    /// <summary>Frozen: nothing of it is applied.</summary>
    public bool savePrevented;

    /// <summary>Position, in world or parent space as the component saves it.</summary>
    public float LocX;
    public float LocY;
    public float LocZ;
    /// <summary>Euler angles in degrees, 0 to 360.</summary>
    public float RotX;
    public float RotY;
    public float RotZ;
    /// <summary>Local scale.</summary>
    public float ScaleX;
    public float ScaleY;
    public float ScaleZ;

    /// <summary>The object is re-created from its blueprint when it is missing.</summary>
    public bool bringBack;
    /// <summary>The blueprint's constant ID when scene presence is saved, else 0.</summary>
    public int linkedBlueprintID;
    /// <summary>Constant ID of the parent or of the character holding it; 0 for none or for the player.</summary>
    public int parentID;
    public bool parentIsNPC;
    public bool parentIsPlayer;
    public Hand heldHand;
    /// <summary>The holding player's ID when it is not the active player; -1 otherwise.</summary>
    public int parentPlayerID = -1;
}
