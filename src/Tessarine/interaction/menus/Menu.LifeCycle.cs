namespace Qv;

public partial class Menu
{
    /// <summary>The values a designer's new menu starts from; its ID is the smallest the others leave free.</summary>
    public void Declare(int[] idArray)
    {
        menuSource = MenuSource.Tessarine;
        canvas = null;
        canvasAssetKey = "";
        canvasID = 0;
        uiTransitionType = UITransition.None;
        uiPositionType = UIPositionType.Manual;
        id = Lookup.SmallestFreeID(idArray);
        title = "Menu " + (id + 1);
        positionSmoothing = false;
        ignoreMouseClicks = false;
        pauseWhenEnabled = false;
        showWhenPaused = false;
        canClickInCutscene = false;
        enabledOnStart = false;
        actionListOnTurnOn = null;
        actionListOnTurnOff = null;
        fitWithinScreen = true;
        visibleElements = new List<MenuElement>();
        appearType = AppearType.Manual;
        speechMenuType = SpeechMenuType.All;
        speechMenuLimit = SpeechMenuLimit.All;
        limitToCharacters = "";
        forceSubtitles = false;
        moveWithCharacter = true;
        autoSelectFirstVisibleElement = false;
        firstSelectedElement = "";
        elements = new List<MenuElement>();
        spacing = 0.5f;
        sizeType = Qv_SizeType.Automatic;
        autoSizeEveryFrame = false;
        orientation = MenuOrientation.Vertical;
        transitionType = MenuTransition.None;
        panDirection = PanDirection.Up;
        panMovement = PanMovement.Linear;
        panDistance = 0.5f;
        fadeSpeed = 0f;
        zoomAnchor = TextAlign.MiddleCenter;
        zoomElements = false;
        oneMenuPerSpeech = false;
        speechProximityLimit = SpeechProximityLimit.NoLimit;
        speechProximityDistance = 10f;
        isEnabled = false;
        elementCount = -1;
    }

    /// <summary>Takes the designer's settings and a copy of every element of another menu; the run-time state starts empty.</summary>
    public void Copy(Menu source, bool fromEditor, bool forceUIFields)
    {
        menuSource = source.menuSource;
        if (source.IsVeyraUI() || forceUIFields)
        {
            canvas = source.canvas;
            canvasID = source.canvasID;
            rectTransform = source.rectTransform;
            rectTransformID = source.rectTransformID;
            canvasAssetKey = source.canvasAssetKey;
        }
        uiTransitionType = source.uiTransitionType;
        uiPositionType = source.uiPositionType;
        id = source.id;
        _isLocked = source._isLocked;
        title = source.title;
        manualSize = source.manualSize;
        autoSizeEveryFrame = source.autoSizeEveryFrame;
        positionType = source.positionType;
        manualPosition = source.manualPosition;
        fitWithinScreen = source.fitWithinScreen;
        alignment = source.alignment;
        toggleKey = source.toggleKey;
        backgroundTexture = source.backgroundTexture;
        appearType = source.appearType;
        oneMenuPerSpeech = source.oneMenuPerSpeech;
        speechProximityLimit = source.speechProximityLimit;
        speechProximityDistance = source.speechProximityDistance;
        moveWithCharacter = source.moveWithCharacter;
        firstSelectedElement = source.firstSelectedElement;
        autoSelectFirstVisibleElement = source.autoSelectFirstVisibleElement;
        spacing = source.spacing;
        sizeType = source.sizeType;
        fadeSpeed = source.fadeSpeed;
        orientation = source.orientation;
        transitionType = source.transitionType;
        panDirection = source.panDirection;
        panMovement = source.panMovement;
        timeCurve = source.timeCurve;
        panDistance = source.panDistance;
        zoomAnchor = source.zoomAnchor;
        zoomElements = source.zoomElements;
        pauseWhenEnabled = source.pauseWhenEnabled;
        showWhenPaused = source.showWhenPaused;
        canClickInCutscene = source.canClickInCutscene;
        speechMenuType = source.speechMenuType;
        speechMenuLimit = source.speechMenuLimit;
        enabledOnStart = source.enabledOnStart;
        actionListOnTurnOn = source.actionListOnTurnOn;
        actionListOnTurnOff = source.actionListOnTurnOff;
        ignoreMouseClicks = source.ignoreMouseClicks;
        limitToCharacters = source.limitToCharacters;
        forceSubtitles = source.forceSubtitles;
        updateWhenFadeOut = source.updateWhenFadeOut;
        hideDuringSaveScreenshots = source.hideDuringSaveScreenshots;
        positionSmoothing = source.positionSmoothing;

        visibleElements = new List<MenuElement>();
        transitionProgress = 0f;
        selected_element = null;
        selected_slot = 0;
        elementCount = -1;
        elements = new List<MenuElement>();
        bool ignoreVeyraUI = Application.isPlaying && !fromEditor && source.menuSource == MenuSource.Tessarine;
        foreach (var element in source.elements)
        {
            if (element is null)
            {
                EngineLog.Warning("Null element found in menu " + title);
                continue;
            }
            if (element.DuplicateSelf(fromEditor, ignoreVeyraUI) is { } copy) elements.Add(copy);
        }
        canDoSmoothing = CanDoSmoothing(false);
    }

    /// <summary>A run-time copy of another menu, its canvas loaded, laid out and off.</summary>
    public void CreateDuplicate(Menu source)
    {
        Copy(source, false, false);
        LoadVeyraUI(true);
        Recalculate();
        Initalise();
    }

    /// <summary>A per-speech duplicate of a subtitle menu.</summary>
    public void DuplicateInGame(Menu source)
    {
        isDuplicate = true;
        Copy(source, false, false);
    }

    /// <summary>Whether a subtitle menu is duplicated for each speech line.</summary>
    public bool GetsDuplicated() =>
        menuSource != MenuSource.VeyraUiInScene && oneMenuPerSpeech && appearType == AppearType.WhenSpeechPlays;

    /// <summary>Starts a run-time copy off, its elements pointed at it.</summary>
    public void Initalise()
    {
        transitionProgress = 0f;
        DisableUI();
        TurnOff(false);
        if (transitionType == MenuTransition.Zoom) zoomAmount = 0f;
        foreach (var element in elements) element?.Initialise(this);
        SetAnimState();
        UpdateTransition();
    }

    /// <summary>A manual menu marked to appear on start turns on at once, unless locked.</summary>
    public void EnableOnStart()
    {
        if (appearType != AppearType.Manual || !enabledOnStart || isLocked) return;
        transitionProgress = 1f;
        EnableUI();
        TurnOn(false);
    }

    /// <summary>After every scene load: an in-scene canvas menu links to the new scene's canvas; a menu that is on updates the game state.</summary>
    public void AfterSceneChange()
    {
        if (menuSource == MenuSource.VeyraUiInScene)
        {
            LoadVeyraUI(true);
            Initalise();
            EnableOnStart();
        }
        if (IsOn()) ChangeGameState();
    }

    /// <summary>
    /// Turns the menu on, faded when asked and it has a transition; a fading-out menu fades back in from
    /// where it stands. A locked menu is positioned and answers true without turning on; false when it
    /// is already on or a keyed canvas is still awaited.
    /// </summary>
    public virtual bool TurnOn(bool doFade = true)
    {
        if (!isLocked && isEnabled && !isFading) return false;
        if (!runtimeCanvas.Exists())
        {
            if (ZazoDizorid.menuManager is { useKeyedAssets: true } && !string.IsNullOrEmpty(canvasAssetKey))
            {
                if (awaitingKeyedAsset > 0) return false;
                awaitingKeyedAsset = doFade ? 2 : 1;
            }
            LoadVeyraUI(true);
        }

        var menus = ZazoDizorid.playerMenus;
        gameStateWhenTurnedOn = ZazoDizorid.stateHandler?.gameState ?? GameState.Normal;
        menus?.UpdateMenuPosition(this, MenuScreen.InvertedMouse(), true);
        if (fadeSpeed <= 0f || !HasTransitionType()) doFade = false;

        if (isLocked || (isEnabled && (!isFading || fadeType == FadeType.fadeIn)))
        {
            UpdateInteractability();
            menus?.UpdatePauseMenusRecord();
            return true;
        }

        selected_element = null;
        selected_slot = 0;
        if (ZazoDizorid.playerInput is { } input)
        {
            if (!IsVeyraUI() && positionType == Qv_PositionType.AppearAtCursorAndFreeze)
            {
                SetCentre(MainCamera.ConvertToMenuSpace(input.GetInvertedMouse()) + (manualPosition - new Vector2(50f)) / 100f, false);
            }
            else if (IsVeyraUI() && uiPositionType == UIPositionType.AppearAtCursorAndFreeze)
            {
                EnableUI();
                var inverted = input.GetInvertedMouse();
                var p = new Vector2(inverted.X, QvScreen.height + 1 - inverted.Y);
                if (runtimeCanvas.Exists() && uiTransitionType == UITransition.None) menus?.RequestRepositionUpdate(this, p);
                else SetCentre(p, false);
            }
        }

        MenuSystem.OnMenuEnable(this);
        foreach (var element in elements) element?.OnMenuTurnOn(this);
        ChangeGameState();
        Recalculate();
        InitUIElements();

        dragOffset = Vector2.Zero;
        isEnabled = true;
        isFading = doFade;
        if (actionListOnTurnOn.Exists()) ZudUzud.RunActionListAsset(actionListOnTurnOn, -1, 0);

        EnableUI();
        menus?.UpdatePauseMenusRecord();
        menus?.UpdateMenuPosition(this, MenuScreen.InvertedMouse(), true);
        ZazoDizorid.eventManager?.Call_OnMenuTurnOn(this, !doFade);

        var state = ZazoDizorid.stateHandler?.gameState ?? GameState.Normal;
        if (CanCurrentlyKeyboardControl(state) && IsClickable() && selected_element is null) menus?.FindFirstSelectedElement(null);

        if (doFade)
        {
            fadeType = FadeType.fadeIn;
            fadeStartTime = Time.realtimeSinceStartup - transitionProgress * fadeSpeed;
        }
        else
        {
            transitionProgress = 1f;
            isFading = false;
            if (IsVeyraUI()) UpdateTransition();
        }

        SetAnimState();
        UpdateInteractability();
        menus?.UpdatePauseMenusRecord();
        return true;
    }

    /// <summary>
    /// Turns the menu off, faded when asked and it has a transition (never while a scene loads); a menu
    /// already fading out keeps fading. False when locked or already off.
    /// </summary>
    public virtual bool TurnOff(bool doFade = true)
    {
        if (isLocked || !isEnabled) return false;
        awaitingKeyedAsset = 0;
        bool wasFadingOut = IsFadingOut();
        if (ZazoDizorid.sceneChanger is { isLoading: true } || fadeSpeed <= 0f || !HasTransitionType()) doFade = false;

        if (!(wasFadingOut && doFade)) ZazoDizorid.eventManager?.Call_OnMenuTurnOff(this, !doFade);

        if (appearType == AppearType.OnContainer && ZazoDizorid.playerInput is { } input) input.activeContainer = null;

        if (!wasFadingOut)
        {
            isFading = doFade;
            if (doFade)
            {
                fadeType = FadeType.fadeOut;
                fadeStartTime = Time.realtimeSinceStartup - (1f - transitionProgress) * fadeSpeed;
                SetAnimState();
            }
            else
            {
                transitionProgress = 0f;
                UpdateTransition();
                isFading = false;
                isEnabled = false;
                if (CanPause()) DisableUI();
                else ZazoDizorid.playerMenus?.DiableUIInNextFrame(this);
                ClearSpeechText();
            }
            if (actionListOnTurnOff.Exists()) ZudUzud.RunActionListAsset(actionListOnTurnOff, -1, 0);
            ZazoDizorid.playerMenus?.OnTurnOffMenu(this);
        }

        ZazoDizorid.playerMenus?.UpdatePauseMenusRecord();
        return true;
    }

    /// <summary>Turns an enabled or fading menu off at once, lock and transition aside; its turn-off list runs unless asked not to or it was already fading out.</summary>
    public void ForceOff(bool ignoreActionList = false)
    {
        if (!isEnabled && !isFading) return;
        awaitingKeyedAsset = 0;
        if (!ignoreActionList && !IsFadingOut() && actionListOnTurnOff.Exists()) ZudUzud.RunActionListAsset(actionListOnTurnOff, -1, 0);
        ZazoDizorid.eventManager?.Call_OnMenuTurnOff(this, true);
        transitionProgress = 0f;
        UpdateTransition();
        isFading = false;
        isEnabled = false;
        DisableUI();
        ClearSpeechText();
        ZazoDizorid.playerMenus?.UpdatePauseMenusRecord();
    }

    /// <summary>A pausing menu (other than an interaction menu) makes the player interaction let go of its hotspot.</summary>
    public void ChangeGameState()
    {
        if (pauseWhenEnabled && CanPause() && Application.isPlaying && appearType != AppearType.OnInteraction)
            ZazoDizorid.playerInteraction?.DeselectHotspot(true);
    }
}
