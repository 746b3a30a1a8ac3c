namespace Qv;

/// <summary>The one table of which sets each appear type belongs to.</summary>
public static class AppearTypes
{
    private const AppearTypeSet Pause = AppearTypeSet.PauseCapable;
    private const AppearTypeSet Manual = AppearTypeSet.ManuallyControlled;
    private const AppearTypeSet Cutscene = AppearTypeSet.CutsceneClickable;

    // Indexed by the appear type's number.
    private static readonly AppearTypeSet[] s_sets =
    {
        Pause | Manual | Cutscene, // Manual
        Pause,                     // MouseOver
        Cutscene,                  // DuringConversation
        Pause | Manual,            // OnInputKey
        Pause,                     // OnInteraction
        AppearTypeSet.None,        // OnHotspot
        Cutscene,                  // WhenSpeechPlays
        AppearTypeSet.None,        // DuringGameplay
        Pause | Manual,            // OnContainer
        AppearTypeSet.None,        // WhileLoading
        Cutscene,                  // DuringCutscene
        AppearTypeSet.None,        // WhileInventorySelected
        Cutscene,                  // ExceptWhenPaused
        AppearTypeSet.None,        // DuringGameplayAndConversations
        Pause | Manual,            // OnViewDocument
    };

    /// <summary>The sets the appear type belongs to; none for a number outside the enumeration.</summary>
    public static AppearTypeSet SetsOf(AppearType appearType) =>
        (uint)appearType < (uint)s_sets.Length ? s_sets[(int)appearType] : AppearTypeSet.None;

    public static bool IsIn(AppearType appearType, AppearTypeSet set) => (SetsOf(appearType) & set) != 0;
}
