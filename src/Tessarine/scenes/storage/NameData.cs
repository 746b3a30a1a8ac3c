namespace Qv;

/// <summary>The record of a <see cref="RememberName"/>: the object's name.</summary>
[Serializable]
public class NameData : RememberData
{
    public string newName = "";
}
