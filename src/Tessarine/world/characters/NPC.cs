namespace Qv;

/// <summary>A character that is not (or not now) the active player.</summary>
public class NPC : Char
{
}
