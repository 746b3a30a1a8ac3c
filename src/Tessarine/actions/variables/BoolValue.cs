namespace Qv;

/// <summary>A true-or-false value an action sets or compares. Saves store the number: never reorder.</summary>
public enum BoolValue
{
    False = 0,
    True = 1,
}
