/*
 * Checks the inventory box against whole controller frames rather than single calls: what it
 * lists, which textures reach the draw list and whether a settled frame allocates memory. Changes
 * to the inventory go through RuntimeInventory, and Menu.Recalculate then refills the box's
 * InvInstances, so a test recalculates before it reads them. The drawing tests use Step to run
 * frames and then read the backend's draw list or the last GUI pass.
 */
using Veyra.Tests;

namespace Tessarine.Tests;

/// <summary>The inventory box drawn and updated by the controller's frame: the single-stack types, the hidden selection, empty slots and a steady bar.</summary>
public sealed class InventoryBoxFrameTests : ElementTest
{
    private const int Coin = 1, Rope = 2;

    private const string Items = """
        { "kind": "InventoryManager", "items": [
            { "id": 1, "label": "Coin", "canCarryMultiple": true, "maxCount": 9 },
            { "id": 2, "label": "Rope" } ] }
        """;

    private RuntimeInventory Inventory => ZazoDizorid.runtimeInventory!;

    private static readonly Rect Bar = new(0, 0, 400, 40);

    [Theory]
    [InlineData(Qv_InventoryBoxType.DisplaySelected, true, "Rope")]
    [InlineData(Qv_InventoryBoxType.DisplaySelected, false, "")]
    [InlineData(Qv_InventoryBoxType.DisplayLastSelected, false, "Rope")]
    public void Single_stack_boxes_list_the_selected_or_the_last_selected_stack(Qv_InventoryBoxType type, bool keepSelected, string listed)
    {
        BootMenu("", ("InventoryManager", Items));
        // The coins are never selected, so a box that listed the whole inventory would show "Coin"
        // as well and fail every row.
        Inventory.playerInvCollection.Add(new InvInstance(Coin, 2));
        var rope = Inventory.playerInvCollection.Add(new InvInstance(Rope))!;
        Inventory.SelectItem(rope);
        // Clears the selection but not the memory of it, which is what tells DisplaySelected and
        // DisplayLastSelected apart.
        if (!keepSelected) Inventory.SetNull();
        var box = Add<MenuInventoryBox>(b => b.inventoryBoxType = type);
        Menu.Recalculate();

        Assert.Equal(listed, string.Join(" ", box.InvInstances.Select(s => s!.InvItem!.label)));
    }

    [Fact]
    public void The_last_selected_stack_is_not_listed_once_it_has_left_the_inventory()
    {
        BootMenu("", ("InventoryManager", Items));
        var rope = Inventory.playerInvCollection.Add(new InvInstance(Rope))!;
        Inventory.SelectItem(rope);
        Inventory.SetNull();
        var box = Add<MenuInventoryBox>(b => b.inventoryBoxType = Qv_InventoryBoxType.DisplayLastSelected);

        // Leaves the rope as the last selected stack but takes it out of the collection, so the
        // box has to check that it is still carried.
        Inventory.playerInvCollection.Delete(rope);
        Menu.Recalculate();

        Assert.Empty(box.InvInstances);
    }

    // The textures drawn in a frame where the box alone draws its two slots (the held item's cursor draws too).
    private string[] DrawnImages(MenuInventoryBox box)
    {
        // Both slots are drawn before Step, and the draw list is read only after it, once the
        // frame has been finished.
        box.Display(new GuiStyle(), 0, 1f, false);
        box.Display(new GuiStyle(), 1, 1f, false);
        Step();
        return Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Texture).Select(c => c.texture!.name).ToArray();
    }

    [Fact]
    public void A_hidden_selection_draws_nothing_in_its_slot_and_an_empty_slot_draws_its_texture()
    {
        BootMenu("", ("InventoryManager", Items));
        var empty = new Texture(new Picture(2, 2, 4), "Empty");
        var rope = Inventory.playerInvCollection.Add(new InvInstance(Rope))!;
        // Textures are told apart by name alone, so the item's texture and the empty slot's need
        // different ones.
        rope.overrideTex = new Texture(new Picture(2, 2, 4), "Rope");
        var box = Add<MenuInventoryBox>(b => (b.relativeRect, b.maxSlots, b.uiHideStyle, b.emptySlotTexture) = (Bar, 2, UIHideStyle.ClearContent, empty));
        Menu.Recalculate();
        Inventory.SelectItem(rope);
        // With the menu off, the box is drawn only by the explicit Display calls in DrawnImages
        // and each slot is counted once.
        Menu.TurnOff(false);

        var shown = DrawnImages(box);
        ZazoDizorid.settingsManager!.selectInventoryDisplay = SelectInventoryDisplay.HideFromMenu;
        var hidden = DrawnImages(box);

        Assert.Equal(1, shown.Count(n => n == "Empty"));
        // The held item's cursor draws the same texture, so the counts are compared with each
        // other: hiding the selection must remove exactly one, the slot's.
        Assert.Equal(shown.Count(n => n == "Rope") - 1, hidden.Count(n => n == "Rope"));
        // Still one, from slot 1: the slot of the hidden stack stays blank and does not fall back
        // to the empty texture.
        Assert.Equal(1, hidden.Count(n => n == "Empty"));
    }

    [Fact]
    public void A_steady_frame_with_a_bar_of_counted_stacks_allocates_nothing()
    {
        BootMenu("", ("InventoryManager", Items));
        Inventory.playerInvCollection.Add(new InvInstance(Coin, 3));
        Inventory.playerInvCollection.Add(new InvInstance(Rope));
        Add<MenuInventoryBox>(b => (b.relativeRect, b.maxSlots, b.uiHideStyle) = (Bar, 8, UIHideStyle.ClearContent));
        Menu.Recalculate();
        // Lets first-time work such as cache filling finish, so that the measured frames are
        // steady ones.
        Step(10);

        Assert.Equal(0, Allocations.Steady(() => Step(30)));
        // Finding the coin count in the last pass shows that the bar really was drawn, so the zero
        // above doesn't come from idle frames.
        Assert.Contains(Gui.LastPass, r => r.text == "3");
    }
}
