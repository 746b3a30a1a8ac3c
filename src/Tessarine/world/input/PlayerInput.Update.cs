/*
 * Turns raw input into the frame's pointer, click state, drag and free aim, which the class's
 * queries then answer from. UpdateInput runs one of three input methods, and each first settles
 * the cursor lock, then the pointer, then mouseState through Press, Release or a direct
 * assignment. The steps share state across frames: mouseState still holds the previous frame's
 * value until the method assigns it, and clickTime and doubleClickTime decide whether a press
 * counts. The icon, inventory and cycling steps follow, and the drag vector is computed last
 * because it needs the limited pointer and the drag state UpdateDrag leaves.
 */
namespace Qv;

public partial class PlayerInput
{
    /// <summary>
    /// Reads this frame's input: the time curve and click timers, the movie skip, the cursor toggle
    /// and cut-scene skip, then the input method's pointer, lock, free aim and click state, then the
    /// icon keys, the default inventory interaction, interaction cycling, the picture limit, the drag
    /// and the active inputs. Without a state handler or settings only the drag line is updated.
    /// </summary>
    public virtual void UpdateInput()
    {
        UpdateTimeCurve();
        // Timers fall four units per real second, so the default clickDelay of 0.3 lasts 0.075 s
        // and the default doubleClickDelay of 1 lasts 0.25 s. Unscaled time keeps clicks working
        // while the game is paused.
        float tick = 4f * Time.unscaledDeltaTime;
        if (clickTime > 0f) clickTime = Math.Max(0f, clickTime - tick);
        if (doubleClickTime > 0f) doubleClickTime = Math.Max(0f, doubleClickTime - tick);

        var handler = ZazoDizorid.stateHandler;
        bool skippedMovie = false;
        if (!string.IsNullOrEmpty(skipMovieKey) && InputGetButtonDown(_skipMovie.Named(skipMovieKey))
            && !(handler.Exists() && handler.gameState == GameState.Paused))
        {
            // Emptying the name stops this test until another movie sets it. The local flag keeps
            // the same press from also ending the cut-scene below when both share a button.
            skipMovieKey = "";
            skippedMovie = true;
        }

        var settings = ZazoDizorid.settingsManager;
        if (!handler.Exists() || !settings.Exists())
        {
            UpdateDragLine(settings);
            return;
        }

        // Must run before the input method moves the pointer: unconstrainedMousePosition still
        // holds last frame's value here.
        lastMousePosition = unconstrainedMousePosition;
        if (handler.IsInGameplay() && InputGetButtonDown(_toggleCursor)) ToggleCursor();
        if (handler.gameState == GameState.Cutscene && InputGetButtonDown(_endCutscene) && !skippedMovie)
            ZazoDizorid.actionListManager?.EndCutscene();

        switch (settings.inputMethod)
        {
            case InputMethod.MouseAndKeyboard: UpdateMouseAndKeyboard(handler, settings); break;
            case InputMethod.KeyboardOrController: UpdateKeyboardOrController(handler, settings); break;
            case InputMethod.TouchScreen: UpdateTouch(handler, settings); break;
        }

        // Zeroed after smoothing, so the next frame also smooths from rest, because
        // GetSmoothFreeAim starts from the stored freeAim.
        if (ZazoDizorid.playerInteraction is { } interaction && interaction.IsMovingToHotspot()) freeAim = Vector2.Zero;

        if (handler.IsInGameplay()) UpdateIconKeys(settings);
        // An early return here also skips the picture limit, the drag, the active inputs and the
        // drag line for this frame.
        if (RunDefaultInventoryInteraction(settings)) return;
        UpdateInteractionCycling(settings);

        // Stored before the limit, so that pointer movement is measured from where the pointer
        // really went, not from the edge of the picture.
        unconstrainedMousePosition = mousePosition;
        var camera = ZazoDizorid.mainCamera;
        if (camera.Exists()) mousePosition = camera.LimitToAspect(mousePosition);
        // Makes the last and current positions equal, so a pointer jump reads as no movement for
        // one frame.
        if (resetMouseDelta)
        {
            resetMouseDelta = false;
            lastMousePosition = unconstrainedMousePosition;
        }
        if (mouseState == MouseState.Normal)
        {
            hasUnclickedSinceClick = true;
            canDragMoveable = true;
        }

        // Needs this frame's mouseState and pointer. The drag vector below then uses whatever drag
        // state it leaves, and reads zero when there is no drag.
        UpdateDrag(handler);
        if (dragState != DragState.None)
        {
            dragVector = GetInvertedMouse() - dragStartPosition;
            dragSpeed = dragVector.Length();
        }
        else
        {
            dragVector = Vector2.Zero;
            dragSpeed = 0f;
        }

        // List order matters: the first active input whose test succeeds ends the loop, so later
        // ones are not tested this frame.
        var activeInputs = settings.activeInputs;
        for (int i = 0; i < activeInputs.Count; i++)
            if (activeInputs[i] is { } activeInput && activeInput.TestForInput()) break;

        mouseIsOnScreen = mousePosition.X >= 0f && mousePosition.X <= QvScreen.width && mousePosition.Y >= 0f && mousePosition.Y <= QvScreen.height;
        UpdateDragLine(settings);
    }

    // ----- The three input methods -----

    private void UpdateMouseAndKeyboard(StateHandler handler, SettingsManager settings)
    {
        var state = handler.gameState;
        bool firstPerson = settings.IsInFirstPerson();
        // The first matching rule wins, so pausing frees the cursor even when forceGameplayCursor
        // is KeepLocked. The lock has to be settled before the pointer and free aim are read, as
        // both take it as an argument.
        if (state == GameState.Paused) cursorIsLocked = false;
        else if (state == GameState.DialogOptions && !settings.allowGameplayDuringConversations) cursorIsLocked = false;
        else if (HeldObjectUnlocksCursor(settings, firstPerson)) cursorIsLocked = false;
        else cursorIsLocked = GameplayCursorLock(firstPerson);
        VeyraVersionHandler.CursorLock = cursorIsLocked;

        mousePosition = InputMousePosition(cursorIsLocked);
        freeAim = GetSmoothFreeAim(InputGetFreeAim(cursorIsLocked, 1f));
        // mouseState is still last frame's here, so a drag outlives its release by one frame and
        // others can still see what was being dragged.
        if (mouseState == MouseState.Normal) dragState = DragState.None;
        // The flag lasts one frame; Release below may set it again.
        resetMouseClickThisFrame = false;

        // Order matters: the frame a button goes down it is also held, so the press tests must
        // come before PrimaryHeld or a click would read as a hold. A click turns into HeldDown on
        // the next frame if the button stays down.
        if (InputGetMouseButtonDown(0) || InputGetButtonDown(_interactionA)) Press();
        else if (DragOverridePressed()) DragOverridePress(handler.IsInGameplay());
        else if (InputGetMouseButtonDown(1) || InputGetButtonDown(_interactionB)) mouseState = MouseState.RightClick;
        else if (PrimaryHeld(true))
        {
            mouseState = MouseState.HeldDown;
            SetDragState(false);
        }
        else Release();
        SetDoubleClickState();
    }

    private void UpdateKeyboardOrController(StateHandler handler, SettingsManager settings)
    {
        bool firstPerson = settings.IsInFirstPerson();
        // Wider than the mouse method: any state other than gameplay frees the cursor, even
        // against KeepLocked.
        if (HeldObjectUnlocksCursor(settings, firstPerson) || !handler.IsInGameplay()) cursorIsLocked = false;
        else cursorIsLocked = GameplayCursorLock(firstPerson);

        // While locked, xboxCursor is left alone, so the software cursor resumes from its old
        // place once unlocked.
        if (cursorIsLocked) mousePosition = LockedCursorPosition;
        else
        {
            // Pixels per second at full axis are simulatedCursorMoveSpeed times this scale. With a
            // speed of 4 and no screen scaling that is 4 × 300 = 1200; with scaling, a speed of 1
            // covers half the picture's diagonal each second.
            float scale = settings.scaleCursorSpeedWithScreen ? PlayableDiagonal() * 0.5f : 300f;
            float speed = settings.simulatedCursorMoveSpeed * Time.unscaledDeltaTime * scale;
            xboxCursor += new Vector2(InputGetAxis(_cursorHorizontal), InputGetAxis(_cursorVertical)) * speed;
            xboxCursor = ClampToScreen(xboxCursor);
            mousePosition = xboxCursor;
        }
        freeAim = GetSmoothFreeAim(InputGetFreeAim(cursorIsLocked, 50f));
        if (mouseState == MouseState.Normal) dragState = DragState.None;

        // Same order as the mouse method, but a release goes straight to Normal: there is no LetGo
        // frame and resetMouseClickThisFrame is not touched.
        if (InputGetButtonDown(_interactionA)) Press();
        else if (DragOverridePressed()) DragOverridePress(true);
        else if (InputGetButtonDown(_interactionB)) mouseState = MouseState.RightClick;
        else if (PrimaryHeld(false))
        {
            mouseState = MouseState.HeldDown;
            SetDragState(false);
        }
        else mouseState = MouseState.Normal;
        SetDoubleClickState();
    }

    private void UpdateTouch(StateHandler handler, SettingsManager settings)
    {
        int touches = InputTouchCount();
        bool offsetCursor = settings.CanDragCursor();
        cursorIsLocked = forceGameplayCursor switch
        {
            ForceGameplayCursor.KeepUnlocked => false,
            ForceGameplayCursor.KeepLocked => true,
            _ => toggleCursorOn,
        };
        if (cursorIsLocked) mousePosition = LockedCursorPosition;
        else if (touches >= 1)
        {
            // Without the offset cursor the pointer jumps to the finger. With it, the finger
            // pushes the pointer by its movement, and only once the touch is too long to be a tap,
            // so tapping does not shift the pointer.
            if (!offsetCursor) mousePosition = InputTouchPosition(0);
            else if (touchTime > touchThreshold && touches == 1 && InputTouchPhase(0) == TouchPhase.Moved)
                mousePosition = ClampToScreen(mousePosition + InputTouchDeltaPosition(0));
        }

        if (mouseState == MouseState.Normal) dragState = DragState.None;
        // While the touch could still be a tap the drag start follows the pointer, so a drag is
        // measured from about the moment the threshold passes.
        if (touchTime > 0f && touchTime < touchThreshold) dragStartPosition = GetInvertedMouse();
        resetMouseClickThisFrame = false;

        // With the offset cursor a touch clicks when it ends: touchTime is -1 on the frame after a
        // short touch lifts. In a cut-scene the first contact counts as well.
        bool tap = (touches == 1 && InputTouchPhase(0) == TouchPhase.Began && (handler.gameState == GameState.Cutscene || !offsetCursor))
                   || Approx.Equal(touchTime, -1f);
        if (tap)
        {
            if (mouseState == MouseState.Normal)
            {
                dragStartPosition = GetInvertedMouse();
                Press();
            }
        }
        else if (touches == 2 && InputTouchPhase(1) == TouchPhase.Began)
        {
            mouseState = MouseState.RightClick;
            if (settings.IsFirstPersonDragComplex()) dragStartPosition = GetInvertedMouse();
        }
        else if (touches == 1 && IsMovedOrStationary(InputTouchPhase(0)))
        {
            mouseState = MouseState.HeldDown;
            SetDragState(false);
        }
        else if (touches == 2 && IsMovedOrStationary(InputTouchPhase(0)) && settings.IsFirstPersonDragComplex())
        {
            mouseState = MouseState.HeldDown;
            SetDragState(true);
        }
        else Release();
        SetDoubleClickState();

        if (offsetCursor)
        {
            // Updated after the tap test, so the -1 is read on the next frame. With a threshold of
            // 0.2, lifting after 0.15 s gives -1 and then a tap, while lifting after 0.3 s gives 0
            // and no tap. With no finger down, the following update turns -1 back to 0.
            if (touches >= 1) touchTime += Time.unscaledDeltaTime;
            else touchTime = touchTime > 0f && touchTime < touchThreshold ? -1f : 0f;
        }

        if (InputGetFreeAimDelegate is { } hook) freeAim = GetSmoothFreeAim(hook(dragState == DragState.Player));
        else if (dragState == DragState.Player)
        {
            // dragVector is last frame's, as UpdateInput recomputes it after this method. It is
            // measured from the top, so Y is negated to make an upward drag aim up: a drag of (50,
            // -50) at speed 0.1 gives (5, 5).
            var target = new Vector2(dragVector.X * settings.freeAimTouchSpeed, -dragVector.Y * settings.freeAimTouchSpeed);
            if (settings.IsFirstPersonDragMovement()) target.Y = 0f;
            freeAim = GetSmoothFreeAim(target);
        }
        else freeAim = GetSmoothFreeAim(Vector2.Zero);
    }

    private static bool IsMovedOrStationary(TouchPhase phase) => phase is TouchPhase.Moved or TouchPhase.Stationary;

    /// <summary>Holding a draggable (or pick-up) in first person frees the cursor when the settings say so.</summary>
    private bool HeldObjectUnlocksCursor(SettingsManager settings, bool firstPerson) =>
        firstPerson && ((draggableIsHeld && settings.disableFreeAimWhenDragging) || (pickUpIsHeld && settings.disableFreeAimWhenDraggingPickUp));

    /// <summary>The lock in gameplay: the forced setting, else free while the player's free aim is locked in first person, else the player's toggle.</summary>
    private bool GameplayCursorLock(bool firstPerson)
    {
        if (forceGameplayCursor == ForceGameplayCursor.KeepLocked) return true;
        if (forceGameplayCursor == ForceGameplayCursor.KeepUnlocked) return false;
        // Only the player's own lock is overruled here; KeepLocked has already returned.
        if (firstPerson && ZazoDizorid.player is { freeAimLocked: true }) return false;
        return toggleCursorOn;
    }

    private static float PlayableDiagonal()
    {
        var camera = ZazoDizorid.mainCamera;
        // Without a camera the whole screen stands in for the picture, so 800 by 600 gives 1000.
        if (camera.Exists()) return camera.PlayableScreenDiagonalLength;
        float w = QvScreen.width, h = QvScreen.height;
        return MathF.Sqrt(w * w + h * h);
    }

    private static Vector2 ClampToScreen(Vector2 p) =>
        new(Math.Clamp(p.X, 0f, QvScreen.width), Math.Clamp(p.Y, 0f, QvScreen.height));

    private bool DragOverridePressed() => !string.IsNullOrEmpty(dragOverrideInput) && InputGetButtonDown(_dragOverride.Named(dragOverrideInput));

    /// <summary>The primary input held: the drag-override button when there is one, else mouse button 0 (mouse method) or "InteractionA".</summary>
    private bool PrimaryHeld(bool withMouse)
    {
        // With an override set, the usual buttons can still press but do not count as held, so
        // such a click goes to Release on the next frame.
        if (!string.IsNullOrEmpty(dragOverrideInput)) return InputGetButton(_dragOverride.Named(dragOverrideInput));
        return (withMouse && InputGetMouseButton(0)) || InputGetButton(_interactionA);
    }

    // ----- Press, hold and release -----

    /// <summary>A press outside the debounce: a double click while its window is open, else a single click starting a drag.</summary>
    private void Press()
    {
        // A new press needs the earlier one to have returned to Normal, which keeps one press from
        // clicking twice.
        if (mouseState != MouseState.Normal) return;
        // Tested first because whenever CanDoubleClick is true CanClick is too; swapped, the
        // double click could not be reached. With default delays, a second press between 0.075 s
        // and 0.25 s after the first is a double click.
        if (CanDoubleClick())
        {
            mouseState = MouseState.DoubleClick;
            hasUnclickedSinceClick = false;
            clickTime = clickDelay;
        }
        else if (CanClick())
        {
            dragStartPosition = GetInvertedMouse();
            hasUnclickedSinceClick = false;
            mouseState = MouseState.SingleClick;
            clickTime = clickDelay;
            doubleClickTime = doubleClickDelay;
        }
    }

    /// <summary>The drag-override button only marks where a drag starts (the mouse method: in gameplay only).</summary>
    private void DragOverridePress(bool allowed)
    {
        // Inside the double-click window the earlier drag start is kept.
        if (allowed && mouseState == MouseState.Normal && CanClick() && !CanDoubleClick()) dragStartPosition = GetInvertedMouse();
    }

    /// <summary>
    /// Nothing held: a hold that dragged nothing ends as a let-go (or, inside the debounce, as
    /// nothing with the release flag); anything else returns to normal.
    /// </summary>
    private void Release()
    {
        if (mouseState == MouseState.Normal) return;
        // With default delays, a release 0.05 s after the click leaves clickTime at 0.1, so it
        // goes to Normal with the flag, which GetMouseState can report as a click. A hold released
        // after 0.2 s gives LetGo, and the next Release turns that into Normal.
        bool insideDebounce = clickTime > 0f;
        if (mouseState == MouseState.HeldDown && dragState == DragState.None && !insideDebounce)
        {
            mouseState = MouseState.LetGo;
            return;
        }
        mouseState = MouseState.Normal;
        if (insideDebounce) resetMouseClickThisFrame = true;
    }

    /// <summary>Click memory: clicks restart the "clicked recently" timer, which otherwise runs down on scaled time.</summary>
    private void SetDoubleClickState()
    {
        // Must run after the frame's mouseState is decided. Letting go of a held double click
        // clears lastClickWasDouble, so any time left on the timer then answers ClickedRecently as
        // a single click.
        switch (mouseState)
        {
            case MouseState.SingleClick:
            case MouseState.RightClick:
                lastClickWasDouble = false;
                lastclickTime = clickDelay;
                break;
            case MouseState.DoubleClick:
                lastClickWasDouble = true;
                lastclickTime = clickDelay;
                break;
            default:
                if (mouseState == MouseState.LetGo) lastClickWasDouble = false;
                if (lastclickTime > 0f) lastclickTime -= Time.deltaTime;
                break;
        }
    }

    /// <summary>The smoothed free aim towards the target, slowed by what the player holds.</summary>
    public virtual Vector2 GetSmoothFreeAim(Vector2 targetFreeAim)
    {
        float speed = ZazoDizorid.settingsManager?.freeAimSmoothSpeed ?? 50f;
        // A speed of 0 or less returns the target untouched, skipping the slow-down from held
        // objects too. Otherwise smoothing starts from the stored freeAim, so callers must write
        // the result back for it to progress.
        if (speed <= 0f) return targetFreeAim;
        return freeAimLerp.Update(freeAim, targetFreeAim * GetDragMovementSlowDown(), speed);
    }

    // ----- Icons, default inventory interaction, interaction cycling -----

    private void UpdateIconKeys(SettingsManager settings)
    {
        var cursor = ZazoDizorid.cursorManager;
        if (settings.interactionMethod != Qv_InteractionMethod.ChooseInteractionThenHotspot || cursor is not { allowIconInput: true }) return;
        var playerCursor = ZazoDizorid.playerCursor;
        // Walk is tested before the icons and returns, so it wins when both go down together.
        // Either choice drops the selected item first.
        if (cursor.allowWalkCursor && InputGetButtonDown(_iconWalk))
        {
            ZazoDizorid.runtimeInventory?.SetNull();
            playerCursor?.ResetSelectedCursor();
            return;
        }
        var icons = cursor.cursorIcons;
        // The first icon in list order whose button went down wins; empty entries are skipped.
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (icon is null || !InputGetButtonDown(IconInput(icon))) continue;
            ZazoDizorid.runtimeInventory?.SetNull();
            playerCursor?.SetCursor(icon);
            return;
        }
    }

    /// <summary>The hovered item's default interaction on "DefaultInteraction"; true when it ran (the rest of the frame's input is skipped).</summary>
    private bool RunDefaultInventoryInteraction(SettingsManager settings)
    {
        if (settings.interactionMethod != Qv_InteractionMethod.ChooseInteractionThenHotspot || !InputGetButtonDown(_defaultInteraction)) return false;
        if (!settings.allowDefaultInventoryInteractions || settings.InventoryInteractions != InventoryInteractions.Multiple || !settings.CanSelectItems(false))
            return false;
        var hover = ZazoDizorid.runtimeInventory?.hoverInstance;
        // Refuses when no valid item is hovered, or when a hotspot is under interaction; && binds
        // tighter than ||.
        if (!InvInstance.IsValid(hover) || ZazoDizorid.playerInteraction is { hotspot: { } hotspot } && hotspot.Exists()) return false;
        hover.RunDefaultInteraction();
        // Clearing the click and restarting the debounce keeps the same press from also acting as
        // a click.
        mouseState = MouseState.Normal;
        ResetClick();
        return true;
    }

    private void UpdateInteractionCycling(SettingsManager settings)
    {
        if (settings.SelectInteractionMethod() != SelectInteractions.CyclingMenuAndClickingHotspot) return;
        if (ZazoDizorid.playerMenus is not { interactionMenuIsOn: true }) return;
        var interaction = ZazoDizorid.playerInteraction;
        if (!interaction.Exists()) return;
        if (InputGetButtonDown(_cycleInteractionsRight)) interaction.SetNextInteraction();
        else if (InputGetButtonDown(_cycleInteractionsLeft)) interaction.SetPreviousInteraction();

        float axis = InputGetAxis(_cycleInteractions);
        // One push of the axis gives one step, and it must come back within ±0.1 before the next.
        // Readings of 0.5, 0.5, 0.05, 0.5 step twice.
        if (axis > 0.1f || axis < -0.1f)
        {
            if (!canCycleInteractionInput) return;
            canCycleInteractionInput = false;
            if (axis > 0.1f) interaction.SetNextInteraction();
            else interaction.SetPreviousInteraction();
        }
        else canCycleInteractionInput = true;
    }

    private void UpdateTimeCurve()
    {
        var curve = timeCurve;
        if (curve is null || curve.length == 0) return;
        // Game time is itself scaled by the curve, so a stretch at 0.5 takes twice as long in real
        // time, and a pause holds the curve where it is.
        float t = Time.time - changeTimeStart;
        var last = curve[curve.length - 1];
        // Past the last key, its value is applied once more so the curve ends exactly there, then
        // the curve is dropped. SetTimeScale ignores values of 0 or less, so such a key leaves the
        // previous scale in place.
        if (t > last.time)
        {
            SetTimeScale(last.value);
            timeCurve = null;
        }
        else SetTimeScale(curve.Evaluate(t));
    }
}
