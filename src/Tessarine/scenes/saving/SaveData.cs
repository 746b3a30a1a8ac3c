namespace Qv;

/// <summary>
/// What one save slot holds in memory: the game-wide record and one record per player character.
/// Its fields, their order and their types are the slot file's format.
/// </summary>
[Serializable]
public class SaveData
{
    /// <summary>The game-wide state, copied whole into and out of the parts that fill it.</summary>
    public MainData mainData;
    /// <summary>At most one record per player ID, appended on first use and never removed.</summary>
    public List<PlayerData> playerData = new();
}
