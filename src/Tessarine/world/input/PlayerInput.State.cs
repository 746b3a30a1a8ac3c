namespace Qv;

public partial class PlayerInput
{
    // ----- Time scale -----

    /// <summary>The game's time scale when not paused; 0 or less is ignored. It takes effect at once unless paused.</summary>
    public void SetTimeScale(float newTimeScale)
    {
        if (newTimeScale <= 0f) return;
        timeScale = newTimeScale;
        if (ZazoDizorid.stateHandler is not { } handler || handler.gameState != GameState.Paused) Time.timeScale = newTimeScale;
    }

    /// <summary>Plays the time scale along a curve from now (game time).</summary>
    public void SetTimeCurve(AnimationCurve? curve)
    {
        timeCurve = curve;
        changeTimeStart = Time.time;
    }

    // ----- Cursor lock -----

    /// <summary>Where a locked cursor sits: the override when set, else the screen centre.</summary>
    public virtual Vector2 LockedCursorPosition =>
        overrideLockedCursorPosition ? lockedCursorPositionOverride : new Vector2(QvScreen.width * 0.5f, QvScreen.height * 0.5f);

    public void OverrideLockedCursorPosition(Vector2 position)
    {
        lockedCursorPositionOverride = position;
        overrideLockedCursorPosition = true;
    }

    public void ReleaseLockedCursorPositionOverride()
    {
        overrideLockedCursorPosition = false;
        mousePosition = InputMousePosition(cursorIsLocked);
    }

    /// <summary>Flips the player's cursor lock, unless something held refuses.</summary>
    public void ToggleCursor()
    {
        foreach (var held in heldObjectDatas)
            if (held.DragObject.Exists() && !held.DragObject.CanToggleCursor()) return;
        toggleCursorOn = !toggleCursorOn;
    }

    /// <summary>Sets the player's cursor lock; locking starts the free aim again from rest.</summary>
    public void SetInGameCursorState(bool lockCursor)
    {
        toggleCursorOn = lockCursor;
        if (lockCursor) ClearFreeAimInput();
    }

    /// <summary>The cursor lock a game starts with: the settings' lock on start, noted when it locks a mouse-over, mouse-and-keyboard game that is not first person.</summary>
    public void InitialiseCursorLock(MovementMethod movementMethod)
    {
        var settings = ZazoDizorid.settingsManager;
        if (!settings.Exists()) return;
        bool firstPerson = settings.IsInFirstPerson();
        if (firstPerson && movementMethod != MovementMethod.FirstPerson)
        {
            toggleCursorOn = false;
            return;
        }
        toggleCursorOn = settings.lockCursorOnStart;
        if (toggleCursorOn && !firstPerson && settings.inputMethod == InputMethod.MouseAndKeyboard && settings.hotspotDetection == HotspotDetection.MouseOver)
            QvDebug.Log("Starting a non-First Person game with a locked cursor - is this correct?");
    }

    // ----- Saving -----

    /// <summary>The time scale, the shown arrow prompt and open conversation (constant IDs), the keyboard-menu flag and the cursor toggle.</summary>
    public MainData SaveMainData(MainData mainData)
    {
        mainData.timeScale = timeScale;
        mainData.activeArrows = activeArrows.Exists() ? Serializer.GetConstantID(activeArrows.sceneNode) : 0;
        mainData.activeConversation = activeConversation.Exists() ? Serializer.GetConstantID(activeConversation.sceneNode) : 0;
        mainData.canKeyboardControlMenusDuringGameplay = canKeyboardControlMenusDuringGameplay;
        mainData.toggleCursorState = toggleCursorOn ? 1 : 2;
        return mainData;
    }

    /// <summary>Lets everything held go, then restores the arrow prompt, the conversation, the time scale, the keyboard-menu flag and the cursor toggle.</summary>
    public void LoadMainData(MainData mainData)
    {
        LetGo();
        RemoveActiveArrows();
        var ids = ZazoDizorid.stateHandler?.ConstantIDManager;
        var arrows = mainData.activeArrows != 0 ? ids?.GetComponent<ArrowPrompt>(mainData.activeArrows, true) : null;
        arrows?.TurnOn();
        activeConversation = mainData.activeConversation != 0 ? ids?.GetComponent<Conversation>(mainData.activeConversation, true) : null;
        PendingOptionConversation = null;
        timeScale = mainData.timeScale;
        canKeyboardControlMenusDuringGameplay = mainData.canKeyboardControlMenusDuringGameplay;
        if (mainData.toggleCursorState >= 1) toggleCursorOn = mainData.toggleCursorState == 1;
    }

    /// <summary>After a load: no pending option, no click.</summary>
    public void OnLoad()
    {
        PendingOptionConversation = null;
        mouseState = MouseState.Normal;
    }

    // ----- Status -----

    private static readonly System.Action s_drawStatus = static () => ZazoDizorid.playerInput?.DrawStatus();
    private Conversation? _statusConversation;
    private string _statusConversationText = "";

    /// <summary>The status window's lines: the open conversation, then each held object.</summary>
    public void DrawStatus()
    {
        var conversation = activeConversation.OrNone();
        if (conversation is not null)
        {
            if (!ReferenceEquals(conversation, _statusConversation))
            {
                _statusConversation = conversation;
                _statusConversationText = "Conversation: " + conversation.sceneNode.name;
            }
            GuiLayout.Button(_statusConversationText);
        }
        foreach (var held in heldObjectDatas)
        {
            if (!held.DragObject.Exists()) continue;
            held.statusLabel ??= "Dragging: " + held.DragObject.sceneNode.name;
            GuiLayout.Label(held.statusLabel);
        }
    }
}
