namespace Qv;

/// <summary>Tints its object's sprites by the tint map under them: the scene's default map, or one of its own.</summary>
public class FollowTintMap : Behaviour
{
    /// <summary>Follow the scene's default tint map.</summary>
    public bool useDefaultTintMap = true;
    /// <summary>The map followed otherwise.</summary>
    public TintMap? tintMap;
    /// <summary>Current strength of the tint, 0 to 1.</summary>
    public float intensity = 1f;
    /// <summary>The map in use.</summary>
    [NotContent] public TintMap? actualTintMap;
    /// <summary>Ends of the current intensity fade.</summary>
    [NotContent] public float targetIntensity = 1f, initialIntensity = 1f;
    /// <summary>The current intensity fade; a length of 0 means none.</summary>
    [NotContent] public float fadeStartTime, fadeTime;

    protected override void OnCreate() => targetIntensity = initialIntensity = intensity;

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

    /// <summary>Writes which map is followed and the intensity it is heading for into a visibility record.</summary>
    public VisibilityData SaveData(VisibilityData data)
    {
        data.useDefaultTintMap = useDefaultTintMap;
        data.tintIntensity = targetIntensity;
        data.tintMapID = !useDefaultTintMap && tintMap.Exists() ? Serializer.GetConstantID(tintMap.sceneNode, true) : 0;
        return data;
    }

    /// <summary>Follows the saved map at the saved intensity, ending any fade.</summary>
    public void LoadData(VisibilityData data)
    {
        useDefaultTintMap = data.useDefaultTintMap;
        fadeStartTime = fadeTime = 0f;
        initialIntensity = intensity;
        targetIntensity = intensity = data.tintIntensity;
        if (!useDefaultTintMap && data.tintMapID != 0) tintMap = ConstantID.GetComponent<TintMap>(data.tintMapID);
        ResetTintMap();
    }
}
