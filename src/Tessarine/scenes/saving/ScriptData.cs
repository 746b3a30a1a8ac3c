namespace Qv;

/// <summary>One savable component's record: its constant ID and its save text. A value record, copied by value.</summary>
[Serializable]
public struct ScriptData
{
    public int objectID;
    public string? data;

    public ScriptData(int objectID, string? data)
    {
        this.objectID = objectID;
        this.data = data;
    }
}
