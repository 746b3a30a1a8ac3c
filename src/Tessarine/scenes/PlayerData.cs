namespace Qv;

/// <summary>The saved record of one player character.</summary>
public class PlayerData
{
    /// <summary>The player's items as save text.</summary>
    public string inventoryData = "";
}
