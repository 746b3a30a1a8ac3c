/*
 * Runs the result of a hotspot click after the walk routine has finished moving the player.
 * RunButton handles a matched button: it fills the parameters of the action list first and then
 * starts the list, or sends a message to a custom script. RunWithoutButton handles an item that
 * matched nothing and looks for a fallback list. Both may also clear the selected inventory item,
 * depending on the settings.
 */
namespace Qv;

public partial class PlayerInteraction
{
    // The walk routine's run step with a button: by where the hotspot's interactions come from.
    private void RunButton(Hotspot target, Button chosen, InvInstance? invInstance, SettingsManager? settings)
    {
        var inventory = ZazoDizorid.runtimeInventory;
        // Clearing the selection first does not lose the item for this run, as its ID is read from
        // the invInstance argument.
        if (settings is not null && (settings.InventoryDragDrop || settings.inventoryDisableDefined)) inventory?.SetNull();
        // A list run at once may have removed the hotspot's object: read what it needs first.
        bool hotspotAlive = target.Exists() && target.sceneNode.Exists();
        // The value -1 stands for no item, and it is also what an inventory item parameter
        // receives when the click was made without one.
        int itemID = InvInstance.IsValid(invInstance) ? invInstance.ItemID : -1;
        switch (target.interactionSource)
        {
            case InteractionSource.InScene:
                if (chosen.interaction is { } list)
                {
                    // If the hotspot is gone its parameter keeps its old value, but the item
                    // parameter is still set and the list still runs.
                    if (hotspotAlive) SetHotspotParameter(list.GetParameter(chosen.parameterID), target, false);
                    SetItemParameter(list.GetParameter(chosen.invParameterID), itemID);
                    list.Interact();
                }
                else
                {
                    RunUnhandledUse(target, chosen);
                }
                break;

            case InteractionSource.AssetFile:
                if (chosen.assetFile is { } asset)
                {
                    // A negative parameter ID means none was chosen, so the lookup is skipped and
                    // the null is ignored by the setter.
                    SetItemParameter(chosen.invParameterID >= 0 ? asset.GetParameter(chosen.invParameterID) : null, itemID);
                    if (hotspotAlive) SetHotspotParameter(chosen.parameterID >= 0 ? asset.GetParameter(chosen.parameterID) : null, target, true);
                    ZudUzud.RunActionListAsset(asset, -1, 0);
                }
                else
                {
                    RunUnhandledUse(target, chosen);
                }
                break;

            case InteractionSource.CustomScript:
                // An item with ID 4 arrives as the integer argument 4; without an item the
                // function is called with no argument.
                if (chosen.customScriptObject.Exists() && !string.IsNullOrEmpty(chosen.customScriptFunction))
                    Messages.Send(chosen.customScriptObject, chosen.customScriptFunction, itemID >= 0 ? CallArgument.Int(itemID) : CallArgument.None);
                break;
        }
    }

    private void RunUnhandledUse(Hotspot target, Button chosen)
    {
        // Only the hotspot's own unhandledUseButton may fall back to the cursor's list. Any other
        // button with an empty list does nothing.
        if (chosen != target.unhandledUseButton || ZazoDizorid.cursorManager is not { } cursors || !cursors.AllowUnhandledIcons()) return;
        RunUnhandledHotspotInteraction(cursors.GetUnhandledInteraction(lastClickedCursorID), target, cursors.passUnhandledHotspotAsParameter);
    }

    private static void SetHotspotParameter(ActionParameter? parameter, Hotspot target, bool withConstantID)
    {
        if (parameter is null) return;
        var node = target.sceneNode;
        if (parameter.parameterType == ParameterType.ComponentVariable)
        {
            // The parameter's present intValue is passed back in along with the hotspot's
            // Variables component.
            parameter.SetValue(node.GetComponent<Variables>(), parameter.intValue);
        }
        else if (parameter.parameterType == ParameterType.SceneNode)
        {
            if (!withConstantID)
            {
                parameter.SetValue(node);
                return;
            }
            // An asset's parameter wants the node's constant ID as well. Without that component
            // the node is still set, and a warning is logged.
            if (node.GetComponent<ConstantID>() is { } id)
            {
                parameter.SetValue(node, id.constantID);
                return;
            }
            parameter.SetValue(node);
            QvDebug.LogWarning("Cannot set the value of parameter " + parameter.ID + " ('" + parameter.label + "') as " + node.name + " has no Constant ID component.");
        }
    }

    private static void SetItemParameter(ActionParameter? parameter, int itemID)
    {
        // The pattern also rejects null, so callers can pass the result of a failed lookup;
        // parameters of other types stay unchanged.
        if (parameter is { parameterType: ParameterType.InventoryItem }) parameter.SetValue(itemID);
    }

    // The walk routine's run step without a button: an item that matched nothing on the hotspot.
    private void RunWithoutButton(Hotspot target, InvInstance? invInstance, SettingsManager? settings)
    {
        var inventory = ZazoDizorid.runtimeInventory;
        bool dragDrop = settings is not null && settings.InventoryDragDrop;
        bool canSelect = settings is not null && settings.CanSelectItems(false);
        if (!InvInstance.IsValid(invInstance))
        {
            // canSelect can only be true when settings is not null, which is what makes the forced
            // access here valid.
            if (dragDrop || (canSelect && settings!.inventoryDisableLeft)) inventory?.SetNull();
            return;
        }
        var item = invInstance.InvItem!;
        var manager = ZazoDizorid.inventoryManager;
        var mode = invInstance.selectItemMode;
        ActionListAsset? fallback = null;
        // The item's own list wins over the manager's, and the mode must match. An item in Give
        // mode that has only a Use list fails the first two tests and ends up with the manager's
        // unhandledGive, if there is one.
        if (item.unhandledActionList is { } use && mode == SelectItemMode.Use) fallback = use;
        else if (item.unhandledGiveActionList is { } give && mode == SelectItemMode.Give) fallback = give;
        else if (manager?.unhandledGive is { } managerGive && mode == SelectItemMode.Give) fallback = managerGive;
        else if (manager?.unhandledHotspot is { } managerUse && mode == SelectItemMode.Use) fallback = managerUse;
        if (fallback is not null)
        {
            RunUnhandledHotspotInteraction(fallback, target, manager?.passUnhandledHotspotAsParameter ?? false);
            return;
        }
        // Reached only when no fallback list was found, so the settings alone decide whether the
        // item stays selected.
        if (dragDrop || (canSelect && settings!.inventoryDisableUnhandled)) inventory?.SetNull();
    }
}
