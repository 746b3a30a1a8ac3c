namespace Qv;

/// <summary>One timed mouth shape of a spoken line.</summary>
public class LipSyncShape
{
}
