/*
 * Runs the real content headless through the app's entry point, then inspects the scene and the
 * framework's statics that the run leaves in memory. This works only until AppRun is disposed,
 * which resets them.
 */
using Qv;
using Veyra;

namespace App.Tests;

public sealed class DemoBootTests : IDisposable
{
    private readonly AppRun _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_headless_demo_boots_yard_with_the_framework_up_and_a_clean_log()
    {
        // Two seconds: the Yard's start cut-scene holds the game in a cut-scene for its first second.
        int code = _app.Run("--headless", "--frames", "120", "--content", TestHost.RepositoryContent());

        Assert.True(code == 0, _app.StandardError);
        Assert.DoesNotContain("[Warning]", _app.StandardError);
        Assert.DoesNotContain("[Error]", _app.StandardError);
        // The nodes are looked up by name and compared by reference with the static handler, so a
        // second copy of either component would be noticed.
        var engine = SceneNode.Find("PersistentEngine");
        Assert.True(engine.Exists() && engine.IsPersistent());
        var handler = ZazoDizorid.stateHandler!;
        Assert.Same(engine.GetComponent<StateHandler>(), handler);
        Assert.Same(SceneNode.Find("GameEngine")!.GetComponent<ZazoDizorid>(), handler.ActiveZazoDizorid);
        Assert.Equal("Yard", Scenes.activeScene.name);
        Assert.Equal(GameState.Normal, handler.gameState);
        Assert.Equal(GameState.Normal, handler.previousUpdateState);
    }
}
