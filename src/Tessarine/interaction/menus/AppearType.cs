namespace Qv;

/// <summary>When a menu turns on by itself. Saves store the number: never reorder.</summary>
public enum AppearType
{
    Manual = 0,
    MouseOver = 1,
    DuringConversation = 2,
    OnInputKey = 3,
    OnInteraction = 4,
    OnHotspot = 5,
    WhenSpeechPlays = 6,
    DuringGameplay = 7,
    OnContainer = 8,
    WhileLoading = 9,
    DuringCutscene = 10,
    WhileInventorySelected = 11,
    ExceptWhenPaused = 12,
    DuringGameplayAndConversations = 13,
    OnViewDocument = 14,
}
