using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Veyra;
using Veyra.Tests;

namespace Brisklet.Bench;

/// <summary>
/// The 3D physics costs per call: a ray from the main camera through the screen centre and an overlap
/// sphere around the crate in the demo's Yard (the crate at rest), and one physics step over 100 resting
/// bodies with 10 triggers holding rows of them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private TestHost? _yard;
    private Ray _ray;
    private Vector3 _cratePosition;
    private readonly Collider[] _found = new Collider[5];

    [GlobalSetup(Targets = new[] { nameof(RaycastInYard), nameof(OverlapSphereInYard) })]
    public void SetupYard()
    {
        _yard = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        GameRunner.StartFirstScene();
        _yard.Step(180);
        _ray = Camera.main!.ScreenPointToRay(new Vector3(Screen.width / 2f, Screen.height / 2f, 0));
        _cratePosition = SceneNode.Find(DemoKeys.CrateName)!.transform.position;
    }

    [Benchmark]
    public bool RaycastInYard() => Physics.Raycast(_ray, out _, 100f, Physics.DefaultRaycastLayers);

    [Benchmark]
    public int OverlapSphereInYard() => Physics.OverlapSphereNonAlloc(_cratePosition, 1f, _found);

    [GlobalSetup(Target = nameof(StepRestingBodies))]
    public void SetupBodies()
    {
        _yard = new TestHost();
        _yard.Backend.FrameTime = Time.FixedStep;
        PhysicsLoad.BuildRestingCrates();
        _yard.Step(150);
    }

    /// <summary>One physics step and its delivery, as the frame runs them.</summary>
    [Benchmark]
    public void StepRestingBodies()
    {
        Physics.Step(Time.FixedStep);
        Physics.Deliver();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _yard?.Dispose();
        _yard = null;
    }
}
