namespace Tessarine.Tests;

public sealed class GameStateTests : EngineTest
{
    private void BootForState() =>
        BootYard(GameEngine(typeof(RecListManager), typeof(RecInput)), PersistentEngine(typeof(RecMenus)),
            Object("Camera", "MainCamera"), Object("Talk", "Conversation"));

    /// <summary>
    /// Rows overlap on purpose, so that each shows which cause wins. The order is scripted pause,
    /// pause menu, the cutscene causes, then conversation. An unfrozen list changes only the pause
    /// menu's result: "pauseMenu unfrozen" gives Cutscene, while "unfrozen" alone gives Normal.
    /// </summary>
    [Theory]
    [InlineData("", GameState.Normal)]
    [InlineData("scriptedPause", GameState.Paused)]
    [InlineData("scriptedPause pauseMenu unfrozen scriptedCutscene overlay preInteraction blocked conversation", GameState.Paused)]
    [InlineData("pauseMenu", GameState.Paused)]
    [InlineData("pauseMenu scriptedCutscene overlay conversation", GameState.Paused)]
    [InlineData("pauseMenu unfrozen", GameState.Cutscene)]
    [InlineData("unfrozen", GameState.Normal)]
    [InlineData("scriptedCutscene conversation", GameState.Cutscene)]
    [InlineData("overlay conversation", GameState.Cutscene)]
    [InlineData("preInteraction conversation", GameState.Cutscene)]
    [InlineData("blocked conversation", GameState.Cutscene)]
    [InlineData("conversation", GameState.DialogOptions)]
    [InlineData("pendingOption", GameState.DialogOptions)]
    public void The_state_is_the_first_rule_that_matches(string causes, GameState expected)
    {
        BootForState();
        var on = causes.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var menus = (RecMenus)ZazoDizorid.playerMenus!;
        var lists = (RecListManager)ZazoDizorid.actionListManager!;
        var input = ZazoDizorid.playerInput!;
        var talk = World.FindObjectOfType<Conversation>();

        Handler.EnforcePauseMode = on.Contains("scriptedPause");
        menus.pauseMenusOn = on.Contains("pauseMenu");
        lists.unfrozen = on.Contains("unfrozen");
        Handler.EnforceCutsceneMode = on.Contains("scriptedCutscene");
        // The overlay cause is a frame count, so any value above zero would serve here; nothing
        // steps before the assertions.
        ZazoDizorid.mainCamera!.overlayFrames = on.Contains("overlay") ? 3 : 0;
        ZazoDizorid.playerInteraction!.inPreInteractionCutscene = on.Contains("preInteraction");
        lists.blocked = on.Contains("blocked");
        input.activeConversation = on.Contains("conversation") ? talk : null;
        input.PendingOptionConversation = on.Contains("pendingOption") ? talk : null;

        Assert.Equal(expected, Handler.gameState);
        Assert.Equal(expected == GameState.Paused, Handler.IsPaused());
        Assert.Equal(expected == GameState.Cutscene, Handler.IsInCutscene());
        Assert.Equal(expected == GameState.Normal, Handler.IsInGameplay());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Conversations_count_as_gameplay_only_when_the_settings_allow_it(bool allowed)
    {
        // The configuration has to be written before the boot, which reads it.
        WriteConfiguration($"\"allowGameplayDuringConversations\": {(allowed ? "true" : "false")}");
        BootForState();
        ZazoDizorid.playerInput!.activeConversation = World.FindObjectOfType<Conversation>();

        Assert.Equal(allowed, Handler.IsInGameplay());
    }

    [Fact]
    public void With_the_framework_off_the_queries_say_no_and_no_pass_runs_while_the_state_still_answers()
    {
        BootForState();
        Handler.SetQvState(false);
        Handler.EnforcePauseMode = true;
        // Drops the calls recorded during the boot, so that the empty check below covers only the
        // step.
        TakeCalls();

        StepSeconds(0.1);

        Assert.Empty(Rec.calls);
        Assert.Equal(GameState.Paused, Handler.gameState);
        Assert.False(Handler.IsPaused());
        Assert.False(Handler.IsInCutscene());
        Assert.False(Handler.IsInGameplay());
        // The state itself reads Paused, yet the last seen state and the time scale keep their
        // values because no update pass acted on it.
        Assert.Equal(GameState.Normal, Handler.previousUpdateState);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_forced_overlay_lasts_its_frames_through_the_main_camera()
    {
        BootForState();
        // With a count of 2, the first step leaves one frame and the state is still Cutscene; the
        // second uses it up and the state is Normal again.
        ZazoDizorid.mainCamera!.overlayFrames = 2;

        Step();
        Assert.Equal(GameState.Cutscene, Handler.gameState);
        Step();
        Assert.Equal(GameState.Normal, Handler.gameState);
    }
}
