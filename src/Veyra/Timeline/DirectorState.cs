namespace Veyra;

/// <summary>Where a timeline director stands.</summary>
public enum DirectorState
{
    Stopped = 0,
    Playing = 1,
    Paused = 2,
}
