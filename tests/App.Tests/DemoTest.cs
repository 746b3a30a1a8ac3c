using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>A headless host on the real content with every kind of the game registered; <see cref="Boot"/> starts the first scene as the app does.</summary>
public abstract class DemoTest : IDisposable
{
    protected readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());

    public void Dispose()
    {
        _host.Dispose();
        Statics.ResetAll();
        GC.SuppressFinalize(this);
    }

    /// <summary>The References read, the first scene started and three frames run.</summary>
    protected void Boot()
    {
        Resource.CheckReferences();
        GameRunner.StartFirstScene();
        _host.Step(3);
    }

    /// <summary>Booted, and frames run until the game is in gameplay.</summary>
    protected void BootUntilGameplay()
    {
        Boot();
        for (int frame = 0; frame < 600 && !ZazoDizorid.stateHandler!.IsInGameplay(); frame++) _host.Step();
        Assert.True(ZazoDizorid.stateHandler!.IsInGameplay());
    }

    /// <summary>Where an object's position shows through the main camera, in screen pixels (y up).</summary>
    protected static System.Numerics.Vector2 ScreenOf(string name)
    {
        var p = ZazoDizorid.CameraMain!.WorldToScreenPoint(SceneNode.Find(name)!.transform.position);
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    /// <summary>From the booted Yard into the Barn, and three frames there.</summary>
    protected void EnterBarn()
    {
        Assert.True(ZazoDizorid.sceneChanger!.ChangeScene("Barn", true));
        for (int frame = 0; frame < 300 && Scenes.activeScene.name != "Barn"; frame++) _host.Step();
        _host.Step(3);
        Assert.Equal("Barn", Scenes.activeScene.name);
    }
}
