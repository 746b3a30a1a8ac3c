/*
 * Gives physics tests an open host, a new scene and builders for small test objects. xUnit creates
 * an instance for each test, so the constructor runs before every one and sets a frame to last one
 * fixed step. Tests then build their objects and advance time with Steps or Seconds, which both
 * count in those frames.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>A headless host with an empty scene and builders for tiny physics scenes; frames last one fixed step.</summary>
public abstract class PhysicsTestBase : VeyraTestBase
{
    protected PhysicsTestBase() : base(typeof(ContactListener))
    {
        OpenHost();
        Test.NewScene();
        Backend.FrameTime = Time.FixedStep;
    }

    protected static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    protected static SceneNode Node(string name, Vector3 position, Transform? parent = null, int layer = 0)
    {
        var node = new SceneNode(name) { layer = layer };
        if (parent is not null) node.transform.SetParent(parent, false);
        // The position is set after parenting, so it is the node's final place in the world
        // wherever the parent is.
        node.transform.position = position;
        return node;
    }

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Transform? parent = null)
    {
        var box = Node(name, position, parent, layer).AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A 20 × 1 × 20 box whose top is the plane y = 0.</summary>
    protected static BoxCollider Ground(int layer = 0) => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer);

    protected static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var node = Node(name, position, layer: layer);
        node.AddComponent<SphereCollider>().radius = radius;
        return node.AddComponent<Rigidbody>();
    }

    protected static ContactListener Listen(SceneNode node) => node.AddComponent<ContactListener>();

    /// <summary>Runs frames of one fixed step each.</summary>
    protected void Steps(int count) => Test.Step(count);

    /// <summary>
    /// Rounding rather than cutting off matters here: a float quotient such as 49.99999 gives 50
    /// steps, not 49.
    /// </summary>
    protected void Seconds(float seconds) => Test.Step((int)MathF.Round(seconds / Time.FixedStep));
}
