/*
 * Begins a drag with ProcessClick, which makes the handle PlayerInputs.activeDragElement, and then
 * passes offsets to DoDrag. The result of DoDrag tells whether the drag was carried out.
 */
namespace Tessarine.Tests;

/// <summary>Drag handles: moving the whole menu inside its limits, and an element that cannot be dragged.</summary>
public sealed class MenuDragTests : ElementTest
{
    [Fact]
    public void A_whole_menu_handle_moves_the_menu_by_the_drag_from_where_it_began_inside_its_limits()
    {
        BootMenu();
        var handle = Add<MenuDrag>(d => d.dragRect = new Rect(0, 0, 100, 100));
        // The very large limits let the menu start at exactly (10, 20).
        Menu.SetDragOffset(new Vector2(10, 20), new Rect(0, 0, 10000, 10000));

        Assert.True(handle.ProcessClick(Menu, 0, MouseState.SingleClick));
        Assert.Same(handle, PlayerInputs.activeDragElement);
        Assert.True(handle.DoDrag(new Vector2(5, 7)));
        Assert.Equal(new Vector2(15, 27), Menu.GetDragStart());
        // Offsets count from the start of the drag and not from the last call. This one overshoots
        // on both axes, so x stops where the menu's right edge meets the limit and y stops at the
        // top.
        handle.DoDrag(new Vector2(100000, -100000));

        var limits = handle.GetDragRectRelative();
        var rect = Menu.GetRect();
        Assert.Equal(new Vector2(limits.x + limits.width - rect.width, limits.y), Menu.GetDragStart());
        Assert.False(handle.ProcessClick(Menu, 0, MouseState.RightClick));
    }

    [Fact]
    public void An_aligned_element_is_not_dragged_and_says_why()
    {
        BootMenu("\"sizeType\": \"Manual\"");
        Add<MenuLabel>(l => l.title = "Note");
        var handle = Add<MenuDrag>(d => (d.dragType, d.elementName) = (DragElementType.SingleElement, "Note"));

        handle.ProcessClick(Menu, 0, MouseState.SingleClick);

        Assert.False(handle.DoDrag(new Vector2(5, 5)));
        Assert.Equal("Cannot drag Note as its Position is set to Aligned", Assert.Single(Warnings()));
    }
}
