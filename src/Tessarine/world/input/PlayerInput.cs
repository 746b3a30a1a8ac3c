namespace Qv;

/// <summary>
/// The one place the framework reads the engine's input, on each scene's engine object; driven by
/// the state handler. Every other part asks it for this frame's pointer, clicks, drag, free aim,
/// movement keys and named buttons and axes. Each raw query can be answered by a replacement hook
/// or a simulated input instead. The members the driver calls are virtual, and stay so.
/// </summary>
public partial class PlayerInput : Behaviour
{
    /// <summary>The time-scale curve being played, and the game time it started.</summary>
    [NotContent] public AnimationCurve? timeCurve;
    [NotContent] public float changeTimeStart;
    /// <summary>This frame's click state.</summary>
    [NotContent] public MouseState mouseState = MouseState.Normal;
    /// <summary>What the current drag moves.</summary>
    [NotContent] public DragState dragState = DragState.None;
    /// <summary>Direct-movement input after limiting and smoothing (x right, y up).</summary>
    [NotContent] public Vector2 moveKeys;
    [NotContent] public bool playerIsControlledRunning;
    /// <summary>Smoothing speed of <see cref="moveKeys"/>; 0 or less is none.</summary>
    public float directMovementResponsiveness = 50f;
    /// <summary>The time scale the game runs at when it is not paused; unpausing restores it.</summary>
    public float timeScale = 1f;
    [DesignerField] private bool canKeyboardControlMenusDuringGameplay;
    /// <summary>The button that skips the movie now playing; emptied when it is pressed.</summary>
    [NotContent] public string skipMovieKey = "";
    /// <summary>Click debounce and double-click window, in timer units (timers fall by 4 × real time).</summary>
    public float clickDelay = 0.3f;
    public float doubleClickDelay = 1f;
    /// <summary>A button that drags instead of the primary click.</summary>
    public string dragOverrideInput = "";
    /// <summary>Axis dead zone below which keyboard menu scrolling unlocks.</summary>
    public float directMenuThreshold = 0.05f;
    [NotContent] public float clickTime;
    [NotContent] public float doubleClickTime;
    [NotContent] public MenuDrag? activeDragElement;
    [NotContent] public bool hasUnclickedSinceClick;
    [NotContent] public bool lastClickWasDouble;
    /// <summary>The "clicked recently" timer, on scaled time.</summary>
    [NotContent] public float lastclickTime;
    /// <summary>The simulated button or axis ("" or none: nothing simulated), its value and kind.</summary>
    [NotContent] public string? menuButtonInput;
    [NotContent] public float menuButtonValue;
    [NotContent] public SimulateInputType menuInput = SimulateInputType.Button;
    [NotContent] public bool cameraLockSnap;
    /// <summary>The software cursor of the keyboard-or-controller method.</summary>
    [NotContent] public Vector2 xboxCursor;
    /// <summary>This frame's pointer position, limited to the picture.</summary>
    [NotContent] public Vector2 mousePosition;
    [NotContent] public bool scrollingLocked;
    [NotContent] public bool canCycleInteractionInput = true;
    /// <summary>Where the drag began, and the end of the drawn drag line ((0, 0): no line), measured from the top.</summary>
    [NotContent] public Vector2 dragStartPosition;
    [NotContent] public Vector2 dragEndPosition;
    [NotContent] public float dragSpeed;
    /// <summary>Pointer minus drag start, both measured from the top.</summary>
    [NotContent] public Vector2 dragVector;
    /// <summary>Seconds the touch has lasted (offset touch cursor only); -1 just after a short tap.</summary>
    [NotContent] public float touchTime;
    /// <summary>A touch shorter than this (seconds) is a tap.</summary>
    [NotContent] public float touchThreshold = 0.2f;
    [NotContent] public Vector2 freeAim;
    [NotContent] public bool toggleCursorOn;
    [NotContent] public bool cursorIsLocked;
    public ForceGameplayCursor forceGameplayCursor = ForceGameplayCursor.None;
    /// <summary>A new press may grab a draggable.</summary>
    [NotContent] public bool canDragMoveable;
    [NotContent] public List<HeldObjectData> heldObjectDatas = new();
    [NotContent] public bool pickUpIsHeld;
    [NotContent] public bool draggableIsHeld;
    [NotContent] public Vector2 lastMousePosition;
    [NotContent] public Vector2 unconstrainedMousePosition;
    [NotContent] public bool resetMouseDelta;
    [NotContent] public Vector3 lastCameraPosition;
    /// <summary>Pointer speed while dragging, pixels per second.</summary>
    [NotContent] public Vector2 deltaDragMouse;
    /// <summary>The conversation whose options are shown, or none.</summary>
    [NotContent] public Conversation? activeConversation;
    private Conversation? _pendingOptionConversation;
    [NotContent] public ArrowPrompt? activeArrows;
    [NotContent] public Container? activeContainer;
    [NotContent] public bool mouseIsOnScreen = true;

    // Replacement hooks: when set, each answers instead of the engine, and is used as it comes.
    [NotContent] public Func<string, bool>? InputGetButtonDownDelegate;
    [NotContent] public Func<string, bool>? InputGetButtonUpDelegate;
    [NotContent] public Func<string, bool>? InputGetButtonDelegate;
    [NotContent] public Func<string, float>? InputGetAxisDelegate;
    [NotContent] public Func<int, bool>? InputGetMouseButtonDelegate;
    [NotContent] public Func<int, bool>? InputGetMouseButtonDownDelegate;
    [NotContent] public Func<bool, Vector2>? InputMousePositionDelegate;
    [NotContent] public Func<int, Vector2>? InputTouchPositionDelegate;
    [NotContent] public Func<int, Vector2>? InputTouchDeltaPositionDelegate;
    [NotContent] public Func<int, TouchPhase>? InputGetTouchPhaseDelegate;
    [NotContent] public Func<bool, Vector2>? InputGetFreeAimDelegate;
    [NotContent] public Func<int>? InputTouchCountDelegate;
    [NotContent] public Func<DragState, DragState>? InputGetDragStateDelegate;

    /// <summary>Smooths <see cref="freeAim"/> (eased) and <see cref="moveKeys"/> (linear).</summary>
    [NotContent] public LerpUtils.Vector2Lerp freeAimLerp = new(false);
    [NotContent] public LerpUtils.Vector2Lerp directMoveLerp = new(true);
    [NotContent] public Vector2 lockedCursorPositionOverride;
    [NotContent] public bool overrideLockedCursorPosition;
    /// <summary>A click was released while its debounce timer still ran.</summary>
    [NotContent] public bool resetMouseClickThisFrame;

    // Made once, so subscribing and unsubscribing find the same handlers.
    private readonly EventManager.Delegate_OnMoveable _onGrab;
    private readonly EventManager.Delegate_OnMoveable _onDrop;

    public PlayerInput()
    {
        _onGrab = OnGrabMoveable;
        _onDrop = OnDropMoveable;
        for (int i = 0; i < _dialogueOptions.Length; i++) _dialogueOptions[i] = new NamedInput("DialogueOption" + (i + 1));
    }

    /// <summary>The conversation whose chosen option is still running, or none.</summary>
    public Conversation? PendingOptionConversation
    {
        get => _pendingOptionConversation.OrNone();
        set => _pendingOptionConversation = value;
    }

    /// <summary>Keys or a controller may navigate menus in gameplay. Switching it off first clears a keyboard menu's selection.</summary>
    public bool CanKeyboardControlMenusDuringGameplay
    {
        get => canKeyboardControlMenusDuringGameplay;
        set
        {
            if (canKeyboardControlMenusDuringGameplay && !value) DeselectKeyboardMenu();
            canKeyboardControlMenusDuringGameplay = value;
        }
    }

    private static void DeselectKeyboardMenu()
    {
        var menus = ZazoDizorid.playerMenus;
        var handler = ZazoDizorid.stateHandler;
        if (!menus.Exists() || !handler.Exists()) return;
        var state = handler.gameState;
        foreach (var menu in menus.GetMenus())
            if (menu is not null && menu.CanCurrentlyKeyboardControl(state) && menus.DeselectEventSystemMenu(menu)) return;
    }

    protected override void OnEnable()
    {
        EventManager.OnGrabMoveable += _onGrab;
        EventManager.OnDropMoveable += _onDrop;
    }

    protected override void OnDisable()
    {
        EventManager.OnGrabMoveable -= _onGrab;
        EventManager.OnDropMoveable -= _onDrop;
    }

    /// <summary>
    /// Once per scene, from the registry's start of the framework (it may run before this
    /// component's own creation hook): the cursor lock at start, the engine told whether the mouse
    /// stands for a finger, a clean click state, the software cursor at the locked position (also
    /// the pointer with the offset touch cursor).
    /// </summary>
    public virtual void OnInitGameEngine()
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings.Exists())
        {
            InitialiseCursorLock(settings.movementMethod);
            Input.mouseActsAsTouch = settings.inputMethod == InputMethod.TouchScreen;
        }
        hasUnclickedSinceClick = false;
        mouseState = MouseState.Normal;
        clickTime = clickDelay;
        xboxCursor = LockedCursorPosition;
        if (settings.Exists() && settings.CanDragCursor()) mousePosition = xboxCursor;
        StatusBox.drawInputStatus = s_drawStatus;
    }

    // ----- Queries -----

    /// <summary>
    /// This frame's click state. For scene clicks on a touch screen with the offset cursor and
    /// interaction on release (not first person, no inventory drag), the press reads as nothing and
    /// the release as the click.
    /// </summary>
    public virtual MouseState GetMouseState(bool forScene = true)
    {
        if (!forScene) return mouseState;
        var settings = ZazoDizorid.settingsManager;
        if (settings is not { inputMethod: InputMethod.TouchScreen, offsetTouchCursor: true, touchUpInteractScene: true }
            || settings.movementMethod == MovementMethod.FirstPerson)
            return mouseState;
        if (settings.InventoryDragDrop && ItemHoveredOrSelected()) return mouseState;
        if (mouseState == MouseState.SingleClick) return MouseState.Normal;
        if (resetMouseClickThisFrame) return MouseState.SingleClick;
        return mouseState;
    }

    private static bool ItemHoveredOrSelected()
    {
        var inventory = ZazoDizorid.runtimeInventory;
        return inventory.Exists() && (InvInstance.IsValid(inventory.hoverInstance) || InvInstance.IsValid(inventory.selectedInstance));
    }

    public DragState GetDragState() => dragState;

    public Vector2 GetMousePosition() => mousePosition;

    /// <summary>The pointer measured from the top of the screen.</summary>
    public Vector2 GetInvertedMouse() => new(mousePosition.X, QvScreen.height - mousePosition.Y);

    /// <summary>None while the active player's free aim is locked.</summary>
    public Vector2 GetFreeAim() => ZazoDizorid.player is { freeAimLocked: true } ? Vector2.Zero : freeAim;

    public Vector2 GetMoveKeys() => moveKeys;

    public bool IsPlayerControlledRunning() => playerIsControlledRunning;

    /// <summary>The pointer's speed while the camera is dragged, else the drag from its start.</summary>
    public Vector2 GetDragVector() => dragState == DragState._Camera ? deltaDragMouse : dragVector;

    public bool ClickedRecently(bool checkForDouble = false) => lastclickTime > 0f && lastClickWasDouble == checkForDouble;

    public bool LastClickWasDouble() => lastClickWasDouble;

    public bool CanClick() => clickTime <= 0f;

    public bool CanDoubleClick() => doubleClickTime > 0f && clickTime <= 0f;

    public bool IsCursorLocked() => cursorIsLocked;

    public bool IsMouseOnScreen() => mouseIsOnScreen;

    /// <summary>False only on a touch screen between presses, unless an item is dragged or the cursor is an offset cursor.</summary>
    public bool IsCursorReadable()
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is not { inputMethod: InputMethod.TouchScreen } || mouseState != MouseState.Normal) return true;
        var inventory = ZazoDizorid.runtimeInventory;
        if (inventory.Exists() && InvInstance.IsValid(inventory.selectedInstance) && settings.InventoryDragDrop) return true;
        return settings.CanDragCursor();
    }

    public bool IsDragMoveSpeedOverWalkThreshold() =>
        dragSpeed > (ZazoDizorid.settingsManager?.dragWalkThreshold ?? 5f) * 10f;

    /// <summary>An open conversation, or, when asked, one whose chosen option is still running.</summary>
    public bool IsInConversation(bool alsoPendingOption = false) =>
        activeConversation.Exists() || (alsoPendingOption && PendingOptionConversation.Exists());

    public bool ActiveArrowsDisablingHotspots() => activeArrows is { disableHotspots: true } arrows && arrows.Exists();

    /// <summary>An active player exists whose four direction locks are not all set.</summary>
    public bool CanDirectControlPlayer() => ZazoDizorid.player is { } player && !player.AllDirectionsLocked();

    /// <summary>The engine's unscaled frame time.</summary>
    public float GetDeltaTime() => Time.unscaledDeltaTime;

    public bool HasTimeCurve() => timeCurve is not null;

    public bool IsCameraLockSnapped() => cameraLockSnap;

    public bool GetInGameCursorState() => toggleCursorOn;

    // ----- Commands -----

    public void ResetClick()
    {
        clickTime = clickDelay;
        hasUnclickedSinceClick = false;
    }

    public void ResetDoubleClick() => doubleClickTime = doubleClickDelay;

    public void ResetMouseClick() => mouseState = MouseState.Normal;

    public void ResetDragMovement() => dragSpeed = 0f;

    public void ClearFreeAimInput()
    {
        freeAimLerp.isRunning = false;
        freeAim = Vector2.Zero;
    }

    /// <summary>Puts the software cursor there (and the pointer, unless the cursor is locked).</summary>
    public void SetSimulatedCursorPosition(Vector2 position)
    {
        xboxCursor = position;
        if (!cursorIsLocked) mousePosition = position;
    }

    public void SetActiveDragElement(MenuDrag? menuDrag) => activeDragElement = menuDrag;

    /// <summary>With an item selected for drag-and-drop (in gameplay or paused), the drag waits to become an inventory drag.</summary>
    public void EnforcePreInventoryDragState()
    {
        var settings = ZazoDizorid.settingsManager;
        var inventory = ZazoDizorid.runtimeInventory;
        var handler = ZazoDizorid.stateHandler;
        if (!settings.Exists() || !inventory.Exists() || !handler.Exists()) return;
        if (!InvInstance.IsValid(inventory.selectedInstance) || !settings.InventoryDragDrop || settings.dragThreshold <= 0f) return;
        if (!handler.IsInGameplay() && handler.gameState != GameState.Paused) return;
        dragState = DragState.PreInventory;
        dragStartPosition = GetInvertedMouse();
    }

    /// <summary>Turns the arrow prompt on screen off.</summary>
    public void RemoveActiveArrows()
    {
        var arrows = activeArrows.OrNone();
        arrows?.TurnOff();
    }

    /// <summary>Closes the open conversation, announcing it.</summary>
    public void EndConversation()
    {
        var conversation = activeConversation.OrNone();
        if (conversation is null) return;
        ZazoDizorid.eventManager?.Call_OnEndConversation(conversation);
        activeConversation = null;
    }
}
