/*
 * Loads a one-scene content folder written by the test and checks how method names bound in scene
 * data are resolved. LoadWell writes the scene and the configuration and opens the host, but
 * leaves the scene itself unloaded, so each test decides when LoadSceneNow runs and can catch what
 * it throws. One test feeds good and bad names through the load; the other lights a loaded
 * highlight and reads the call order from the receiver's list.
 */
namespace Tessarine.Tests;

public sealed class HotspotContentTests : HotspotTest
{
    private void LoadWell(string receiver, string function, string highlightCalls = "")
    {
        // Placeholders are swapped in after the raw literal, which keeps the JSON braces free of
        // interpolation escapes. The component order matters: the receiver is 0, the highlight 1
        // and the hotspot 2, and the expected error fields use these indices.
        WriteScenes(("Yard", string.Join(", ",
            Object("GameEngine", new[] { "ZazoDizorid", "MultiSceneChecker" }.Concat(SceneServices).ToArray()),
            """
            { "id": "well", "name": "Well", "components": [
              { "kind": "RECEIVER" },
              { "kind": "Highlight", "callEvents": true, "onHighlightOn": { "calls": [ CALLS ] } },
              { "kind": "Hotspot", "interactionSource": "CustomScript", "provideUseInteraction": true,
                "useButtons": [ { "iconID": 0, "customScriptObject": { "ref": "well" }, "customScriptFunction": "FUNCTION" } ] } ] }
            """.Replace("RECEIVER", receiver).Replace("FUNCTION", function).Replace("CALLS", highlightCalls))));
        WriteConfiguration();
        OpenHost(ContentDir);
    }

    /// <summary>
    /// The same name can pass or fail by receiver kind: Describe loads on DemoReceiver but is
    /// refused on Container, which accepts Interact.
    /// </summary>
    [Theory]
    [InlineData("DemoReceiver", "Describe", "", null)]
    [InlineData("DemoReceiver", "Vanish", "", "field 'components[2].useButtons.0.customScriptFunction'")]
    [InlineData("Container", "Interact", "", null)]
    [InlineData("Container", "Describe", "", "field 'components[2].useButtons.0.customScriptFunction'")]
    [InlineData("DemoReceiver", "Describe", """{ "target": { "ref": "well" }, "component": "DemoReceiver", "method": "Vanish" }""", "field 'components[1].onHighlightOn'")]
    public void A_button_or_highlight_entry_whose_method_does_not_resolve_is_refused_at_load_naming_file_object_and_field(
        string receiver, string function, string calls, string? field)
    {
        LoadWell(receiver, function, calls);

        var error = Record.Exception(() => Scenes.LoadSceneNow(0));

        if (field is null) Assert.Null(error);
        else Assert.StartsWith("scenes/Yard.json: object 'Well', " + field, Assert.IsType<ContentLoadError>(error).Message);
    }

    [Fact]
    public void A_highlight_calls_its_bound_entries_in_order_when_it_lights_and_a_code_listener_after_them()
    {
        LoadWell("DemoReceiver", "Describe", """
            { "target": { "ref": "well" }, "component": "DemoReceiver", "method": "PickUp" },
            { "target": { "ref": "well" }, "component": "DemoReceiver", "method": "Describe" }
            """);
        Scenes.LoadSceneNow(0);
        Step();
        var well = SceneNode.Find("Well")!;
        var receiver = well.GetComponent<DemoReceiver>()!;
        // Added after the load has bound the scene's entries, so it stands last in the expected
        // order.
        well.GetComponent<Highlight>()!.onHighlightOn.AddListener(() => receiver.calls.Add("listener"));

        well.GetComponent<Highlight>()!.HighlightOn();

        Assert.Equal(new[] { "PickUp", "Describe", "listener" }, receiver.calls);
    }
}
