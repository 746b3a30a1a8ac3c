/*
 * Taps Escape in normal play and during the opening cut-scene, and reads the game state, the
 * menu's fade, the time scale and the draw list afterwards. Tap advances a single frame, so
 * assertions right after it see the frame that handled the key, while the longer steps let a fade
 * finish. BootIntoPlay is for tests that need the cut-scene over; the skip test calls Boot alone
 * to stay inside it. Both clear the captured log before the tap, so later log checks cover just
 * what the key set off.
 */
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The demo's pause menu on the real content: Escape pauses with a darkened screen and resumes, and one press in a cut-scene skips it and pauses.</summary>
public sealed class DemoPauseMenuTests : DemoTest
{
    private static Menu Pause => PlayerMenus.GetMenuWithName("Pause")!;

    private void Tap(KeyCode key)
    {
        _host.Backend.TapKey(key);
        _host.Step();
    }

    /// <summary>The first scene booted and its opening cut-scene played out, so play is normal.</summary>
    private void BootIntoPlay()
    {
        Boot();
        for (int i = 0; i < 600 && ZazoDizorid.stateHandler!.gameState != GameState.Normal; i++) _host.Step();
        // The wait gives up after 600 frames without failing, so this assertion is what reports a
        // cut-scene that never ended.
        Assert.Equal(GameState.Normal, ZazoDizorid.stateHandler!.gameState);
        EngineLog.ClearCaptured();
    }

    [Fact]
    public void Escape_fades_the_dark_background_and_the_panel_in_and_pauses_and_escape_again_fades_them_out_and_play_goes_on()
    {
        BootIntoPlay();
        var menus = ZazoDizorid.playerMenus!;

        Tap(KeyCode.Escape);
        Assert.Equal(GameState.Paused, ZazoDizorid.stateHandler!.gameState);
        Assert.True(Pause.IsFadingIn());
        Assert.Equal(0f, Time.timeScale);
        // The time scale is already 0 here, so the fade has to advance on something other than
        // scaled time or the menu would never be fully on.
        _host.Step(30);
        Assert.True(Pause.IsOn());
        Assert.Equal(1f, menus.pauseAlpha);
        var textures = _host.Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Texture).ToArray();
        // Looks for a texture that covers the whole screen at full alpha, which ties the
        // pauseAlpha value to something really drawn.
        Assert.Contains(textures, c => c.rect == new Rect(0, 0, Screen.width, Screen.height) && c.color.a == 1f);
        Assert.Contains(textures, c => c.rect == Pause.GetRect());

        Tap(KeyCode.Escape);
        Assert.True(Pause.IsFadingOut());
        _host.Step(30);
        Assert.False(Pause.IsEnabled());
        Assert.Equal(0f, menus.pauseAlpha);
        Assert.Equal(GameState.Normal, ZazoDizorid.stateHandler!.gameState);
        Assert.Equal(1f, Time.timeScale);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void One_escape_in_the_opening_cut_scene_skips_it_in_that_frame_and_the_same_frames_menu_update_pauses()
    {
        Boot();
        Assert.Equal(GameState.Cutscene, ZazoDizorid.stateHandler!.gameState);
        int skips = 0;
        // The handler is kept in a variable because removing it needs the same delegate; a second
        // identical lambda would not match. The event is static and would otherwise keep the
        // handler after the test.
        EventManager.Delegate_Generic counted = () => skips++;
        EventManager.OnSkipCutscene += counted;
        EngineLog.ClearCaptured();

        Tap(KeyCode.Escape);

        EventManager.OnSkipCutscene -= counted;
        Assert.Equal(1, skips);
        // The log was cleared just before the tap, so this line must have been written in that one
        // frame, which shows the skipped cut-scene still ran to its closing message.
        Assert.Contains(EngineLog.Captured, e => e.message.StartsWith("The yard is ready.", StringComparison.Ordinal));
        Assert.Equal(GameState.Paused, ZazoDizorid.stateHandler!.gameState);
        Assert.True(Pause.IsFadingIn());
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
