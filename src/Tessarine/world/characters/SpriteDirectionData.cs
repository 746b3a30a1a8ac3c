namespace Qv;

/// <summary>The set of facings a sprite character has.</summary>
public class SpriteDirectionData
{
}
