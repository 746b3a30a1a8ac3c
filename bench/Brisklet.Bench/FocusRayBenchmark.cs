/*
 * Times one call of the puzzle detection ray in a small scene built by hand. Setup creates the
 * host first, then the manager, the canvas, twenty crates, a bench with its detector, and the
 * camera node that carries the ray component. The benchmark calls that component directly and
 * steps no frames, so each call meets the same scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Veyra;
using Veyra.Tests;
using Vk_;

namespace Brisklet.Bench;

/// <summary>The puzzle kit's focus ray, per frame: the open-layers ray and the masked ray against a bench in view behind a few other colliders.</summary>
[MemoryDiagnoser]
public class FocusRayBenchmark
{
    private TestHost? _host;
    private Vk_PuzzleRaycast_Zq? _ray;

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(CorvixKinds.Register);
        EngineLog.ToStandardError = false;
        _host.NewScene();
        Layers.SetName(19, "puzzleRay");
        var managerNode = new SceneNode("PuzzleManager");
        // The node stays inactive until the manager's data and cursor flag are set, so it is not
        // activated without them.
        managerNode.SetActive(false);
        var manager = managerNode.AddComponent<Vk_GlobalPuzzleManager_Zq>();
        manager._dataGlobal = new datasWindowReadyToUse_Zq();
        manager.b_AutoLockCursorWhenGameStarts = false;
        managerNode.SetActive(true);
        var canvas = new SceneNode("Canvas_UIPuzzle");
        var infos = canvas.AddComponent<Vk_PlayerInfos_Zq>();
        infos.reticule = new SceneNode("Reticule").AddComponent<Image>();
        infos.iconPuzzle = new SceneNode("Icon").AddComponent<Image>();
        for (int i = 0; i < 20; i++)
        {
            var crate = new SceneNode("Crate" + i);
            // Crate 7 lands at (5, 0, 9); x stays between 3 and 7, clear of the bench's x of 0.
            crate.transform.position = new Vector3(3 + i % 5, 0, 2 + i);
            crate.AddComponent<BoxCollider>();
        }
        var bench = new SceneNode("Workbench");
        bench.transform.position = new Vector3(0, 0, 5);
        var gate = bench.AddComponent<conditionsToAccessThePuzzle_Zq>();
        // Must match the layer index named "puzzleRay" above.
        var detectorNode = new SceneNode("PuzzleDetector") { layer = 19 };
        detectorNode.transform.SetParent(bench.transform, false);
        detectorNode.AddComponent<BoxCollider>();
        detectorNode.AddComponent<Vk_PuzzleDetector_Zq>().accessPuzzle = gate;
        var eye = new SceneNode("puzzleRaycast") { tag = Tags.MainCamera };
        eye.AddComponent<Camera>();
        _ray = eye.AddComponent<Vk_PuzzleRaycast_Zq>();
        _host.Step(3);
    }

    /// <summary>
    /// Returning the result keeps the call from being optimised away.
    /// </summary>
    [Benchmark]
    public bool DetectPuzzle() => _ray!.Vk_DetectPuzzle();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }
}
