namespace Qv;

/// <summary>A list of actions stored as an asset of its own, shared by every scene that runs it.</summary>
public class ActionListAsset : Asset
{
}
