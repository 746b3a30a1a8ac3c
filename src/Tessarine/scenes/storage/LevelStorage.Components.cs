namespace Qv;

public partial class LevelStorage
{
    /// <summary>The texts of the active savable components on the player and its children, into its record.</summary>
    public PlayerData SavePlayerData(Player player, PlayerData playerData)
    {
        playerData.playerScriptData = KeptTexts(PlayerComponents(player));
        return playerData;
    }

    /// <summary>Gives the player's savable components their texts back.</summary>
    public void LoadPlayerData(Player player, PlayerData playerData)
    {
        ApplyTexts(playerData.playerScriptData, PlayerComponents(player));
        AssetLoader.UnloadAssets();
    }

    /// <summary>The texts of the savable components on objects that survive scene changes (players excepted; menu canvases included), into the main record.</summary>
    public MainData SavePersistentData(MainData mainData)
    {
        mainData.persistentScriptData = KeptTexts(PersistentComponents());
        return mainData;
    }

    /// <summary>Gives the persistent savable components their texts back.</summary>
    public void LoadPersistentData(MainData mainData)
    {
        ApplyTexts(mainData.persistentScriptData, PersistentComponents());
        AssetLoader.UnloadAssets();
    }

    private static List<Remember> PlayerComponents(Player? player) =>
        player.Exists() ? player.sceneNode.GetComponentsInChildren<Remember>() : new List<Remember>();

    private static List<Remember> PersistentComponents() =>
        ZazoDizorid.stateHandler?.ConstantIDManager.GetPersistentButNotPlayerComponents<Remember>() ?? new List<Remember>();

    // What outlives its scene keeps its ID only when asked to, so a component without it is left out.
    private static List<ScriptData> KeptTexts(List<Remember> components)
    {
        var texts = new List<ScriptData>();
        foreach (var remember in components)
        {
            if (!remember.Exists() || !HasID(remember)) continue;
            if (!remember.retainInBlueprint)
            {
                QvDebug.LogWarning("Could not save SceneNode " + remember.sceneNode.name + " because 'Retain in blueprint?' is not checked!", remember);
                continue;
            }
            texts.Add(new ScriptData(remember.constantID, remember.SaveData()));
        }
        return texts;
    }

    private static void ApplyTexts(List<ScriptData>? texts, List<Remember> components)
    {
        if (texts is null) return;
        foreach (var text in texts)
        {
            if (string.IsNullOrEmpty(text.data)) continue;
            foreach (var remember in components)
                if (remember.Exists() && remember.constantID == text.objectID) remember.LoadData(text.data);
        }
    }
}
