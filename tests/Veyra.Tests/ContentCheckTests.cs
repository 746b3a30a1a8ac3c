/*
 * Covers content that judges itself after its fields are read: CheckContent returns a problem that
 * stops the load, while WarnContent reports problems and lets it go on. The small kinds at the top
 * supply the rules, and the tests write JSON files, open a host on them and load. A message joins
 * the file, the object and the path to the field with the text the kind supplied.
 */
namespace Veyra.Tests;

/// <summary>An asset whose two fields must agree.</summary>
public sealed class CheckedRange : Asset, IContentChecked
{
    public int low;
    public int high;

    /// <summary>
    /// Null means the content is accepted, and equal values pass because the comparison is strict.
    /// The blame goes to high: low 5 and high 2 give "2 is below low (5)".
    /// </summary>
    public (string field, string problem)? CheckContent() => high < low ? (nameof(high), high + " is below low (" + low + ")") : null;
}

/// <summary>A component whose two fields must agree.</summary>
public sealed class CheckedSpan : Behaviour, IContentChecked
{
    public int low;
    public int high;

    /// <summary>
    /// Fields missing from the file take part with their default, so a lone high of -1 is compared
    /// with a low of 0 and fails.
    /// </summary>
    public (string field, string problem)? CheckContent() => high < low ? (nameof(high), high + " is below low (" + low + ")") : null;
}

/// <summary>A component that warns about every negative value it holds but keeps them all.</summary>
public sealed class WarnedValues : Behaviour, IContentWarned
{
    public List<int> values = new();

    public void WarnContent(ContentWarnings warnings)
    {
        // Reports each negative value under its own index and leaves the list untouched. The path
        // is relative to the component; the loaded message puts the component's own path in front
        // of it.
        for (int i = 0; i < values.Count; i++)
            if (values[i] < 0) warnings.Warn($"values[{i}]", values[i] + " is below zero and will be ignored");
    }
}

public sealed class ContentCheckTests : VeyraTestBase
{
    public ContentCheckTests() : base(typeof(CheckedRange), typeof(CheckedSpan), typeof(Probe), typeof(WarnedValues)) { }

    [Fact]
    public void An_asset_that_breaks_its_own_rule_is_a_content_error_naming_file_asset_and_field_and_is_not_kept()
    {
        WriteContent("data/Range.json", "{ \"kind\": \"CheckedRange\", \"low\": 5, \"high\": 2 }");
        WriteContent("data/Fine.json", "{ \"kind\": \"CheckedRange\", \"low\": 1, \"high\": 2 }");
        WriteBuild(("scenes/Empty.json", "{ \"objects\": [] }"));
        OpenHost(ContentDir);

        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("data/Range.json"));

        Assert.Equal("data/Range.json: object 'Range', field 'high': 2 is below low (5)", error.Message);
        // The second attempt must fail as well: a rejected asset may not stay behind as a loaded
        // one.
        Assert.Throws<ContentLoadError>(() => Assets.Load("data/Range.json"));
        Assert.Equal(2, ((CheckedRange)Assets.Load("data/Fine.json")).high);
    }

    /// <summary>
    /// The first case expects index 1 because Probe is component 0. The second starts from a
    /// template whose high is 3 and overrides it with -1, so the rule must run on the merged
    /// values, and the error names the override's path rather than the template file.
    /// </summary>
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
        // Loads the empty scene first, so that the failed load of scene 0 has an active scene to
        // leave in place.
        Scenes.LoadSceneNow(1);

        var error = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneNow(0));

        Assert.Equal(message, error.Message);
        Assert.Equal("Empty", Scenes.activeScene.name);
    }

    /// <summary>
    /// The expected warnings are joined with a bar and split again in the test. From 1, -2, 3, -4
    /// come two, for indexes 1 and 3; in the template case the override replaces the harmless 5
    /// with -7, which gives one at index 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": "gauge", "name": "Gauge", "components": [ { "kind": "Probe" }, { "kind": "WarnedValues", "values": [1, -2, 3, -4] } ] }""",
        "scenes/Gauges.json: object 'Gauge', field 'components[1].values[1]': -2 is below zero and will be ignored|" +
        "scenes/Gauges.json: object 'Gauge', field 'components[1].values[3]': -4 is below zero and will be ignored")]
    [InlineData("""{ "template": "Gauge", "name": "Low Gauge", "overrides": { "Dial": { "WarnedValues": { "values": [-7] } } } }""",
        "scenes/Gauges.json: object 'Low Gauge', field 'overrides[\"Dial\"].WarnedValues.values[0]': -7 is below zero and will be ignored")]
    public void A_component_may_warn_about_its_fields_once_the_file_is_read_and_the_scene_still_opens_with_it_kept(string gauge, string expected)
    {
        WriteContent("templates/Gauge.json", """
            { "objects": [ { "id": "gauge", "name": "Gauge" }, { "id": "dial", "name": "Dial", "parent": "gauge", "components": [ { "kind": "WarnedValues", "values": [5] } ] } ] }
            """);
        WriteBuild(("scenes/Gauges.json", "{ \"objects\": [ " + gauge + " ] }"));
        OpenHost(ContentDir);

        Scenes.LoadSceneNow(0);

        Assert.Equal(expected.Split('|'), Problems().Select(p => p.message));
        Assert.All(Problems(), p => Assert.Equal(LogLevel.Warning, p.level));
        // The negative values are still there: warning about a value does not remove it.
        Assert.Contains(Scenes.activeScene.FindComponent<WarnedValues>()!.values, v => v < 0);
        Assert.Equal("Gauges", Scenes.activeScene.name);
    }

    [Fact]
    public void A_file_with_an_error_logs_none_of_its_warnings_and_does_not_load()
    {
        // Object A would warn and comes before B, which fails. Warnings therefore have to be held
        // back until the whole file has been checked, or A's would already be logged.
        WriteBuild(("scenes/Mixed.json", """
            { "objects": [ { "id": "a", "name": "A", "components": [ { "kind": "WarnedValues", "values": [-1] } ] },
                           { "id": "b", "name": "B", "components": [ { "kind": "CheckedSpan", "low": 3, "high": 1 } ] } ] }
            """), ("scenes/Empty.json", "{ \"objects\": [] }"));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(1);

        var error = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneNow(0));

        Assert.Equal("scenes/Mixed.json: object 'B', field 'components[0].high': 1 is below low (3)", error.Message);
        Assert.Empty(Problems());
    }
}
