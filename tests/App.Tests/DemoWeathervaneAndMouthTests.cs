/*
 * Opens the real Yard scene in a test host and checks two animated props: the clip states that
 * turn the weathervane, and the blend shape that shapes the scarecrow's mouth. Both tests call
 * OpenYard before looking anything up, because the nodes they search for exist only once that
 * scene is loaded. Dispose closes the host and then resets the statics, so nothing carries over to
 * the next test.
 */
using System.Numerics;
using Brisklet.App;
using Veyra;
using Veyra.Tests;

namespace App.Tests;

/// <summary>Yard's weathervane and the scarecrow's mouth over the real content.</summary>
public sealed class DemoWeathervaneAndMouthTests : IDisposable
{
    private readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());

    public void Dispose()
    {
        _host.Dispose();
        Statics.ResetAll();
    }

    private void OpenYard()
    {
        GameRunner.StartFirstScene();
        _host.Step(2);
        Assert.Equal("Yard", Scenes.activeScene.name);
    }

    [Fact]
    public void The_weathervane_turns_from_frame_to_frame_with_its_gust_on_top()
    {
        OpenYard();
        var player = SceneNode.Find("Weathervane")!.GetComponent<LegacyClipPlayer>()!;
        var vane = player.transform.Find("Vane")!;
        var turn = player["Turn"]!;
        var gust = player["Gust"]!;
        Assert.True(turn.enabled);
        Assert.Equal((0, ClipWrapMode.Default, true), (turn.layer, turn.wrapMode, turn.clip.loop));
        Assert.Equal((1, ClipBlendMode.Additive, 0.5f, true), (gust.layer, gust.blendMode, gust.weight, gust.enabled));

        var before = vane.localRotation;
        _host.StepSeconds(0.1);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot of
        // 1 means no turn; below 0.99999 means the vane moved by more than about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(before, vane.localRotation)) < 0.99999f, "the vane should have turned");
        Assert.DoesNotContain(EngineLog.Captured, e => e.level != LogLevel.Message && e.context == player);
    }

    [Fact]
    public void The_scarecrows_mouth_smiles_at_sixty()
    {
        OpenYard();
        var mouth = SceneNode.Find("Scarecrow")!.transform.Find("Body/Neck/Head/Mouth")!.sceneNode.GetComponent<SkinnedMeshRenderer>()!;
        int smile = mouth.GetBlendShapeIndex("Smile");
        Assert.Equal((2, 0, 1), (mouth.blendShapeCount, smile, mouth.GetBlendShapeIndex("Open")));
        Assert.Equal(60f, mouth.GetBlendShapeWeight(smile));
        // The weighted vertices live in a mesh apart from the shared one, so the height below is
        // read from drawnMesh.
        Assert.NotSame(mouth.sharedMesh, mouth.drawnMesh);
        // The corners rise by 0.6 of the smile's 0.035.
        Assert.Equal(-0.012f + 0.021f, mouth.drawnMesh.vertices[0].Y, 4);
    }
}
