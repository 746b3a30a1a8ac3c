namespace Qv;

/// <summary>The game-wide part of a save: what the framework's parts hand the save engine.</summary>
public struct MainData
{
    /// <summary>The player input's time scale.</summary>
    public float timeScale;
    /// <summary>The global variables as the variables save text (options-linked ones left out).</summary>
    public string? runtimeVariablesData;
    /// <summary>The custom text tokens.</summary>
    public string? customTokenData;
    /// <summary>Constant IDs of the arrow prompt shown and of the open conversation; 0 for none.</summary>
    public int activeArrows;
    public int activeConversation;

    // The state handler's switches of the framework's parts.
    public bool cursorIsOff;
    public bool inputIsOff;
    public bool interactionIsOff;
    public bool menuIsOff;
    public bool movementIsOff;
    public bool cameraIsOff;
    public bool triggerIsOff;
    public bool playerIsOff;

    /// <summary>The player input's keyboard-menu flag.</summary>
    public bool canKeyboardControlMenusDuringGameplay;
    /// <summary>The player input's cursor toggle: 1 on, 2 off, 0 nothing saved.</summary>
    public int toggleCursorState;
}
