namespace Qv;

/// <summary>One save on its way to the file store; made for the save and destroyed when it ends.</summary>
public class SaveOperation : Behaviour
{
    /// <summary>
    /// A slot file's text: the main text, "||", the scene text, with every "||" inside either half
    /// written as "*DOUBLEPIPE*" so the divider stays the first one.
    /// </summary>
    public static string MergeData(string? mainData, string? roomData) =>
        (mainData ?? "").Replace(SaveSystem.mainDataDivider, SaveSystem.mainDataDivider_Replacement, StringComparison.Ordinal)
        + SaveSystem.mainDataDivider
        + (roomData ?? "").Replace(SaveSystem.mainDataDivider, SaveSystem.mainDataDivider_Replacement, StringComparison.Ordinal);
}
