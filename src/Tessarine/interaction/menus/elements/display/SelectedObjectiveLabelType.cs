namespace Qv;

/// <summary>What a selected-objective label shows. Content stores the name; the numbers are fixed.</summary>
public enum SelectedObjectiveLabelType
{
    Title = 0,
    Description = 1,
    StateLabel = 2,
    StateDescription = 3,
    StateType = 4,
}
