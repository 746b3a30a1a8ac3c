using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame of the real Yard with the pointer resting on "Rope", whose use icon is made an animated
/// sheet of 4 frames: without the cursor, with the drawn cursor (use and examine side by side, the use icon
/// animating) and with the system cursor (the use icon's frames cut once and pushed when the frame changes).
/// The difference from the frame without the cursor is the cursor's cost; <see cref="CursorStep"/> times the
/// cursor's own step alone (the drawn cursor with its pass flushed into a cleared draw list).
/// </summary>
[MemoryDiagnoser]
public class CursorBenchmark
{
    public enum Rendering { None, Software, Hardware }

    private TestHost? _host;

    [Params(Rendering.None, Rendering.Software, Rendering.Hardware)]
    public Rendering Cursor;

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        _host.Backend.FrameTime = 0.02;
        Resource.CheckReferences();
        GameRunner.StartFirstScene();
        for (int frame = 0; frame < 600 && (frame < 10 || !ZazoDizorid.stateHandler!.IsInGameplay()); frame++) _host.Step();
        var use = ZazoDizorid.cursorManager!.GetCursorIconFromID(0)!;
        use.texture = new Texture(new Picture(128, 32, 4), "UseSheet");
        use.isAnimated = true;
        use.numFrames = 4;
        use.numCols = 4;
        ZazoDizorid.cursorManager.cursorRendering = Cursor == Rendering.Hardware ? CursorRendering.Hardware : CursorRendering.Software;
        ZazoDizorid.stateHandler!.cursorIsOff = Cursor == Rendering.None;
        var p = ZazoDizorid.CameraMain!.WorldToScreenPoint(SceneNode.Find("Rope")!.transform.position);
        _host.Backend.SetMousePosition(new Vector2(p.X, p.Y));
        _host.Step(200);
        if (ZazoDizorid.playerInteraction!.GetActiveHotspot()?.GetName(0) != "Rope") throw new InvalidOperationException("The pointer does not rest on the rope.");
    }

    [Benchmark]
    public void Frame() => _host!.Step();

    [Benchmark]
    public void CursorStep()
    {
        var cursor = ZazoDizorid.playerCursor!;
        if (Cursor == Rendering.None) return;
        cursor.DrawCursor();
        if (Cursor != Rendering.Software) return;
        Gui.EndPass();
        Draw2D.List.Clear();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
