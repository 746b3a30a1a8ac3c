namespace Qv;

/// <summary>Turns save records into text and back; the method tag names the format inside a slot file.</summary>
public interface iFileFormatHandler
{
    /// <summary>The method tag ("Binary").</summary>
    string GetSaveMethod();

    /// <summary>The slot file's extension (".save").</summary>
    string GetSaveExtension();

    string SerializeObject<T>(object dataObject);

    /// <summary>The record the text holds, or none when it holds anything else or cannot be read.</summary>
    T? DeserializeObject<T>(string dataString) where T : class;

    string SerializeAllRoomData(List<SingleLevelData> dataObjects);

    List<SingleLevelData>? DeserializeAllRoomData(string dataString);

    /// <summary>A savable component's record; none, quietly, for a text of another kind.</summary>
    T? LoadScriptData<T>(string dataString) where T : class;

    /// <summary>As <see cref="DeserializeObject{T}(string)"/>, with the reason when it answers none, for the caller's own message.</summary>
    T? DeserializeObject<T>(string dataString, out string? failure) where T : class
    {
        var value = DeserializeObject<T>(dataString);
        failure = value is null ? "the text does not hold a " + typeof(T).Name : null;
        return value;
    }
}
