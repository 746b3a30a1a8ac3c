namespace Tessarine.Tests;

/// <summary>
/// Small orbit scenes built in code: a target on flat ground at the origin facing +z, an orbit rig
/// following it with its camera on a child and attached to the main camera, wall boxes, and
/// scripted mouse and wheel input through the headless backend. Frames take 1/60 s.
/// </summary>
public abstract class ThirdPersonTest : Camera2DTest
{
    protected const float Frame = 1f / 60f;

    protected Transform TargetBox = null!;

    /// <summary>Boots Yard, adds the target and a rig set up by <paramref name="setup"/>, attaches it, snaps it behind the target and runs one frame.</summary>
    protected GameCameraThirdPerson BootOrbit(Action<GameCameraThirdPerson>? setup = null, string settings = "", bool attach = true)
    {
        BootWith(settings);
        Backend.FrameTime = Frame;
        Backend.SetMousePosition(_mouse);
        Step();
        TargetBox = AddTarget(Vector3.Zero, "Target");
        var rig = AddOrbit("Orbit", setup);
        if (attach) Main.SetGameCamera(rig);
        rig.SnapBehindTarget(0);
        Step();
        return rig;
    }

    /// <summary>An orbit rig on <see cref="TargetBox"/> with a perspective camera (field of view 50) on a child.</summary>
    protected GameCameraThirdPerson AddOrbit(string name, Action<GameCameraThirdPerson>? setup = null) =>
        AddRig<GameCameraThirdPerson>(name, new Vector3(0, 1.5f, -2), Vector3.Zero, false, r =>
        {
            r.target = TargetBox;
            r.collisionLayerMask = 1;
            r.GetComponentInChildren<Camera>(true)!.fieldOfView = 50f;
            setup?.Invoke(r);
        });

    /// <summary>A solid box (or a trigger) with its faces at the given bounds, on a layer.</summary>
    protected static BoxCollider AddWall(Vector3 min, Vector3 max, string name = "Wall", bool trigger = false, int layer = 0)
    {
        var node = new SceneNode(name) { layer = layer };
        node.transform.position = (min + max) / 2f;
        var box = node.AddComponent<BoxCollider>();
        box.size = max - min;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A wall whose face is squarely behind the focal point (1.5 m up, the rig looking along +z) at <paramref name="distance"/>.</summary>
    protected static BoxCollider AddWallBehind(float distance, string name = "Wall", bool trigger = false, int layer = 0) =>
        AddWall(new Vector3(-5, -2, -distance - 1), new Vector3(5, 5, -distance), name, trigger, layer);

    private Vector2 _mouse = new(640, 360);

    /// <summary>Moves the pointer by this many pixels before the next frame (x right, y up).</summary>
    protected void MoveMouse(float dx, float dy)
    {
        _mouse += new Vector2(dx, dy);
        Backend.SetMousePosition(_mouse);
    }

    /// <summary>Steps frames, moving the target by <paramref name="perFrame"/> before each.</summary>
    protected void Walk(Vector3 perFrame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            TargetBox.position += perFrame;
            Step();
        }
    }
}
