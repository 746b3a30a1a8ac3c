namespace Tessarine.Tests;

/// <summary>
/// Sprite characters on the real sprite back-ends: a sprite child carrying a sprite renderer and an
/// animator whose controller has idle states for five facings (D, DR, R, UR, U, the left ones being
/// mirrors), walk states for all eight, a one-shot "wave_D" and "talk_D", and a head layer; in a
/// booted scene (3D by default, camera looking along +z) stepped at 0.02 s; characters start facing the camera.
/// </summary>
public abstract class SpriteTest : AnimationTest
{
    protected const string SpriteController = "anim/Sprites.json";

    private static readonly string[] s_idle = ["D", "DR", "R", "UR", "U"];
    private static readonly string[] s_walk = ["D", "DL", "L", "UL", "U", "UR", "R", "DR"];

    /// <summary>Writes the sprite controller and boots the scene with these settings fields.</summary>
    protected void BootSprites(string settingsFields = "\"cameraPerspective\": \"ThreeD\"")
    {
        WriteContent("resources/SpriteClips/Loop.json", """{ "kind": "AnimationClip", "length": 1, "loop": true }""");
        WriteContent("resources/SpriteClips/Once.json", """{ "kind": "AnimationClip", "length": 0.5, "loop": false }""");
        static string State(string name, string clip) => $$"""{ "name": "{{name}}", "clip": { "asset": "resources/SpriteClips/{{clip}}.json" } }""";
        var body = s_idle.Select(d => State("idle_" + d, "Loop")).Concat(s_walk.Select(d => State("walk_" + d, "Loop")))
            .Append(State("wave_D", "Once")).Append(State("talk_D", "Loop"));
        var head = new[] { State("idle_D", "Loop"), State("idle_R", "Loop"), State("talk_D", "Loop") };
        WriteContent(SpriteController, $$"""
            { "kind": "AnimatorController", "parameters": [ { "name": "Speed", "type": "Float" }, { "name": "Turn", "type": "Float" }, { "name": "Angle", "type": "Float" },
                              { "name": "Direction", "type": "Int" }, { "name": "Yaw", "type": "Float" } ],
              "layers": [ { "name": "Base", "defaultState": "idle_D", "states": [ {{string.Join(", ", body)}} ] },
                          { "name": "Head", "defaultWeight": 1, "defaultState": "idle_D", "states": [ {{string.Join(", ", head)}} ] } ] }
            """);
        WriteConfiguration(settingsFields);
        BootYard(GameEngine(), PersistentEngine(), Object("Camera", "MainCamera", "Camera"));
        Backend.FrameTime = 0.02;
    }

    /// <summary>A sprite character on a back-end (the sprite one unless told), its sprite child "&lt;name&gt; Sprite" with a renderer and the animator.</summary>
    protected static T SpriteChar<T>(string name = "Ann", System.Action<T, SceneNode>? setUp = null, AnimationEngine engine = AnimationEngine.SpritesVeyra)
        where T : Char, new() =>
        Make<T>(name, (c, node) =>
        {
            c.animationEngine = engine;
            c.doDiagonals = true;
            c.turnSpeed = -1f;
            node.transform.rotation = Rotation.Euler(0f, 180f, 0f);
            var child = new SceneNode(name + " Sprite");
            child.transform.SetParent(node.transform, false);
            child.AddComponent<SpriteRenderer>();
            child.AddComponent<Animator>().runtimeAnimatorController = Assets.Load<AnimatorController>(SpriteController);
            c.spriteChild = child.transform;
            setUp?.Invoke(c, node);
        });

    /// <summary>The character speaks a line that lip-syncs into its scene node, at the first of two phonemes' frame 1 (half way).</summary>
    protected static void LipSyncHalfWay(Char c)
    {
        var speech = ZazoDizorid.speechManager!;
        speech.lipSyncOutput = LipSyncOutput.PortraitAndSceneNode;
        speech.phonemes = ["a", "b"];
        ZazoDizorid.eventManager!.Call_OnStartSpeech(new AnimatingSpeech(c), c, "Hi", -1);
        c.StartLipSync([new LipSyncShape { frame = 1 }]);
    }

    protected static NPC SpriteChar(string name = "Ann", System.Action<NPC, SceneNode>? setUp = null, AnimationEngine engine = AnimationEngine.SpritesVeyra) =>
        SpriteChar<NPC>(name, setUp, engine);

    /// <summary>Turns the character at once to look along a direction in the x-z plane.</summary>
    protected static void Face(Char c, float x, float z) => c.SetLookDirection(new Vector3(x, 0f, z), true);

    protected static Animator SpriteAnimator(Char c) => c.spriteChild!.GetComponent<Animator>()!;

    protected static bool Plays(Char c, string state, int layer = 0) => SpriteAnimator(c).GetCurrentAnimatorStateInfo(layer).shortNameHash == Hash(state);

    /// <summary>A sorting map at the origin looking along +z with areas of (z, order, scale).</summary>
    protected static SortingMap Map(string name, params (float z, int order, int scale)[] areas)
    {
        var map = new SceneNode(name).AddComponent<SortingMap>();
        foreach (var (z, order, scale) in areas) map.sortingAreas.Add(new SortingArea(z, order) { scale = scale });
        return map;
    }

    /// <summary>A 10 × 10 plane facing the camera at a depth, textured in one colour (or not), with its collider and tint map; with a constant ID when given one.</summary>
    protected static TintMap TintPlane(string name, float z, Color texel, Color modifier, int constantID = 0, bool textured = true)
    {
        var node = new SceneNode(name);
        node.SetActive(false);
        node.transform.SetPositionAndRotation(new Vector3(0f, 0f, z), Rotation.Euler(-90f, 0f, 0f));
        node.AddComponent<MeshRenderer>().shape = PrimitiveShape.Plane;
        node.AddComponent<MeshCollider>().mesh = Primitives.Get(PrimitiveShape.Plane);
        var map = node.AddComponent<TintMap>();
        var picture = new Picture(1, 1, 4);
        picture.SetPixel(0, 0, texel);
        if (textured) map.tintMapTexture = new Texture(picture, name);
        map.colorModifier = modifier;
        if (constantID != 0) node.AddComponent<ConstantID>().constantID = constantID;
        node.SetActive(true);
        return map;
    }
}
