namespace Veyra;

/// <summary>One output track of a timeline asset: what it drives is bound on the director that plays it.</summary>
public class TimelineTrack
{
    public string name = "";

    public override string ToString() => name;
}
