namespace Veyra.Tests;

/// <summary>An asset whose two fields must agree.</summary>
public sealed class CheckedRange : Asset, IContentChecked
{
    public int low;
    public int high;

    public (string field, string problem)? CheckContent() => high < low ? (nameof(high), high + " is below low (" + low + ")") : null;
}

public sealed class ContentCheckTests : VeyraTestBase
{
    public ContentCheckTests() : base(typeof(CheckedRange)) { }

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
}
