namespace Qv;

/// <summary>Tints its object's sprites by the tint map under them: the scene's default map, or one of its own.</summary>
public class FollowTintMap : Behaviour
{
    /// <summary>Follow the scene's default tint map.</summary>
    public bool useDefaultTintMap = true;
    /// <summary>The map followed otherwise.</summary>
    public TintMap? tintMap;
    /// <summary>The map in use.</summary>
    [NotContent] public TintMap? actualTintMap;

    /// <summary>Takes the map to follow again: its own, or the scene's default when it follows that.</summary>
    public virtual void ResetTintMap()
    {
        actualTintMap = tintMap.OrNone();
        if (!useDefaultTintMap) return;
        var settings = ZazoDizorid.sceneSettings;
        if (!settings.Exists()) return;
        if (settings.tintMap.Exists()) actualTintMap = settings.tintMap;
        else QvDebug.Log(sceneNode.name + " cannot find Tint Map to follow!", this);
    }
}
