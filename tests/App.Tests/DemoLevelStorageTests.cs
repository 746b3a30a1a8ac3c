using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

public sealed class DemoLevelStorageTests : IDisposable
{
    private readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());

    public void Dispose()
    {
        _host.Dispose();
        Statics.ResetAll();
    }

    private void Press(KeyCode key)
    {
        _host.Backend.SetKey(key, true);
        _host.Step();
        _host.Backend.SetKey(key, false);
        _host.Step();
    }

    private void PressUntilActive(KeyCode key, string sceneName)
    {
        Press(key);
        for (int frame = 0; frame < 300 && Scenes.activeScene.name != sceneName; frame++) _host.Step();
        Assert.Equal(sceneName, Scenes.activeScene.name);
        _host.Step(2);
    }

    private static Vector3 PositionOf(string name) => SceneNode.Find(name)!.transform.position;

    [Fact]
    public void The_demo_keys_change_Yard_and_after_a_visit_to_Barn_the_crate_lantern_bucket_and_counter_are_as_left()
    {
        Resource.CheckReferences();
        GameRunner.StartFirstScene();
        _host.Step(3);
        var crateStart = PositionOf("Crate");
        Assert.True(SceneNode.Find("Lantern").Exists());

        Press(KeyCode.N);
        Press(KeyCode.N);
        Press(KeyCode.L);
        Press(KeyCode.B);
        Press(KeyCode.V);
        Press(KeyCode.V);
        var crate = PositionOf("Crate");
        var bucket = PositionOf("Bucket");
        Assert.Equal(crateStart + new Vector3(1f, 0f, 0f), crate);
        Assert.Null(SceneNode.Find("Lantern"));
        Assert.True(SceneNode.Find("Bucket")!.GetComponent<RememberTransform>()!.constantID < -1000);
        Assert.Equal(2, LocalVariables.GetIntegerValue(DemoKeys.CounterID));

        PressUntilActive(KeyCode.M, "Barn");
        PressUntilActive(KeyCode.M, "Yard");

        Assert.Equal(crate, PositionOf("Crate"));
        Assert.Null(SceneNode.Find("Lantern"));
        var back = Assert.Single(World.FindObjectsOfType<RememberTransform>(), t => t.sceneNode.name == "Bucket");
        Assert.Equal(bucket, back.transform.position);
        Assert.Equal(2, LocalVariables.GetIntegerValue(DemoKeys.CounterID));
        Assert.Contains(Gui.LastPass, r => r.text == "YardCounter: 2");
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
