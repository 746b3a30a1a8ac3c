namespace Qv;

/// <summary>The hidden scene copy through which an action-list asset runs.</summary>
public class RuntimeActionList : ActionList
{
    /// <summary>The asset this copy runs.</summary>
    [NotContent] public ActionListAsset? assetSource;
}
