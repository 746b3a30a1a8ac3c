using BenchmarkDotNet.Attributes;
using Qv;
using System.Numerics;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame of 0.02 s (one physics step) with none or a thousand moveables tweening their position and
/// rotation, a tenth of them through their rigid bodies' physics moves. The difference divided by 1,000 is one
/// tweening moveable's cost.
/// </summary>
[MemoryDiagnoser]
public class MoveableBenchmark
{
    private TestHost? _host;

    [Params(0, 1000)]
    public int Moveables;

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(Brisklet.App.GameRunner.RegisterAllKinds);
        _host.Backend.FrameTime = 0.02;
        for (int i = 0; i < Moveables; i++)
        {
            var node = new SceneNode("Tween " + i);
            node.transform.position = new Vector3(i % 50 * 2f, i / 50 * 2f, 0f);
            bool body = i < Moveables / 10;
            if (body)
            {
                node.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
                node.AddComponent<Rigidbody>().useGravity = false;
            }
            var moveable = node.AddComponent<Moveable>();
            moveable._moveWithRigidbody = body;
            // Long enough never to end while measured.
            moveable.Move(node.transform.position + new Vector3(0f, 0f, 50f), MoveMethod.Smooth, true, 1e6f, TransformType.Translate, false, null, false);
            moveable.Move(new Vector3(0f, 180f, 0f), MoveMethod.Curved, true, 1e6f, TransformType.Rotate, false, null, false);
        }
        _host.Step(20);
    }

    [Benchmark]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
