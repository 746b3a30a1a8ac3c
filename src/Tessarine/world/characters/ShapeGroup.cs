namespace Qv;

/// <summary>A named group of shape keys, one of which at a time is the active one.</summary>
[Serializable]
public class ShapeGroup
{
    /// <summary>Unique within its <see cref="Shapeable"/>.</summary>
    public int ID;
    public List<ShapeKey> shapeKeys = new();
    /// <summary>The selected key, if any: one of <see cref="shapeKeys"/>.</summary>
    [NotContent] public ShapeKey? activeKey;

    /// <summary>
    /// Selects the key with that ID (the last one when several share it), which travels to the intensity
    /// while every other key travels to 0; no key matching leaves none active. A negative change time
    /// changes nothing at all.
    /// </summary>
    public void SetActive(int keyID, float intensity, float changeTime, MoveMethod moveMethod, AnimationCurve? timeCurve)
    {
        if (changeTime < 0f) return;
        activeKey = null;
        foreach (var key in shapeKeys)
        {
            if (key.ID == keyID)
            {
                activeKey = key;
                key.targetValue = intensity;
            }
            else key.targetValue = 0f;
        }
    }

    /// <summary>The active key's ID while it is still one of the group's keys; -1 otherwise.</summary>
    public int GetActiveKeyID() => ActiveKeyInList() ? activeKey!.ID : -1;

    /// <summary>The active key's target value while it is still one of the group's keys; 0 otherwise.</summary>
    public float GetActiveKeyValue() => ActiveKeyInList() ? activeKey!.targetValue : 0f;

    private bool ActiveKeyInList() => activeKey is not null && shapeKeys.Contains(activeKey);
}
