/*
 * Checks where a menu ends up when its position follows something else. One test projects a
 * hotspot through the camera and asks for the move directly; the other lets a frame update carry
 * the menu to the pointer. Both compare the menu rectangle's centre, whose y runs from the top.
 */
namespace Tessarine.Tests;

/// <summary>Menus that follow a hotspot, the pointer or a speaking character.</summary>
public sealed class MenuPlacementTests : MenuControllerTest
{
    [Fact]
    public void A_hotspot_menu_centres_on_the_hotspots_icon_measured_from_the_top()
    {
        BootMenus(CentredMenu("Label", "\"appearType\": \"Manual\", \"positionType\": \"OnHotspot\", \"manualPosition\": [50, 50]"));
        var menu = Menus.menus[0];
        var camera = Camera.main!;
        var world = camera.ScreenToWorldPoint(new System.Numerics.Vector3(640, 540, 10));
        var node = new SceneNode("Well");
        node.transform.position = world;
        var hotspot = node.AddComponent<Hotspot>();
        var icon = hotspot.GetIconScreenPosition();

        Assert.True(Menus.MoveMenuToHotspot(menu, hotspot));

        Assert.Equal((640f, 540f), (MathF.Round(icon.X), MathF.Round(icon.Y)));
        Assert.Equal(640f, menu.GetRect().center.X, 1);
        // The icon's 540 is measured from the bottom, so on a 720-high screen the centre lies at
        // 720 - 540 = 180.
        Assert.Equal(180f, menu.GetRect().center.Y, 1);
        Assert.False(Menus.MoveMenuToHotspot(menu, null));
    }

    [Fact]
    public void A_menu_following_the_cursor_sits_at_the_pointer_plus_its_offset()
    {
        BootMenus(CentredMenu("Tip", "\"appearType\": \"Manual\", \"positionType\": \"FollowCursor\", \"manualPosition\": [60, 50]"));
        var menu = Menus.menus[0];
        menu.TurnOn(false);
        PointAt(300, 200);

        Step();

        // Position 60 is 10 percent past the middle, so x is 300 + 128 = 428; 50 adds nothing to
        // y.
        Assert.Equal(300f + 0.1f * 1280f, menu.GetRect().center.X, 1);
        Assert.Equal(200f, menu.GetRect().center.Y, 1);
    }
}
