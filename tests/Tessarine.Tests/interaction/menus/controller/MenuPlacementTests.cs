/*
 * Places menus by a hotspot, by the pointer and by the speaking character, and compares the centre
 * of the menu's rectangle with a position worked out separately. The hotspot test calls the
 * placement directly, while the other two turn the menu on and let a frame's update place it. The
 * expected values rest on a 1280 by 720 screen, with menu positions measured from the top.
 */
namespace Tessarine.Tests;

/// <summary>Menus that follow a hotspot, the pointer or a speaking character.</summary>
public sealed class MenuPlacementTests : MenuControllerTest
{
    public MenuPlacementTests() : base(typeof(SpeakerDialog)) { }

    /// <summary>The speech system as far as placement asks it: the character speaking now.</summary>
    public sealed class SpeakerDialog : Dialog
    {
        /// <summary>
        /// Set by the test once the scene is up; while it is null, nobody is speaking.
        /// </summary>
        [NotContent] public Char? speaker;

        public override Char? GetSpeakingCharacter() => speaker;
    }

    [Fact]
    public void A_hotspot_menu_centres_on_the_hotspots_icon_measured_from_the_top()
    {
        BootMenus(CentredMenu("Label", "\"appearType\": \"Manual\", \"positionType\": \"OnHotspot\", \"manualPosition\": [50, 50]"));
        var menu = Menus.menus[0];
        var camera = Camera.main!;
        // Working back from a screen point puts the hotspot where its icon must appear at (640,
        // 540), ten units in front of the camera.
        var world = camera.ScreenToWorldPoint(new System.Numerics.Vector3(640, 540, 10));
        var node = new SceneNode("Well");
        node.transform.position = world;
        var hotspot = node.AddComponent<Hotspot>();
        var icon = hotspot.GetIconScreenPosition();

        Assert.True(Menus.MoveMenuToHotspot(menu, hotspot));

        Assert.Equal((640f, 540f), (MathF.Round(icon.X), MathF.Round(icon.Y)));
        Assert.Equal(640f, menu.GetRect().center.X, 1);
        // The icon's Y counts from the bottom and the menu's from the top: 720 - 540 = 180.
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

        // A manual position of 50 means no offset. 60 is ten percent of the width to the right, so
        // 300 + 128 = 428, while the Y of 50 leaves the menu at 200.
        Assert.Equal(300f + 0.1f * 1280f, menu.GetRect().center.X, 1);
        Assert.Equal(200f, menu.GetRect().center.Y, 1);
    }

    [Fact]
    public void A_menu_above_the_speaking_character_follows_its_speech_position_while_it_moves_with_the_character()
    {
        // Has to be set before the boot, because the cast further down needs the scene's dialog to
        // be a SpeakerDialog.
        sceneStandIns = new[] { typeof(SpeakerDialog) };
        BootMenus(CentredMenu("Subtitle", "\"appearType\": \"Manual\", \"positionType\": \"AboveSpeakingCharacter\", \"manualPosition\": [50, 50], "
            + "\"moveWithCharacter\": true"));
        var farmer = new SceneNode("Farmer").AddComponent<NPC>();
        farmer.transform.position = new System.Numerics.Vector3(-1, 0, 8);
        ((SpeakerDialog)ZazoDizorid.dialog!).speaker = farmer;
        var menu = Menus.menus[0];
        menu.TurnOn(false);
        Step();
        var first = menu.GetRect().center;

        farmer.transform.position = new System.Numerics.Vector3(2, 0, 8);
        Step();
        var moved = menu.GetRect().center;

        // The speech position comes as a fraction of the screen, so it is scaled to pixels before
        // the comparison.
        var expected = farmer.GetSpeechScreenPosition(true) * new System.Numerics.Vector2(1280, 720);
        Assert.Equal(expected.X, moved.X, 0);
        // Guards against a menu that was placed once and then stayed put: the character moved
        // three units to the right, so the menu must have moved clearly too.
        Assert.True(moved.X > first.X + 50);
    }
}
