namespace Qv;

/// <summary>
/// The format of the game's saves: a record's binary-format (MS-NRBF) stream in Base64, written and read
/// through the save record table. Stateless, so the save worker may use it.
/// </summary>
public class FileFormatHandler_Binary : iFileFormatHandler
{
    public virtual string GetSaveMethod() => "Binary";

    public virtual string GetSaveExtension() => ".save";

    public virtual string SerializeObject<T>(object dataObject) => SaveRecordTable.WriteBase64((T)dataObject);

    public virtual T? DeserializeObject<T>(string dataString) where T : class => DeserializeObject<T>(dataString, out _);

    public virtual T? DeserializeObject<T>(string dataString, out string? failure) where T : class
    {
        if (string.IsNullOrEmpty(dataString))
        {
            failure = "the text is empty";
            return null;
        }
        return SaveRecordTable.TryReadBase64(dataString, out T? value, out failure) ? value : null;
    }

    public virtual string SerializeAllRoomData(List<SingleLevelData> dataObjects) => SerializeObject<List<SingleLevelData>>(dataObjects);

    public virtual List<SingleLevelData>? DeserializeAllRoomData(string dataString) => DeserializeObject<List<SingleLevelData>>(dataString);

    // A stream of another record kind is turned away from its first bytes, before it is decoded.
    public virtual T? LoadScriptData<T>(string dataString) where T : class => DeserializeObject<T>(dataString, out _);
}
