namespace Qv;

/// <summary>One row of the settings' player list: a switchable player and where it starts.</summary>
public class PlayerBlueprint
{
    /// <summary>The player's template.</summary>
    public Player? playerOb;
    public int ID;
    /// <summary>The player used when switching is off.</summary>
    public bool isDefault;
    public int startingSceneIndex;
    public ChooseSceneBy chooseSceneBy = ChooseSceneBy.Number;
    public string startingSceneName = "";
    public bool useSceneDefaultPlayerStart = true;
    /// <summary>Constant ID of the chosen player start.</summary>
    public int startingPlayerStartID;

    public PlayerBlueprint() { }

    /// <summary>A new row whose ID is the smallest the existing rows leave free; the first row becomes the default.</summary>
    public PlayerBlueprint(int[] existingIDs)
    {
        while (Array.IndexOf(existingIDs, ID) >= 0) ID++;
        isDefault = existingIDs.Length == 0;
    }

    /// <summary>
    /// Puts this row's player in the scene: the one already there, else a copy of its template; with
    /// <paramref name="makeActivePlayer"/> it becomes the active player. A record the save system holds is loaded into it.
    /// </summary>
    public Player? SpawnInScene(bool makeActivePlayer)
    {
        if (!playerOb.Exists()) return null;
        var instance = GetSceneInstance(true);
        if (!instance.Exists()) return null;
        if (makeActivePlayer) ZazoDizorid.player = instance;
        LoadRecordInto(instance);
        return instance;
    }

    /// <summary>As <see cref="SpawnInScene(bool)"/>, the instance moved into that open scene instead of made active.</summary>
    public Player? SpawnInScene(Scene scene)
    {
        if (!playerOb.Exists()) return null;
        var instance = GetSceneInstance(true);
        if (!instance.Exists()) return null;
        if (scene.IsValid && !instance.transform.parent.Exists()) Scenes.MoveObjectToScene(instance.sceneNode, scene);
        LoadRecordInto(instance);
        return instance;
    }

    private void LoadRecordInto(Player instance)
    {
        if (ZazoDizorid.saveSystem?.GetPlayerData(ID) is { } record) instance.LoadData(record);
    }

    /// <summary>The first player in the open scenes with this row's ID; when there is none and <paramref name="spawnIfNotPresent"/>, a copy of the template.</summary>
    public Player? GetSceneInstance(bool spawnIfNotPresent)
    {
        var instance = GetSceneInstance();
        if (instance.Exists() || !spawnIfNotPresent || !playerOb.Exists()) return instance;
        return playerOb.SpawnFromBlueprint(ID).OrNone();
    }

    // One scratch list for every lookup: players are looked up per row at every scene change, and that must not allocate.
    private static readonly List<Player> s_onObject = new();

    /// <summary>The first player in the open scenes with this row's ID, or none; never makes one.</summary>
    public Player? GetSceneInstance()
    {
        var objects = World.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var node = objects[i];
            if (node.IsDestroyed || !node.activeInHierarchy) continue;
            node.GetComponents(s_onObject);
            Player? found = null;
            foreach (var player in s_onObject)
            {
                if (player.ID != ID) continue;
                found = player;
                break;
            }
            s_onObject.Clear();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Places a new record at this row's start: its scene (by name when saves name scenes), at the
    /// scene's default start or at the chosen one, at once when that scene is open, else when it opens.
    /// </summary>
    public void SetInitialPosition(PlayerData playerData)
    {
        var method = useSceneDefaultPlayerStart ? TeleportPlayerStartMethod.SceneDefault : TeleportPlayerStartMethod.EnteredHere;
        if (ZazoDizorid.ScenesGoByName) playerData.UpdatePosition(StartingSceneName, method, startingPlayerStartID);
        else playerData.UpdatePosition(StartingSceneIndex, method, startingPlayerStartID);
    }

    private bool IsSettingsDefault => ZazoDizorid.settingsManager?.GetDefaultPlayerBlueprint() == this;

    /// <summary>The starting scene's build index: -1 for the default row; by the name's index when chosen by name.</summary>
    public int StartingSceneIndex
    {
        get
        {
            if (IsSettingsDefault) return -1;
            if (chooseSceneBy == ChooseSceneBy.Number) return startingSceneIndex;
            for (int i = 0; i < Scenes.sceneCountInBuildSettings; i++)
                if (Scenes.GetBuildSceneName(i) == startingSceneName) return i;
            return -1;
        }
        set => startingSceneIndex = value;
    }

    /// <summary>The starting scene's name: "" for the default row; the index's scene name when chosen by number.</summary>
    public string StartingSceneName
    {
        get
        {
            if (IsSettingsDefault) return "";
            return chooseSceneBy == ChooseSceneBy.Name ? startingSceneName : Scenes.GetBuildSceneName(startingSceneIndex);
        }
        set => startingSceneName = value;
    }

    /// <summary>The live instance, if any, leaves the scene (nothing is spawned for it).</summary>
    public void RemoveFromScene()
    {
        var instance = GetSceneInstance();
        if (instance.Exists()) instance.RemoveFromScene();
    }
}
