/*
 * Compares the demo's menu asset after booting with the exact values it was set up with, then
 * looks at the pause menu the running game made from it.
 */
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The demo's menu asset, checked at the start and kept as its designer set it: a mouse game, upgraded already.</summary>
public sealed class DemoMenuAssetTests : DemoTest
{
    [Fact]
    public void The_demo_boots_with_its_menu_asset_keeping_the_designers_keyboard_flags_and_its_pause_menu()
    {
        Boot();

        var asset = ZazoDizorid.menuManager!;
        // Called on an asset that is already upgraded, so the values below must survive another
        // call.
        asset.Upgrade();
        Assert.Equal((true, false, false, 0), (asset.hasUpgraded, asset.keyboardControlWhenPaused, asset.keyboardControlWhenDialogOptions, asset.globalDepth));
        Assert.Equal(("Horizontal", "Vertical"), (asset.horizontalInputAxis, asset.verticalInputAxis));
        Assert.Equal(new[] { (0, "InGame"), (1, "Hotspot"), (3, "Pause"), (6, "Options") }, asset.menus.Select(m => (m.id, m.title!)));
        var pause = ZazoDizorid.playerMenus!.GetMenus().Single(m => m.title == "Pause");
        // Index 2 is the pause menu, whose ID is 3. The running game must work on a separate
        // object, not on the asset's own.
        Assert.NotSame(asset.menus[2], pause);
        Assert.Equal((AppearType.OnInputKey, "Menu", true, false), (pause.appearType, pause.toggleKey, pause.pauseWhenEnabled, pause.IsEnabled()));
    }
}
