namespace Veyra.Tests;

/// <summary>An asset whose two fields must agree.</summary>
public sealed class CheckedRange : Asset, IContentChecked
{
    public int low;
    public int high;

    public (string field, string problem)? CheckContent() => high < low ? (nameof(high), high + " is below low (" + low + ")") : null;
}

/// <summary>A component whose two fields must agree.</summary>
public sealed class CheckedSpan : Behaviour, IContentChecked
{
    public int low;
    public int high;

    public (string field, string problem)? CheckContent() => high < low ? (nameof(high), high + " is below low (" + low + ")") : null;
}

public sealed class ContentCheckTests : VeyraTestBase
{
    public ContentCheckTests() : base(typeof(CheckedRange), typeof(CheckedSpan), typeof(Probe)) { }

    [Fact]
    public void An_asset_that_breaks_its_own_rule_is_a_content_error_naming_file_asset_and_field_and_is_not_kept()
    {
        WriteContent("data/Range.json", "{ \"kind\": \"CheckedRange\", \"low\": 5, \"high\": 2 }");
        WriteContent("data/Fine.json", "{ \"kind\": \"CheckedRange\", \"low\": 1, \"high\": 2 }");
        WriteBuild(("scenes/Empty.json", "{ \"objects\": [] }"));
        OpenHost(ContentDir);

        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("data/Range.json"));

        Assert.Equal("data/Range.json: object 'Range', field 'high': 2 is below low (5)", error.Message);
        Assert.Throws<ContentLoadError>(() => Assets.Load("data/Range.json"));
        Assert.Equal(2, ((CheckedRange)Assets.Load("data/Fine.json")).high);
    }

    [Theory]
    [InlineData("""{ "id": "rod", "name": "Rod", "components": [ { "kind": "Probe" }, { "kind": "CheckedSpan", "low": 5, "high": 2 } ] }""",
        "scenes/Rods.json: object 'Rod', field 'components[1].high': 2 is below low (5)")]
    [InlineData("""{ "template": "Rod", "name": "Short Rod", "overrides": { "Tip": { "CheckedSpan": { "high": -1 } } } }""",
        "scenes/Rods.json: object 'Short Rod', field 'overrides[\"Tip\"].CheckedSpan.high': -1 is below low (0)")]
    public void A_component_that_breaks_its_own_rule_once_its_fields_are_read_is_a_content_error_and_the_scene_does_not_load(string rod, string message)
    {
        WriteContent("templates/Rod.json", """
            { "objects": [ { "id": "rod", "name": "Rod" }, { "id": "tip", "name": "Tip", "parent": "rod", "components": [ { "kind": "CheckedSpan", "high": 3 } ] } ] }
            """);
        WriteBuild(("scenes/Rods.json", "{ \"objects\": [ " + rod + " ] }"), ("scenes/Empty.json", "{ \"objects\": [] }"));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(1);

        var error = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneNow(0));

        Assert.Equal(message, error.Message);
        Assert.Equal("Empty", Scenes.activeScene.name);
    }
}
