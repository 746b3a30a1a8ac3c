namespace Veyra;

public sealed partial class HeadlessBackend
{
    /// <summary>
    /// Frame boundaries every asynchronous scene load takes at least (1 or more), so tests see its
    /// progress below 0.9 before it is ready; the window takes as long as the read does.
    /// </summary>
    public int MinimumLoadFrames { get; set; } = 3;
}
