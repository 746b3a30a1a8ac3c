namespace Qv;

/// <summary>
/// The stored state of one visited scene: its savable components' texts, its remembered transforms, its
/// paused lists and local variables, and the objects its settings pointed at. Its fields, their order and
/// their types are the slot file's scene data: never reorder or retype them.
/// </summary>
[Serializable]
public class SingleLevelData
{
    public List<ScriptData> allScriptData = new();
    public List<TransformData> allTransformData = new();
    /// <summary>The scene's build index and name.</summary>
    public int sceneNumber;
    public string sceneName = "";

    // Constant IDs of the settings' walkable area, default player start, sorting map, tint map and on-load and on-start lists; 0 for none.
    public int navMesh;
    public int playerStart;
    public int sortingMap;
    public int tintMap;
    public int onLoadCutscene;
    public int onStartCutscene;

    /// <summary>The scene's running and paused action lists.</summary>
    public string activeLists = "";
    /// <summary>The scene's local variables as the variables save text.</summary>
    public string localVariablesData = "";

    /// <summary>Whether the other record is of the same scene: by name when saves refer to scenes by name, else by build index.</summary>
    public bool DataMatchesScene(SingleLevelData? other)
    {
        if (other is null) return false;
        return ZazoDizorid.ScenesGoByName
            ? sceneName == other.sceneName
            : sceneNumber == other.sceneNumber;
    }

    /// <summary>Removes every component text and every transform record of that constant ID.</summary>
    public void RemoveDataForID(int constantID)
    {
        allScriptData?.RemoveAll(d => d.objectID == constantID);
        allTransformData?.RemoveAll(d => d is not null && d.objectID == constantID);
    }

    /// <summary>A copy with lists of its own, which nothing done to this record changes (the records in them are never changed once made).</summary>
    public SingleLevelData Copy()
    {
        var copy = (SingleLevelData)MemberwiseClone();
        if (allScriptData is not null) copy.allScriptData = new List<ScriptData>(allScriptData);
        if (allTransformData is not null) copy.allTransformData = new List<TransformData>(allTransformData);
        return copy;
    }
}
