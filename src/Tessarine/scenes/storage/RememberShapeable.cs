namespace Qv;

/// <summary>Keeps the active key of each blend-shape group of its object's <see cref="Shapeable"/>.</summary>
public class RememberShapeable : Remember<ShapeableData>
{
    protected override void SaveFields(ShapeableData data)
    {
        if (GetComponent<Shapeable>() is not { } shapeable) return;
        var groups = shapeable.shapeGroups;
        var ids = new int[groups.Count];
        var values = new float[groups.Count];
        for (int i = 0; i < groups.Count; i++)
        {
            ids[i] = groups[i].GetActiveKeyID();
            values[i] = groups[i].GetActiveKeyValue();
        }
        data._activeKeyIDs = ArrayToString(ids);
        data._values = ArrayToString(values);
    }

    /// <summary>Selects each group's saved key at its saved value at once; positions without a group or a value are skipped.</summary>
    protected override void LoadFields(ShapeableData data)
    {
        if (GetComponent<Shapeable>() is not { } shapeable) return;
        var ids = StringToIntArray(data._activeKeyIDs);
        var values = StringToFloatArray(data._values);
        if (ids is null || values is null) return;
        var groups = shapeable.shapeGroups;
        for (int i = 0; i < ids.Length && i < groups.Count && i < values.Length; i++)
            groups[i].SetActive(ids[i], values[i], 0f, MoveMethod.Linear, null);
    }
}
