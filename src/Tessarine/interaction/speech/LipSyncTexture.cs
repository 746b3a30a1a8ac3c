namespace Qv;

/// <summary>Shows a spoken line's mouth shapes as texture frames.</summary>
public class LipSyncTexture : Behaviour
{
}
