/*
 * Runs pausing menus through real frames: a key is tapped, the controller's update toggles the
 * menu, and the game state and background opacity follow. The input map is written before the
 * boot, since each menu's toggle key is an input name from that map and not a key. The tests cover
 * a full round of pausing and resuming, one pausing menu waiting for another to fade out, a toggle
 * name the map lacks, and forcing menus off.
 */
namespace Tessarine.Tests;

/// <summary>Menus that pause the game: the toggle key, the pause record and game state, the crossfade between them, the background.</summary>
public sealed class PauseMenuTests : MenuControllerTest
{
    /// <summary>
    /// The input "Menu" answers to Escape and "Options" to O; the toggleKey values below use the
    /// input names.
    /// </summary>
    private const string Map = "{ \"inputs\": [ { \"name\": \"Menu\", \"positive\": [\"Escape\"] }, { \"name\": \"Options\", \"positive\": [\"O\"] } ] }";

    /// <summary>
    /// With a fade of 0 the transition fields are left out. The invariant culture keeps 0.5 from
    /// being written as "0,5" on some systems, which would break the JSON.
    /// </summary>
    private static string PauseMenu(string title, string key, float fade = 0f, int id = 0) =>
        CentredMenu(title, id: id, fields: "\"appearType\": \"OnInputKey\", \"toggleKey\": \"" + key + "\", \"pauseWhenEnabled\": true"
            + (fade > 0f ? ", \"transitionType\": \"Fade\", \"fadeSpeed\": " + fade.ToString(System.Globalization.CultureInfo.InvariantCulture) : ""));

    private void BootPause(string menus, string managerFields = "")
    {
        WriteContent(InputMap.ContentFile, Map);
        BootMenus(menus, managerFields: managerFields);
    }

    [Fact]
    public void While_a_pausing_menu_is_on_the_game_is_paused_and_the_background_is_at_full_opacity_ten_updates_later()
    {
        var dark = new Picture(2, 2, 4);
        dark.Fill(new Color(0, 0, 0, 0.5f));
        WriteBytes("textures/Dark.png", dark.EncodePng());
        BootPause(PauseMenu("Pause", "Menu"), "\"pauseTexture\": { \"asset\": \"textures/Dark.png\" }");
        var menus = Menus;

        Backend.TapKey(KeyCode.Escape);
        Step();
        Assert.True(menus.menus[0].IsEnabled());
        Assert.True(menus.ArePauseMenusOn(null));
        Assert.Equal(GameState.Paused, Handler.gameState);
        // The frame that turned the menu on was the first update, so these eight make nine and the
        // opacity is still short of 1; the next makes ten.
        Step(8);
        Assert.True(menus.pauseAlpha < 1f);
        Step();
        Assert.Equal(1f, menus.pauseAlpha);
        var cover = Backend.LastDrawList!.Commands.ToArray().First(c => c.kind == DrawCommandKind.Texture);
        // The alpha of 1 is the tint of the draw command, which follows pauseAlpha. The picture's
        // own half-transparent pixels do not enter into it.
        Assert.Equal((new Rect(0, 0, Screen.width, Screen.height), 1f), (cover.rect, cover.color.a));

        Backend.TapKey(KeyCode.Escape);
        // The frame that takes the tap counts as the first of the ten, so the background is at 0
        // by the last and no texture is drawn.
        Step(10);
        Assert.False(menus.menus[0].IsEnabled());
        Assert.Equal(GameState.Normal, Handler.gameState);
        Assert.Equal(0f, menus.pauseAlpha);
        Assert.DoesNotContain(Backend.LastDrawList!.Commands.ToArray(), c => c.kind == DrawCommandKind.Texture);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void The_toggle_key_while_another_pause_menu_fades_out_turns_its_menu_on_only_once_that_fade_has_finished()
    {
        // Only Pause fades; Options appears at once, so any delay before it comes on is due to the
        // fade of Pause.
        BootPause(PauseMenu("Pause", "Menu", 0.5f) + ", " + PauseMenu("Options", "Options", id: 1));
        var pause = Menus.menus[0];
        var options = Menus.menus[1];
        pause.TurnOn(false);
        Step();
        Assert.Equal(GameState.Paused, Handler.gameState);

        Backend.TapKey(KeyCode.O);
        Step();
        Assert.True(pause.IsFadingOut());
        Assert.False(options.IsEnabled());
        // A frame of 0.3 seconds leaves the 0.5 fade unfinished, so Options must still wait. The
        // second one brings the total past 0.6, which ends the fade.
        Backend.SetNextFrameTime(0.3);
        Step();
        Assert.False(options.IsEnabled());
        Backend.SetNextFrameTime(0.3);
        Step(2);

        Assert.False(pause.IsEnabled());
        Assert.True(options.IsOn());
        // The change from one pausing menu to the other must end with the game still paused.
        Assert.Equal(GameState.Paused, Handler.gameState);
    }

    [Fact]
    public void A_toggle_key_the_input_map_lacks_is_warned_once_and_changes_nothing()
    {
        BootPause(CentredMenu("Pause", "\"appearType\": \"Manual\""));
        var menu = Menus.menus[0];
        // Set on the live menu after the boot, so the unknown name is first met in the
        // controller's update. Three frames then give a single warning.
        menu.appearType = AppearType.OnInputKey;
        menu.toggleKey = "Nope";
        Backend.TapKey(KeyCode.Escape);
        Step(3);

        Assert.Equal(new[] { "No 'Nope' button exists - please define one in the Input Manager." }, Warnings());
        Assert.False(Menus.menus[0].IsEnabled());
    }

    [Fact]
    public void On_a_touch_screen_a_missing_toggle_key_is_not_warned()
    {
        WriteContent(InputMap.ContentFile, Map);
        BootMenus(CentredMenu("Pause", "\"appearType\": \"Manual\""), "\"inputMethod\": \"TouchScreen\"");
        // The same unknown toggle name as in the test above; the touch screen input method alone
        // makes the difference.
        Menus.menus[0].appearType = AppearType.OnInputKey;
        Menus.menus[0].toggleKey = "Nope";
        Step(2);

        Assert.Empty(Warnings());
    }

    [Fact]
    public void Forcing_every_menu_off_runs_no_turn_off_list_and_leaves_the_pause_record_clear()
    {
        BootPause(PauseMenu("Pause", "Menu") + ", " + CentredMenu("Bar", "\"appearType\": \"Manual\"", id: 1));
        Menus.menus[0].TurnOn(false);
        Menus.menus[1].TurnOn(false);

        // With true only the pausing menu goes off and Bar stays on; the call without an argument
        // then takes Bar as well.
        Menus.ForceOffAllMenus(true);
        Assert.False(Menus.menus[0].IsEnabled());
        Assert.True(Menus.menus[1].IsEnabled());
        Menus.ForceOffAllMenus();
        Assert.False(Menus.menus[1].IsEnabled());
        // The state is read after an update, so a pause record left behind would show up as
        // Paused.
        Step();
        Assert.Equal(GameState.Normal, Handler.gameState);
    }
}
