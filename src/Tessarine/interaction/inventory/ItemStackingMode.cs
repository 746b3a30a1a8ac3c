namespace Qv;

/// <summary>How much of a stack selecting it takes. Content stores the name; saves never store it.</summary>
public enum ItemStackingMode
{
    /// <summary>Selecting a stack takes all of it.</summary>
    All = 0,
    /// <summary>One unit at a time.</summary>
    Single = 1,
    /// <summary>The player chooses how many.</summary>
    Stack = 2,
}
