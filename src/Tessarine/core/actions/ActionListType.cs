namespace Qv;

/// <summary>Whether a running list blocks gameplay. Saves store the number: never reorder.</summary>
public enum ActionListType
{
    PauseGameplay = 0,
    RunInBackground = 1,
}
