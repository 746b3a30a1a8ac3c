namespace Qv;

/// <summary>The configuration's index: the eight manager assets, loaded by the resource name "References".</summary>
public class References : ManagerSet
{
    /// <summary>Editor state; not part of the asset.</summary>
    [NotContent] public bool viewingMenuManager;
}
