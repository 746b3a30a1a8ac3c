/*
 * Boots a scene with two action lists and checks that an autosave asked for by one of them waits
 * while the other still blocks play, then reaches slot 0 once play is normal.
 */
namespace Tessarine.Tests;

/// <summary>The autosave a finished list asks for, written by the real save engine.</summary>
public sealed class DeferredAutosaveTests : AssetListTest
{
    [Fact]
    public void An_autosave_asked_for_while_another_list_blocks_is_written_when_play_is_next_normal()
    {
        BootScene("\"saveFileName\": \"Game\"",
            ListObject("Saver", Count("s", "Stop"), "\"autosaveAfter\": true, \"isSkippable\": false"), ListObject("Blocker", Busy("b", 2)));
        string slot = Path.Combine(DataFolder.Path, "Game_0.save");
        var written = new List<(int saveID, GameState state)>();
        // The state is read inside the event, so the later comparison shows that the write ended
        // during normal play and that it happened exactly once.
        EventManager.OnFinishSaving += file => written.Add((file!.saveID, Handler.gameState));
        SceneList("Blocker").Interact();

        SceneList("Saver").Interact();
        Step();
        Assert.False(File.Exists(slot));
        Step(8);

        Assert.Equal(new[] { (0, GameState.Normal) }, written);
        Assert.True(File.Exists(slot));
        Assert.StartsWith("Autosave", ZazoDizorid.saveSystem!.GetSaveFile(0)!.label);
    }
}
