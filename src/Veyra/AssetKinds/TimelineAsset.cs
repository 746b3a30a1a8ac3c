namespace Veyra;

/// <summary>A sequence of timed tracks the timeline player runs. Its data comes with the system that uses it; until then it is a named asset kind.</summary>
public class TimelineAsset : Asset
{
}
