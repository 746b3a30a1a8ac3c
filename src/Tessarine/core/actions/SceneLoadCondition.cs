namespace Qv;

/// <summary>Which scene changes make an <see cref="ActionListStarter"/> with <c>runOnLoad</c> run. Saves store the number: never reorder.</summary>
public enum SceneLoadCondition
{
    All = 0,
    DueToLoadingSave = 1,
    DueToSwitchingPlayer = 2,
}
