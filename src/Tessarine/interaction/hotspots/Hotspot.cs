namespace Qv;

/// <summary>
/// A clickable or nearby scene object with interaction buttons; registered with the state handler
/// while enabled, which drives its icon, visibility and proximity. It answers questions and hands a
/// chosen button to <see cref="PlayerInteraction"/>, which walks and runs.
/// </summary>
public partial class Hotspot : Behaviour, ITranslatable
{
    /// <summary>Where the interactions come from.</summary>
    public InteractionSource interactionSource = InteractionSource.InScene;
    /// <summary>When set, active only while this rig is the main camera's attached rig.</summary>
    public _Camera? _limitToCamera;
    /// <summary>When set, the player must stand inside it.</summary>
    public InteractiveBoundary? interactiveBoundary;
    /// <summary>The display name in language 0; the object's name when empty.</summary>
    public string hotspotName = "";
    /// <summary>Translation line of the name; -1 for none.</summary>
    public int lineID = -1;
    /// <summary>The highlight that brightens it, or none.</summary>
    public Highlight? highlight;
    public Marker? walkToMarker;
    /// <summary>Overrides the icon and/or facing position.</summary>
    public Transform? centrePoint;
    public CentrePointOverrides centrePointOverrides = CentrePointOverrides.FacingAndIconPosition;
    public bool provideUseInteraction;
    /// <summary>The legacy single use button, moved into <see cref="useButtons"/> on creation when modified.</summary>
    public Button useButton = new();
    /// <summary>The use interactions, in order.</summary>
    public List<Button> useButtons = new();
    /// <summary>A single interaction: its first enabled use button runs directly.</summary>
    public bool oneClick;
    public bool provideLookInteraction;
    public Button lookButton = new();
    /// <summary>Inventory buttons are offered.</summary>
    public bool provideInvInteraction;
    /// <summary>The inventory buttons, in designer order.</summary>
    public List<Button> invButtons = new();
    public bool provideUnhandledUseInteraction;
    public bool provideUnhandledInvInteraction;
    public Button unhandledUseButton = new();
    public Button unhandledInvButton = new();
    /// <summary>The name is lower-cased after a prefix.</summary>
    public bool canBeLowerCase;
    public bool drawGizmos = true;
    [NotContent] public int lastInteractionIndex;
    /// <summary>The translation line actually used for the name: <see cref="lineID"/> until renamed.</summary>
    [NotContent] public int displayLineID = -1;
    public string iconSortingLayer = "";
    public int iconSortingOrder;
    public DoubleClickingHotspot doubleClickingHotspot = DoubleClickingHotspot.MakesPlayerRun;
    public bool playerTurnsHead = true;
    [NotContent] public Collider? _collider;
    [NotContent] public Collider2D? _collider2D;
    /// <summary>Its own on/off state; the layer is the run-time switch.</summary>
    [NotContent] public bool isOn = true;
    /// <summary>The icon's opacity, 0 to 1.</summary>
    [NotContent] public float iconAlpha;
    [NotContent] public SpriteRenderer? iconRenderer;
    /// <summary>A copy of the first usable button's cursor icon, made on demand.</summary>
    [NotContent] public CursorIcon? mainIcon;
    /// <summary>This hotspot's own copy of the settings' generic icon, so animation state is its own.</summary>
    [NotContent] public CursorIconBase? hotspotIcon;
    [NotContent] public LerpUtils.FloatLerp iconAlphaLerp = new();
    public float manualShowIconSpeed = 5f;
    [NotContent] public bool manuallyShowIcon;
    /// <summary>The player's detector does not hold it.</summary>
    [NotContent] public bool tooFarAway;
    [NotContent] public MatchingInvInteractionData? matchingInvInteractionData;
    /// <summary>The name in the current language.</summary>
    [NotContent] public string? cachedLabel;

    public Transform Transform => transform;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (ZazoDizorid.settingsManager is { interactionMethod: Qv_InteractionMethod.ContextSensitive }) UpgradeSelf();
        _collider = GetComponent<Collider>();
        _collider2D = GetComponent<Collider2D>();
        lastInteractionIndex = FindFirstEnabledInteraction();
        displayLineID = lineID;
        hotspotIcon = new CursorIconBase();
        hotspotIcon.Copy(ZazoDizorid.settingsManager?.hotspotIconGraphic);
    }

    /// <summary>Moves a modified legacy use button into the list; the scene file is unchanged.</summary>
    public bool UpgradeSelf()
    {
        if (!useButton.IsButtonModified()) return false;
        useButtons.Add(new Button(useButton));
        useButton = new Button();
        provideUseInteraction = true;
        QvDebug.Log("Hotspot '" + sceneNode.name + "' has been temporarily upgraded - please view its Inspector when the game ends and save the scene.");
        return true;
    }

    protected override void OnEnable()
    {
        ZazoDizorid.stateHandler?.Register(this);
        EventManager.OnSwitchCamera += OnSwitchCamera;
        EventManager.OnChangeLanguage += OnChangeLanguage;
    }

    protected override void OnDisable()
    {
        ZazoDizorid.stateHandler?.Unregister(this);
        EventManager.OnSwitchCamera -= OnSwitchCamera;
        EventManager.OnChangeLanguage -= OnChangeLanguage;
    }

    private void OnSwitchCamera(_Camera? fromCamera, _Camera? toCamera, float transitionTime)
    {
        if (limitToCamera.Exists()) LimitToActiveCamera(toCamera);
    }

    private void OnChangeLanguage(int language) => UpdateLabel(language);

    public string GetTranslatableString(int index) => string.IsNullOrEmpty(hotspotName) ? sceneNode.name : hotspotName;

    public int GetTranslationID(int index) => lineID;

    public Qv_TextType GetTranslationType(int index) => Qv_TextType.Hotspot;
}
