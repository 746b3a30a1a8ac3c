namespace Qv;

public partial class PlayerInput
{
    /// <summary>
    /// Direct-control input, in gameplay only (else the move keys are zero): the arrow prompt's keys
    /// and clicks, or the movement axes (or the drag), the player's direction locks, running, the
    /// move keys, and "FlashHotspots".
    /// </summary>
    public virtual void UpdateDirectInput(bool isInGameplay)
    {
        if (!isInGameplay)
        {
            moveKeys = Vector2.Zero;
            return;
        }
        var settings = ZazoDizorid.settingsManager;
        if (!settings.Exists()) return;
        bool touch = settings.inputMethod == InputMethod.TouchScreen;
        float h = 0f, v = 0f;

        var arrows = activeArrows.OrNone();
        if (arrows is not null)
        {
            if (arrows.arrowPromptType is ArrowPromptType.KeyOnly or ArrowPromptType.KeyAndClick)
            {
                h = InputGetAxis(_horizontal);
                v = -InputGetAxis(_vertical);
                if (touch && dragState == DragState.ScreenArrows)
                {
                    h = dragVector.X / settings.dragRunThreshold / settings.dragWalkThreshold;
                    v = dragVector.Y / settings.dragRunThreshold / settings.dragWalkThreshold;
                }
                if (h != 0f || v != 0f) TriggerArrowByKeys(arrows, h, v, settings.inputMethod == InputMethod.MouseAndKeyboard ? 0.05f : 0.95f);
            }
            if ((arrows.arrowPromptType is ArrowPromptType.ClickOnly or ArrowPromptType.KeyAndClick) && mouseState == MouseState.SingleClick)
                TriggerArrowByClick(arrows, GetInvertedMouse());
        }
        else if (settings.movementMethod != MovementMethod.PointAndClick)
        {
            if (ReadsMovementAxes(settings, touch))
            {
                h = InputGetAxisRaw(_horizontal);
                v = InputGetAxisRaw(_vertical);
            }
            else if (dragState != DragState.None)
            {
                h = dragVector.X;
                v = -dragVector.Y;
            }
        }

        var player = ZazoDizorid.player;
        if (player.Exists())
        {
            if ((v > 0f && player.upMovementLocked) || (v < 0f && player.downMovementLocked)) v = 0f;
            if ((h > 0f && player.rightMovementLocked) || (h < 0f && player.leftMovementLocked)) h = 0f;
        }
        playerIsControlledRunning = IsRunning(settings, player, touch);
        moveKeys = CreateMoveKeys(h, v);
        if (InputGetButtonDown(_flashHotspots)) FlashHotspots();
    }

    /// <summary>The movement axes are read off touch (except for drag movement), and on touch with custom input.</summary>
    private static bool ReadsMovementAxes(SettingsManager settings, bool touch) =>
        touch ? UsesCustomTouchInput(settings) : settings.movementMethod != MovementMethod.Drag;

    private static bool UsesCustomTouchInput(SettingsManager settings) =>
        settings.firstPersonTouchScreen == FirstPersonTouchScreen.CustomInput || settings.directTouchScreen == DirectTouchScreen.CustomInput;

    private static void TriggerArrowByKeys(ArrowPrompt arrows, float h, float v, float threshold)
    {
        if (h > threshold) arrows.DoRight();
        else if (h < -threshold) arrows.DoLeft();
        else if (v < -threshold) arrows.DoUp();
        else if (v > threshold) arrows.DoDown();
    }

    private static void TriggerArrowByClick(ArrowPrompt arrows, Vector2 pointerFromTop)
    {
        if (Holds(arrows.upArrow, pointerFromTop)) arrows.DoUp();
        else if (Holds(arrows.downArrow, pointerFromTop)) arrows.DoDown();
        else if (Holds(arrows.leftArrow, pointerFromTop)) arrows.DoLeft();
        else if (Holds(arrows.rightArrow, pointerFromTop)) arrows.DoRight();
    }

    private static bool Holds(Arrow? arrow, Vector2 point) => arrow is { isPresent: true } && arrow.rect.Contains(point);

    /// <summary>
    /// By the player's run lock: always walking, always running, or (free) the "Run" input — or a
    /// fast drag on touch and with drag movement; "ToggleRun" flips the player's toggle, which then
    /// inverts running for direct and first-person movement off touch.
    /// </summary>
    private bool IsRunning(SettingsManager settings, Player? player, bool touch)
    {
        var runLock = player.Exists() ? player.runningLocked : PlayerMoveLock.Free;
        bool running;
        if (runLock == PlayerMoveLock.AlwaysWalk) running = false;
        else if (runLock == PlayerMoveLock.Free)
        {
            if (ReadsMovementAxes(settings, touch))
            {
                running = InputGetAxis(_run) > 0.1f || InputGetButton(_run);
                if (InputGetButtonDown(_toggleRun) && player.Exists()) player.toggleRun = !player.toggleRun;
            }
            else running = dragStartPosition != Vector2.Zero && dragSpeed > settings.dragRunThreshold * 10f;
        }
        else running = true;

        if (!touch && (settings.movementMethod is MovementMethod.FirstPerson or MovementMethod.Direct)
            && runLock == PlayerMoveLock.Free && player is { toggleRun: true })
            running = !running;
        return running;
    }

    /// <summary>
    /// The move keys from the axes: limited to four or eight directions for camera-relative direct
    /// movement off touch; held at their old value after a camera cut until the input is released or
    /// turns past the threshold; smoothed at <see cref="directMovementResponsiveness"/>.
    /// </summary>
    public Vector2 CreateMoveKeys(float h, float v)
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is { movementMethod: MovementMethod.Direct, directMovementType: DirectMovementType.RelativeToCamera }
            && settings.inputMethod != InputMethod.TouchScreen)
            LimitDirections(settings.limitDirectMovement, ref h, ref v);

        var input = new Vector2(h, v);
        if (cameraLockSnap)
        {
            float threshold = settings?.cameraLockSnapAngleThreshold ?? 5f;
            if (h * h + v * v < 0.01f || AngleBetween(input, moveKeys) > threshold)
            {
                cameraLockSnap = false;
                return input;
            }
            return moveKeys;
        }
        if (directMovementResponsiveness > 0f) return directMoveLerp.Update(moveKeys, input, directMovementResponsiveness);
        return input;
    }

    /// <summary>
    /// Four directions keep the larger component. Eight directions snap to sectors of the angle from
    /// up (left 90, down 180, right 270), each lower bound inclusive.
    /// </summary>
    private static void LimitDirections(LimitDirectMovement limit, ref float h, ref float v)
    {
        if (limit == LimitDirectMovement.FourDirections)
        {
            if (MathF.Abs(h) > MathF.Abs(v)) v = 0f;
            else h = 0f;
            return;
        }
        if (limit != LimitDirectMovement.EightDirections) return;
        float angle = MathF.Atan2(-h, v) * Rotation.Rad2Deg;
        if (angle < 0f) angle += 360f;
        float ah = MathF.Abs(h), av = MathF.Abs(v);
        (h, v) = angle switch
        {
            < 22.5f or >= 337.5f => (0f, av),
            < 67.5f => (-ah, ah),
            < 112.5f => (-ah, 0f),
            < 157.5f => (-ah, -ah),
            < 202.5f => (0f, -av),
            < 247.5f => (ah, -ah),
            < 292.5f => (ah, 0f),
            _ => (ah, ah),
        };
    }

    // The unsigned angle between two directions, degrees; 0 when either is zero.
    private static float AngleBetween(Vector2 a, Vector2 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * Rotation.Rad2Deg;
    }

    /// <summary>
    /// The main camera cut to a new view: direct movement keeps its old direction (running game, not
    /// engine-2D, gameplay, camera-relative direct movement with a threshold, a player not turning
    /// past 90 degrees and not locked to a path).
    /// </summary>
    public void BeginCameraLockSnap()
    {
        if (!Application.isPlaying || SceneSettings.IsVeyra2D()) return;
        if (ZazoDizorid.stateHandler is not { } handler || !handler.IsInGameplay()) return;
        var settings = ZazoDizorid.settingsManager;
        if (settings is not { movementMethod: MovementMethod.Direct, directMovementType: DirectMovementType.RelativeToCamera }) return;
        if (settings.cameraLockSnapAngleThreshold <= 0f) return;
        var player = ZazoDizorid.player;
        if (!player.Exists() || player.IsTurning(90f) || player.IsLockedToPath()) return;
        cameraLockSnap = true;
    }

    /// <summary>Every registered hotspot that is on, highlighted, around the player and not under the cursor flashes.</summary>
    public virtual void FlashHotspots()
    {
        var handler = ZazoDizorid.stateHandler;
        if (!handler.Exists()) return;
        var underCursor = ZazoDizorid.playerInteraction?.hotspot;
        foreach (var hotspot in handler.Hotspots)
        {
            if (!hotspot.Exists() || !hotspot.highlight.Exists() || !hotspot.IsOn()) continue;
            if (!hotspot.PlayerIsWithinBoundary() || ReferenceEquals(hotspot, underCursor)) continue;
            hotspot.Flash();
        }
    }

    // ----- Conversations -----

    /// <summary>Frame update, in a conversation: "DialogueOption1" to "DialogueOption9" run an option.</summary>
    public virtual void DetectConversationInputs()
    {
        var conversation = KeyedConversation();
        if (conversation is null) return;
        for (int n = 0; n < _dialogueOptions.Length; n++)
        {
            if (!InputGetButtonDown(_dialogueOptions[n])) continue;
            conversation.RunOption(OptionOffset(conversation) + n, false);
            return;
        }
    }

    private static readonly KeyCode[] s_digitKeys =
    {
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9,
    };

    private static readonly KeyCode[] s_keypadKeys =
    {
        KeyCode.Keypad1, KeyCode.Keypad2, KeyCode.Keypad3, KeyCode.Keypad4, KeyCode.Keypad5, KeyCode.Keypad6, KeyCode.Keypad7, KeyCode.Keypad8, KeyCode.Keypad9,
    };

    /// <summary>Drawing pass, in a conversation: the digit and keypad keys 1 to 9 run an option.</summary>
    public virtual void DetectConversationNumerics()
    {
        var conversation = KeyedConversation();
        if (conversation is null) return;
        for (int n = 0; n < s_digitKeys.Length; n++)
        {
            if (!Input.GetKeyDown(s_digitKeys[n]) && !Input.GetKeyDown(s_keypadKeys[n])) continue;
            conversation.RunOption(OptionOffset(conversation) + n, false);
            return;
        }
    }

    private Conversation? KeyedConversation() =>
        ZazoDizorid.settingsManager is { runConversationsWithKeys: true } ? activeConversation.OrNone() : null;

    /// <summary>A scrolled list of options shows option offset + slot in each slot, unless it numbers them globally.</summary>
    private static int OptionOffset(Conversation conversation) =>
        conversation.linkedDialogList is { elementSlotMapping: ElementSlotMapping.List } list && list.indexPrefixDisplay != IndexPrefixDisplay.GlobalOrder
            ? list.offset
            : 0;

    // ----- Menus -----

    /// <summary>
    /// Keys or a controller move the selection of a framework-drawn menu that is on and may be
    /// keyboard-controlled now (never on touch), in conversations, pauses, clickable cut-scenes, and
    /// in gameplay when allowed. Scrolling unlocks once both axes are back inside the threshold.
    /// </summary>
    public virtual void InputControlMenu(Menu? menu)
    {
        var settings = ZazoDizorid.settingsManager;
        var handler = ZazoDizorid.stateHandler;
        if (settings is null || settings.inputMethod == InputMethod.TouchScreen || menu is null || !handler.Exists()) return;
        var state = handler.gameState;
        if (menu.menuSource != MenuSource.Tessarine || !menu.IsOn() || !menu.CanCurrentlyKeyboardControl(state)) return;
        menu.AutoSelect();
        if (ZazoDizorid.playerMenus is { } menus && menus.IsCyclingInteractionMenu()) return;
        bool allowed = state is GameState.DialogOptions or GameState.Paused
                       || (state == GameState.Cutscene && menu.CanClickInCutscenes())
                       || (handler.IsInGameplay() && canKeyboardControlMenusDuringGameplay);
        if (!allowed) return;
        var menuManager = ZazoDizorid.menuManager;
        float h = InputGetAxisRaw(_menuHorizontal.Named(menuManager?.horizontalInputAxis));
        float v = InputGetAxisRaw(_menuVertical.Named(menuManager?.verticalInputAxis));
        scrollingLocked = menu.GetNextSlot(h, v, scrollingLocked);
        float t = directMenuThreshold;
        if (-t < h && h < t && -t < v && v < t) scrollingLocked = false;
    }
}
