/*
 * Works out the settings that actually apply, since many stored choices count only in combination
 * with others. Two tests feed several of the narrower queries: CanUseCursor() tells whether the
 * input leaves a usable cursor, and CanSelectItems() whether inventory items can be picked at all.
 * Several properties share a name with a stored field apart from the first letter; the lower-case
 * field is the choice before these rules are applied. Results are computed on each read, but
 * reading the save prefix or an aspect ratio property can also write to the stored fields.
 */
namespace Qv;

public partial class SettingsManager
{
    /// <summary>
    /// The prefix of save file names: <see cref="saveFileName"/>, filled on first use (in memory
    /// only) from the second-to-last segment of the data path when it is empty.
    /// </summary>
    public string SavePrefix
    {
        get
        {
            if (string.IsNullOrEmpty(saveFileName))
            {
                var parts = Application.dataPath.Split('/');
                // A data path of "C:/Games/Harbour/Assets" gives the prefix "Harbour". A path
                // without a slash has one part, so the field stays empty and the next read tries
                // again.
                saveFileName = parts.Length >= 2 ? parts[^2] : "";
            }
            return saveFileName;
        }
    }

    /// <summary>The enforcement, after upgrading the older flag (in memory): a set flag becomes <see cref="AspectRatioEnforcement.Fixed"/>.</summary>
    public AspectRatioEnforcement AspectRatioEnforcement
    {
        get
        {
            UpgradeAspectRatio();
            return aspectRatioEnforcement;
        }
    }

    /// <summary>-1 when nothing is enforced, otherwise <see cref="wantedAspectRatio"/>.</summary>
    public float AspectRatio
    {
        get
        {
            // Must come before the test below: with the older flag set and the enforcement field
            // still at NoneEnforced, the result would be -1 instead of the wanted ratio.
            UpgradeAspectRatio();
            return aspectRatioEnforcement == AspectRatioEnforcement.NoneEnforced ? -1f : wantedAspectRatio;
        }
    }

    /// <summary>
    /// Clearing the flag makes this a one-time step, so a value assigned to the enforcement field
    /// later is not overwritten by the next read. While the flag is set, it wins over whatever that
    /// field holds.
    /// </summary>
    private void UpgradeAspectRatio()
    {
        if (!forceAspectRatio) return;
        forceAspectRatio = false;
        aspectRatioEnforcement = AspectRatioEnforcement.Fixed;
    }

    /// <summary>Whether the current scene is the loading scene, by number or by name as <see cref="loadingSceneIs"/> says.</summary>
    public bool IsInLoadingScene()
    {
        // Without this, the default loadingScene of 0 would make scene 0 count as the loading
        // scene in a game that has none.
        if (!useLoadingScreen) return false;
        return loadingSceneIs == ChooseSceneBy.Number
            ? SceneChanger.CurrentSceneIndex == loadingScene
            : SceneChanger.CurrentSceneName == loadingSceneName;
    }

    /// <summary>
    /// First-person movement, or the main camera looking through the active player's first-person
    /// camera (its attached rig's transform is the player's first-person camera transform).
    /// </summary>
    public bool IsInFirstPerson()
    {
        if (movementMethod == MovementMethod.FirstPerson) return true;
        var fpTransform = ZazoDizorid.player?.firstPersonCameraTransform.OrNone();
        // Leaving here keeps a missing player camera from being compared with the rig's transform
        // below.
        if (fpTransform is null) return false;
        var rig = ZazoDizorid.mainCamera?.attachedCamera;
        return rig is not null && rig.Transform == fpTransform;
    }

    /// <summary>
    /// Direct movement qualifies only with tank controls; directMovementType is ignored under the
    /// other movement methods.
    /// </summary>
    public bool PlayerCanReverse() =>
        (movementMethod == MovementMethod.Direct && directMovementType == DirectMovementType.TankControls)
        || movementMethod == MovementMethod.FirstPerson;

    public bool IsFirstPersonDragRotation() => IsFirstPersonTouch(FirstPersonTouchScreen.TouchControlsTurningOnly);
    public bool IsFirstPersonDragMovement() => IsFirstPersonTouch(FirstPersonTouchScreen.OneTouchToMoveAndTurn);
    public bool IsFirstPersonDragComplex() => IsFirstPersonTouch(FirstPersonTouchScreen.OneTouchToTurnAndTwoTouchesToMove);

    /// <summary>
    /// Compares against a single stored mode, so at most one of the three drag queries is true at a
    /// time.
    /// </summary>
    private bool IsFirstPersonTouch(FirstPersonTouchScreen mode) =>
        movementMethod == MovementMethod.FirstPerson && inputMethod == InputMethod.TouchScreen && firstPersonTouchScreen == mode;

    /// <summary>False on a touch screen without an offset cursor, or in first person there.</summary>
    public bool CanUseCursor() =>
        !(inputMethod == InputMethod.TouchScreen && (!offsetTouchCursor || movementMethod == MovementMethod.FirstPerson));

    private bool IsTouchWithoutCursor => !CanUseCursor();

    private bool OffTouchScreen => inputMethod != InputMethod.TouchScreen;

    /// <summary>
    /// Without a usable cursor there is nothing to hover with, so the stored choice is replaced by
    /// clicking.
    /// </summary>
    public SeeInteractions SeeInteractions => IsTouchWithoutCursor ? SeeInteractions.ClickOnHotspot : seeInteractions;

    /// <summary>
    /// The touch-screen half of CanUseCursor(): whenever this is true, that is true as well, but a
    /// mouse gives true there and false here.
    /// </summary>
    public bool CanDragCursor() =>
        offsetTouchCursor && inputMethod == InputMethod.TouchScreen && movementMethod != MovementMethod.FirstPerson;

    public bool CanClickOffInteractionMenu() => cancelInteractions == CancelInteractions.ClickOffMenu || IsTouchWithoutCursor;

    public bool MouseOverForInteractionMenu() => seeInteractions == SeeInteractions.CursorOverHotspot && !IsTouchWithoutCursor;

    /// <summary>
    /// The stored choice counts only for ChooseHotspotThenInteraction off a touch screen; other
    /// combinations fall back to ClickingMenu.
    /// </summary>
    public SelectInteractions SelectInteractionMethod() =>
        !OffTouchScreen || interactionMethod != Qv_InteractionMethod.ChooseHotspotThenInteraction
            ? SelectInteractions.ClickingMenu
            : selectInteractions;

    public bool ShowHoverInteractionInHotspotLabel() =>
        interactionMethod == Qv_InteractionMethod.ChooseInteractionThenHotspot && showHoverInteractionInHotspotLabel;

    /// <summary>False when items are part of the interaction cycles instead (warning when asked).</summary>
    public bool CanSelectItems(bool showError)
    {
        // All three conditions are needed to block selection. The stored selectInteractions is
        // read here, not SelectInteractionMethod(), so the input method makes no difference.
        if (interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction
            && selectInteractions == SelectInteractions.CyclingCursorAndClickingHotspot
            && cycleInventoryCursors)
        {
            if (showError) QvDebug.LogWarning("Inventory items cannot be selected with this combination of settings - they are included in Interaction cycles instead.");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Passes false so that a plain query does not log the warning.
    /// </summary>
    public bool CanGiveItems() => interactionMethod != Qv_InteractionMethod.ContextSensitive && CanSelectItems(false);

    public InventoryInteractions InventoryInteractions =>
        interactionMethod == Qv_InteractionMethod.ContextSensitive ? InventoryInteractions.Single : inventoryInteractions;

    /// <summary>
    /// Reading back can give false after true was set: the setter stores the wish, and the getter
    /// grants it only where the interaction settings leave room for dragging items.
    /// </summary>
    public bool InventoryDragDrop
    {
        get
        {
            if (!CanSelectItems(false) || !inventoryDragDrop) return false;
            // False on a touch screen, where SelectInteractionMethod() reports ClickingMenu and
            // the cycling choices do not apply.
            bool hotspotFirst = interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction && OffTouchScreen;
            // With cycleInventoryCursors at its default of true, ChooseInteractionThenHotspot ends
            // here, so dragging stays off whatever was stored.
            if (cycleInventoryCursors
                && (interactionMethod == Qv_InteractionMethod.ChooseInteractionThenHotspot
                    || (hotspotFirst && selectInteractions == SelectInteractions.CyclingCursorAndClickingHotspot)))
                return false;
            if (hotspotFirst && selectInteractions == SelectInteractions.CyclingMenuAndClickingHotspot
                && inventoryInteractions == InventoryInteractions.Multiple)
                return false;
            return true;
        }
        set => inventoryDragDrop = value;
    }

    public RightClickInventory RightClickInventory
    {
        get
        {
            // Looks at the stored drag flag, so a right click does nothing while that flag is set,
            // even if the InventoryDragDrop property reads false.
            if (!CanSelectItems(false) || inventoryDragDrop) return RightClickInventory.DoesNothing;
            // Comes before the CustomScript test on purpose of order: with Single, a custom script
            // still gets the stored right-click choice, while with Multiple it gets DoesNothing.
            if (interactionMethod == Qv_InteractionMethod.ContextSensitive || inventoryInteractions == InventoryInteractions.Single)
                return rightClickInventory;
            if (interactionMethod == Qv_InteractionMethod.CustomScript
                || (interactionMethod == Qv_InteractionMethod.ChooseInteractionThenHotspot && cycleInventoryCursors))
                return RightClickInventory.DoesNothing;
            return rightClickInventory;
        }
    }

    public bool AutoDisableUnhandledHotspots => CanSelectItems(false) && autoDisableUnhandledHotspots;

    /// <summary>
    /// On a touch screen the stored flag decides alone; elsewhere it also takes
    /// ChooseHotspotThenInteraction with ClickingMenu.
    /// </summary>
    public bool ReleaseClickInteractions() =>
        !OffTouchScreen
            ? clickUpInteractions
            : clickUpInteractions && interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction
                                  && selectInteractions == SelectInteractions.ClickingMenu;

    /// <summary>
    /// Direct and first-person movement allow dragging only by touch, while Drag and
    /// StraightToCursor allow it with any input method.
    /// </summary>
    public bool CanDragPlayer => movementMethod switch
    {
        MovementMethod.Drag or MovementMethod.StraightToCursor => true,
        MovementMethod.Direct or MovementMethod.FirstPerson => inputMethod == InputMethod.TouchScreen,
        _ => false,
    };

    /// <summary>How close counts as arrived: offset + 1 − <see cref="destinationAccuracy"/>.</summary>
    public float GetDestinationThreshold(float offset = 0.1f) => offset + 1f - destinationAccuracy;
}
