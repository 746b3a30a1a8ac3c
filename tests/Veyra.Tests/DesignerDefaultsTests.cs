/*
 * Compares two ShelfEntry records read from content with one made by its constructor, to show when
 * designer defaults apply.
 */
namespace Veyra.Tests;

public sealed class DesignerDefaultsTests : VeyraTestBase
{
    public DesignerDefaultsTests() : base(typeof(Shelf)) { }

    [Fact]
    public void A_record_read_from_content_takes_its_designer_defaults_before_the_files_fields_and_one_made_in_code_does_not()
    {
        WriteContent("managers/Shelf.json", """{ "kind": "Shelf", "entries": [ {}, { "spacing": 2, "title": "Top", "width": 3 } ] }""");
        WriteBuild();
        OpenHost(ContentDir);

        var shelf = Assets.Load<Shelf>("managers/Shelf.json")!;

        Assert.Equal((0.5f, "Entry", 10, 1), Fields(shelf.entries[0]));
        // Defaults applied after the file's fields would have put 0.5 and "Entry" back over these
        // values; the last number shows they ran once.
        Assert.Equal((2f, "Top", 3, 1), Fields(shelf.entries[1]));
        Assert.Equal((0f, "", 10, 0), Fields(new ShelfEntry()));
    }

    private static (float, string, int, int) Fields(ShelfEntry e) => (e.spacing, e.title, e.width, e.defaultsApplied);
}
