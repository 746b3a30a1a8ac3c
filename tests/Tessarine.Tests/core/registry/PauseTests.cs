/*
 * Follows a change of game state to its effects on audio, the time scale and the enter and exit
 * events. Some tests raise the change through the event hub, others set the handler's enforce
 * flags and let a step notice them. Timing is the theme: a pause at time zero waits one frame, a
 * later one acts at once, and a state that ends within its frame goes unheard.
 */
namespace Tessarine.Tests;

public sealed class PauseTests : EngineTest
{
    private void BootWithSound()
    {
        WriteScenes(("Yard", string.Join(", ", GameEngine(), Object("Camera", "MainCamera"), Object("Radio", "{ \"kind\": \"AudioSource\", \"playOnAwake\": false }"))));
        Boot();
    }

    [Fact]
    public void Entering_the_pause_before_any_game_time_passed_stops_audio_and_time_a_frame_later()
    {
        BootWithSound();
        Assert.Equal(0f, Time.time);

        // No step has run since the boot, so game time is still zero and the pause is put off: the
        // values just after the call are unchanged, and the next step applies them.
        Hub.Call_OnChangeGameState(GameState.Normal, GameState.Paused);
        Assert.Equal((false, 1f), (AudioListener.pause, Time.timeScale));

        Step();
        Assert.Equal((true, 0f), (AudioListener.pause, Time.timeScale));
    }

    [Fact]
    public void A_delayed_pause_overtaken_by_another_state_never_happens()
    {
        BootWithSound();

        Hub.Call_OnChangeGameState(GameState.Normal, GameState.Paused);
        // Leaves the pause while it is still waiting. Two steps give it more than the one frame it
        // needs, so a pause that was not dropped would show.
        Hub.Call_OnChangeGameState(GameState.Paused, GameState.Cutscene);
        Step(2);

        Assert.Equal((false, 1f), (AudioListener.pause, Time.timeScale));
    }

    [Fact]
    public void A_later_pause_takes_effect_in_the_frame_it_is_seen_and_leaving_it_restores_the_inputs_time_scale()
    {
        BootWithSound();
        // Moves game time past zero; without this step the pause below would come a frame late.
        Step();
        // A value other than 1 proves that leaving the pause takes the scale from the player
        // input.
        ZazoDizorid.playerInput!.timeScale = 0.5f;

        Handler.EnforcePauseMode = true;
        Step();
        Assert.Equal((true, 0f, GameState.Paused), (AudioListener.pause, Time.timeScale, Handler.previousUpdateState));

        Handler.EnforcePauseMode = false;
        Step();
        Assert.Equal((false, 0.5f, GameState.Normal), (AudioListener.pause, Time.timeScale, Handler.previousUpdateState));
    }

    [Fact]
    public void Another_state_leaves_a_running_time_scale_alone()
    {
        BootWithSound();
        Step();
        // Neither 1 nor a pause's 0, so any rewrite on entering the cutscene would show.
        Time.timeScale = 2f;

        Handler.EnforceCutsceneMode = true;
        Step();

        Assert.Equal(2f, Time.timeScale);
    }

    [Fact]
    public void A_state_shorter_than_a_frame_is_never_announced()
    {
        BootWithSound();
        Step();
        var heard = new List<GameState>();
        EventManager.OnEnterGameState += heard.Add;
        var blip = new SceneNode("Blip").AddComponent<Ticker>();
        blip.tick = () =>
        {
            // On between the frame update and the routines' step, before the after-frame update looks.
            Handler.EnforceCutsceneMode = true;
            blip.StartRoutine(EndAtOnce());
            // Runs the tick once only, or the second step would switch the cutscene on again.
            blip.tick = null;
        };

        Step(2);

        Assert.False(Handler.EnforceCutsceneMode);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_scene_start_announces_a_changed_state_and_ends_a_scripted_cutscene_but_not_a_pause()
    {
        BootWithSound();
        Step();
        var heard = new List<string>();
        EventManager.OnExitGameState += s => heard.Add("exit " + s);
        EventManager.OnEnterGameState += s => heard.Add("enter " + s);
        Handler.EnforceCutsceneMode = true;
        Handler.EnforcePauseMode = true;

        // Both flags are set, but the scene start clears the cutscene one and keeps the pause, so
        // the single announced change is Normal to Paused.
        Hub.Call_OnInitialiseScene();

        Assert.Equal(new[] { "exit Normal", "enter Paused" }, heard);
        Assert.Equal(GameState.Paused, Handler.previousUpdateState);
        Assert.False(Handler.EnforceCutsceneMode);
        Assert.True(Handler.EnforcePauseMode);
    }

    [Fact]
    public void The_application_reports_reach_the_state_handler()
    {
        BootWithSound();
        Step();

        Backend.SimulateFocus(false);
        Backend.SimulatePause(true);
        Step();

        Assert.Equal((false, true), (Handler.ApplicationIsInFocus(), Handler.ApplicationIsPaused()));
    }

    private static System.Collections.IEnumerator EndAtOnce()
    {
        // The yield holds the reset back until the routines' step; its condition is already true,
        // so it waits no longer than that.
        yield return new WaitUntil(static () => true);
        ZazoDizorid.stateHandler!.EnforceCutsceneMode = false;
    }
}
