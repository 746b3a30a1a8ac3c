/*
 * Follows one scene change frame by frame, from Yard through the Loading scene to Barn.
 * ChangeScene only begins the change; the host's steps carry it out, while the test notes the
 * active scene and the loading progress after each one. Afterwards it checks what was destroyed,
 * what persisted and which player start and camera Barn chose.
 */
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

public sealed class DemoSceneChangeTests : IDisposable
{
    private readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());

    public void Dispose()
    {
        _host.Dispose();
        Statics.ResetAll();
    }

    [Fact]
    public void The_demo_goes_from_Yard_through_Loading_to_Barn_frame_by_frame()
    {
        Resource.CheckReferences();
        Scenes.LoadSceneNow(0);
        _host.Step(3);
        // Counting begins after Yard has started, so the one start expected later is Barn's.
        int starts = 0;
        EventManager.OnStartScene += () => starts++;
        // Collected while Yard is still open; persistent objects are left out because they are
        // meant to outlive it.
        var yardObjects = World.FindObjectsOfType<Transform>().Select(t => t.sceneNode).Where(n => !n.IsPersistent()).ToList();
        var changer = ZazoDizorid.sceneChanger!;
        Assert.Equal(new[] { "Yard", "Barn", "Loading" }, changer.buildScenes.Select(s => s.filename));

        Assert.True(changer.ChangeScene(1, true));
        Assert.True(changer.isLoading);

        var seen = new List<string>();
        var progress = new List<float>();
        for (int frame = 0; frame < 200 && Scenes.activeScene.name != "Barn"; frame++)
        {
            _host.Step();
            string step = Scenes.activeScene.name + (changer.isLoading ? " loading" : "");
            // Only changes are noted, so many frames in Loading give one entry. A frame still in
            // Yard, or one with isLoading set, would add another entry such as "Yard loading" and
            // fail the comparison.
            if (seen.Count == 0 || seen[^1] != step) seen.Add(step);
            if (Scenes.activeScene.name == "Loading") progress.Add(changer.GetLoadingProgress());
        }

        Assert.Equal(new[] { "Loading", "Barn" }, seen);
        Assert.Equal(1f, progress[^1]);
        Assert.Contains(progress, p => p > 0f && p < 0.9f);
        // Each value is paired with the one after it, so 0.2, 0.5, 0.4 would fail at the last
        // pair: progress may pause but not go back.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First), string.Join(", ", progress));
        Assert.Equal("Yard", changer.PreviousSceneName);
        Assert.Equal(0, changer.PreviousSceneIndex);
        _host.Step(2);
        Assert.Equal(1, starts);
        var engine = SceneNode.Find("PersistentEngine");
        Assert.True(engine.Exists() && engine.IsPersistent());
        Assert.All(yardObjects, node => Assert.False(node.Exists()));
        Assert.Null(SceneNode.Find("Barn Roof"));
        Assert.Null(SceneNode.Find("SubScene 0"));
        Assert.Equal("PlayerStart From Yard", ZazoDizorid.sceneSettings!.GetPlayerStart(0)!.sceneNode.name);
        Assert.Equal("CamInside", ZazoDizorid.mainCamera!.attachedCamera!.sceneNode.name);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
