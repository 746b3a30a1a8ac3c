/*
 * Plays one save and load across two runs that share a data folder. The first run changes Yard,
 * moves to Barn, sets global values there and saves with F5; the second checks that it begins
 * fresh in Yard, loads with F9 and compares every value set before. It then walks back to Yard,
 * whose changes can be seen only once that scene is open again. Both runs go through the private
 * Start, so both know the same extra variable, timer and objective.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>
/// Save, restart, load over the demo's content: one host changes the game and saves slot 1 with the demo's
/// key, a second host on the same data folder (every static reset, as a new process) loads it back with
/// the other key.
/// </summary>
public sealed class DemoSaveRestartTests : DemoRestartTest
{
    public DemoSaveRestartTests() : base("brisklet-restart-") { }

    /// <summary>A new run of the demo on the data folder, with a global and a timer added to its variables before the framework copies them.</summary>
    private TestHost Start() => Start(() =>
    {
        // These definitions live only as long as a run, so each run adds them again, and before
        // the first scene starts. Without them in the second run, the loaded value 12, timer 9 and
        // objective state 1 would have nothing to belong to.
        var variables = ZazoDizorid.variablesManager!;
        variables.vars.Add(new GVar { id = 40, label = "Coins", type = VariableType.Integer });
        variables.timers.Add(new Qv.Timer { id = 2, label = "Lamp", maxValue = 60 });
        ZazoDizorid.inventoryManager!.objectives.Add(new Objective { ID = 3, states = { new ObjectiveState { ID = 0 }, new ObjectiveState { ID = 1 } } });
    });

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so a later press of the same key
    /// counts as a new one.
    /// </summary>
    private void Press(KeyCode key)
    {
        _host!.Backend.SetKey(key, true);
        _host.Step();
        _host.Backend.SetKey(key, false);
        _host.Step();
    }

    /// <summary>
    /// The scene's name can change before the changer has finished, so both conditions are awaited;
    /// StepUntil then adds two frames.
    /// </summary>
    private void GoTo(string sceneName)
    {
        Press(KeyCode.M);
        StepUntil(() => Scenes.activeScene.name == sceneName && !ZazoDizorid.sceneChanger!.isLoading);
    }

    private static Vector3 PositionOf(string name) => SceneNode.Find(name)!.transform.position;

    [Fact]
    public void What_was_saved_comes_back_after_a_restart_in_the_saved_scene()
    {
        Start();
        Press(KeyCode.N);
        Press(KeyCode.L);
        Press(KeyCode.V);
        // The crate's place is recorded only once it lies still, or the comparison after the load
        // would be against a point in mid-movement.
        var crate = DemoCrate.WaitUntilResting(() => _host!.Step());
        // Saving from Barn means Yard is not the open scene, so its crate, Lantern and counter
        // have to come back from what was kept on leaving it.
        GoTo("Barn");
        GlobalVariables.SetIntegerValue(40, 12);
        ZazoDizorid.stateHandler!.menuIsOff = true;
        ZazoDizorid.variablesManager!.timers.Single(t => t.id == 2).Value = 9f;
        ZazoDizorid.runtimeDocuments!.collectedDocuments.Add(5);
        ZazoDizorid.runtimeObjectives!.playerObjectiveInstances.Add(new ObjectiveInstance(3, 1));
        ZazoDizorid.runtimeLanguages!.MarkLineAsSpoken(21);
        bool saved = false;
        EventManager.OnFinishSaving += file => saved = file!.saveID == 1;

        Press(KeyCode.F5);
        StepUntil(() => saved);

        Assert.True(File.Exists(Path.Combine(_dataDir, "Brisklet_1.save")));
        Assert.True(File.Exists(Path.Combine(_dataDir, "Brisklet_1.jpg")));
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);

        // The new run must start from defaults: Coins at 0 here proves that the 12 found later
        // came from the save file and not from leftover statics.
        Start();
        Assert.Equal("Yard", Scenes.activeScene.name);
        Assert.Equal(0, GlobalVariables.GetIntegerValue(40));
        Assert.NotNull(ZazoDizorid.saveSystem!.GetSaveFile(1)?.screenShot);
        bool loaded = false;
        // Subscribed after the restart, since the static reset belongs to Start, and before F9 so
        // the event cannot be missed.
        EventManager.OnFinishLoading += () => loaded = true;

        Press(KeyCode.F9);
        StepUntil(() => loaded);

        Assert.Equal("Barn", Scenes.activeScene.name);
        Assert.Equal(LoadingGame.No, ZazoDizorid.saveSystem!.loadingGame);
        Assert.Equal(12, GlobalVariables.GetIntegerValue(40));
        Assert.True(ZazoDizorid.stateHandler!.menuIsOff);
        Assert.Equal(9f, ZazoDizorid.variablesManager!.timers.Single(t => t.id == 2).Value);
        Assert.Equal(new[] { 5 }, ZazoDizorid.runtimeDocuments!.collectedDocuments);
        Assert.Equal((3, 1), (ZazoDizorid.runtimeObjectives!.playerObjectiveInstances.Single().linkedObjective!.ID, ZazoDizorid.runtimeObjectives.playerObjectiveInstances.Single().currentStateID));
        Assert.True(ZazoDizorid.runtimeLanguages!.HasLineBeenSpoken(21));
        var record = ZazoDizorid.saveSystem.GetPlayerData(SaveSystem.CurrentPlayerID)!;
        Assert.Equal(("Barn", "Yard"), (record.currentSceneName, record.previousSceneName));

        // Back in Yard, the three keys pressed before the save are judged by the crate's resting
        // place, the missing Lantern and the counter at 1.
        GoTo("Yard");
        DemoCrate.AssertAt(crate, DemoCrate.WaitUntilResting(() => _host!.Step()));
        Assert.Null(SceneNode.Find("Lantern"));
        Assert.Equal(1, LocalVariables.GetIntegerValue(DemoKeys.CounterID));
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
