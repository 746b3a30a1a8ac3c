/*
 * Checks the text a hotspot offers for the current interaction method, cursor icon, selected item
 * and game state. The constructor puts the shared cursor and settings objects into a prefixing,
 * context-sensitive setup; some tests change these further before asking for a label. Spot builds
 * the hotspot with one use button for icon 5, and its callback can alter that before the node
 * becomes active.
 */
namespace Tessarine.Tests;

/// <summary>Hotspot names and labels over the inventory scene: icons 5 "Use", 2 "Look" and 1 "Examine" (the look cursor).</summary>
public sealed class HotspotLabelTests : RuntimeInventoryTest
{
    public HotspotLabelTests()
    {
        cursor.cursorIcons.Add(new CursorIcon { id = 1, label = "Examine" });
        cursor.lookCursor_ID = 1;
        cursor.addHotspotPrefix = true;
        settings.interactionMethod = Qv_InteractionMethod.ContextSensitive;
    }

    private static Hotspot Spot(string name, Action<Hotspot>? setUp = null)
    {
        var node = new SceneNode(name);
        // The node stays inactive until the hotspot is fully configured, so code that runs on
        // activation sees the finished setup.
        node.SetActive(false);
        var hotspot = node.AddComponent<Hotspot>();
        hotspot.provideUseInteraction = true;
        hotspot.useButtons.Add(new Button { iconID = 5 });
        setUp?.Invoke(hotspot);
        node.SetActive(true);
        return hotspot;
    }

    [Theory]
    [InlineData(false, "Use Rope")]
    [InlineData(true, "Use rope")]
    public void A_context_sensitive_label_is_the_first_use_icon_then_the_name(bool lowerCase, string expected)
    {
        var rope = Spot("Rope", h => h.canBeLowerCase = lowerCase);

        Assert.Equal(expected, rope.GetFullLabel(0));
    }

    [Fact]
    public void With_an_item_selected_and_the_label_changing_the_item_phrase_comes_first()
    {
        cursor.inventoryHandling = InventoryHandling.ChangeCursorAndHotspotLabel;
        inventory.SelectItem(Carried(Item(1, label: "Rope")));
        var bucket = Spot("Bucket");

        Assert.Equal("Use Rope on Bucket", bucket.GetFullLabel(0));
    }

    [Fact]
    public void The_look_buttons_label_uses_the_look_cursor_and_a_foreign_button_has_none()
    {
        var well = Spot("Well", h => h.provideLookInteraction = true);

        // The look button takes its verb from lookCursor_ID, here 1. A button that is not on the
        // hotspot gives the bare name, and without a hotspot the text is empty.
        Assert.Equal("Examine Well", well.lookButton.GetFullLabel(well, null, 0));
        Assert.Equal("Use Well", well.useButtons[0].GetFullLabel(well, null, 0));
        Assert.Equal("Well", new Button().GetFullLabel(well, null, 0));
        Assert.Equal("", new Button().GetFullLabel(null, null, 0));
    }

    [Fact]
    public void While_choosing_a_conversation_option_without_gameplay_the_label_is_empty()
    {
        var well = Spot("Well");
        // Setting an active conversation is enough to bring the game state to DialogOptions.
        input.activeConversation = new SceneNode("Chat").AddComponent<Conversation>();
        Assert.Equal(GameState.DialogOptions, handler.gameState);

        Assert.Equal("", well.GetFullLabel(0));
    }

    [Fact]
    public void A_renamed_hotspot_answers_its_new_name_and_line()
    {
        var well = Spot("Well");
        Assert.Equal("Well", well.GetName(0));

        well.SetName("Old well", 12);

        Assert.Equal(("Old well", 12), (well.GetName(0), well.displayLineID));
        Assert.Equal("Use Old well", well.GetFullLabel(0));
    }

    [Fact]
    public void Cycling_the_menu_onto_an_inventory_interaction_readies_the_carried_stack_to_give()
    {
        settings.interactionMethod = Qv_InteractionMethod.ChooseHotspotThenInteraction;
        settings.selectInteractions = SelectInteractions.CyclingMenuAndClickingHotspot;
        var coin = Carried(Item(3, label: "Coin"));
        var farmer = Spot("Farmer", h =>
        {
            h.provideInvInteraction = true;
            h.invButtons.Add(new Button { invID = 3, selectItemMode = SelectItemMode.Give });
        });
        menus.interactionMenuIsOn = true;
        // Use buttons come first in the index: the farmer has one at 0, so 1 is the first
        // inventory button.
        interaction.interactionIndex = 1;

        // Called for its side effect: asking for the prefix also sets the carried stack's mode to
        // the button's Give.
        farmer.GetLabelPrefix(0);

        Assert.Equal(SelectItemMode.Give, coin.selectItemMode);
    }

    [Fact]
    public void Without_a_use_button_the_walk_prefix_is_offered()
    {
        cursor.addWalkPrefix = true;
        // Removing the default use button leaves the walk prefix as the source of the verb.
        var path = Spot("Path", h => h.useButtons.Clear());

        Assert.Equal("Walk to Path", path.GetFullLabel(0));
    }
}
