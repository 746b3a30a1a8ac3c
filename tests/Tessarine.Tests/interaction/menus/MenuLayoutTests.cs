/*
 * Computes menu geometry on a fixed 1000 x 500 screen and compares it with numbers worked out by
 * hand. Layout tests build a menu with Vertical, run Recalculate inside a frame through InUpdate
 * and then read the rectangles. The other tests set a rectangle or a transition progress directly
 * and call one step, such as fitting, dragging, panning or zooming. Menu coordinates run downwards
 * from the top left, and percentage sizes refer to the playable area.
 */
namespace Tessarine.Tests;

/// <summary>Laying out a framework menu's elements, sizing it, placing it on a 1000 x 500 screen, and its pan and zoom transitions.</summary>
public sealed class MenuLayoutTests : MenuTest
{
    public MenuLayoutTests()
    {
        // A frame runs after the resize, before a test lays anything out on the new screen.
        Backend.Resize(1000, 500);
        Step();
    }

    /// <summary>Runs the work in the next frame's update.</summary>
    private void InUpdate(System.Action work)
    {
        ticker.tick = work;
        Step();
        // The callback is cleared so that a later Step in the same test does not run the work
        // again.
        ticker.tick = null;
    }

    private static Menu Vertical(params MenuElement[] elements) => Declared("Panel", m =>
    {
        // Spacing is a percentage of the width: 2 percent of 1000 is the 20 pixels found in the
        // expected values, vertically as well.
        m.spacing = 2f;
        m.orientation = MenuOrientation.Vertical;
        m.elements.AddRange(elements);
    });

    /// <summary>
    /// The second element starts at 20 + 50 + 20 = 90. The widest element gives the width, 20 + 120
    /// + 20 = 160, and the height is 90 + 30 + 20 = 140.
    /// </summary>
    [Fact]
    public void A_vertical_menu_stacks_aligned_elements_below_one_another_with_the_spacing_around_and_between()
    {
        var first = Element("First", width: 100, height: 50);
        var second = Element("Second", width: 120, height: 30);
        var menu = Vertical(first, second);

        InUpdate(menu.Recalculate);

        Assert.Equal(new Vector2(20, 20), first.relativeRect.position);
        Assert.Equal(new Vector2(20, 90), second.relativeRect.position);
        Assert.Equal((140f + 20f, 120f + 20f), (menu.rect.width, menu.rect.height));
        Assert.Equal(new[] { first, second }, menu.visibleElements);
    }

    /// <summary>
    /// The run goes on past the placed element as if it stood in the column: 90 + 40 + 20 = 150 for
    /// the last one, with the hidden element taking no room. The size follows the furthest corners:
    /// 300 + 80 + 20 = 400 wide and 150 + 30 + 20 = 200 high.
    /// </summary>
    [Fact]
    public void An_element_placed_in_pixels_keeps_its_place_but_advances_the_run_and_the_size_takes_the_largest_corner()
    {
        var first = Element("First", width: 100, height: 50);
        var placed = Element("Placed", width: 80, height: 40);
        placed.positionType = Qv_PositionType2.AbsolutePixels;
        placed.SetPosition(new Vector2(300, 10));
        var last = Element("Last", width: 120, height: 30);
        var hidden = Element("Hidden", width: 900, height: 900);
        hidden.isVisible = false;
        var menu = Vertical(first, placed, hidden, last);

        InUpdate(menu.Recalculate);

        Assert.Equal(new Vector2(300, 10), placed.relativeRect.position);
        Assert.Equal(new Vector2(20, 150), last.relativeRect.position);
        Assert.Equal((400f, 200f), (menu.rect.width, menu.rect.height));
        // The size is stored as percentages too: 400 of 1000 and 200 of 500 are both 40.
        Assert.Equal(new Vector2(40, 40), menu.manualSize);
    }

    /// <summary>
    /// An automatic size is derived from its elements, so an element placed relative to that size
    /// would be circular. The element after it keeps its position of (7, 7), which shows that the
    /// layout ends at the error.
    /// </summary>
    [Fact]
    public void A_relative_element_in_an_automatically_sized_menu_stops_the_layout_with_an_error()
    {
        var relative = Element("Badge");
        relative.positionType = Qv_PositionType2.RelativeToMenuSize;
        var after = Element("After");
        after.SetPosition(new Vector2(7, 7));
        var menu = Vertical(relative, after);

        InUpdate(menu.Recalculate);

        Assert.Equal(new Vector2(7, 7), after.relativeRect.position);
        Assert.Contains("Menu Panel cannot display because its size is Automatic, while its Element Badge's Position is set to Relative", Messages(LogLevel.Error));
    }

    [Fact]
    public void Without_the_aspect_rule_a_centred_menu_is_centred_in_the_safe_area_not_the_screen()
    {
        // The inset leaves a safe area 460 high whose y is 0. That y is measured from the bottom,
        // so the missing 40 pixels are at the top of the screen.
        Screen.SetSafeAreaInset(0, 0, 0, 40);
        var menu = Vertical(Element("Only", width: 360, height: 160));

        InUpdate(menu.Recalculate);

        var safe = QvScreen.safeArea;
        Assert.Equal(new Rect(0, 0, 1000, 460), safe);
        // The expression turns the bottom-up safe area into top-down menu coordinates: 230 - 100 +
        // 40 = 170, against 150 for the centre of the full screen.
        Assert.Equal(new Rect(300, 0.5f * safe.height - 100 + (500 - safe.height - safe.y), 400, 200), menu.rect);
        Assert.Equal(new Rect(300, 170, 400, 200), menu.rect);
    }

    /// <summary>
    /// The menu is 360 x 160 plus 20 on each side, so 400 x 200. That leaves 600 x 300 of free
    /// space, of which an anchor uses none, half or all on each axis.
    /// </summary>
    public static TheoryData<TextAlign, float, float> Anchors => new()
    {
        { TextAlign.UpperLeft, 0, 0 },
        { TextAlign.MiddleCenter, 300, 150 },
        { TextAlign.LowerRight, 600, 300 },
        { TextAlign.UpperRight, 600, 0 },
        { TextAlign.LowerLeft, 0, 300 },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void An_aligned_menu_puts_its_anchor_on_the_playable_areas(TextAlign anchor, float x, float y)
    {
        var menu = Vertical(Element("Only", width: 360, height: 160));
        menu.positionType = Qv_PositionType.Aligned;
        menu.alignment = anchor;

        InUpdate(menu.Recalculate);

        Assert.Equal(new Rect(x, y, 400, 200), menu.rect);
    }

    /// <summary>
    /// The menu starts 50 pixels off the left edge and 80 past the bottom. Fitting moves it to x =
    /// 0 and y = 500 - 100 = 400, whereas centred and aligned menus stay put even with the flag
    /// set.
    /// </summary>
    public static TheoryData<Qv_PositionType, bool, float> Fitting => new()
    {
        { Qv_PositionType.Centred, true, -50 },
        { Qv_PositionType.Aligned, true, -50 },
        { Qv_PositionType.Manual, true, 0 },
        { Qv_PositionType.FollowCursor, true, 0 },
        { Qv_PositionType.AbovePlayer, true, 0 },
        { Qv_PositionType.AbovePlayer, false, -50 },
    };

    [Theory]
    [MemberData(nameof(Fitting))]
    public void Only_menus_placed_by_hand_or_by_what_they_follow_are_kept_inside_the_screen(Qv_PositionType positionType, bool fit, float x)
    {
        var menu = Declared("Tip", m =>
        {
            m.positionType = positionType;
            m.fitWithinScreen = fit;
            m.rect = new Rect(-50, 480, 200, 100);
        });

        menu.FitMenuInsideScreen();

        Assert.Equal((x, x == 0 ? 400f : 480f), (menu.rect.x, menu.rect.y));
    }

    [Fact]
    public void Drags_are_clamped_inside_their_rectangle_and_one_smaller_than_the_menu_gives_its_upper_bound()
    {
        var menu = Declared("Drag", m => m.rect = new Rect(0, 0, 200, 100));
        var element = Element("Handle", width: 50, height: 50);
        // The size has to be known before the drag is set, since the limit depends on it, and
        // recalculating afterwards would reset the drag.
        element.RecalculateSize(MenuSource.Tessarine);

        menu.SetDragOffset(new Vector2(-10, 900), new Rect(0, 0, 1000, 500));
        Assert.Equal(new Vector2(0, 400), menu.GetDragStart());
        // The upper limit is the rectangle's size less the menu's: 100 - 200 = -100 and 50 - 100 =
        // -50. It wins over the lower limit of 0, so an order of clamping that applied the lower
        // limit last would change the result.
        menu.SetDragOffset(new Vector2(-10, -10), new Rect(0, 0, 100, 50));
        Assert.Equal(new Vector2(-100, -50), menu.GetDragStart());
        element.SetDragOffset(new Vector2(5, 5), new Rect(0, 0, 20, 20));
        Assert.Equal(new Vector2(-30, -30), element.GetDragStart());
    }

    /// <summary>
    /// Half of the way is still to go, over a distance of half the height: 0.5 * 0.5 * 500 = 125
    /// pixels, negative because up is towards smaller y.
    /// </summary>
    [Fact]
    public void A_pan_up_half_way_moves_the_menu_up_by_a_quarter_of_the_playable_height()
    {
        var menu = Declared("Slide", m =>
        {
            m.transitionType = MenuTransition.Pan;
            m.panDirection = PanDirection.Up;
            m.panDistance = 0.5f;
            m.transitionProgress = 0.5f;
        });

        InUpdate(menu.UpdateTransition);

        Assert.Equal(new Vector2(0, -0.25f * 500), menu.panOffset);
    }

    /// <summary>
    /// At half zoom the 200 x 100 menu shrinks to 100 x 50, which frees 100 x 50. The offset is
    /// none, half or all of that, depending on the anchor's column and row.
    /// </summary>
    public static TheoryData<TextAlign, float, float> ZoomAnchors => new()
    {
        { TextAlign.UpperLeft, 0, 0 },
        { TextAlign.UpperCenter, 50, 0 },
        { TextAlign.UpperRight, 100, 0 },
        { TextAlign.MiddleLeft, 0, 25 },
        { TextAlign.MiddleCenter, 50, 25 },
        { TextAlign.MiddleRight, 100, 25 },
        { TextAlign.LowerLeft, 0, 50 },
        { TextAlign.LowerCenter, 50, 50 },
        { TextAlign.LowerRight, 100, 50 },
    };

    [Theory]
    [MemberData(nameof(ZoomAnchors))]
    public void A_zoom_scales_by_the_progress_and_keeps_its_anchor_point_still(TextAlign anchor, float x, float y)
    {
        var menu = Declared("Zoom", m =>
        {
            m.transitionType = MenuTransition.Zoom;
            m.zoomAnchor = anchor;
            m.zoomElements = true;
            m.rect = new Rect(10, 10, 200, 100);
            m.transitionProgress = 0.5f;
        });

        menu.UpdateTransition();

        Assert.Equal((0.5f, 0.5f), (menu.zoomAmount, menu.GetZoom()));
        Assert.Equal(new Vector2(x, y), menu.panOffset);
        // This relies on TextAlign running row by row from UpperLeft = 0: the remainder by 3 is
        // the column and the quotient the row. Halving them gives 0, 0.5 or 1 of the size, so
        // MiddleCenter (4) is (100, 50).
        var anchorPoint = new Vector2((int)anchor % 3, (int)anchor / 3) / 2f * menu.rect.size;
        Assert.Equal(anchorPoint, menu.panOffset + anchorPoint * menu.zoomAmount);
    }

    /// <summary>
    /// The fade progress is what remains, so it falls from 1 to 0 as the transition completes.
    /// Smooth fits the square of the remainder: 0.5 * 0.5 = 0.25.
    /// </summary>
    public static TheoryData<PanMovement, float, float> Easings => new()
    {
        { PanMovement.Linear, 0.5f, 0.5f },
        { PanMovement.Smooth, 0.5f, 0.25f },
        { PanMovement.Smooth, 0f, 1f },
        // The curve runs from its first key (2, 0) to its last (4, 1): half-way is read at time 3.
        { PanMovement.CustomCurve, 0.5f, 0.5f },
        { PanMovement.CustomCurve, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Easings))]
    public void The_fade_progress_eases_by_the_movement_and_a_custom_curve_is_read_between_its_first_and_last_keys(PanMovement movement, float progress, float fade)
    {
        var menu = Declared("Ease", m =>
        {
            m.panMovement = movement;
            m.timeCurve = AnimationCurve.Linear(2f, 0f, 4f, 1f);
            m.transitionProgress = progress;
        });

        Assert.Equal(fade, menu.GetFadeProgress(), 4);
        Assert.Equal(1f - fade, menu.OnAmount, 4);
    }

    [Fact]
    public void The_preview_outline_boxes_the_menu_in_yellow_and_each_slot_yellow_red_when_selected_or_blue()
    {
        var element = Element("Row", slots: 2, width: 20, height: 10);
        element.orientation = ElementOrientation.Horizontal;
        var menu = Declared("Preview", m =>
        {
            m.rect = new Rect(10, 10, 100, 50);
            m.elements.Add(element);
        });
        menu.ResetVisibleElements();
        Build.Add<GuiProbe>("Preview").draw = () => menu.DrawOutline(element);

        Step();

        var boxes = Backend.LastDrawList!.Commands.ToArray().Where(c => c.texture == GeneratedTextures.White).ToArray();
        // Each outline consists of four edges one pixel thick. The menu takes boxes 0 to 3, the
        // first slot 4 to 7 and the second 8 to 11, so indices 0, 4 and 8 below are their top
        // edges.
        Assert.Equal(12, boxes.Length);
        Assert.Equal(new Rect(10, 10, 100, 1), boxes[0].rect);
        Assert.Equal(new Rect(10, 10, 20, 1), boxes[4].rect);
        Assert.Equal(new Rect(30, 10, 20, 1), boxes[8].rect);
        // Both slots belong to the selected element, but its first slot is red and its second is
        // blue.
        Assert.Equal(new[] { "#ffeb04ff", "#ff0000ff", "#0000ffff" }, new[] { boxes[0], boxes[4], boxes[8] }.Select(c => c.color.ToHex().ToLowerInvariant()));
    }

    [Fact]
    public void A_playable_area_without_height_gives_zero_percent_sizes_not_infinity()
    {
        var camera = Build.Add<MainCamera>("Camera");
        // Half the height as a border on both sides leaves a playable area of 1000 x 0. The
        // rectangles are recalculated before the camera is made the main one, so the layout
        // already meets that area.
        camera.borderWidth = 0.5f;
        camera.borderOrientation = MenuOrientation.Horizontal;
        camera.RecalculateRects();
        ZazoDizorid.mainCamera = camera;
        var element = Element("Only", width: 100, height: 50);
        var menu = Vertical(element);

        InUpdate(menu.Recalculate);
        element.SetAbsoluteSize(new Vector2(100, 50));

        Assert.Equal((1000f, 0f), (camera.GetPlayableScreenArea(false, false).width, camera.GetPlayableScreenArea(false, false).height));
        // The width is still a real percentage, (100 + 2 * 20) / 1000 = 14, while dividing by a
        // height of zero has to yield 0.
        Assert.Equal(new Vector2(14f, 0f), menu.manualSize);
        Assert.Equal(new Vector2(10f, 0f), element.slotSize);
    }

    [Fact]
    public void Hit_tests_and_slot_centres_go_by_the_menus_place_and_its_drag()
    {
        var element = Element("Cell", width: 40, height: 30);
        element.positionType = Qv_PositionType2.AbsolutePixels;
        element.SetPosition(new Vector2(20, 20));
        var menu = Declared("Hits", m =>
        {
            m.rect = new Rect(100, 50, 200, 100);
            m.elements.Add(element);
        });
        element.RecalculateSize(MenuSource.Tessarine);
        menu.dragOffset = new Vector2(5, 5);

        // The left and top edges count as inside and the right edge does not. The menu's own test
        // leaves out its drag, otherwise (100, 50) would be outside.
        Assert.Equal((true, false), (menu.IsPointInside(new Vector2(100, 50)), menu.IsPointInside(new Vector2(300, 50))));
        // The slot test does add the drag: the slot starts at 100 + 20 + 5 = 125 and 50 + 20 + 5 =
        // 75.
        Assert.Equal((true, false), (menu.IsPointerOverSlot(element, 0, new Vector2(126, 76)), menu.IsPointerOverSlot(element, 0, new Vector2(122, 72))));
        // The slot centre leaves the drag out: 100 + 20 + 20 = 140 and 50 + 20 + 15 = 85. An
        // element that is not in the menu gives zero.
        Assert.Equal(new Vector2(140, 85), menu.GetSlotCentre(element, 0));
        Assert.Equal(Vector2.Zero, menu.GetSlotCentre(Element("Elsewhere"), 0));
        // Unlike an ordinary rectangle, the position here is the slot's centre with the drag
        // added, (145, 90), and y is counted from the bottom of the screen.
        Assert.Equal(new Rect(145, 500 - 90, 40, 30), menu.GetElementRect(element, 0));
    }

    [Fact]
    public void A_pausing_menu_turning_on_makes_the_player_interaction_let_go_of_its_hotspot_unless_it_is_an_interaction_menu()
    {
        ZazoDizorid.gameEngine!.AddComponent<RecInteraction>();
        Rec.Clear();
        var pause = Declared("Pause", m => m.pauseWhenEnabled = true);
        var icons = Declared("Icons", m =>
        {
            m.pauseWhenEnabled = true;
            m.appearType = AppearType.OnInteraction;
        });

        // The interaction menu goes first, while the record is still empty, so a call it made
        // could not be mistaken for one by the pause menu.
        icons.TurnOn(false);
        Assert.Empty(Rec.calls);
        pause.TurnOn(false);
        Assert.Equal(new[] { "PlayerInteraction.DeselectHotspot(True)" }, Rec.calls);
    }
}
