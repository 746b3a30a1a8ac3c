namespace Qv;

/// <summary>The registry of running and paused action-list assets, on the persistent engine object.</summary>
public class ActionListAssetManager : Behaviour
{
}
