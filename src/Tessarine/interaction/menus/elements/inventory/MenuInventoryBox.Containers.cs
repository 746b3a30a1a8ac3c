namespace Qv;

// Clicks on a container's stacks, and keeping the container listed while its menu fades out.
public partial class MenuInventoryBox
{
    /// <summary>A click on a container box's slot: take the stack, select it, or put the held stack in.</summary>
    public bool ClickContainer(MouseState mouseState, int slot)
    {
        var container = overrideContainer ?? ZazoDizorid.playerInput?.activeContainer;
        var inventory = ZazoDizorid.runtimeInventory;
        if (container is null || inventory is null) return false;
        var clicked = container.invCollection.GetInstanceAtIndex(offset + slot);
        var selected = inventory.selectedInstance;
        bool hasSelection = InvInstance.IsValid(selected);

        if (mouseState == MouseState.RightClick)
        {
            if (!PreventsInteractions && InvInstance.IsValid(clicked)) return HandleDefaultClick(MouseState.RightClick, slot);
            return SlotStacks.ChooseLessOrLetGo(inventory, clicked);
        }
        if (mouseState != MouseState.SingleClick) return false;

        if (hasSelection)
        {
            if (SlotStacks.ChooseMore(selected, clicked)) return true;
            if (!PreventsInteractions && InvInstance.IsValid(clicked) && HandleDefaultClick(MouseState.SingleClick, slot)) return true;
            inventory.SetNull();
            int index = offset + slot;
            var behaviour = OccupiedSlotBehaviour.ShiftItems;
            if (container.maxSlots >= 1 && index >= container.maxSlots)
            {
                index = -1;
                if (container.swapIfFull) behaviour = OccupiedSlotBehaviour.SwapItems;
            }
            container.invCollection.Insert(selected, index, behaviour, true);
            return true;
        }

        if (!InvInstance.IsValid(clicked)) return false;
        switch (containerSelectMode)
        {
            case ContainerSelectMode.MoveToInventory:
            case ContainerSelectMode.MoveToInventoryAndSelect:
                TakeFromContainer(clicked, inventory);
                return true;
            case ContainerSelectMode.SelectItemOnly:
                if (PreventsInteractions)
                {
                    inventory.SelectItem(clicked, SelectItemMode.Use);
                    return true;
                }
                return HandleDefaultClick(MouseState.SingleClick, slot);
            default:
                return true;
        }
    }

    // Moves the clicked stack into the player's items, a unit at a time unless it moves whole. The loop
    // is bounded by the stack's count, and the result is selected once, after it, so a merge into the
    // stack just selected cannot deselect it.
    private void TakeFromContainer(InvInstance clicked, RuntimeInventory inventory)
    {
        if (clicked.ItemStackingMode != ItemStackingMode.All) clicked.TransferCount = 1;
        InvInstance? result = null;
        for (int pass = clicked.Count; pass > 0; pass--)
        {
            var added = inventory.playerInvCollection.Add(clicked, true);
            if (added is null) break;
            result = added;
            if (!InvInstance.IsValid(clicked)) break;
            if (!clicked.InvItem!.canCarryMultiple && inventory.playerInvCollection.Contains(clicked.ItemID)) break;
        }
        if (containerSelectMode == ContainerSelectMode.MoveToInventoryAndSelect && InvInstance.IsValid(result))
            inventory.SelectItem(result, SelectItemMode.Use);
    }

    public override void OnMenuTurnOn(Menu menu)
    {
        base.OnMenuTurnOn(menu);
        if (inventoryBoxType != Qv_InventoryBoxType.Container || menu.appearType != AppearType.OnContainer) return;
        ClearEvents();
        EventManager.OnMenuTurnOff += OnMenuTurnOff;
        EventManager.OnAfterChangeScene += OnAfterChangeScene;
        EventManager.OnFinishLoading += OnFinishLoading;
    }

    // Keeps the container listed while its menu fades out. The scene-change and loading handlers stay
    // until one of them lets the container go, else it would be listed in every later scene.
    private void OnMenuTurnOff(Menu? menu, bool isInstant)
    {
        if (menu is null || !menu.elements.Contains(this)) return;
        pendingCloseContainer = ZazoDizorid.playerInput?.activeContainer;
        EventManager.OnMenuTurnOff -= OnMenuTurnOff;
    }

    private void OnAfterChangeScene(LoadingGame loadingGame) => ForgetPendingContainer();

    private void OnFinishLoading() => ForgetPendingContainer();

    private void ForgetPendingContainer()
    {
        pendingCloseContainer = null;
        ClearEvents();
    }

    private void ClearEvents()
    {
        EventManager.OnMenuTurnOff -= OnMenuTurnOff;
        EventManager.OnAfterChangeScene -= OnAfterChangeScene;
        EventManager.OnFinishLoading -= OnFinishLoading;
    }
}
