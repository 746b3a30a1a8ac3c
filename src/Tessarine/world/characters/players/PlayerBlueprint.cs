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

    /// <summary>A new row whose ID is the first one the existing rows leave free; the first row becomes the default.</summary>
    public PlayerBlueprint(int[] existingIDs)
    {
        while (Array.IndexOf(existingIDs, ID) >= 0) ID++;
        isDefault = existingIDs.Length == 0;
    }

    /// <summary>
    /// Puts this row's player in the scene: the one already there, else a copy of its template; with
    /// <paramref name="makeActivePlayer"/> it becomes the active player.
    /// </summary>
    public Player? SpawnInScene(bool makeActivePlayer)
    {
        var instance = GetSceneInstance(true);
        if (makeActivePlayer && instance.Exists()) ZazoDizorid.player = instance;
        return instance;
    }

    /// <summary>The first player in the open scenes with this row's ID; when there is none and <paramref name="spawnIfNotPresent"/>, a copy of the template.</summary>
    public Player? GetSceneInstance(bool spawnIfNotPresent)
    {
        var instance = GetSceneInstance();
        if (instance.Exists() || !spawnIfNotPresent || !playerOb.Exists()) return instance;
        return playerOb.SpawnFromBlueprint(ID).OrNone();
    }

    /// <summary>The first player in the open scenes with this row's ID, or none; never makes one.</summary>
    public Player? GetSceneInstance()
    {
        foreach (var player in World.FindObjectsOfType<Player>())
            if (player.ID == ID) return player;
        return null;
    }
}
