namespace Qv;

/// <summary>Which parts of a saved game a load applies; all on when made.</summary>
public class SelectiveLoad
{
    public bool loadVariables = true;
    public bool loadInventory = true;
    public bool loadPlayer = true;
    public bool loadScene = true;
    public bool loadSubScenes = true;
    public bool loadSceneObjects = true;
}
