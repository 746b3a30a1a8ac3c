/*
 * Covers components that remember whether something is switched on: hotspots with their buttons
 * and names, triggers and colliders. Each one turns its state into text with SaveData and takes it
 * back with LoadData, and a start state applies when nothing was loaded. The hotspot record also
 * holds a compact text of button states, which has its own tests for writing and for reading
 * incomplete input. Being off shows on a hotspot as the Ignore Raycast layer and on a trigger or
 * collider as a disabled collider.
 */
namespace Tessarine.Tests;

public sealed class SwitchStorageTests : HotspotTest
{
    /// <summary>
    /// The id is 123 for each hotspot made here, so text saved by one can be loaded into another as
    /// if it were the same object after a reload.
    /// </summary>
    private static Hotspot Saved(string name, Action<Hotspot> setUp) => MakeHotspot(name, h =>
    {
        setUp(h);
        h.sceneNode.AddComponent<RememberHotspot>().constantID = 123;
    });

    private static RememberHotspot Store(Hotspot hotspot) => hotspot.GetComponent<RememberHotspot>()!;

    /// <summary>
    /// The parts are look, use and inventory, split by |, with 1 for enabled and 0 for disabled.
    /// Buttons that are on, off and on give 1,0,1, and a part without buttons is a single 0. Look
    /// is 0 under ChooseHotspotThenInteraction even though the hotspot provides it.
    /// </summary>
    [Theory]
    [InlineData("ContextSensitive", true, "1|1,0,1|0")]
    [InlineData("ChooseHotspotThenInteraction", true, "0|1,0,1|0")]
    [InlineData("ContextSensitive", false, "1|0|0")]
    public void The_button_states_text_has_look_use_and_inventory_parts(string method, bool useButtons, string expected)
    {
        BootHotspots("\"interactionMethod\": \"" + method + "\"");
        var hotspot = Saved("Well", h =>
        {
            h.provideLookInteraction = true;
            h.provideUseInteraction = true;
            if (useButtons) h.useButtons.AddRange(new[] { Use(0), Use(1, disabled: true), Use(2) });
        });

        Assert.Equal(expected, Store(hotspot).ButtonStatesToString(hotspot));
    }

    /// <summary>
    /// The buttons start as on, on, off. In "0|0" the second part has one piece, so the first
    /// button goes off and the others stay. Surplus pieces are ignored, and in "1|yes,1" the
    /// unreadable piece counts as off while the third button, having no piece, stays off.
    /// </summary>
    [Theory]
    [InlineData("0|0", new[] { true, false, true })]
    [InlineData("1|1,1,1,1,1", new[] { false, false, false })]
    [InlineData("1|yes,1", new[] { true, false, true })]
    [InlineData("", new[] { false, false, true })]
    public void Applying_a_states_text_changes_only_the_buttons_it_has_pieces_for(string text, bool[] disabled)
    {
        BootHotspots();
        var hotspot = Saved("Well", h =>
        {
            h.provideUseInteraction = true;
            h.useButtons.AddRange(new[] { Use(0), Use(1), Use(2, disabled: true) });
        });

        Store(hotspot).StringToButtonStates(hotspot, text);

        Assert.Equal(disabled, hotspot.useButtons.Select(b => b.isDisabled).ToArray());
    }

    [Fact]
    public void A_hotspot_saved_off_and_renamed_comes_back_off_on_the_deactivated_layer_with_its_name()
    {
        BootHotspots();
        var first = Saved("Well", h => { h.provideUseInteraction = true; h.useButtons.Add(Use(0)); });
        first.SetName("Old well", 12);
        first.TurnOff();
        first.useButtons[0].isDisabled = true;
        string text = Store(first).SaveData();
        var saved = Serializer.LoadScriptData<HotspotData>(text)!;
        // In 0|0|0 the first zero means no look interaction, the second is the one disabled use
        // button and the third means no inventory interaction.
        Assert.Equal((false, "0|0|0", 12, "Old well"), (saved.isOn, saved.buttonStates, saved.displayLineID, saved.hotspotName));

        var again = Saved("Well", h => { h.provideUseInteraction = true; h.useButtons.Add(Use(0)); });
        // The start state says on while the record says off, so the result shows that the loaded
        // record wins.
        Store(again).startState = Qv_OnOff.On;
        Store(again).LoadData(text);

        Assert.Equal(("Ignore Raycast", false), (LayerName(again), again.IsOn()));
        Assert.Equal(("Old well", 12), (again.GetName(0), again.displayLineID));
        Assert.True(Store(again).LoadedData);
    }

    [Fact]
    public void An_empty_saved_name_leaves_the_current_one()
    {
        BootHotspots();
        var hotspot = Saved("Well", _ => { });
        hotspot.SetName("Wishing well", -1);

        Store(hotspot).LoadData(Serializer.SaveScriptData<HotspotData>(new HotspotData { objectID = 123, isOn = true, hotspotName = "" }));

        Assert.Equal("Wishing well", hotspot.GetName(0));
        Assert.Equal("Hotspot", LayerName(hotspot));
    }

    [Fact]
    public void A_start_state_of_off_switches_the_hotspot_off_when_nothing_was_loaded()
    {
        BootHotspots();
        var node = new SceneNode("Gate") { layer = 11 };
        // Components added to an inactive node do not wake yet, so startState can be set before
        // activation. The step afterwards gives the component its chance to apply it.
        node.SetActive(false);
        var hotspot = node.AddComponent<Hotspot>();
        var store = node.AddComponent<RememberHotspot>();
        store.startState = Qv_OnOff.Off;
        node.SetActive(true);
        Step();

        Assert.False(hotspot.IsOn());
        Assert.Equal("Ignore Raycast", LayerName(hotspot));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_or_collider_starting_off_is_disabled_and_its_saved_state_comes_back(bool asTrigger)
    {
        BootHotspots();
        var node = new SceneNode(asTrigger ? "Gate trigger" : "Fence");
        node.SetActive(false);
        var box = node.AddComponent<BoxCollider>();
        Remember store;
        if (asTrigger)
        {
            node.AddComponent<Qv_Trigger>();
            store = node.AddComponent<RememberTrigger>();
            ((RememberTrigger)store).startState = Qv_OnOff.Off;
        }
        else
        {
            store = node.AddComponent<RememberCollider>();
            ((RememberCollider)store).startState = Qv_OnOff.Off;
        }
        node.SetActive(true);
        Step();
        Assert.False(box.enabled);

        // Switched against the start state before saving, then off again before loading, so an
        // enabled collider can come from the record alone.
        box.enabled = true;
        string text = store.SaveData();
        box.enabled = false;
        store.LoadData(text);

        Assert.True(box.enabled);
        Assert.True(store.LoadedData);
    }

    [Fact]
    public void A_collider_record_sets_loaded_data_even_without_a_collider_and_a_bare_trigger_warns()
    {
        BootHotspots();
        var node = new SceneNode("Bare");
        var store = node.AddComponent<RememberCollider>();
        var trigger = node.AddComponent<Qv_Trigger>();

        // With no collider there is no state to read, yet SaveData still yields text that LoadData
        // accepts, and the component counts as loaded.
        store.LoadData(store.SaveData());
        trigger.TurnOn();
        trigger.TurnOff();

        Assert.True(store.LoadedData);
        Assert.Contains("Cannot turn Bare on because it has no Collider component.", Warnings());
        Assert.Contains("Cannot turn Bare off because it has no Collider component.", Warnings());
    }
}
