/*
 * Holds the stored values behind the game's settings, grouped by subject and given defaults that
 * stand until a designer changes them. Many fields are only half of an answer: the queries in this
 * class combine them with the input, movement and interaction methods, so code that needs the
 * effective value should ask the query of the matching name. CheckContent() checks the save file
 * name and the IDs in the player, music and ambience lists. An enum field without an initialiser
 * starts at the member numbered 0, so renumbering an enum changes both defaults and saved values.
 */
namespace Qv;

/// <summary>
/// The settings asset: the designer's game-wide choices, in declaration order with their defaults.
/// The derived queries are in the other SettingsManager files.
/// </summary>
public partial class SettingsManager : Asset
{
    // Saving
    public string saveFileName = "";
    public SaveTimeDisplay saveTimeDisplay;
    /// <summary>
    /// A .NET date pattern: full month name, two-digit day and four-digit year, so the fifth of a
    /// month is written as 05.
    /// </summary>
    public string customSaveFormat = "MMMM dd, yyyy";
    // Older forms kept so designer files that still set them load; nothing reads them at run time.
#pragma warning disable CS0169, CS0414
    [DesignerField] private bool takeSaveScreenshots;
#pragma warning restore CS0169, CS0414
    public SaveScreenshots saveScreenshots;
    public float screenshotResolutionFactor = 1f;
    public bool useProfiles;
    public int maxSaves = 5;
    public bool orderSavesByUpdateTime;
    public bool reloadSceneWhenLoading;
    public bool saveWithThreading;
    public bool saveAssetReferencesWithQuillbay;
    /// <summary>
    /// Created with the asset, so it is not null unless something assigns null to it.
    /// </summary>
    public SaveLabels saveLabels = new();
    public ChooseSceneBy referenceScenesInSave;
    public List<InvVar> sceneAttributes = new();
    public ActionListAsset? actionListOnStart;
    public bool blackOutWhenSkipping;

    // Players
    public PlayerSwitching playerSwitching = PlayerSwitching.DoNotAllow;
    public Player? player;
    /// <summary>
    /// Each row needs its own ID. CheckContent() skips null rows and reports the first ID met
    /// twice: rows with 0, 1, 0 are refused for ID 0.
    /// </summary>
    public List<PlayerBlueprint> players = new();

    // Interface and interaction
    public MovementMethod movementMethod;
    /// <summary>
    /// TouchScreen changes many answers at once: cursor use, how interactions are shown and
    /// selected, item dragging, click release and player dragging.
    /// </summary>
    public InputMethod inputMethod;
    public float simulatedCursorMoveSpeed = 4f;
    /// <summary>
    /// Decides which of the other interaction and inventory fields count. ContextSensitive, for
    /// instance, forces Single inventory interactions and rules out giving items.
    /// </summary>
    public Qv_InteractionMethod interactionMethod;
    /// <summary>
    /// Used as stored only for ChooseHotspotThenInteraction off a touch screen;
    /// SelectInteractionMethod() applies that rule.
    /// </summary>
    public SelectInteractions selectInteractions;
    public bool autoHideInteractionIcons = true;
    /// <summary>
    /// ClickOffMenu lets a click outside close the menu, but CanClickOffInteractionMenu() also
    /// allows it whenever touch input has no usable cursor.
    /// </summary>
    public CancelInteractions cancelInteractions;
    /// <summary>
    /// Read it through SeeInteractions, which turns it into ClickOnHotspot when touch input has no
    /// usable cursor.
    /// </summary>
    public SeeInteractions seeInteractions;
    public bool closeInteractionMenuIfTapHotspot = true;
    public bool stopPlayerOnClickHotspot;
    /// <summary>
    /// On by default, which has side effects elsewhere: item dragging is off under
    /// ChooseInteractionThenHotspot, and items cannot be selected at all when hotspots are chosen
    /// first and interactions cycle on the cursor.
    /// </summary>
    public bool cycleInventoryCursors = true;
    public bool scaleCursorSpeedWithScreen = true;
    public bool autoCycleWhenInteract;
    /// <summary>
    /// Has an effect through ShowHoverInteractionInHotspotLabel() only under
    /// ChooseInteractionThenHotspot.
    /// </summary>
    public bool showHoverInteractionInHotspotLabel;
    public bool allowDefaultinteractions;
    public bool alwaysCloseInteractionMenus = true;
    /// <summary>
    /// Starts as RestoreHotspotIcon, the member numbered 0.
    /// </summary>
    public WhenReselectHotspot whenReselectHotspot;
    public bool lockCursorOnStart;
    public bool hideLockedCursor;
    public bool disableFreeAimWhenDragging;
    public bool disableFreeAimWhenDraggingPickUp;
    public bool runConversationsWithKeys;
    /// <summary>
    /// Off a touch screen this counts only with ChooseHotspotThenInteraction and ClickingMenu; see
    /// ReleaseClickInteractions().
    /// </summary>
    public bool clickUpInteractions;
    public bool defaultMouseClicks = true;
    public bool allowGameplayDuringConversations;
    public bool walkToHotspotMarkers = true;
    public float dragThreshold;

    // Inventory
    public bool shareInventory;
    /// <summary>
    /// The stored wish only. The InventoryDragDrop property may still answer false, and
    /// RightClickInventory gives DoesNothing while this is set.
    /// </summary>
    public bool inventoryDragDrop;
    public bool allowInventoryInteractionsDuringConversations;
    public bool inventoryDropLook;
    public bool inventoryDropLookNoDrag;
    /// <summary>
    /// Ignored under ContextSensitive, where the InventoryInteractions property answers Single.
    /// Changing it to Multiple can also turn off item dragging and right clicks in some interaction
    /// modes.
    /// </summary>
    public InventoryInteractions inventoryInteractions = InventoryInteractions.Single;
    public bool inventoryDisableLeft = true;
    public bool allowDefaultInventoryInteractions;
    public bool inventoryDisableUnhandled = true;
    public bool inventoryDisableDefined = true;
    public bool inventoryInteractionsHaltPlayer;
    public bool activeWhenHover;
    public InventoryActiveEffect inventoryActiveEffect = InventoryActiveEffect.Simple;
    public float inventoryPulseSpeed = 1f;
    public bool activeWhenUnhandled = true;
    public bool canReorderItems;
    public SelectInventoryDisplay selectInventoryDisplay;
    /// <summary>
    /// The RightClickInventory property replaces this with DoesNothing when items cannot be
    /// selected or the drag flag is set, and in some modes with Multiple interactions.
    /// </summary>
    public RightClickInventory rightClickInventory;
    public bool reverseInventoryCombinations;
    public bool canMoveWhenActive = true;
    public bool selectInvWithUnhandled;
    public int selectInvWithIconID;
    public bool giveInvWithUnhandled;
    public int giveInvWithIconID;
    /// <summary>
    /// Takes effect only while CanSelectItems() is true.
    /// </summary>
    public bool autoDisableUnhandledHotspots;

    // Movement and point-and-click
    public Transform? clickBlueprint;
    public ClickMarkerPosition clickMarkerPosition;
    public float walkableClickRange = 0.5f;
    public NavMeshSearchDirection navMeshSearchDirection = NavMeshSearchDirection.RadiallyOutwardsFromCursor;
    public bool ignoreOffScreenNavMesh = true;
    public DoubleClickMovement doubleClickMovement;
    public bool magnitudeAffectsDirect;
    public bool directTurnsInstantly;
    public bool stopTurningWhenReleaseInput;
    public bool disableMovementWhenInterationMenusAreOpen;
    /// <summary>
    /// PlayerCanReverse() looks at this only when the movement method is Direct.
    /// </summary>
    public DirectMovementType directMovementType;
    public LimitDirectMovement limitDirectMovement;
    public float cameraLockSnapAngleThreshold = 5f;
    public bool directMovementPerspective;
    /// <summary>
    /// Higher values shrink the arrival distance. With the default offset of 0.1, an accuracy of
    /// 0.8 gives 0.1 + 1 - 0.8 = 0.3 and an accuracy of 1 gives 0.1; above 1.1 the distance would
    /// be negative.
    /// </summary>
    public float destinationAccuracy = 0.8f;
    public bool experimentalAccuracy;
    public bool veyraUIClicksAlwaysBlocks;
    public float pathfindUpdateFrequency;
    public float verticalReductionFactor = 0.7f;
    public bool rotationsAffectedByVerticalReduction = true;
    public bool alwaysPathfindInSpriteDirection;
    public float jumpSpeed = 4f;
    public bool singleTapStraight;
    public bool singleTapStraightPathfind;
    public float clickHoldSeparationStraight = 0.3f;
    public bool useFPCamDuringConversations = true;
    public bool onlyInteractWhenCursorUnlocked;
    public float freeAimSmoothSpeed = 50f;
    public bool firstPersonMovementSmoothing = true;
    public bool assumeInputsDefined;
    public List<ActiveInput> activeInputs = new();

    // Touch screen
    public float freeAimTouchSpeed = 0.01f;
    public float dragWalkThreshold = 5f;
    public float dragRunThreshold = 20f;
    public bool drawDragLine;
    public float dragLineWidth = 3f;
    public Color dragLineColor = Color.White;
    /// <summary>
    /// Gives touch input a cursor that can be dragged, except in first person, where CanUseCursor()
    /// and CanDragCursor() stay false on a touch screen.
    /// </summary>
    public bool offsetTouchCursor;
    public bool doubleTapHotspots = true;
    /// <summary>
    /// Matters only in first person on a touch screen; the default makes
    /// IsFirstPersonDragMovement() true there.
    /// </summary>
    public FirstPersonTouchScreen firstPersonTouchScreen = FirstPersonTouchScreen.OneTouchToMoveAndTurn;
    public DirectTouchScreen directTouchScreen;
    public bool touchUpWhenPaused;
    public bool touchUpInteractScene;

    // Cameras and screen
    /// <summary>The older form of the enforcement setting; reading the enforcement upgrades it.</summary>
    [DesignerField] private bool forceAspectRatio;
    /// <summary>
    /// Can be out of date while the older flag below the heading is still set, so read the
    /// AspectRatioEnforcement property, which upgrades it first.
    /// </summary>
    public AspectRatioEnforcement aspectRatioEnforcement;
    /// <summary>
    /// The AspectRatio property returns this, or -1 under NoneEnforced. The default of 1.5 is a 3:2
    /// ratio.
    /// </summary>
    public float wantedAspectRatio = 1.5f;
    public float maxAspectRatio = 2.39f;
    public bool renderBorderCamera = true;
    public bool landscapeModeOnly = true;
    public CameraPerspective cameraPerspective = CameraPerspective.ThreeD;
    public bool cacheCameraMain;
    public bool linearColorTextures;
#pragma warning disable CS0169, CS0414
    [DesignerField] private int cameraPerspective_int;
#pragma warning restore CS0169, CS0414
    public bool relyOnSafeArea = true;
    public MovingTurning movingTurning = MovingTurning.Veyra2D;

    // Hotspots
    public HotspotDetection hotspotDetection;
    public bool closeInteractionMenusIfPlayerLeavesVicinity;
    public bool placeDistantHotspotsOnSeparateLayer = true;
    public HotspotsInVicinity hotspotsInVicinity;
    public HotspotIconDisplay hotspotIconDisplay;
    public HotspotIcon hotspotIcon;
    public Texture? hotspotIconTexture;
    public CursorIconBase hotspotIconGraphic = new CursorIcon();
    public string highlightMaterialPropertyOverride = "";
    public float hotspotIconSize = 0.04f;
    public bool playerFacesHotspots;
    public bool onlyFaceHotspotOnSelect;
    public bool scaleHighlightWithMouseProximity;
    public float highlightProximityFactor = 4f;
    public bool occludeIcons;
    public bool hideIconUnderInteractionMenu;
    public ScreenWorld hotspotDrawing;
    public bool hideUnhandledHotspots;

    // Ray casts and layers
    public float navMeshRaycastLength = 100f;
    public float hotspotRaycastLength = 100f;
    public float moveableRaycastLength = 30f;
    public string hotspotLayer = "Default";
    public string distantHotspotLayer = "DistantHotspot";
    public string navMeshLayer = "NavMesh";
    public string backgroundImageLayer = "BackgroundImage";
    public string deactivatedLayer = "Ignore Raycast";

    // Scene loading and start-up
    public bool useLoadingScreen;
    public bool manualSceneActivation;
    /// <summary>
    /// Picks which of the two scene fields IsInLoadingScene() compares; the other is then ignored.
    /// </summary>
    public ChooseSceneBy loadingSceneIs;
    public bool loadScenesFromQuillbay;
    /// <summary>
    /// Compared with the current scene's name when loadingSceneIs is anything but Number.
    /// </summary>
    public string loadingSceneName = "";
    /// <summary>
    /// Compared with the current scene's index when loadingSceneIs is Number.
    /// </summary>
    public int loadingScene;
    public bool useAsyncLoading;
    public float loadingDelay;
    public bool blackOutWhenInitialising = true;
    public bool spawnPersistentEngineBlueprint = true;

    // Music, ambience and volume
    public bool playMusicWhilePaused;
    public bool playAmbienceWhilePaused;
    /// <summary>
    /// Track IDs must be unique within this list. It is checked apart from the ambience list, so
    /// the same ID may stand in both.
    /// </summary>
    public List<MusicStorage> musicStorages = new();
    public List<MusicStorage> ambienceStorages = new();
    public float loadAmbienceFadeTime;
    public bool crossfadeAmbienceWhenLoading;
    public bool restartAmbienceTrackWhenLoading;
    public float loadMusicFadeTime;
    public bool crossfadeMusicWhenLoading;
    public bool restartMusicTrackWhenLoading;
    public bool autoEndOtherMusicWhenPlayed = true;
    public Music? musicBlueprintOverride;
    public Ambience? ambienceBlueprintOverride;
    /// <summary>
    /// Starts as AudioSources, the member numbered 0.
    /// </summary>
    public VolumeControl volumeControl;
    public AudioMixerGroup? musicMixerGroup;
    public AudioMixerGroup? sfxMixerGroup;
    public AudioMixerGroup? speechMixerGroup;
    public string musicAttentuationParameter = "musicVolume";
    public string sfxAttentuationParameter = "sfxVolume";
    public string speechAttentuationParameter = "speechVolume";

    // Default options
    public int defaultLanguage;
    public int defaultVoiceLanguage;
    public bool defaultShowSubtitles;
    public float defaultSfxVolume = 0.9f;
    public float defaultMusicVolume = 0.6f;
    public float defaultSpeechVolume = 1f;

    // Debugging
    public ShowDebugLogs showDebugLogs;
    public bool printActionCommentsInConsole;
    public ActionCommentLogging actionCommentLogging;
    public DebugWindowDisplays showActiveActionLists;
}
