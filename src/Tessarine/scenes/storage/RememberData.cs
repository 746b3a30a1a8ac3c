namespace Qv;

/// <summary>
/// The head every savable kind's record starts from: the component's constant ID and its frozen flag.
/// A kind's record derives from it and adds its own public fields; the derived fields come first in
/// the stream, then these two.
/// </summary>
[Serializable]
public class RememberData
{
    public int objectID;
    public bool savePrevented;
}
