namespace Qv;

/// <summary>Turns this frame's clicks into hotspot selection and interactions, on each scene's engine object.</summary>
public partial class PlayerInteraction : Behaviour
{
    /// <summary>Rays through the pointer examine at most this many hits.</summary>
    public const int MaxRaycastHits = 5;

    /// <summary>True while the player walks to or turns towards a hotspot before a blocking interaction.</summary>
    [NotContent] public bool inPreInteractionCutscene;
    /// <summary>This frame's interaction label.</summary>
    [NotContent] public string interactionLabel = "";
    /// <summary>The hotspot the player walks to before interacting, or none.</summary>
    [NotContent] public Hotspot? hotspotMovingTo;
    /// <summary>The selected (hovered or tapped) hotspot, or none.</summary>
    [NotContent] public Hotspot? hotspot;
    /// <summary>The last hotspot that was selected.</summary>
    [NotContent] public Hotspot? lastHotspot;
    /// <summary>The button being carried out, or none.</summary>
    [NotContent] public Button? button;
    /// <summary>The current interaction index of the selected hotspot or hovered item; -1 for none.</summary>
    [NotContent] public int interactionIndex = -1;
    /// <summary>The hotspot a script set, for detection by custom script.</summary>
    [NotContent] public Hotspot? manualHotspot;
    /// <summary>The label of the button the player walks to carry out.</summary>
    [NotContent] public string movingToHotspotLabel = "";
    /// <summary>Clicks are ignored until the end of this frame's update.</summary>
    [NotContent] public bool ignoreInputThisFrame;
    /// <summary>The cursor icon ID of the last use click.</summary>
    [NotContent] public int lastClickedCursorID;

    private readonly RaycastHit[] _results = new RaycastHit[MaxRaycastHits];
    private int _hotspotLayerMask;
    private Routine? _useObject;

    public bool InPreInteractionCutscene => inPreInteractionCutscene;

    public string InteractionLabel => interactionLabel;

    public string MovingToHotspotLabel => movingToHotspotLabel;

    public int InteractionIndex
    {
        get => interactionIndex;
        set => interactionIndex = value;
    }

    public Hotspot? GetActiveHotspot() => hotspot;

    /// <summary>The selected hotspot, else the last one selected.</summary>
    public Hotspot? GetLastOrActiveHotspot() => hotspot.Exists() ? hotspot : lastHotspot;

    public Hotspot? GetHotspotMovingTo() => hotspotMovingTo;

    public bool IsMovingToHotspot() => hotspotMovingTo.Exists();

    /// <summary>Clicks are ignored for the rest of this frame's update.</summary>
    public void IgnoreInputThisFrame() => ignoreInputThisFrame = true;

    /// <summary>Whether a pointer click is swallowed by the UI canvases; no event system exists yet, so never.</summary>
    public virtual bool VeyraUIBlocksClick() => false;

    protected override void OnEnable()
    {
        EventManager.OnInitialiseScene += OnInitialiseScene;
        EventManager.OnInventoryInteract += OnInventoryInteract;
        EventManager.OnInventoryCombine += OnInventoryCombine;
        EventManager.OnEnterGameState += OnEnterGameState;
    }

    protected override void OnDisable()
    {
        EventManager.OnInitialiseScene -= OnInitialiseScene;
        EventManager.OnInventoryInteract -= OnInventoryInteract;
        EventManager.OnInventoryCombine -= OnInventoryCombine;
        EventManager.OnEnterGameState -= OnEnterGameState;
        StopUseObject();
    }

    private void OnInitialiseScene() => StopMovingToHotspot();

    private void OnInventoryInteract(InvItem? invItem, int iconID) => HaltForInventory();

    private void OnInventoryCombine(InvItem? invItem, InvItem? invItem2) => HaltForInventory();

    private void HaltForInventory()
    {
        bool halt = ZazoDizorid.settingsManager is { inventoryInteractionsHaltPlayer: true };
        if (IsMovingToHotspot())
        {
            if (halt) StopMovingToHotspot();
            else StopInteraction();
        }
        else if (halt)
        {
            ZazoDizorid.player?.EndPath();
        }
    }

    private void OnEnterGameState(GameState gameState)
    {
        if (gameState == GameState.Normal && hotspot.Exists()) hotspot.Select();
    }

    /// <summary>Ends the interaction in progress: no button, no pre-interaction cut-scene, no walk.</summary>
    public void StopInteraction()
    {
        button = null;
        inPreInteractionCutscene = false;
        StopUseObject();
        hotspotMovingTo = null;
    }

    /// <summary>Ends the walk to a hotspot before its interaction, and the interaction with it.</summary>
    public virtual void StopMovingToHotspot()
    {
        if (ZazoDizorid.player is { } player && player.Exists())
        {
            player.EndPath();
            player.ClearHeadTurnTarget(false, HeadFacing.Hotspot);
        }
        ZazoDizorid.eventManager?.Call_OnHotspotStopMovingTo(hotspotMovingTo);
        StopInteraction();
    }

    /// <summary>Deselects the selected hotspot; with <paramref name="isInstant"/> its highlight goes off at once.</summary>
    public virtual void DeselectHotspot(bool isInstant = false)
    {
        if (!hotspot.Exists())
        {
            hotspot = null;
            return;
        }
        if (isInstant) hotspot.DeselectInstant();
        else hotspot.Deselect();
        hotspot = null;
    }

    private void StopUseObject()
    {
        if (_useObject is null) return;
        Routines.Stop(_useObject);
        _useObject = null;
    }

    /// <summary>The selected hotspot's icon position as screen fractions (x right, y down); zero without one.</summary>
    public Vector2 GetHotspotScreenCentre() => ScreenCentre(hotspot);

    /// <summary>The same for the selected hotspot, else the last one selected.</summary>
    public Vector2 GetLastHotspotScreenCentre() => ScreenCentre(GetLastOrActiveHotspot());

    private static Vector2 ScreenCentre(Hotspot? of)
    {
        if (!of.Exists()) return Vector2.Zero;
        var position = of.GetIconScreenPosition();
        return new Vector2(position.X / QvScreen.width, 1f - position.Y / QvScreen.height);
    }
}
