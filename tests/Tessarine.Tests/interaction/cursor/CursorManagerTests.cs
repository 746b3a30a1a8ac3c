/*
 * Checks the cursor asset: its defaults, its lookups by icon ID, how a new icon picks an ID and
 * label, and what loading from content accepts or refuses. The lookup tests share the list from
 * Shuffled, where IDs differ from positions and 2 occurs twice, so that an ID taken for a position
 * gives a wrong answer. The loading tests write the JSON first and then open the host that reads
 * it.
 */
namespace Tessarine.Tests;

public sealed class CursorManagerTests : TessarineTest
{
    /// <summary>Icons whose IDs differ from their positions: 5 "Walk", 2 "Look at", 7 "Pick up", 2 "Examine".</summary>
    private static CursorManager Shuffled() => new()
    {
        cursorIcons =
        {
            new CursorIcon { id = 5, label = "Walk" },
            new CursorIcon { id = 2, label = "Look at" },
            new CursorIcon { id = 7, label = "Pick up" },
            new CursorIcon { id = 2, label = "Examine" },
        },
    };

    [Fact]
    public void A_new_cursor_asset_has_the_documented_defaults_and_five_special_icons_of_its_own()
    {
        var asset = new CursorManager();

        Assert.Equal((CursorRendering.Software, CursorDisplay.Always, 0.06f), (asset.cursorRendering, asset.cursorDisplay, asset.inventoryCursorSize));
        Assert.Equal((true, true, true), (asset.hideCursorWhenDraggingMoveables, asset.lockSystemCursor, asset.keepCursorWithinScreen));
        Assert.Equal((false, false, false, false), (asset.allowMainCursor, asset.allowWalkCursor, asset.allowInteractionCursor, asset.cycleCursors));
        var specials = new[] { asset.waitIcon, asset.pointerIcon, asset.walkIcon, asset.mouseOverIcon, asset.cameraDragIcon };
        Assert.All(specials, icon => Assert.Equal((0.04f, null), (icon.size, icon.texture)));
        // The five must be separate objects, or setting one special icon would change another.
        Assert.Equal(5, specials.Distinct().Count());
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(2, 3)]
    [InlineData(5, 0)]
    [InlineData(9, 0)]
    public void The_position_of_an_ID_is_its_last_icon_and_0_without_one(int id, int index)
    {
        Assert.Equal(index, Shuffled().GetIntFromID(id));
    }

    [Fact]
    public void The_ID_list_is_ascending_and_the_labels_list_pairs_each_ID_with_its_label()
    {
        var asset = Shuffled();

        // The IDs are sorted with repeats kept, while the labels stay in the icons' own order, so
        // the two arrays do not match position by position.
        Assert.Equal(new[] { 2, 2, 5, 7 }, asset.GetIDArray());
        // With true, "None" comes first and moves each icon one place along: the icon at position
        // 0 is entry 1.
        Assert.Equal(new[] { "None", "5: Walk", "2: Look at", "7: Pick up", "2: Examine" }, asset.GetLabelsArray(true));
        Assert.Equal("5: Walk", asset.GetLabelsArray(false)[0]);
    }

    [Theory]
    [InlineData(new int[0], 0, "Icon 1")]
    [InlineData(new[] { 1, 0 }, 2, "Icon 3")]
    [InlineData(new[] { 2, 0, 1 }, 3, "Icon 4")]
    [InlineData(new[] { 0, 2 }, 1, "Icon 2")]
    public void A_new_icon_takes_the_smallest_ID_not_in_use_and_is_labelled_after_it(int[] inUse, int id, string label)
    {
        var icon = new CursorIcon(inUse);

        // This constructor leaves the size at 0.015, whereas an icon made without an ID list
        // starts at 0.04.
        Assert.Equal((id, label, 0.015f, -1), (icon.id, icon.label, icon.size, icon.lineID));
    }

    [Fact]
    public void The_cursor_asset_loads_its_special_icons_and_enumerations_from_content()
    {
        WriteContent("managers/CursorManager.json", "{ \"kind\": \"CursorManager\", \"cursorDisplay\": \"OnlyWhenPaused\", \"cycleCursors\": true, "
            + "\"walkIcon\": { \"isAnimated\": true, \"numFrames\": 4, \"numCols\": 4, \"size\": 0.05 }, \"cursorIcons\": [ { \"id\": 3, \"label\": \"Use\" } ] }");
        OpenHostWithContent();

        var asset = (CursorManager)Assets.Load("managers/CursorManager.json")!;

        Assert.Equal((CursorDisplay.OnlyWhenPaused, true), (asset.cursorDisplay, asset.cycleCursors));
        // numRows is not in the JSON and keeps its default of 1.
        Assert.Equal((true, 4, 4, 1, 0.05f), (asset.walkIcon.isAnimated, asset.walkIcon.numFrames, asset.walkIcon.numCols, asset.walkIcon.numRows, asset.walkIcon.size));
        Assert.Equal((3, "Use"), (asset.cursorIcons[0].id, asset.cursorIcons[0].label));
    }

    [Theory]
    [InlineData("\"cursorIcons\": [ { \"id\": 1 }, { \"id\": 0 }, { \"id\": 1 } ]", "cursorIcons[2].id", "the ID 1 is already taken by cursorIcons[0]; each entry needs its own")]
    [InlineData("\"walkIcon\": { \"numCols\": 0 }", "walkIcon.numCols", "a sheet needs at least 1 column, not 0")]
    [InlineData("\"cursorIcons\": [ { \"id\": 0 }, { \"id\": 1, \"numRows\": -2 } ]", "cursorIcons[1].numRows", "a sheet needs at least 1 row, not -2")]
    [InlineData("\"pointerIcon\": { \"frameCount\": 2 }", "pointerIcon.frameCount", "")]
    public void A_cursor_asset_with_a_repeated_ID_a_sheet_without_columns_or_rows_or_an_unknown_field_does_not_load(string fields, string field, string problem)
    {
        WriteContent("managers/CursorManager.json", "{ \"kind\": \"CursorManager\", " + fields + " }");
        OpenHostWithContent();

        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("managers/CursorManager.json"));

        // The message runs from file to object to field path to problem, as in "field
        // 'walkIcon.numCols': a sheet needs at least 1 column, not 0".
        Assert.StartsWith("managers/CursorManager.json: object 'CursorManager', field '" + field + "'" + (problem.Length > 0 ? ": " + problem : ""), error.Message);
    }
}
