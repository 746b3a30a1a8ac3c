using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// The walkable-range search at its worst, on the real Yard: a click high on the sky, where none of the
/// 50 reaches × 8 directions round the pointer finds walkable ground, so every ray is cast and refused.
/// </summary>
[MemoryDiagnoser]
public class PlayerMovementBenchmark
{
    private TestHost? _host;
    private PlayerMovement? _movement;
    private PlayerInput? _input;

    [GlobalSetup]
    public void Setup()
    {
        _host = DemoBoot.IntoGameplay();
        _movement = ZazoDizorid.playerMovement;
        _input = ZazoDizorid.playerInput;
        _input!.mousePosition = new Vector2(640f, 715f);
    }

    [Benchmark]
    public void ClickOnNothing()
    {
        _input!.mouseState = MouseState.SingleClick;
        _movement!.UpdatePlayerMovement();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
