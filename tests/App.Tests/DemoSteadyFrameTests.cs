using Brisklet.App;
using Qv;
using Veyra;
using Veyra.Tests;

namespace App.Tests;

public sealed class DemoSteadyFrameTests : IDisposable
{
    private readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());

    public void Dispose()
    {
        _host.Dispose();
        Statics.ResetAll();
    }

    [Theory]
    [InlineData("Yard", false)]
    [InlineData("Barn", false)]
    [InlineData("Yard", true)]
    public void A_steady_frame_of_the_booted_demo_allocates_nothing(string sceneName, bool paused)
    {
        Resource.CheckReferences();
        GameRunner.StartFirstScene();
        _host.Step(3);
        if (sceneName != "Yard")
        {
            Assert.True(ZazoDizorid.sceneChanger!.ChangeScene(sceneName, true));
            for (int frame = 0; frame < 300 && Scenes.activeScene.name != sceneName; frame++) _host.Step();
            Assert.Equal(sceneName, Scenes.activeScene.name);
        }
        // Warm-up: first-frame caches, lazily built texts and the loading road's last steps; two seconds,
        // since the physics world makes a one-off allocation about a second after a mesh collider joins it.
        _host.Step(120);
        Assert.Equal(GameState.Normal, ZazoDizorid.stateHandler!.gameState);
        if (paused)
        {
            // The pause menu and its background drawn every frame.
            PlayerMenus.GetMenuWithName("Pause")!.TurnOn(false);
            _host.Step(30);
            Assert.Equal(GameState.Paused, ZazoDizorid.stateHandler!.gameState);
        }

        long allocated = Allocations.Steady(() => _host.Step(100));

        Assert.Equal(0, allocated);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
