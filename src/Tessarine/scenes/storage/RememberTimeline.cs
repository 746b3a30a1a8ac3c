namespace Qv;

/// <summary>Keeps its object's timeline director: playing or not, its time, and optionally its asset and the objects bound to its tracks.</summary>
public class RememberTimeline : Remember<TimelineData>
{
    /// <summary>The scene objects bound to the tracks are saved, by constant ID.</summary>
    public bool saveBindings;
    /// <summary>The timeline asset itself is saved, by name.</summary>
    public bool saveTimelineAsset;
    /// <summary>A stopped timeline is evaluated once at its restored time.</summary>
    public bool evaluateWhenStopped;

    private TimelineDirector? _playableDirector;

    /// <summary>The director on this object, found on first use and kept.</summary>
    public TimelineDirector? playableDirector => _playableDirector.Exists() ? _playableDirector : _playableDirector = GetComponent<TimelineDirector>();

    protected override void SaveFields(TimelineData data)
    {
        var director = playableDirector;
        if (director is null) return;
        data.isPlaying = director.isPlaying;
        data.currentTime = director.time;
        if (director.playableAsset is not { } asset) return;
        if (saveTimelineAsset) data.timelineAssetID = AssetLoader.GetAssetInstanceID(asset);
        if (saveBindings) data.trackObjectData = BoundIDs(director, asset);
    }

    private static string BoundIDs(TimelineDirector director, TimelineAsset asset)
    {
        var ids = new string[asset.outputTracks.Count];
        for (int i = 0; i < ids.Length; i++)
        {
            var bound = director.GetGenericBinding(asset.outputTracks[i]) switch
            {
                SceneNode node => node.GetComponent<ConstantID>(),
                Component component => component.GetComponent<ConstantID>(),
                _ => null,
            };
            ids[i] = NumberText.Of(bound.Exists() ? bound.constantID : 0);
        }
        return string.Join(",", ids);
    }

    protected override void LoadFields(TimelineData data)
    {
        LoadDataFromResources(data);
        LoadRemainingData(data);
    }

    /// <summary>With the asset saved, the director takes the asset of the saved name, looked up among the named resources only.</summary>
    public void LoadDataFromResources(TimelineData data)
    {
        var director = playableDirector;
        if (director?.playableAsset is not { } asset || !saveTimelineAsset) return;
        var found = AssetLoader.RetrieveAsset(asset, data.timelineAssetID);
        EngineLog.Message("Get " + found + " from " + data.timelineAssetID);
        if (found.Exists()) director.playableAsset = found;
    }

    /// <summary>
    /// Binds the saved objects to their tracks again (looked up in the timeline's own scene first; a 0,
    /// an unreadable position or one past the asset's tracks keeps the designer's binding), then sets the
    /// time and plays, or stops and, when asked, evaluates once.
    /// </summary>
    public void LoadRemainingData(TimelineData data)
    {
        var director = playableDirector;
        if (director is null) return;
        if (director.playableAsset is { } asset && saveBindings && !string.IsNullOrEmpty(data.trackObjectData))
            Rebind(director, asset, data.trackObjectData);
        director.time = data.currentTime;
        if (data.isPlaying)
        {
            director.Play();
            return;
        }
        director.Stop();
        if (evaluateWhenStopped) director.Evaluate();
    }

    private void Rebind(TimelineDirector director, TimelineAsset asset, string trackObjectData)
    {
        var ids = trackObjectData.Split(',');
        for (int i = 0; i < ids.Length && i < asset.outputTracks.Count; i++)
        {
            if (!NumberText.TryReadInt(ids[i], out int id) || id == 0) continue;
            var found = ConstantID.GetComponent(id, sceneNode.scene, true);
            if (found.Exists()) director.SetGenericBinding(asset.outputTracks[i], found.sceneNode);
        }
    }
}
