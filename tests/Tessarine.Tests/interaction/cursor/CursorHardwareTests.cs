/*
 * Runs the cursor through stepped frames and compares two records of what reached the system
 * pointer: the texture and offset raised by OnSetHardwareCursor, kept in _heard, and the images
 * the backend received in CursorImagePushes. BootRendering sets up both the rendering mode and the
 * listener, so each test calls it first, apart from the allocation test, which boots by itself.
 * Tests that count pushes settle the cursor with a step and clear _heard before the frames they
 * measure. The cases cover animated and still icons, a held item, a locked cursor, the UI
 * rendering and allocations per frame.
 */
namespace Tessarine.Tests;

/// <summary>The system cursor's picture (the emulated pointer image) and the UI cursor's pushes, through the frame.</summary>
public sealed class CursorHardwareTests : CursorTest
{
    /// <summary>
    /// A null texture name records a push of the empty cursor, so hiding shows up here as an entry
    /// rather than as a gap.
    /// </summary>
    private readonly List<(string? texture, Vector2 offset)> _heard = new();

    private void BootRendering(CursorRendering rendering)
    {
        BootCursor();
        CursorAsset.cursorRendering = rendering;
        // The handler is added after the boot, so anything raised while booting is not in the
        // list.
        EventManager.OnSetHardwareCursor += (texture, offset) => _heard.Add((texture?.name, offset));
    }

    [Fact]
    public void An_animated_icon_is_pushed_only_when_its_frame_changes_and_a_hundred_frames_cut_no_more_than_its_four_frames()
    {
        BootRendering(CursorRendering.Hardware);
        Backend.SetMousePosition(ScreenOf(GroundPoint));
        Step();
        // The step above already pushed the first frame; clearing here and noting the backend's
        // count leaves just the hundred measured frames in both records.
        _heard.Clear();
        int pushesBefore = Backend.CursorImagePushes.Count;

        Step(100);

        // 0.05 s a frame at 4 frames a second: a new frame every fifth step.
        Assert.InRange(_heard.Count, 19, 21);
        // Pairs each push with the one after it; two equal neighbours would mean a frame was
        // pushed again without having changed.
        Assert.All(_heard.Zip(_heard.Skip(1)), pair => Assert.NotEqual(pair.First.texture, pair.Second.texture));
        var pushed = Backend.CursorImagePushes.Skip(pushesBefore).Select(p => p.image!).ToList();
        Assert.Equal(_heard.Select(h => h.texture), pushed.Select(t => t.name));
        // Counted by reference, so a frame cut a second time under the same name would raise the
        // count above 4.
        Assert.Equal(4, pushed.Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.Equal(new[] { "Feet11", "Feet21", "Feet31", "Feet41" }, pushed.Select(t => t.name).Distinct().Order());
    }

    [Fact]
    public void A_still_icon_is_pushed_once_with_its_hot_spot_in_pixels_and_hiding_pushes_the_empty_cursor_once_until_shown_again()
    {
        BootRendering(CursorRendering.Hardware);
        CursorAsset.pointerIcon.clickOffset = new Vector2(0.25f, 0.5f);
        Backend.SetMousePosition(new Vector2(640, 700));
        Step(10);
        Assert.Equal(new (string?, Vector2)[] { ("Arrow", new Vector2(0.25f, 0.5f)) }, _heard);
        // The event carries the offset as a fraction and the backend gets pixels: 0.25 and 0.5 of
        // 16 pixels are 4 and 8.
        Assert.Equal(new Vector2(4, 8), Backend.CursorImagePushes[^1].hotSpot);

        PlayerCursor.ForceOffCursor = true;
        Step(5);
        // Five hidden frames add a single entry, the null one, to the first push of the arrow.
        Assert.Equal(2, _heard.Count);
        Assert.Equal((string?)null, _heard[^1].texture);
        Assert.False(Cursor.visible);

        PlayerCursor.ForceOffCursor = false;
        Step(3);
        Assert.Equal(new string?[] { "Arrow", null, "Arrow" }, _heard.Select(h => h.texture));
        Assert.True(Cursor.visible);
    }

    [Fact]
    public void A_held_items_picture_goes_to_the_system_cursor_every_frame_with_no_hot_spot()
    {
        BootRendering(CursorRendering.Hardware);
        Settings.inventoryActiveEffect = InventoryActiveEffect.None;
        ZazoDizorid.runtimeInventory!.SelectItem(new InvInstance(new InvItem { id = 1, label = "Rope", tex = Picture("Rope") }));
        Step();
        _heard.Clear();

        Step(5);

        // Five steps give five entries, unlike a still icon, which is pushed once and then left
        // alone.
        Assert.Equal(Enumerable.Repeat<(string?, Vector2)>(("Rope", Vector2.Zero), 5), _heard);
        Assert.Equal(("Rope", Vector2.Zero), (Backend.CursorImagePushes[^1].image?.name, Backend.CursorImagePushes[^1].hotSpot));
    }

    [Fact]
    public void A_locked_cursor_that_is_to_hide_pushes_nothing_and_lets_no_system_pointer_show()
    {
        BootRendering(CursorRendering.Hardware);
        Settings.hideLockedCursor = true;
        PlayerInput.cursorIsLocked = true;

        PlayerCursor.DrawCursor();

        Assert.Empty(_heard);
        Assert.False(PlayerCursor.canShowHardwareCursor);
    }

    [Fact]
    public void With_the_system_cursor_the_hotspot_shows_its_use_icon_alone_and_the_UI_rendering_pushes_the_same_event_hiding_the_system_pointer()
    {
        BootRendering(CursorRendering.Hardware);
        PointAt(CrateAt, 3);
        Assert.Equal("TalkTex", _heard[^1].texture);
        // The list has not been cleared since the boot, so this covers the frames on the way to
        // the crate as well.
        Assert.DoesNotContain(_heard, h => h.texture == "LookTex");

        CursorAsset.cursorRendering = CursorRendering.VeyraUI;
        // Set by hand so that the false value asserted below has to come from the UI rendering.
        Cursor.visible = true;
        _heard.Clear();
        Backend.SetMousePosition(new Vector2(640, 700));
        Step(2);
        Assert.Equal("Arrow", _heard[^1].texture);
        Assert.False(Cursor.visible);
    }

    [Fact]
    public void A_frame_of_the_drawn_cursor_over_a_hotspot_with_an_animated_icon_and_of_the_system_cursor_with_its_frames_cut_allocate_nothing()
    {
        BootCursor();
        var use = CursorAsset.cursorIcons[2];
        use.texture = Picture("TalkSheet", 48);
        use.isAnimated = true;
        use.numFrames = 3;
        use.numCols = 3;
        PointAt(CrateAt, 40);
        // The name of a cut frame is the sheet's name followed by its cell, hence the comparison
        // by prefix.
        Assert.StartsWith("TalkSheet", DrawnNames()[^2]);

        long drawn = Veyra.Tests.Allocations.Steady(() => Step(20));

        CursorAsset.cursorRendering = CursorRendering.Hardware;
        // The pointing is done outside the measured action, so the work of changing to the other
        // icon is not counted.
        PointAt(GroundPoint, 40);
        long pushed = Veyra.Tests.Allocations.Steady(() => Step(20));

        Assert.Equal((0L, 0L), (drawn, pushed));
    }
}
