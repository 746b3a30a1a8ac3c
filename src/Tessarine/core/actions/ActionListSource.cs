namespace Qv;

/// <summary>Where a list's actions and parameters come from. Saves store the number: never reorder.</summary>
public enum ActionListSource
{
    InScene = 0,
    AssetFile = 1,
}
