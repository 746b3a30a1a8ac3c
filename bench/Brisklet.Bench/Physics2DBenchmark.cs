using System.Numerics;
using BenchmarkDotNet.Attributes;
using Veyra;
using Veyra.Tests;

namespace Brisklet.Bench;

/// <summary>
/// The 2D query costs per call over a 10 × 10 walkable ring with two holes, beside a number of still
/// boxes: a point ray (length 0) and a ray of 0.01, and an overlap circle into a one-slot buffer.
/// </summary>
[MemoryDiagnoser]
public class Physics2DBenchmark
{
    [Params(10, 1000)]
    public int StillColliders;

    private TestHost? _host;
    private readonly Collider2D[] _one = new Collider2D[1];
    private ContactFilter2D _filter;

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost();
        _host.Backend.FrameTime = Time.FixedStep;
        Physics2DLoad.Build(StillColliders).enabled = false;
        _host.Step(10);
        _filter = new ContactFilter2D { useTriggers = true };
        _filter.SetLayerMask(Physics2D.AllLayers);
    }

    [Benchmark]
    public bool PointRay() => Physics2D.Raycast(new Vector2(3.5f, 0.5f), Vector2.Zero, 0f);

    [Benchmark]
    public bool ShortRay() => Physics2D.Raycast(new Vector2(3.5f, 0.5f), Vector2.UnitX, 0.01f);

    [Benchmark]
    public int OverlapCircle() => Physics2D.OverlapCircle(new Vector2(3.5f, 0.5f), 0.02f, _filter, _one);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }
}
