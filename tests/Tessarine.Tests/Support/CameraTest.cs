namespace Tessarine.Tests;

/// <summary>
/// Boots a Yard scene with the framework up, the demo's input map, a tagged main camera (with its
/// camera and audio listener) and the rigs and objects a test adds, on a fixed frame time of 1/32 s
/// (exact in binary, so timers reach 0 exactly).
/// </summary>
public abstract class CameraTest : EngineTest
{
    protected const float FrameTime = 1f / 32f;

    protected CameraTest(params Type[] fixtureKinds)
        : base(new[] { typeof(ProbeRig), typeof(MovingRig), typeof(ProbeDrag), typeof(Ticker) }.Concat(fixtureKinds).ToArray()) { }

    protected static MainCamera Main => ZazoDizorid.mainCamera ?? throw new InvalidOperationException("No main camera.");

    protected static PlayerInput PlayerInput => ZazoDizorid.playerInput ?? throw new InvalidOperationException("No player input.");

    /// <summary>The main camera object at the origin, tagged, with a camera and an audio listener.</summary>
    protected static string MainCameraObject(string extraComponents = "") =>
        "{ \"id\": \"mainCamera\", \"name\": \"Main Camera\", \"tag\": \"MainCamera\", \"components\": [ "
        + "{ \"kind\": \"Camera\" }, { \"kind\": \"AudioListener\" }, { \"kind\": \"MainCamera\" }" + extraComponents + " ] }";

    /// <summary>A rig object and, on a child, its own camera (enabled, so the creation hook's work shows).</summary>
    protected static string RigObjects(string name, Vector3 position, Vector3 euler, string rigKind = "GameCamera", string rigFields = "", string lensFields = "") =>
        "{ \"id\": \"" + name + "\", \"name\": \"" + name + "\", \"transform\": { \"position\": " + Json(position) + ", \"rotation\": " + Json(euler) + " }, "
        + "\"components\": [ { \"kind\": \"" + rigKind + "\"" + rigFields + " } ] }, "
        + "{ \"id\": \"" + name + "Lens\", \"name\": \"" + name + " Lens\", \"parent\": \"" + name + "\", \"components\": [ { \"kind\": \"Camera\"" + lensFields + " } ] }";

    private static string Json(Vector3 v) => FormattableString.Invariant($"[{v.X}, {v.Y}, {v.Z}]");

    /// <summary>Writes the settings (extra JSON fields) and the demo's input map, boots Yard with these objects and runs its first frame.</summary>
    protected void BootWith(string settingsFields, params string[] objects)
    {
        WriteConfiguration(settingsFields);
        WriteContent("input.json", File.ReadAllText(Path.Combine(TestHost.RepositoryContent(), "input.json")));
        WriteScenes(("Yard", string.Join(", ", new[] { GameEngine(), PersistentEngine(), MainCameraObject() }.Concat(objects))));
        Boot();
        Backend.FrameTime = FrameTime;
        Step();
    }

    /// <summary>Boots with a front and a side rig (their own cameras off), a small fade texture, and the front rig attached.</summary>
    protected void BootFrontAndSide(string settingsFields = "")
    {
        BootWith(settingsFields,
            RigObjects("CamFront", new Vector3(0, 2, -10), Vector3.Zero),
            RigObjects("CamSide", new Vector3(10, 2, 0), new Vector3(0, -90, 0)));
        Rig("CamFront").Camera!.enabled = false;
        Rig("CamSide").Camera!.enabled = false;
        Main.fadeTexture = new Texture(new Picture(4, 4, 4), "Fade");
        Main.SetGameCamera(Rig("CamFront"));
    }

    protected static T Rig<T>(string name) where T : _Camera =>
        SceneNode.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException("No rig " + name + ".");

    protected static GameCamera Rig(string name) => Rig<GameCamera>(name);

    protected static Player AddActivePlayer(string name = "Hero")
    {
        var player = Build.Add<Player>(name);
        player.ID = 0;
        ZazoDizorid.player = player;
        return player;
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    protected static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    protected static void Same(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"Expected {expected}, got {actual}.");
}

/// <summary>A rig that notes each jump to its goal, and may move there.</summary>
public sealed class ProbeRig : _Camera
{
    [NotContent] public int instantMoves;
    [NotContent] public Vector3? goal;

    public override void MoveCameraInstant()
    {
        instantMoves++;
        if (goal is { } g) transform.position = g;
    }
}

/// <summary>A rig that slides along x at its speed (units per second) in every frame update.</summary>
public sealed class MovingRig : _Camera
{
    public float speed;

    public override void _Update() => transform.position += new Vector3(speed * Time.deltaTime, 0, 0);
}

/// <summary>A draggable that says whether the cursor may be toggled while it is held.</summary>
public sealed class ProbeDrag : DragBase
{
    public bool canToggleCursor = true;

    public override bool CanToggleCursor() => canToggleCursor;
}
