/*
 * Gives 2D physics tests a ready host, an empty scene and short builders for nodes, shapes and
 * bodies. The constructor runs before each test case, so builders can be called at once. They only
 * set up objects; time moves when a test calls the stepping helpers.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>A headless host with an empty scene and builders for tiny 2D scenes; frames last one fixed step.</summary>
public abstract class Physics2DTestBase : VeyraTestBase
{
    protected Physics2DTestBase() : base(typeof(ContactListener2D))
    {
        // The host must be open before a scene can be made in it. Frame time equals the fixed
        // step, so a count of frames is also a count of physics steps.
        OpenHost();
        Test.NewScene();
        Backend.FrameTime = Time.FixedStep;
    }

    protected static SceneNode Node(string name, Vector2 position, int layer = 0)
    {
        var node = new SceneNode(name) { layer = layer };
        node.transform.position = new Vector3(position, 0f);
        return node;
    }

    /// <summary>
    /// Corners run anticlockwise from the lower left, so index 3 is the upper left.
    /// </summary>
    protected static Vector2[] Square(Vector2 centre, float size)
    {
        float h = size / 2f;
        return new[] { centre + new Vector2(-h, -h), centre + new Vector2(h, -h), centre + new Vector2(h, h), centre + new Vector2(-h, h) };
    }

    /// <summary>A 10 × 10 square outline at the origin with a 2 × 2 hole at its centre.</summary>
    protected static PolygonCollider2D Ring(string name = "Ring", int layer = 0, bool trigger = false)
    {
        var polygon = Node(name, Vector2.Zero, layer).AddComponent<PolygonCollider2D>();
        polygon.SetPath(0, Square(Vector2.Zero, 10f));
        // The second path lies inside the first, and by the even-odd rule a point within both is
        // outside, which makes it a hole.
        polygon.SetPath(1, Square(Vector2.Zero, 2f));
        polygon.isTrigger = trigger;
        return polygon;
    }

    protected static BoxCollider2D Box(string name, Vector2 position, Vector2 size, int layer = 0)
    {
        var box = Node(name, position, layer).AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// Returns the body, not the circle; a test that needs the collider gets it from the same node.
    /// </summary>
    protected static Rigidbody2D Ball(string name, Vector2 position, float radius = 0.5f)
    {
        var node = Node(name, position);
        node.AddComponent<CircleCollider2D>().radius = radius;
        return node.AddComponent<Rigidbody2D>();
    }

    protected static ContactListener2D Listen(SceneNode node) => node.AddComponent<ContactListener2D>();

    protected void Steps(int count) => Test.Step(count);

    /// <summary>
    /// Rounds to whole steps, because a float quotient such as 24.9999 would lose a step if it were
    /// cut off.
    /// </summary>
    protected void Seconds(float seconds) => Test.Step((int)MathF.Round(seconds / Time.FixedStep));

    protected static Vector2 Flat(Transform t) => new(t.position.X, t.position.Y);
}
