/*
 * Exercises the element base through PlainElement, mostly without a running menu. Sizes are worked
 * out by RecalculateSize and then read back as relative rectangles, with percentages taken of a
 * 1280 x 720 screen. The constructor records shift, show and hide events as text in one list, so
 * tests can compare both their order and their absence. Paging and ID rules are tables fed to
 * theories.
 */
namespace Tessarine.Tests;

/// <summary>The element base: slot sizes and rectangles, paging, visibility, labels, IDs and saved visibility.</summary>
public sealed class MenuElementTests : MenuTest
{
    private readonly List<string> _events = new();

    public MenuElementTests() : base(typeof(CountingLanguages))
    {
        EventManager.OnMenuElementShift += (element, type) => _events.Add($"shift {element?.title} {type}");
        EventManager.OnMenuElementShow += element => _events.Add($"show {element?.title}");
        EventManager.OnMenuElementHide += element => _events.Add($"hide {element?.title}");
    }

    /// <summary>
    /// Slots are 40 x 20 with a spacing of 5. The size is recalculated last, because the rectangle
    /// depends on the orientation, grid width and spacing set before it.
    /// </summary>
    private static PlainElement Slots(ElementOrientation orientation, int slots, int gridWidth = 3)
    {
        var element = Element("Grid", slots, width: 40, height: 20);
        element.orientation = orientation;
        element.gridWidth = gridWidth;
        element.slotSpacing = 5;
        element.RecalculateSize(MenuSource.Tessarine);
        return element;
    }

    /// <summary>
    /// Five slots at three per row need two rows, giving 130 x 45. Slot 4 is in column 1, row 1, so
    /// it starts at 1 * (40 + 5) and 1 * (20 + 5). Indices 5 and 99 lie past the last slot and give
    /// the same rectangle, so an index that is too large is limited.
    /// </summary>
    [Fact]
    public void A_grid_counts_its_rows_by_the_grid_width_and_places_each_slot_by_column_and_row()
    {
        var grid = Slots(ElementOrientation.Grid, 5);

        Assert.Equal((3 * 40 + 2 * 5f, 2 * 20 + 5f), (grid.relativeRect.width, grid.relativeRect.height));
        Assert.Equal(new Rect(45, 25, 40, 20), grid.GetSlotRectRelative(4));
        Assert.Equal(grid.GetSlotRectRelative(5), grid.GetSlotRectRelative(99));
    }

    /// <summary>
    /// Two slots in a row take 2 * 40 + 5 = 85 pixels, while the grid of width 3 takes 90. A change
    /// to the grid's width formula for part-filled rows shows up here.
    /// </summary>
    [Fact]
    public void A_grid_with_fewer_slots_than_its_width_is_one_spacing_wider_than_the_same_slots_in_a_row()
    {
        var grid = Slots(ElementOrientation.Grid, 2);
        var row = Slots(ElementOrientation.Horizontal, 2);
        var column = Slots(ElementOrientation.Vertical, 2);

        Assert.Equal(row.relativeRect.width + 5, grid.relativeRect.width);
        Assert.Equal((40f, 45f), (column.relativeRect.width, column.relativeRect.height));
    }

    [Fact]
    public void A_canvas_element_is_left_to_its_canvas_and_percent_sizes_scale_by_the_screen()
    {
        var element = Element("Canvas", width: 40, height: 20);
        element.relativeRect = new Rect(1, 2, 3, 4);
        element.SetDragOffset(new Vector2(5, 5), new Rect(0, 0, 100, 100));

        // With a canvas source the call leaves both the rectangle and the drag alone; the later
        // call with the framework source replaces the size and resets the drag to zero.
        element.RecalculateSize(MenuSource.VeyraUiBlueprint);
        Assert.Equal((new Rect(1, 2, 3, 4), new Vector2(5, 5)), (element.relativeRect, element.dragOffset));

        element.sizeType = Qv_SizeType.Manual;
        // Manual sizes are percentages: 10 of 1280 x 720 is 128 x 72. SetAbsoluteSize goes the
        // other way, so 640 x 36 pixels become 50 and 5.
        element.slotSize = new Vector2(10, 10);
        element.RecalculateSize(MenuSource.Tessarine);
        Assert.Equal((128f, 72f, Vector2.Zero), (element.relativeRect.width, element.relativeRect.height, element.dragOffset));
        element.SetAbsoluteSize(new Vector2(640, 36));
        Assert.Equal(new Vector2(50, 5), element.slotSize);
    }

    [Fact]
    public void Font_sizes_are_whole_pixels_truncated_toward_zero()
    {
        var element = Element("Text");
        element.fontScaleFactor = 1.55f;
        // A factor of 1.55 fits ten pixels per unit, 15.5, cut to 15 where rounding would give 16.
        Assert.Equal(15, element.GetFontSize());
        element.sizeType = Qv_SizeType.Manual;
        // In manual size the factor is a percentage of the screen width: 2.5 percent of 1280 is
        // 32.
        element.fontScaleFactor = 2.5f;
        Assert.Equal(32, element.GetFontSize());
    }

    [Fact]
    public void An_automatic_size_keeps_short_text_on_one_line_and_wraps_long_text_at_the_wrap_width()
    {
        var element = Element("Text");
        element.sizeType = Qv_SizeType.Manual;
        element.fontScaleFactor = 2f;
        // A quarter of 1280 makes the wrap width 320 pixels. Two extra pixels are added to the
        // text width before it is turned into a percentage, hence the 322 below.
        element.maxAutoWidthFactor = 0.25f;
        var style = new GuiStyle { fontSize = element.GetFontSize() };

        element.AutoSize("Hi");
        var one = Gui.CalcSize("Hi", style);
        Assert.Equal(new Vector2((one.X + 2) * 100 / 1280, one.Y * 100 / 720), element.slotSize);

        const string longText = "A rather long line of text that will not fit in a quarter of the screen";
        element.AutoSize(longText);
        float height = Gui.CalcHeight(longText, 320, style);
        Assert.True(height > one.Y);
        Assert.Equal(new Vector2(322f * 100 / 1280, height * 100 / 720), element.slotSize);
    }

    /// <summary>
    /// With 10 entries and 4 slots the last useful offset is 10 - 4 = 6, so a step from 6 changes
    /// nothing. A step of 3 back from 2 stops at 0, and with 3 entries in 5 slots the limit of -2
    /// is raised to 0.
    /// </summary>
    public static TheoryData<Qv_ShiftInventory, int, int, int, int, int, bool> Shifts => new()
    {
        // type, max slots, entries, amount, from offset: to offset, event
        { Qv_ShiftInventory.ShiftNext, 4, 10, 1, 5, 6, true },
        { Qv_ShiftInventory.ShiftNext, 4, 10, 1, 6, 6, false },
        { Qv_ShiftInventory.ShiftNext, 4, 10, 3, 0, 3, true },
        { Qv_ShiftInventory.ShiftPrevious, 4, 10, 1, 0, 0, false },
        { Qv_ShiftInventory.ShiftPrevious, 4, 10, 3, 2, 0, true },
        { Qv_ShiftInventory.ShiftNext, 5, 3, 1, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Shifts))]
    public void Paging_moves_the_offset_within_the_list_never_below_zero_and_says_so_only_on_a_change(
        Qv_ShiftInventory type, int maxSlots, int entries, int amount, int from, int to, bool raised)
    {
        var element = Element("List");
        var menu = Declared("Menu", m => m.elements.Add(element));
        // Initialise ties the element to its menu, which paging needs in order to refresh the
        // menu's list of visible elements.
        element.Initialise(menu);
        element.offset = from;

        element.Shift(type, maxSlots, entries, amount);

        Assert.Equal(to, element.GetOffset());
        Assert.Equal(raised ? new[] { $"shift List {type}" } : Array.Empty<string>(), _events);
        // The visible list starts empty and is filled by a real change of offset, so it stays
        // empty when paging is refused.
        Assert.Equal(raised ? new[] { element } : Array.Empty<MenuElement>(), menu.visibleElements);
    }

    [Fact]
    public void An_element_that_cannot_page_says_so_and_a_set_offset_is_limited_to_the_slots()
    {
        var element = Element("Label", slots: 3);
        // This overload takes no list length, and on a plain element it answers with a warning.
        element.Shift(Qv_ShiftInventory.ShiftNext, 1);
        Assert.Equal(new[] { "The MenuElement Label cannot be 'Shifted'" }, Warnings());

        element.SetOffset(2);
        Assert.Equal(0, element.GetOffset());
        element.SetOffset(-4);
        Assert.Equal(0, element.GetOffset());
    }

    [Fact]
    public void Visibility_raises_show_or_hide_once_per_change_and_saves_as_its_ID_and_flag()
    {
        var element = Element("Badge", slots: 0);
        element.ID = 3;

        // No event comes from this line, because the element already counts as visible. With no
        // slots AutoSetVisibility then hides it, the explicit false changes nothing, and two slots
        // bring it back: one hide, one show.
        element.IsVisible = true;
        element.AutoSetVisibility();
        element.IsVisible = false;
        element.numSlots = 2;
        element.AutoSetVisibility();

        Assert.Equal(new[] { "hide Badge", "show Badge" }, _events);
        element.IsVisible = false;
        Assert.Equal("3=False+", element.GetVisibilitySaveData());
    }

    [Fact]
    public void The_label_for_the_options_language_is_translated_once_and_kept_until_the_cache_is_cleared()
    {
        var languages = ZazoDizorid.persistentEngine!.AddComponent<CountingLanguages>();
        var element = Element("Label");
        element.label = "Start";

        // Two requests for language 0 cost one lookup. Language 1 is looked up on both requests
        // and leaves the cached text alone, which brings the count to 3.
        Assert.Equal(("Start#0", "Start#0"), (element.TranslateLabel(0), element.TranslateLabel(0)));
        Assert.Equal((1, "Start#0"), (languages.asked, element.cachedLabel));
        Assert.Equal(("Start#1", "Start#1"), (element.TranslateLabel(1), element.TranslateLabel(1)));
        Assert.Equal((3, "Start#0"), (languages.asked, element.cachedLabel));

        element.ClearCache();
        element.label = "Go";
        // Tuple items are evaluated left to right, so the count of 4 already includes this
        // translation.
        Assert.Equal(("Go#0", 4), (element.TranslateLabel(0), languages.asked));
    }

    /// <summary>
    /// Used IDs, the starting ID and the expected one. Order does not matter and gaps are filled:
    /// 0, 1, 3 gives 2, while 0, 2, 1 has no gap and gives 3.
    /// </summary>
    public static TheoryData<int[], int, int> NewIDs => new()
    {
        { new[] { 0, 2, 1 }, 0, 3 },
        { new[] { 1, 0 }, 0, 2 },
        { new[] { 0, 1, 3 }, 0, 2 },
        { Array.Empty<int>(), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(NewIDs))]
    public void New_menus_and_elements_take_the_smallest_ID_the_others_leave_free(int[] used, int start, int expected)
    {
        var menu = new Menu();
        menu.Declare(used);
        var element = Element("New");
        element.ID = start;
        element.UpdateID(used);

        // The title counts from one while the ID counts from zero, so ID 3 is named Menu 4.
        Assert.Equal((expected, "Menu " + (expected + 1), expected), (menu.ID, menu.title, element.ID));
    }

    [Fact]
    public void A_zoom_scales_the_whole_rectangle_and_only_an_unzoomed_one_is_moved_by_the_drag()
    {
        var element = Element("Tile");
        element.SetDragOffset(new Vector2(3, 4), new Rect(0, 0, 1000, 1000));
        var rect = new Rect(10, 20, 40, 60);

        // At half zoom the position shrinks along with the size, and the drag of (3, 4) is left
        // out.
        Assert.Equal(new Rect(5, 10, 20, 30), element.ZoomRect(rect, 0.5f));
        // The factor is slightly above one as a float but still counts as unzoomed, so the
        // comparison must allow a tolerance; the drag then moves (10, 20) to (13, 24).
        Assert.Equal(new Rect(13, 24, 40, 60), element.ZoomRect(rect, 1f + 1e-7f));
    }
}
