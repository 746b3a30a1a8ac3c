using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The demo's menu asset, checked at the start and kept as its designer set it: a mouse game, upgraded already.</summary>
public sealed class DemoMenuAssetTests : DemoTest
{
    [Fact]
    public void The_demo_boots_with_its_menu_asset_keeping_the_designers_keyboard_flags_and_no_menus_yet()
    {
        Boot();

        var asset = ZazoDizorid.menuManager!;
        asset.Upgrade();
        Assert.Equal((true, false, false, 0), (asset.hasUpgraded, asset.keyboardControlWhenPaused, asset.keyboardControlWhenDialogOptions, asset.globalDepth));
        Assert.Equal(("Horizontal", "Vertical"), (asset.horizontalInputAxis, asset.verticalInputAxis));
        Assert.Empty(asset.menus);
        Assert.Empty(ZazoDizorid.playerMenus!.GetMenus());
    }
}
