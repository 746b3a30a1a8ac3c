namespace Tessarine.Tests;

/// <summary>
/// A bare headless host (no framework boot) on a frame time of 1/50 s, so one frame is one physics
/// step, and moveables built in code with the bodies a test asks for.
/// </summary>
public abstract class MoveableTest : TessarineTest
{
    protected const float FrameTime = 1f / 50f;

    protected MoveableTest(params Type[] fixtureKinds) : base(fixtureKinds)
    {
        EngineLog.ClearCaptured();
    }

    protected void OpenBare()
    {
        OpenHostWithContent();
        Backend.FrameTime = FrameTime;
        Step();
    }

    /// <summary>Runs whole frames for that many seconds of game time.</summary>
    protected void Run(double seconds) => Step((int)Math.Round(seconds / FrameTime));

    /// <summary>A moveable on a fresh object; bodies and the body flag set through the designer fields.</summary>
    protected static Moveable MakeMoveable(string name, Vector3 position, string body = "none", bool moveWithRigidbody = false, bool predict = false)
    {
        var node = new SceneNode(name);
        node.transform.position = position;
        switch (body)
        {
            case "3D":
                node.AddComponent<BoxCollider>();
                var rb = node.AddComponent<Rigidbody>();
                rb.useGravity = false;
                break;
            case "kinematic":
                node.AddComponent<BoxCollider>();
                node.AddComponent<Rigidbody>().isKinematic = true;
                break;
            case "2D":
                node.AddComponent<BoxCollider2D>();
                node.AddComponent<Rigidbody2D>().gravityScale = 0f;
                break;
        }
        var moveable = node.AddComponent<Moveable>();
        moveable._moveWithRigidbody = moveWithRigidbody;
        moveable.predictCollisions = predict;
        return moveable;
    }

    protected static BoxCollider Wall(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var node = new SceneNode(name);
        node.transform.position = position;
        var box = node.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    protected static void Translate(Moveable m, Vector3 to, float time, bool world = true, MoveMethod method = MoveMethod.Linear, bool clear = false) =>
        m.Move(to, method, world, time, TransformType.Translate, false, null, clear);

    protected static void Turn(Moveable m, Vector3 euler, float time, bool world = true, bool euler360 = true, bool clear = false) =>
        m.Move(euler, MoveMethod.Linear, world, time, TransformType.Rotate, euler360, null, clear);

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    protected static void Same(Quaternion expected, Quaternion actual, float tolerance = 1e-5f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - tolerance, $"Expected {expected}, got {actual}.");
}
