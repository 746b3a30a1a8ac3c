/*
 * Loads two nearly identical scenes one after the other and checks that the manager from the first
 * survives and serves the second. KitScene writes both, differing just in the bench's name, so
 * that name tells which scene the manager's current puzzle belongs to. The old reticule and camera
 * are captured before the second load, because afterwards they serve as proof that the references
 * really changed.
 */
namespace Corvix.Tests;

/// <summary>The kept manager after a single-mode load into a second kit scene that has its own copy.</summary>
public sealed class PersistentManagerTests : CorvixTest
{
    /// <summary>
    /// In this doubled-dollar raw string single braces are plain JSON and the double-braced
    /// benchName is the one inserted value. The detector names its layer as puzzleRay, so the build
    /// file has to define that name.
    /// </summary>
    private static string KitScene(string benchName) => $$"""
        { "objects": [
          { "id": "manager", "name": "PuzzleManager", "components": [
            { "kind": "Vk_GlobalPuzzleManager_Zq", "_dataGlobal": { "asset": "puzzles/PuzzleSettings.json" },
              "b_LockStateWhenStart": true, "b_AutoLockCursorWhenGameStarts": false, "vk_MainCamera": { "ref": "eye" } } ] },
          { "id": "canvas", "name": "Canvas_UIPuzzle", "components": [
            { "kind": "Vk_PlayerInfos_Zq", "reticule": { "ref": "reticule" }, "iconPuzzle": { "ref": "icon" } } ] },
          { "id": "reticule", "name": "Reticule", "parent": "canvas", "components": [ { "kind": "Image" } ] },
          { "id": "icon", "name": "Icon", "parent": "canvas", "active": false, "components": [ { "kind": "Image" } ] },
          { "id": "eye", "name": "puzzleRaycast", "tag": "MainCamera", "components": [ { "kind": "Camera" }, { "kind": "Vk_PuzzleRaycast_Zq" } ] },
          { "id": "bench", "name": "{{benchName}}", "transform": { "position": [0, 0, 5] }, "components": [ { "kind": "conditionsToAccessThePuzzle_Zq" } ] },
          { "id": "detector", "name": "PuzzleDetector", "parent": "bench", "layer": "puzzleRay", "components": [
            { "kind": "BoxCollider" }, { "kind": "Vk_PuzzleDetector_Zq", "accessPuzzle": { "ref": "bench" } } ] }
        ] }
        """;

    [Fact]
    public void After_a_load_the_kept_managers_old_references_read_as_none_and_the_new_canvas_serves_again()
    {
        // All content must be on disk before OpenHost reads the folder.
        CopyFromRealContent("puzzles/PuzzleSettings.json", "puzzles/PuzzleSettings.json");
        WriteContent(Content.BuildFile, """{ "scenes": ["scenes/A.json", "scenes/B.json"], "layers": { "19": "puzzleRay" } }""");
        WriteContent("scenes/A.json", KitScene("BenchA"));
        WriteContent("scenes/B.json", KitScene("BenchB"));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        Step(2);
        var manager = Vk_GlobalPuzzleManager_Zq.instance!;
        var oldReticule = manager.reticule;
        var oldCamera = manager.vk_MainCamera;
        Assert.Equal("BenchA", manager.currentPuzzle!.transform.parent!.name);

        Scenes.LoadSceneNow(1);
        // Checked before any Step: the old objects are gone as soon as the load returns, and
        // returnMainCamera already gives the new scene's camera.
        Assert.False(manager.currentPuzzle.Exists());
        Assert.False(oldReticule.Exists());
        Assert.False(oldCamera.Exists());
        Assert.Same(Camera.main, manager.returnMainCamera());
        // Three frames let the manager find the new canvas and detect the second bench.
        Step(3);

        // Scene B brings a manager of its own, so this also proves that the copy did not take over
        // the instance.
        Assert.Same(manager, Vk_GlobalPuzzleManager_Zq.instance);
        Assert.True(manager.Reticule().Exists());
        Assert.NotSame(oldReticule, manager.reticule);
        Assert.Equal("BenchB", manager.currentPuzzle!.transform.parent!.name);
        Assert.Empty(Logged(LogLevel.Warning));
    }
}
