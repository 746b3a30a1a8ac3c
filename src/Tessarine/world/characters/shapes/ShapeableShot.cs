namespace Qv;

/// <summary>A clip of a blend-shape track: one key of one group at an intensity.</summary>
[Serializable]
public class ShapeableShot
{
    public int groupID;
    public int keyID;
    public int intensity = 100;

    /// <summary>The clip's per-play state, a copy of its three fields.</summary>
    public ShapeablePlayableBehaviour CreatePlayable() => new() { groupID = groupID, keyID = keyID, intensity = intensity };
}
