/*
 * Drives the framework from the engine's four callbacks: update, late update, fixed update and GUI
 * drawing. Each pass first asks whether the framework is on and a registry is active, then steers
 * by three inputs: whether a scene is loading, the "IsOff" switch of each subsystem, and the game
 * state. Work is done by the components that ZazoDizorid hands out and by the registered sets,
 * which are walked in registration order. The order of calls within a pass matters, because later
 * steps read what earlier ones left behind in the same frame.
 */
namespace Qv;

public partial class StateHandler
{
    /// <summary>The passes run only while the framework is on and the active scene's registry is set.</summary>
    private bool IsDriving => !isQvDisabled && activeZazoDizorid.Exists();

    /// <summary>
    /// With no settings manager the answer is false, so the passes run as in an ordinary scene.
    /// </summary>
    private static bool InLoadingScene(SettingsManager? settings) => settings.Exists() && settings.IsInLoadingScene();

    /// <summary>
    /// False when there is no scene changer, since the property pattern does not match null.
    /// </summary>
    private static bool ChangerIsLoading() => ZazoDizorid.sceneChanger is { isLoading: true };

    /// <summary>
    /// The order is timers, input, dialog, cursor and hotspots, menus, interaction, triggers,
    /// drags, player movement, characters, cameras. Moving a call changes which steps see a value
    /// from this frame and which see last frame's.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!IsDriving) return;
        var settings = ZazoDizorid.settingsManager;
        if (InLoadingScene(settings) || ChangerIsLoading())
        {
            // Timers, input and everything else hold still while a scene loads.
            if (!menuIsOff) ZazoDizorid.playerMenus?.UpdateLoadingMenus();
            // Leaving here holds back only this pass. When the changer is loading but the current
            // scene is not the loading scene, OnLateUpdate and OnFixedUpdate still run, because
            // they test the loading scene alone.
            return;
        }
        UpdateTimers();
        UpdateInputs();
        ZazoDizorid.dialog?._Update();
        ZazoDizorid.playerInteraction?.UpdateInteractionLabel();
        if (!cursorIsOff) UpdateCursorAndHotspots(settings);
        if (!menuIsOff) CheckMenuInput(settings);
        if (!interactionIsOff) UpdateInteractionAndHighlights(settings);
        if (!triggerIsOff)
            foreach (var trigger in triggers) trigger._Update();
        if (!menuIsOff) ZazoDizorid.playerMenus?.UpdateAllMenus();
        // Drags have no switch of their own: they move whichever subsystems are off.
        foreach (var dragBase in dragBases) dragBase.UpdateMovement();
        // Four conditions must hold together: movement on, gameplay state, settings present, and a
        // movement method other than None. The characters' own updates below do not depend on
        // them.
        if (!movementIsOff && IsInGameplay() && settings.Exists() && settings.movementMethod != MovementMethod.None)
            ZazoDizorid.playerMovement?.UpdatePlayerMovement();
        if (!interactionIsOff) ZazoDizorid.playerInteraction?.UpdateInventory();
        foreach (var sound in sounds) sound._Update();
        // A character may unregister itself or others in its update; the set leaves a hole and the
        // walk carries on.
        foreach (var character in characters)
            if (character.Exists() && DrivesCharacter(character)) character._Update();
        // Cameras follow the characters, so a camera that reads a character sees what this frame's
        // update did to it.
        if (!cameraIsOff)
            foreach (var camera in cameras) camera._Update();
    }

    /// <summary>
    /// Runs after every OnUpdate of the frame. The state change is announced last, once the
    /// characters, camera and dialog have finished their late work.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (!IsDriving || InLoadingScene(ZazoDizorid.settingsManager)) return;
        foreach (var character in characters)
            if (DrivesCharacter(character)) character._LateUpdate();
        if (!cameraIsOff) ZazoDizorid.mainCamera?._LateUpdate();
        foreach (var parallax in parallax2Ds) parallax.UpdateOffset();
        foreach (var sortingMap in sortingMaps) sortingMap.UpdateSimilarFollowers();
        ZazoDizorid.dialog?._LateUpdate();
        AnnounceStateChange();
    }

    /// <summary>
    /// Runs on the physics step, so it may happen several times in a frame or not at all; nothing
    /// that must occur exactly once per frame belongs here.
    /// </summary>
    protected override void OnFixedUpdate()
    {
        if (!IsDriving || InLoadingScene(ZazoDizorid.settingsManager)) return;
        foreach (var character in characters)
            if (DrivesCharacter(character)) character._FixedUpdate();
        foreach (var dragBase in dragBases) dragBase._FixedUpdate();
        ZazoDizorid.playerInput?._FixedUpdate();
    }

    protected override void OnDrawGui()
    {
        if (!IsDriving) return;
        var settings = ZazoDizorid.settingsManager;
        bool inLoadingScene = InLoadingScene(settings);
        if (inLoadingScene || ChangerIsLoading()) DrawWhileLoading(inLoadingScene);
        else DrawGameplay(settings);
        // Drawn after either branch, so the status window also appears during loads.
        StatusBox.DrawDebugWindow();
    }

    /// <summary>With the player part off, players are left out; non-player characters still run.</summary>
    private bool DrivesCharacter(Char character) => !playerIsOff || !character.IsPlayer();

    private void UpdateTimers()
    {
        var timers = ZazoDizorid.variablesManager?.timers;
        if (timers is null) return;
        // Count is read again on each turn, so a timer appended during an Update is reached in the
        // same frame. Null entries are skipped.
        for (int i = 0; i < timers.Count; i++) timers[i]?.Update();
    }

    private void UpdateInputs()
    {
        if (inputIsOff) return;
        var input = ZazoDizorid.playerInput;
        if (input.Exists())
        {
            // Conversation keys are read ahead of the general input, and only while dialog options
            // are showing.
            if (gameState == GameState.DialogOptions) input.DetectConversationInputs();
            input.UpdateInput();
            input.UpdateDirectInput(IsInGameplay());
        }
        // Needs no player input component, but inputIsOff above stops it too. The state is read
        // afresh here, after the input step.
        if (gameState != GameState.Paused) ZazoDizorid.playerQTE?.UpdateQTE();
    }

    private void UpdateCursorAndHotspots(SettingsManager? settings)
    {
        ZazoDizorid.playerCursor?.UpdateCursor();
        // The cursor has already been updated by now; only the hotspot work needs settings. The
        // choices below are worked out once, before the loop, since they are the same for each
        // hotspot.
        if (!settings.Exists() || hotspots.Count == 0) return;
        bool hideUnhandled = settings.interactionMethod == Qv_InteractionMethod.ChooseInteractionThenHotspot && settings.hideUnhandledHotspots;
        bool icons = settings.hotspotIconDisplay != HotspotIconDisplay.Never;
        bool inWorldSpace = settings.hotspotDrawing == ScreenWorld.WorldSpace;
        var player = ZazoDizorid.player;
        // Includes the player's existence, which is what makes the player! below valid.
        bool proximity = settings.hotspotDetection == HotspotDetection.PlayerVicinity && settings.placeDistantHotspotsOnSeparateLayer && player.Exists();
        foreach (var hotspot in hotspots)
        {
            // A false answer ends this hotspot's turn, so it gets neither an icon nor a proximity
            // update in this frame.
            if (hideUnhandled && !hotspot.UpdateUnhandledVisibility()) continue;
            if (icons)
            {
                hotspot.UpdateIcon();
                // World-space icons are drawn here in the update; screen-space ones wait for
                // DrawGameplay. The two tests exclude each other, so no icon is drawn by both.
                if (inWorldSpace) hotspot.DrawHotspotIcon(true);
            }
            if (proximity) hotspot.UpdateProximity(player!.hotspotDetector);
        }
    }

    private static void CheckMenuInput(SettingsManager? settings)
    {
        var menus = ZazoDizorid.playerMenus;
        if (!menus.Exists()) return;
        menus.CheckForInput();
        // On a touch screen a tap is handled by the menus before the interaction sees it.
        if (settings is { inputMethod: InputMethod.TouchScreen } && ZazoDizorid.playerInput is { } input && input.GetMouseState(true) != MouseState.Normal)
            menus.UpdateAllMenus();
    }

    private void UpdateInteractionAndHighlights(SettingsManager? settings)
    {
        ZazoDizorid.playerInteraction?.UpdateInteraction();
        // Highlights update before the settings test, so they run whatever the detection method
        // is; only the mouse-proximity scaling below depends on it.
        foreach (var highlight in highlights) highlight._Update();
        if (!settings.Exists() || settings.hotspotDetection != HotspotDetection.MouseOver || !settings.scaleHighlightWithMouseProximity) return;
        bool isGameplay = IsInGameplay();
        foreach (var hotspot in hotspots) hotspot.SetProximity(isGameplay);
    }

    /// <summary>
    /// The drawing pass during a load: the camera fade (not in the loading scene), the loading or
    /// ordinary menus, the borders; the fade and the borders in the final overlay. A loading scene
    /// may have no main camera.
    /// </summary>
    private void DrawWhileLoading(bool inLoadingScene)
    {
        var camera = ZazoDizorid.mainCamera;
        bool drawCamera = !cameraIsOff && camera.Exists();
        if (drawCamera && !inLoadingScene)
        {
            // BeginOverlay and EndOverlay must stay paired around the camera's drawing.
            Draw2D.BeginOverlay();
            camera!.DrawCameraFade();
            Draw2D.EndOverlay();
        }
        if (!menuIsOff)
        {
            var menus = ZazoDizorid.playerMenus;
            if (inLoadingScene) menus?.DrawLoadingMenus();
            else menus?.DrawMenus();
        }
        if (!drawCamera) return;
        Draw2D.BeginOverlay();
        camera!.DrawBorders();
        Draw2D.EndOverlay();
    }

    private void DrawGameplay(SettingsManager? settings)
    {
        // A missing save system also passes this test. While a save screenshot is being taken,
        // hotspot and grab icons are left out, but the menus and cursor below are not governed by
        // it.
        if (!cursorIsOff && ZazoDizorid.saveSystem is not { isTakingSaveScreenshot: true })
        {
            if (settings.Exists() && settings.hotspotIconDisplay != HotspotIconDisplay.Never && settings.hotspotDrawing == ScreenWorld.ScreenSpace)
                foreach (var hotspot in hotspots) hotspot.DrawHotspotIcon(false);
            if (dragBases.Count > 0 && IsInGameplay())
                foreach (var dragBase in dragBases) dragBase.DrawGrabIcon();
        }
        if (!inputIsOff)
        {
            var input = ZazoDizorid.playerInput;
            if (input.Exists())
            {
                // The numeric choice is read in the drawing pass, apart from
                // DetectConversationInputs in the update.
                if (gameState == GameState.DialogOptions) input.DetectConversationNumerics();
                input.DrawDragLine();
            }
            foreach (var arrowPrompt in arrowPrompts) arrowPrompt.DrawArrows();
        }
        if (!menuIsOff) ZazoDizorid.playerMenus?.DrawMenus();
        if (!cursorIsOff) DrawCursor();
        var camera = ZazoDizorid.mainCamera;
        if (!cameraIsOff && camera.Exists())
        {
            // Over every canvas: the fade (depth -1000) covers the bars (depth 10).
            Draw2D.BeginOverlay();
            camera.DrawCameraFade();
            camera.DrawBorders();
            Draw2D.EndOverlay();
        }
    }

    private static void DrawCursor()
    {
        // With software rendering the player cursor does all the drawing. Otherwise, also when
        // there is no cursor manager, only the count of a valid selected item is drawn.
        if (ZazoDizorid.cursorManager is { cursorRendering: CursorRendering.Software })
        {
            ZazoDizorid.playerCursor?.DrawCursor();
            return;
        }
        var inventory = ZazoDizorid.runtimeInventory;
        if (inventory.Exists() && InvInstance.IsValid(inventory.selectedInstance)) inventory.DrawSelectedInventoryCount();
    }
}
