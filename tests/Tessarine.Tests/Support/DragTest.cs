namespace Tessarine.Tests;

/// <summary>
/// A Yard scene for draggables: the framework up with the mouse method, the demo's input map, a main
/// camera at the origin looking along +z, a "Hotspot" layer (9) that the settings name as the hotspot
/// layer, and the objects a test adds.
/// </summary>
public abstract class DragTest : CameraTest
{
    protected DragTest(params Type[] fixtureKinds) : base(new[] { typeof(RecordingDrag) }.Concat(fixtureKinds).ToArray()) { }

    protected static readonly Vector2 Centre = new(640, 360);

    /// <summary>Runs after the content is written and before the boot, for a test's own files.</summary>
    protected System.Action? BeforeBoot;

    /// <summary>A cursor manager whose icon 3 is the demo's "Use" picture, and the clips "audio/Thud.wav" and "audio/Scrape.wav".</summary>
    protected void WriteIconAndClip()
    {
        WriteBytes("textures/Hand.png", File.ReadAllBytes(Path.Combine(TestHost.RepositoryContent(), "textures/cursors/Use.png")));
        WriteContent("managers/CursorManager.json", "{ \"kind\": \"CursorManager\", \"cursorIcons\": [ { \"id\": 3, \"label\": \"Grab\", \"texture\": { \"asset\": \"textures/Hand.png\" } } ] }");
        WriteBytes("audio/Thud.wav", File.ReadAllBytes(Path.Combine(TestHost.RepositoryContent(), "audio/Click.wav")));
        WriteBytes("audio/Scrape.wav", File.ReadAllBytes(Path.Combine(TestHost.RepositoryContent(), "audio/Hum.wav")));
    }

    protected void BootDrag(string settingsFields, params string[] objects)
    {
        WriteConfiguration("\"inputMethod\": \"MouseAndKeyboard\", \"movementMethod\": \"PointAndClick\", \"hotspotLayer\": \"Hotspot\""
                           + (settingsFields.Length > 0 ? ", " + settingsFields : ""));
        WriteContent("input.json", File.ReadAllText(Path.Combine(TestHost.RepositoryContent(), "input.json")));
        WriteScenes(("Yard", string.Join(", ", new[] { GameEngine(), PersistentEngine(), MainCameraObject() }.Concat(objects))));
        WriteContent(Content.BuildFile, "{ \"scenes\": [\"scenes/Yard.json\"], \"layers\": { \"9\": \"Hotspot\" } }");
        BeforeBoot?.Invoke();
        Boot();
        Backend.FrameTime = FrameTime;
        Backend.SetMousePosition(Centre);
        Step(3);
    }

    /// <summary>An object with a capsule, a body without gravity and a draggable of that kind, 0.6 wide, on a layer.</summary>
    protected static string Barrel(string name, Vector3 position, string kind = "RecordingDrag", string fields = "", string layer = "Hotspot", string extra = "") =>
        "{ \"id\": \"" + name + "\", \"name\": \"" + name + "\", \"layer\": \"" + layer + "\", \"transform\": { \"position\": "
        + FormattableString.Invariant($"[{position.X}, {position.Y}, {position.Z}]") + " }, \"components\": [ "
        + "{ \"kind\": \"CapsuleCollider\", \"radius\": 0.3, \"height\": 0.9 }, { \"kind\": \"Rigidbody\", \"useGravity\": false, \"linearDamping\": 0.5, \"angularDamping\": 0.1 }, "
        + "{ \"kind\": \"" + kind + "\"" + fields + " }" + extra + " ] }";

    protected static T Find<T>(string name) where T : Component =>
        SceneNode.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " on " + name + ".");

    /// <summary>Presses the left button and steps until the press is a hold (at most a few frames); answers the frames stepped.</summary>
    protected int PressUntilHeld()
    {
        Backend.SetMouseButton(0, true);
        for (int i = 1; i <= 10; i++)
        {
            Step();
            if (PlayerInput.mouseState == MouseState.HeldDown) return i;
        }
        throw new InvalidOperationException("The press never became a hold.");
    }

    protected void Release(int frames = 2)
    {
        Backend.SetMouseButton(0, false);
        Step(frames);
    }
}

/// <summary>A draggable that records what the held list and the frame hand it.</summary>
public sealed class RecordingDrag : DragBase
{
    [NotContent] public int grabs, letGos;
    [NotContent] public List<(Vector3 force, Vector3 mouse, float distance)> forces = new();

    public override void Grab(Vector3 grabPosition)
    {
        grabs++;
        base.Grab(grabPosition);
    }

    public override void LetGo(bool ignoreInteractions = false)
    {
        letGos++;
        base.LetGo(ignoreInteractions);
    }

    public override void ApplyDragForce(Vector3 force, Vector3 mousePosition, float distanceToCamera) => forces.Add((force, mousePosition, distanceToCamera));

    protected override void OnCollisionEnter(Collision collision) => BaseOnCollisionEnter(collision);

    protected override void OnCollisionExit(Collision collision) => BaseOnCollisionExit(collision);
}
