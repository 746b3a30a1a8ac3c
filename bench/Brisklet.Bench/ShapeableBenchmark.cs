using BenchmarkDotNet.Attributes;
using Qv;
using System.Numerics;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame of an empty scene with none or fifty blend-shape components of two groups of five
/// keys, two keys of each group easing and every weight morphing its mesh: the difference of the two
/// divided by 50 is the cost of one component's frame, apply and morph.
/// </summary>
[MemoryDiagnoser]
public class ShapeableBenchmark
{
    private TestHost? _host;

    [Params(0, 50)]
    public int Faces;

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(Brisklet.App.GameRunner.RegisterAllKinds);
        _host.Backend.FrameTime = 0.02;
        var mesh = new Mesh("Ten") { vertices = new Vector3[16] };
        for (int s = 0; s < 10; s++) mesh.AddBlendShape("Shape" + s, Enumerable.Repeat(new Vector3(0f, 0.01f * (s + 1), 0f), 16).ToArray());
        var faces = new List<Shapeable>();
        for (int i = 0; i < Faces; i++)
        {
            var node = new SceneNode("Face " + i);
            node.SetActive(false);
            node.AddComponent<SkinnedMeshRenderer>().sharedMesh = mesh;
            var face = node.AddComponent<Shapeable>();
            for (int g = 0; g < 2; g++)
            {
                var group = new ShapeGroup { ID = g };
                for (int k = 0; k < 5; k++)
                    group.shapeKeys.Add(new ShapeKey { ID = k, blendshapes = new() { new(g * 5 + k, 100f), new((g * 5 + k + 1) % 10, 30f) } });
                face.shapeGroups.Add(group);
            }
            node.SetActive(true);
            faces.Add(face);
        }
        _host.Step();
        foreach (var face in faces)
        {
            face.SetActiveKey(0, 3, 100f, 1e6f, MoveMethod.Smooth, null);
            face.SetActiveKey(1, 1, 100f, 1e6f, MoveMethod.Linear, null);
        }
        _host.Step(10);
    }

    [Benchmark]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
