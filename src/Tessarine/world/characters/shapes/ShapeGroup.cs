namespace Qv;

/// <summary>A named group of shape keys, one of which at a time is the active one, eased together towards their targets.</summary>
[Serializable]
public class ShapeGroup
{
    public string label = "";
    /// <summary>Unique within its <see cref="Shapeable"/>.</summary>
    public int ID;
    public List<ShapeKey> shapeKeys = new();
    /// <summary>The selected key, if any: one of <see cref="shapeKeys"/>.</summary>
    [NotContent] public ShapeKey? activeKey;
    [NotContent] public float startTime;
    [NotContent] public float changeTime;
    [NotContent] public AnimationCurve? timeCurve;
    [NotContent] public MoveMethod moveMethod = MoveMethod.Linear;
    /// <summary>A timeline track sets the group's values directly; its own change waits until released.</summary>
    [NotContent] public bool isTimelineOverride;

    public ShapeGroup() { }

    /// <summary>A new group beside the given IDs, taking the smallest one none of them uses.</summary>
    public ShapeGroup(int[] idArray) => ID = Lookup.SmallestFreeID(idArray);

    /// <summary>
    /// Selects the key with that ID (the last one when several share it), which travels to the intensity
    /// while every other key travels to 0; no key matching leaves none active. A negative change time
    /// changes nothing at all.
    /// </summary>
    public void SetActive(int keyID, float intensity, float changeTime, MoveMethod moveMethod, AnimationCurve? timeCurve) =>
        Select(keyID, null, intensity, changeTime, moveMethod, timeCurve);

    /// <summary>Selects the key with that label, as <see cref="SetActive(int, float, float, MoveMethod, AnimationCurve?)"/> does by ID.</summary>
    public void SetActive(string keyLabel, float intensity, float changeTime, MoveMethod moveMethod, AnimationCurve? timeCurve) =>
        Select(0, keyLabel, intensity, changeTime, moveMethod, timeCurve);

    // By label when one is given, else by ID.
    private void Select(int keyID, string? keyLabel, float intensity, float changeTime, MoveMethod moveMethod, AnimationCurve? timeCurve)
    {
        if (changeTime < 0f) return;
        activeKey = null;
        foreach (var key in shapeKeys)
        {
            if (key is null) continue;
            if (keyLabel is null ? key.ID == keyID : key.label == keyLabel)
            {
                activeKey = key;
                key.targetValue = intensity;
            }
            else key.targetValue = 0f;
            key.ResetInitialValue();
        }
        StartChange(changeTime, moveMethod, timeCurve);
    }

    private void StartChange(float changeTime, MoveMethod moveMethod, AnimationCurve? timeCurve)
    {
        this.timeCurve = timeCurve;
        this.moveMethod = moveMethod;
        this.changeTime = changeTime;
        startTime = Time.time;
    }

    /// <summary>
    /// The group's frame: each key eases from where the change began towards its target. Once the change
    /// has run its time, the change time drops to 0 at that key, so the keys after it take their targets.
    /// </summary>
    public void UpdateKeys(Dictionary<int, float> table)
    {
        if (isTimelineOverride) return;
        foreach (var key in shapeKeys)
        {
            if (key is null) continue;
            if (changeTime > 0f)
            {
                float t = Math.Clamp(ZudUzud.Interpolate(startTime, changeTime, moveMethod, timeCurve), 0f, 1f);
                float from = key.InitialValue;
                key.SetValue(from + (key.targetValue - from) * t, table);
                if (Time.time > startTime + changeTime) changeTime = 0f;
            }
            else key.SetValue(key.targetValue, table);
        }
    }

    /// <summary>A timeline writes the named key at the intensity and every other key at 0, without easing and without selecting.</summary>
    public void SetTimelineOverride(int keyID, int intensity, Dictionary<int, float> table) =>
        SetTimelineOverride(keyID, intensity, keyID, intensity, table);

    /// <summary>A timeline blending two keys of the group; the first key's ID is tested first.</summary>
    public void SetTimelineOverride(int keyID_A, int intensityA, int keyID_B, int intensityB, Dictionary<int, float> table)
    {
        isTimelineOverride = true;
        foreach (var key in shapeKeys)
        {
            if (key is null) continue;
            int value = key.ID == keyID_A ? intensityA : key.ID == keyID_B ? intensityB : 0;
            key.SetValue(value, table);
        }
    }

    public void ReleaseTimelineOverride() => isTimelineOverride = false;

    /// <summary>The active key's ID while it is still one of the group's keys; -1 otherwise.</summary>
    public int GetActiveKeyID() => ActiveKeyInList() ? activeKey!.ID : -1;

    /// <summary>The active key's target value while it is still one of the group's keys; 0 otherwise.</summary>
    public float GetActiveKeyValue() => ActiveKeyInList() ? activeKey!.targetValue : 0f;

    private bool ActiveKeyInList() => activeKey is not null && shapeKeys.Contains(activeKey);
}
