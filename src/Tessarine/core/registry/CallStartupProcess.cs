namespace Qv;

/// <summary>When a scene's start work runs. Saves store the number: never reorder.</summary>
public enum CallStartupProcess
{
    Start = 0,
    FirstFrameUpdate = 1,
}
