namespace Qv;

/// <summary>
/// Drives a skinned mesh's blend-shape weights through groups of shape keys. Its frame clears the
/// table and steps the groups, a timeline may then write overridden groups into the same table, and
/// its after-frame step applies the table; blend shapes without an entry keep their weights.
/// </summary>
public class Shapeable : Behaviour, IContentChecked
{
    public const string NoRendererWarning = "No Skinned Mesh Renderer found on Shapeable SceneNode!";

    public List<ShapeGroup> shapeGroups = new();
    /// <summary>The weights gathered this frame, by blend-shape index; the largest wins.</summary>
    [NotContent] public Dictionary<int, float> blendshapeValueDict = new();
    private SkinnedMeshRenderer? _skinnedMeshRenderer;
    private bool _warnedNoRenderer;

    // The one-blend-shape change of the older animation actions.
    [NotContent] public bool isChanging;
    [NotContent] public float targetShape;
    [NotContent] public float actualShape;
    [NotContent] public float originalShape;
    [NotContent] public int shapeKey;
    [NotContent] public float startTime;
    [NotContent] public float deltaTime;

    protected override void OnCreate()
    {
        if (SkinnedMeshRenderer is null) return;
        blendshapeValueDict.Clear();
        foreach (var group in shapeGroups)
        {
            if (group is null) continue;
            foreach (var key in group.shapeKeys) key?.SetValue(0f, blendshapeValueDict);
        }
    }

    protected override void OnUpdate()
    {
        if (SkinnedMeshRenderer is null) return;
        blendshapeValueDict.Clear();
        foreach (var group in shapeGroups) group?.UpdateKeys(blendshapeValueDict);
    }

    protected override void OnLateUpdate()
    {
        if (SkinnedMeshRenderer is not { } renderer) return;
        foreach (var (index, weight) in blendshapeValueDict) renderer.SetBlendShapeWeight(index, weight);
        if (!isChanging) return;
        actualShape = originalShape + (targetShape - originalShape) * Math.Clamp(ZudUzud.Interpolate(startTime, deltaTime, MoveMethod.Linear), 0f, 1f);
        if (Time.time > startTime + deltaTime)
        {
            isChanging = false;
            actualShape = targetShape;
        }
        renderer.SetBlendShapeWeight(shapeKey, actualShape);
    }

    /// <summary>The renderer driven: on this object, else the first below it; its absence is reported once.</summary>
    public SkinnedMeshRenderer? SkinnedMeshRenderer
    {
        get
        {
            if (_skinnedMeshRenderer.Exists()) return _skinnedMeshRenderer;
            _skinnedMeshRenderer = GetComponent<SkinnedMeshRenderer>() ?? GetComponentInChildren<SkinnedMeshRenderer>();
            if (_skinnedMeshRenderer.Exists()) return _skinnedMeshRenderer;
            // Asked on every frame step, so the warning would otherwise flood the log.
            if (!_warnedNoRenderer)
            {
                _warnedNoRenderer = true;
                QvDebug.LogWarning(NoRendererWarning, this);
            }
            return null;
        }
    }

    /// <summary>The first group with the ID.</summary>
    public ShapeGroup? GetGroup(int ID) => Lookup.First(shapeGroups, ID, static (g, id) => g.ID == id);

    /// <summary>The first group with exactly the label.</summary>
    public ShapeGroup? GetGroup(string label) => Lookup.First(shapeGroups, label, static (g, l) => g.label == l);

    public void SetActiveKey(int groupID, int keyID, float value, float changeTime, MoveMethod moveMethod, AnimationCurve? timeCurve) =>
        GetGroup(groupID)?.SetActive(keyID, value, changeTime, moveMethod, timeCurve);

    public void SetActiveKey(int groupID, string keyLabel, float value, float changeTime, MoveMethod moveMethod, AnimationCurve? timeCurve) =>
        GetGroup(groupID)?.SetActive(keyLabel, value, changeTime, moveMethod, timeCurve);

    public void SetActiveKey(string groupLabel, string keyLabel, float value, float changeTime, MoveMethod moveMethod, AnimationCurve? timeCurve) =>
        GetGroup(groupLabel)?.SetActive(keyLabel, value, changeTime, moveMethod, timeCurve);

    /// <summary>No key of the group stays active: every key travels to 0.</summary>
    public void DisableAllKeys(int groupID, float changeTime, MoveMethod moveMethod, AnimationCurve? timeCurve) =>
        GetGroup(groupID)?.SetActive(-1, 0f, changeTime, moveMethod, timeCurve);

    public void DisableAllKeys(string groupLabel, float changeTime, MoveMethod moveMethod, AnimationCurve? timeCurve) =>
        GetGroup(groupLabel)?.SetActive(-1, 0f, changeTime, moveMethod, timeCurve);

    public void SetTimelineOverride(int groupID, int keyID, int intensity) =>
        GetGroup(groupID)?.SetTimelineOverride(keyID, intensity, blendshapeValueDict);

    public void SetTimelineOverride(int groupID, int keyID_A, int intensityA, int keyID_B, int intensityB) =>
        GetGroup(groupID)?.SetTimelineOverride(keyID_A, intensityA, keyID_B, intensityB, blendshapeValueDict);

    /// <summary>Moves one blend shape to a weight (clamped to 0..100) over the seconds, linearly, outside the groups.</summary>
    public void Change(int shapeKey, float targetShape, float deltaTime)
    {
        this.targetShape = Math.Clamp(targetShape, 0f, 100f);
        isChanging = true;
        this.deltaTime = deltaTime;
        startTime = Time.time;
        this.shapeKey = shapeKey;
        if (SkinnedMeshRenderer is { } renderer) originalShape = renderer.GetBlendShapeWeight(shapeKey);
    }

    (string field, string problem)? IContentChecked.CheckContent()
    {
        for (int g = 0; g < shapeGroups.Count; g++)
        {
            var group = shapeGroups[g];
            if (group is null) continue;
            for (int other = 0; other < g; other++)
                if (shapeGroups[other]?.ID == group.ID)
                    return (nameof(shapeGroups), "two groups have the ID " + group.ID + "; each needs its own");
            var keys = group.shapeKeys;
            for (int k = 0; k < keys.Count; k++)
                for (int other = 0; other < k; other++)
                    if (keys[k] is { } key && keys[other]?.ID == key.ID)
                        return ($"{nameof(shapeGroups)}[{g}].{nameof(group.shapeKeys)}", "two keys have the ID " + key.ID + "; each needs its own");
        }
        return null;
    }
}
