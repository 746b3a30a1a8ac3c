namespace Qv;

/// <summary>What a click on a hotspot asks for.</summary>
public enum InteractionType
{
    Use = 0,
    Examine = 1,
    Inventory = 2,
}
