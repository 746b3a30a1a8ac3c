namespace Qv;

/// <summary>What an output socket does next. Designer data stores the name; saves the number: never reorder.</summary>
public enum ResultAction
{
    /// <summary>The next action in the list.</summary>
    Continue = 0,
    /// <summary>End the list.</summary>
    Stop = 1,
    /// <summary>Jump to the socket's target action.</summary>
    Skip = 2,
    /// <summary>Run the socket's scene list or list asset.</summary>
    RunCutscene = 3,
}
