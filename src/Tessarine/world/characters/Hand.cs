namespace Qv;

/// <summary>A character's hand. Saves store the number: never reorder.</summary>
[Serializable]
public enum Hand
{
    Left = 0,
    Right = 1,
}
