using System.Numerics;

namespace Veyra.Tests;

/// <summary>A headless host with an empty scene, for walkable meshes built in code.</summary>
public abstract class NavTestBase : VeyraTestBase
{
    protected NavTestBase(params Type[] kinds) : base(kinds)
    {
        OpenHost();
        Test.NewScene();
    }

    protected static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");
}
