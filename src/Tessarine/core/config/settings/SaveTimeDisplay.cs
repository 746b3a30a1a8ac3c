namespace Qv;

/// <summary>How a save slot shows when it was made. Saves store the number: never reorder.</summary>
public enum SaveTimeDisplay
{
    DateOnly = 0,
    TimeAndDate = 1,
    None = 2,
    CustomFormat = 3,
}
