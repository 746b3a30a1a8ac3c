/*
 * Checks that events bound in scene content reach component methods, and that bad bindings fail
 * when the scene loads. Load writes a one-control menu from a template and opens the host on it;
 * each test then loads the scene itself, so that it can either click the control or catch the
 * error.
 */
namespace Veyra.Tests;

public sealed class ControlContentTests : VeyraTestBase
{
    public ControlContentTests() : base(typeof(Announcer)) { }

    /// <summary>
    /// Fills the METHOD, KIND and FIELD placeholders. Replace is case-sensitive, so the lower-case
    /// JSON keys stay intact. The control is the third component of Play, which is why errors name
    /// components[2].
    /// </summary>
    private void Load(string method, string controlKind = "Button", string field = "onClick")
    {
        WriteBuild(("scenes/Menu.json", """
            { "objects": [
              { "id": "es", "name": "EventSystem", "components": [ { "kind": "EventSystem" }, { "kind": "StandaloneInputModule" } ] },
              { "id": "speaker", "name": "Speaker", "components": [ { "kind": "Announcer" } ] },
              { "id": "ui", "name": "UI", "components": [ { "kind": "Canvas" } ] },
              { "id": "play", "name": "Play", "parent": "ui", "components": [
                { "kind": "RectTransform", "sizeDelta": [200, 60] },
                { "$id": "playImage", "kind": "Image" },
                { "kind": "KIND", "targetGraphic": { "ref": "playImage" }, "FIELD": { "calls": [
                  { "target": { "ref": "speaker" }, "component": "Announcer", "method": "METHOD", "argument": "String", "stringValue": "hello" } ] } } ] } ] }
            """.Replace("METHOD", method).Replace("KIND", controlKind).Replace("FIELD", field)));
        OpenHost(ContentDir);
    }

    [Theory]
    [InlineData("Button", "onClick")]
    [InlineData("Toggle", "onValueChanged")]
    public void A_control_bound_in_content_calls_its_opt_in_method_with_the_argument_on_click(string kind, string field)
    {
        Load("Announce", kind, field);
        Scenes.LoadSceneNow(0);
        Step();
        Test.Click(UiControls.Centre);
        // The toggle's event carries its own bool, yet the bound string must arrive, and just
        // once.
        Assert.Equal(new[] { "hello" }, SceneNode.Find("Speaker")!.GetComponent<Announcer>()!.heard);
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_binding_to_a_method_the_registry_lacks_is_a_load_error_naming_file_object_and_field()
    {
        Load("Shout");
        var error = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneNow(0));
        Assert.StartsWith("scenes/Menu.json: object 'Play', field 'components[2].onClick': entry 0:", error.Message);
        Assert.Contains("Shout", error.Message);
    }

    [Fact]
    public void An_unknown_field_on_a_control_is_a_load_error()
    {
        Load("Announce", "Slider", "onClick");
        var error = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneNow(0));
        Assert.Contains("'Play'", error.Message);
        // Searches only from the word "field" onwards, so onClick must be named as the field at
        // fault. Were that word missing, the index of -1 would make the slice throw and the test
        // still fail.
        Assert.Contains("onClick", error.Message[error.Message.IndexOf("field", StringComparison.Ordinal)..]);
    }
}
