using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

public sealed class DemoCameraTests : IDisposable
{
    private const float FrameTime = 1f / 32f;

    private readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());

    public void Dispose()
    {
        _host.Dispose();
        Statics.ResetAll();
    }

    private static GameCamera Rig(string name) => SceneNode.Find(name)!.GetComponent<GameCamera>()!;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    private static void Same(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"Expected {expected}, got {actual}.");

    [Fact]
    public void Yard_is_seen_through_CamFront_and_a_smooth_two_second_blend_reaches_CamSide()
    {
        Resource.CheckReferences();
        Scenes.LoadSceneNow(0);
        _host.Backend.FrameTime = FrameTime;
        _host.Step(5);

        var main = ZazoDizorid.mainCamera!;
        var front = Rig("CamFront");
        var side = Rig("CamSide");
        Assert.Same(front, main.attachedCamera);
        Assert.Same(front, main.lastNavCamera);
        Assert.Equal(new[] { main.Camera }, _host.Backend.LastFrameCameras.Select(c => c.view.camera));
        Assert.False(front.Camera!.enabled);
        Assert.False(side.Camera!.enabled);
        Near(new Vector3(0, 3, -10), main.Transform.position);
        Assert.Equal(GameState.Normal, ZazoDizorid.stateHandler!.gameState);

        var from = new GameCameraData(main);
        var to = new GameCameraData(side);
        main.SetGameCamera(side, 2f, MoveMethod.Smooth, null, false, false);
        _host.Step(32);
        var halfway = from.CreateMix(to, ZudUzud.Interpolate(0.5f, MoveMethod.Smooth), false);
        Near(halfway.position, main.Transform.position);
        Same(halfway.rotation, main.Transform.rotation);
        Assert.Equal(halfway.fieldOfView, main.Camera!.fieldOfView, 3);

        _host.Step(34);
        Near(side.CameraTransform!.position, main.Transform.position);
        Same(side.CameraTransform.rotation, main.Transform.rotation);
        Assert.Equal(side.Camera.fieldOfView, main.Camera.fieldOfView);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level != LogLevel.Message);
    }
}
