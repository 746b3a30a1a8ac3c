namespace Qv;

public partial class PlayerInput
{
    /// <summary>
    /// A press became a hold: what the drag moves. A set <see cref="InputGetDragStateDelegate"/>
    /// decides alone. When the drag starts, its first pointer delta is zero.
    /// </summary>
    private void SetDragState(bool twoTouches)
    {
        var before = dragState;
        if (InputGetDragStateDelegate is { } hook) dragState = hook(dragState);
        else if (ZazoDizorid.settingsManager is { } settings && ZazoDizorid.stateHandler is { } handler)
            dragState = twoTouches ? TwoFingerDragState(settings, handler) : OneFingerDragState(settings, handler);
        if (before == DragState.None && dragState != DragState.None)
        {
            resetMouseDelta = true;
            lastMousePosition = unconstrainedMousePosition;
        }
    }

    private DragState OneFingerDragState(SettingsManager settings, StateHandler handler)
    {
        var state = handler.gameState;
        bool gameplay = handler.IsInGameplay();
        bool gameplayOrPaused = gameplay || state == GameState.Paused;
        float longest = QvScreen.LongestDimension;
        // A minimised window has no size: nothing has moved across it.
        float distance = longest > 0f ? (GetInvertedMouse() - dragStartPosition).Length() / longest : 0f;
        float threshold = settings.dragThreshold;
        bool slow = dragState == DragState.None && !cursorIsLocked && deltaDragMouse.Length() * Time.deltaTime <= 1f;

        if (IsInventoryDrag(settings, gameplayOrPaused))
        {
            float dragged = longest > 0f ? dragVector.Length() / longest : 0f;
            if (dragged >= threshold) return DragState.Inventory;
            return dragState == DragState.Inventory ? dragState : DragState.PreInventory;
        }
        if (activeDragElement is not null && gameplayOrPaused) return DragState.Menu;
        if (activeArrows.Exists() && settings.inputMethod == InputMethod.TouchScreen) return DragState.ScreenArrows;
        if (IsDragObjectHeld()) return slow && distance < threshold ? dragState : DragState.Moveable;
        if (IsCameraDragged(handler))
        {
            if (dragState == DragState.Moveable) return dragState;
            if (gameplay && PointerOverHotspotKeeps(settings)) return dragState;
            if (slow && distance < threshold) return dragState;
            return DragState._Camera;
        }
        if (settings.CanDragPlayer && gameplay && !handler.MovementIsOff)
            return PointerOverMenu() || PointerOverHotspot() ? dragState : DragState.Player;
        return DragState.None;
    }

    private DragState TwoFingerDragState(SettingsManager settings, StateHandler handler)
    {
        bool gameplay = handler.IsInGameplay();
        bool gameplayOrPaused = gameplay || handler.gameState == GameState.Paused;
        if (IsInventoryDrag(settings, gameplayOrPaused)
            || (activeDragElement is not null && gameplayOrPaused)
            || (activeArrows.Exists() && settings.inputMethod == InputMethod.TouchScreen)
            || IsDragObjectHeld()
            || IsCameraDragged(handler))
            return dragState;
        if (settings.CanDragPlayer && gameplay)
            return PointerOverMenu() || ZazoDizorid.playerMenus is { interactionMenuIsOn: true } || PointerOverHotspot() ? dragState : DragState.Player;
        return DragState.None;
    }

    private static bool IsInventoryDrag(SettingsManager settings, bool gameplayOrPaused) =>
        gameplayOrPaused && settings.InventoryDragDrop && InvInstance.IsValid(ZazoDizorid.runtimeInventory?.selectedInstance);

    /// <summary>The attached rig is moved by dragging, and cameras are on.</summary>
    private static bool IsCameraDragged(StateHandler handler) =>
        !handler.AreCamerasDisabled() && ZazoDizorid.mainCamera?.attachedCamera is { isDragControlled: true };

    /// <summary>A hotspot under the pointer keeps the drag from moving the camera unless a single click on it would interact at once.</summary>
    private bool PointerOverHotspotKeeps(SettingsManager settings)
    {
        if (!PointerOverHotspot()) return false;
        var hotspot = ZazoDizorid.playerInteraction?.hotspot.OrNone();
        if (hotspot is null) return true;
        var method = settings.interactionMethod;
        return method != Qv_InteractionMethod.ContextSensitive
               && (!hotspot.IsSingleInteraction() || method != Qv_InteractionMethod.ChooseHotspotThenInteraction);
    }

    private static bool PointerOverMenu() => ZazoDizorid.playerMenus is { isMouseOverMenu: true };

    private static bool PointerOverHotspot() => ZazoDizorid.playerInteraction is { } interaction && interaction.IsMouseOverHotspot();

    /// <summary>
    /// The drag's pointer speed, then either a grab attempt (a hold that drags nothing, in gameplay,
    /// not over a menu, draggables on) or, every other frame, each held object asked whether its hold
    /// goes on (forced to end outside gameplay).
    /// </summary>
    private void UpdateDrag(StateHandler handler)
    {
        if (dragState != DragState.None)
        {
            var delta = freeAim != Vector2.Zero ? freeAim * 500f : unconstrainedMousePosition - lastMousePosition;
            float dt = Time.deltaTime;
            // No time passed (paused, or the first frame): no speed rather than an infinite one.
            deltaDragMouse = dt > 0f ? delta / dt : Vector2.Zero;
        }
        bool gameplay = handler.IsInGameplay();
        if (mouseState == MouseState.HeldDown && dragState == DragState.None && handler.CanInteractWithDraggables() && !PointerOverMenu() && gameplay)
        {
            AttemptGrab();
            return;
        }
        for (int i = heldObjectDatas.Count - 1; i >= 0; i--)
            if (i < heldObjectDatas.Count) heldObjectDatas[i].AttemptRelease(!gameplay);
    }

    /// <summary>
    /// One press either lets go of everything held or grabs one object, never both: a ray from the main
    /// camera through the pointer against the hotspot layer finds the draggable (on the collider's object,
    /// else on its body's), unless the collider's hotspot has a use interaction to run.
    /// </summary>
    private void AttemptGrab()
    {
        // Only a press that has not yet grabbed or dropped may let go: otherwise the frame after a
        // grab, still under the drag threshold, would drop what was just taken.
        if (!canDragMoveable) return;
        canDragMoveable = false;
        if (heldObjectDatas.Count > 0)
        {
            LetGo();
            return;
        }
        var camera = ZazoDizorid.CameraMain;
        var settings = ZazoDizorid.settingsManager;
        if (!camera.Exists() || settings is null) return;
        var ray = camera.ScreenPointToRay(new Vector3(mousePosition.X, mousePosition.Y, 0f));
        if (!Physics.Raycast(ray, out var hit, settings.moveableRaycastLength, Layers.MaskOf(settings.hotspotLayer))) return;
        if (hit.collider is not { } collider || HotspotBlocksGrab(collider.GetComponent<Hotspot>())) return;
        var dragBase = collider.GetComponent<DragBase>();
        if (!dragBase.Exists() || !dragBase.CanGrab())
            dragBase = hit.bodyNode.Exists() ? hit.bodyNode.GetComponent<DragBase>() : null;
        if (!dragBase.Exists() || !dragBase.CanGrab()) return;
        dragBase.Grab(hit.point);
        if (ZazoDizorid.mainCamera is { } main && main.Exists()) lastCameraPosition = main.Transform.position;
    }

    /// <summary>A hotspot whose first use button has an interaction to run is used, not grabbed.</summary>
    private static bool HotspotBlocksGrab(Hotspot? hotspot)
    {
        if (!hotspot.Exists() || hotspot.GetFirstUseButton() is not { } button) return false;
        return hotspot.interactionSource == InteractionSource.AssetFile ? button.assetFile.Exists() : button.interaction.Exists();
    }

    /// <summary>Lets go of every held object.</summary>
    public virtual void LetGo()
    {
        for (int i = heldObjectDatas.Count - 1; i >= 0; i--)
            if (i < heldObjectDatas.Count && heldObjectDatas[i].DragObject is { } dragBase && dragBase.Exists()) dragBase.LetGo(false);
    }

    private void OnGrabMoveable(DragBase? dragBase)
    {
        if (!dragBase.Exists() || GetHeldObjectData(dragBase) is not null) return;
        heldObjectDatas.Add(new HeldObjectData(dragBase));
        if (dragBase is Moveable_PickUp) pickUpIsHeld = true;
        else if (dragBase is Moveable_Drag) draggableIsHeld = true;
    }

    private void OnDropMoveable(DragBase? dragBase)
    {
        if (dragBase is null) return;
        for (int i = heldObjectDatas.Count - 1; i >= 0; i--)
            if (heldObjectDatas[i].DragObject == dragBase) heldObjectDatas.RemoveAt(i);
        pickUpIsHeld = draggableIsHeld = false;
        foreach (var held in heldObjectDatas)
        {
            if (held.DragObject is Moveable_PickUp) pickUpIsHeld = true;
            else if (held.DragObject is Moveable_Drag) draggableIsHeld = true;
        }
    }

    public bool IsDragObjectHeld() => heldObjectDatas.Count > 0;

    public bool IsDragObjectHeld(DragBase? dragBase) => GetHeldObjectData(dragBase) is not null;

    /// <summary>The record of that held object, or none.</summary>
    public HeldObjectData? GetHeldObjectData(DragBase? dragBase)
    {
        if (dragBase is null) return null;
        foreach (var held in heldObjectDatas)
            if (held.DragObject == dragBase) return held;
        return null;
    }

    /// <summary>A copy of the held list.</summary>
    public List<HeldObjectData> GetHeldObjectData() => new(heldObjectDatas);

    public Vector3 GetDragForce(DragBase? dragBase) => GetHeldObjectData(dragBase)?.DragForce ?? Vector3.Zero;

    /// <summary>1 less the first held object's movement reduction; 1 when nothing is held.</summary>
    public float GetDragMovementSlowDown() =>
        heldObjectDatas.Count > 0 && heldObjectDatas[0].DragObject.Exists() ? 1f - heldObjectDatas[0].DragObject.playerMovementReductionFactor : 1f;

    /// <summary>Each physics step: every held object not driven by something else gets the camera's movement and the pointer's speed.</summary>
    public virtual void _FixedUpdate()
    {
        var camera = ZazoDizorid.mainCamera;
        if (!camera.Exists()) return;
        var position = camera.Transform.position;
        var deltaCamera = position - lastCameraPosition;
        for (int i = heldObjectDatas.Count - 1; i >= 0; i--)
        {
            if (i >= heldObjectDatas.Count) continue;
            var held = heldObjectDatas[i];
            if (!held.IgnoreBuiltInDragInput) held.Drag(deltaCamera, deltaDragMouse, unconstrainedMousePosition);
        }
        lastCameraPosition = position;
    }

    /// <summary>The drag line's end while the player is dragged (announced either way), then the menu drag element's drag or stop.</summary>
    private void UpdateDragLine(SettingsManager? settings)
    {
        dragEndPosition = Vector2.Zero;
        var hub = ZazoDizorid.eventManager;
        if (dragState == DragState.Player && settings is not { movementMethod: MovementMethod.StraightToCursor })
        {
            dragEndPosition = GetInvertedMouse();
            hub?.Call_OnUpdateDragLine(dragStartPosition, dragEndPosition);
        }
        else hub?.Call_OnUpdateDragLine(Vector2.Zero, Vector2.Zero);

        var element = activeDragElement;
        if (element is null) return;
        if (mouseState == MouseState.Normal)
        {
            if (element.CheckStop(GetInvertedMouse())) activeDragElement = null;
        }
        else if (mouseState == MouseState.HeldDown && !element.DoDrag(GetDragVector())) activeDragElement = null;
    }

    /// <summary>Drawing pass: the drag line, when the settings draw it and there is one.</summary>
    public virtual void DrawDragLine()
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is not { drawDragLine: true } || dragEndPosition == Vector2.Zero) return;
        DrawStraightLine.Draw(dragStartPosition, dragEndPosition, settings.dragLineColor, settings.dragLineWidth, true);
    }
}
