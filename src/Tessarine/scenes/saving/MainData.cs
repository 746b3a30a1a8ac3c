namespace Qv;

/// <summary>
/// The game-wide part of a save, a value record: every part hands its fields to the save engine and
/// takes them back on loading. A new one is all zero, false and absent. Its fields, their order and
/// their types are the slot file's format: never reorder or retype them.
/// </summary>
[Serializable]
public struct MainData
{
    /// <summary>The active player's ID, the key of its record.</summary>
    public int currentPlayerID;
    /// <summary>The player input's time scale.</summary>
    public float timeScale;
    /// <summary>Build index and name of the previously visited main scene.</summary>
    public int previousSceneIndex;
    public string? previousSceneName;
    /// <summary>The global variables as the variables save text (options-linked ones left out).</summary>
    public string? runtimeVariablesData;
    /// <summary>The custom text tokens.</summary>
    public string? customTokenData;

    // The menus: which are locked and shown, which elements are shown, the journals' pages.
    public string? menuLockData;
    public string? menuVisibilityData;
    public string? menuElementVisibilityData;
    public string? menuJournalData;

    /// <summary>Constant IDs of the arrow prompt shown and of the open conversation; 0 for none.</summary>
    public int activeArrows;
    public int activeConversation;
    /// <summary>The selected inventory item, -1 for none, and whether it is being given.</summary>
    public int selectedInventoryID;
    public bool isGivingItem;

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

    // Music: the queue, the queue stopped last, their play positions in samples, earlier positions.
    public string? musicQueueData;
    public string? lastMusicQueueData;
    public int musicTimeSamples;
    public int lastMusicTimeSamples;
    public string? oldMusicTimeSamples;

    // Ambience, as music.
    public string? ambienceQueueData;
    public string? lastAmbienceQueueData;
    public int ambienceTimeSamples;
    public int lastAmbienceTimeSamples;
    public string? oldAmbienceTimeSamples;

    /// <summary>The settings' movement method as its integer.</summary>
    public int movementMethod;
    /// <summary>The running action-list asset instances.</summary>
    public string? activeAssetLists;
    /// <summary>The enabled state of every active input.</summary>
    public string? activeInputsData;
    public string? timersData;
    /// <summary>The speech lines already spoken.</summary>
    public string? spokenLinesData;
    /// <summary>The objectives shared by all players.</summary>
    public string? globalObjectivesData;
    /// <summary>Records of the savable components on the persistent engine object.</summary>
    public List<ScriptData>? persistentScriptData;
}
