namespace Qv;

/// <summary>
/// The saved record of one player character: where it is, how it moves and looks, what it carries and
/// sees. A new record has no scene (-1), no open document (-1), every text empty and no component
/// records. Its fields, their order and their types are the slot file's format: never reorder or retype them.
/// </summary>
[Serializable]
public partial class PlayerData
{
    /// <summary>The player's ID, the record's key.</summary>
    public int playerID;
    /// <summary>Build index and name of the scene the player is in, and of the one before; -1 for none.</summary>
    public int currentScene = -1;
    public string currentSceneName = "";
    public int previousScene = -1;
    public string previousSceneName = "";
    /// <summary>The open sub-scenes, by build index and by name.</summary>
    public string openSubScenes = "";
    public string openSubSceneNames = "";

    public float playerLocX;
    public float playerLocY;
    public float playerLocZ;
    /// <summary>Facing about the vertical axis, degrees.</summary>
    public float playerRotY;
    public float playerWalkSpeed;
    public float playerRunSpeed;

    // The animations and sounds in use.
    public string playerIdleAnim = "";
    public string playerWalkAnim = "";
    public string playerTalkAnim = "";
    public string playerRunAnim = "";
    public string playerWalkSound = "";
    public string playerRunSound = "";
    /// <summary>The speech portrait; empty when no player object was saved.</summary>
    public string playerPortraitGraphic = "";
    /// <summary>The display name and its translation line.</summary>
    public string playerSpeechLabel = "";
    public int playerDisplayLineID;

    // The path being walked: position on it, its nodes as the path text, how it is followed.
    public int playerTargetNode;
    public int playerPrevNode;
    public string playerPathData = "";
    public bool playerIsRunning;
    public bool playerLockedPath;
    public bool playerLockedPathReversing;
    public int playerLockedPathType;
    /// <summary>Constant ID of the path being followed, 0 for none.</summary>
    public int playerActivePath;
    public bool playerPathAffectY;
    // The path to resume.
    public int lastPlayerTargetNode;
    public int lastPlayerPrevNode;
    public int lastPlayerActivePath;

    // Movement locks.
    public bool playerUpLock;
    public bool playerDownLock;
    public bool playerLeftlock;
    public bool playerRightLock;
    /// <summary>The run lock as its integer.</summary>
    public int playerRunLock;
    public bool playerFreeAimLock;
    public bool playerIgnoreGravity;
    public bool playerLockDirection;
    public string playerSpriteDirection = "";
    public bool playerLockScale;
    public float playerSpriteScale;
    public bool playerLockSorting;
    public int playerSortingOrder;
    public string playerSortingLayer = "";

    /// <summary>The player's items as the inventory save text.</summary>
    public string inventoryData = "";
    public bool inCustomCharState;
    public bool playerLockHotspotHeadTurning;

    // The head-turn target.
    public bool isHeadTurning;
    public int headTargetID;
    public float headTargetX;
    public float headTargetY;
    public float headTargetZ;

    /// <summary>Constant ID of the camera rig in use, 0 for none, and the last gameplay rigs.</summary>
    public int gameCamera;
    public int lastNavCamera;
    public int lastNavCamera2;

    // The main camera's position and rotation.
    public float mainCameraLocX;
    public float mainCameraLocY;
    public float mainCameraLocZ;
    public float mainCameraRotX;
    public float mainCameraRotY;
    public float mainCameraRotZ;

    // Split screen.
    public bool isSplitScreen;
    public bool isTopLeftSplit;
    public bool splitIsVertical;
    public int splitCameraID;
    public float splitAmountMain;
    public float splitAmountOther;

    // Camera shake.
    public float shakeIntensity;
    public float shakeDuration;
    public int shakeEffect;

    // The box overlay's rectangle.
    public float overlayRectX;
    public float overlayRectY;
    public float overlayRectWidth;
    public float overlayRectHeight;

    public bool followSortingMap;
    public int customSortingMapID;

    /// <summary>The open document, -1 for none.</summary>
    public int activeDocumentID = -1;
    public string collectedDocumentData = "";
    public string lastOpenDocumentPagesData = "";
    /// <summary>The player's own objectives.</summary>
    public string playerObjectivesData = "";

    // The follow command.
    public int followTargetID;
    public bool followTargetIsPlayer;
    public float followFrequency;
    public float followDistance;
    public float followDistanceMax;
    public bool followFaceWhenIdle;
    public bool followRandomDirection;
    public bool followAcrossScenes;

    public string leftHandIKState = "";
    public string rightHandIKState = "";
    public string spriteDirectionData = "";

    /// <summary>Records of the savable components on the player object and its children.</summary>
    public List<ScriptData> playerScriptData = new();
    /// <summary>A pending placement: 0 none; the player start's constant ID, or -1 for a start chosen without one.</summary>
    public int tempPlayerStart;
    public TeleportPlayerStartMethod tempTeleportPlayerStartMethod;

    /// <summary>Moves the scene history on: when the index differs from the current one, the current becomes the previous.</summary>
    public void UpdateCurrentAndShiftPrevious(int sceneIndex)
    {
        if (currentScene == sceneIndex) return;
        previousScene = currentScene;
        currentScene = sceneIndex;
    }

    /// <summary>As the index form, with the scene names.</summary>
    public void UpdateCurrentAndShiftPrevious(string sceneName)
    {
        if (currentSceneName == sceneName) return;
        previousSceneName = currentSceneName;
        currentSceneName = sceneName;
    }
}
