namespace Qv;

/// <summary>
/// A savable kind with its own record: the save-text pattern every kind shares. Saving fills a new record
/// (ID and frozen flag first, then the kind's fields) and hands out its text; loading reads only a text of
/// this kind's record (any other, empty or unreadable text is ignored quietly, since every component on an
/// object receives every text for its ID), takes its frozen flag, and applies the fields unless frozen.
/// </summary>
public abstract class Remember<TData> : Remember where TData : RememberData, new()
{
    public override string SaveData()
    {
        var data = new TData { objectID = constantID, savePrevented = savePrevented };
        SaveFields(data);
        return Serializer.SaveScriptData<TData>(data);
    }

    public override void LoadData(string stringData)
    {
        var data = Serializer.LoadScriptData<TData>(stringData);
        if (data is null) return;
        SavePrevented = data.savePrevented;
        if (data.savePrevented) return;
        LoadFields(data);
    }

    /// <summary>Fills the kind's own fields of a record being saved.</summary>
    protected abstract void SaveFields(TData data);

    /// <summary>Applies the kind's own fields of a loaded record that is not frozen (and sets <see cref="Remember.loadedData"/> for the kinds that say so).</summary>
    protected abstract void LoadFields(TData data);
}
