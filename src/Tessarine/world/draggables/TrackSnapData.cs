namespace Qv;

/// <summary>One snap region along a drag track.</summary>
public class TrackSnapData
{
}
