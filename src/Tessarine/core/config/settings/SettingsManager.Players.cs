namespace Qv;

public partial class SettingsManager
{
    private bool SwitchingOff => playerSwitching == PlayerSwitching.DoNotAllow;

    /// <summary>0 without switching; otherwise the ID of the first record marked default, or 0.</summary>
    public int GetDefaultPlayerID()
    {
        if (SwitchingOff) return 0;
        return GetDefaultPlayerBlueprint()?.ID ?? 0;
    }

    /// <summary>None without switching; otherwise the first record with that ID.</summary>
    public PlayerBlueprint? GetPlayerBlueprint(int ID)
    {
        if (SwitchingOff) return null;
        foreach (var record in players)
            if (record is not null && record.ID == ID) return record;
        return null;
    }

    /// <summary>0 without switching; otherwise the ID of the first record without a player, or 0.</summary>
    public int GetEmptyPlayerID()
    {
        if (SwitchingOff) return 0;
        foreach (var record in players)
            if (record is not null && !record.playerOb.Exists()) return record.ID;
        return 0;
    }

    /// <summary>The player a new game starts with: <see cref="player"/> without switching, else the default record's.</summary>
    public Player? GetDefaultPlayer(bool showError = true)
    {
        if (SwitchingOff) return player.OrNone();
        var record = GetDefaultPlayerBlueprint();
        if (record is null)
        {
            if (showError) QvDebug.LogWarning("Cannot find default player!");
            return null;
        }
        if (record.playerOb.Exists()) return record.playerOb;
        if (showError) QvDebug.LogWarning("Default Player has no blueprint!");
        return null;
    }

    /// <summary>The first record marked default, whatever the switching setting.</summary>
    public PlayerBlueprint? GetDefaultPlayerBlueprint()
    {
        foreach (var record in players)
            if (record is not null && record.isDefault) return record;
        return null;
    }

    /// <summary>The IDs of every record, ascending.</summary>
    public int[] GetPlayerIDArray()
    {
        var ids = new List<int>(players.Count);
        foreach (var record in players)
            if (record is not null) ids.Add(record.ID);
        ids.Sort();
        return ids.ToArray();
    }

    /// <summary>Without switching, <see cref="player"/>; otherwise the existing players of the records, in order.</summary>
    public Player[] GetAllPlayerBlueprints()
    {
        if (SwitchingOff) return player.Exists() ? new[] { player } : Array.Empty<Player>();
        var result = new List<Player>();
        foreach (var record in players)
            if (record is not null && record.playerOb.Exists()) result.Add(record.playerOb);
        return result.ToArray();
    }

    /// <summary>Without switching, the active player; otherwise each record's live instance where one exists.</summary>
    public Player[] GetAllPlayerInstances()
    {
        if (SwitchingOff)
        {
            var active = ZazoDizorid.player;
            return active.Exists() ? new[] { active } : Array.Empty<Player>();
        }
        var result = new List<Player>();
        foreach (var record in players)
        {
            var instance = record?.GetSceneInstance();
            if (instance.Exists()) result.Add(instance);
        }
        return result.ToArray();
    }

    /// <summary>Makes the player the default: without switching it becomes <see cref="player"/>; otherwise a record is added for it unless one holds it.</summary>
    public void SetDefaultPlayer(Player? defaultPlayer)
    {
        if (!defaultPlayer.Exists()) return;
        if (SwitchingOff)
        {
            player = defaultPlayer;
            return;
        }
        foreach (var record in players)
            if (record is not null && record.playerOb == defaultPlayer) return;
        players.Add(new PlayerBlueprint(GetPlayerIDArray()) { playerOb = defaultPlayer });
    }

    /// <summary>
    /// Whether every player record's template uses one animation back-end. Characters do not carry
    /// a back-end yet, so there is nothing that could differ.
    /// </summary>
    public bool DoPlayerAnimEnginesMatch() => true;
}
