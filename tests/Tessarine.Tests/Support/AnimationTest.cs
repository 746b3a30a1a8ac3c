namespace Tessarine.Tests;

/// <summary>
/// Characters on the real animation back-ends: a small legacy clip set (named resources under
/// "Clips/", so saved names find them again) and a small controller fixture over the same clips, in a
/// booted scene stepped at 0.02 s.
/// </summary>
public abstract class AnimationTest : CharacterTest
{
    protected const string ControllerFile = "anim/Figure.json";

    /// <summary>The bones below a character that <see cref="WithBones"/> makes, as clip paths.</summary>
    protected static readonly string[] BonePaths = { "Upper", "Upper/LeftArm", "Upper/RightArm", "Upper/Neck" };

    // A turn of a bone about z from 0 to 40 degrees over half a second.
    private static string Turn(string path) =>
        $$"""{ "kind": "TransformTrack", "path": "{{path}}", "rotation": { "z": { "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 40 } ] } } }""";

    // Name, length, loop, tracks and events of each clip.
    private static readonly (string name, float length, bool loop, string tracks, string events)[] s_clips =
    {
        ("Idle", 1f, true, "", ""), ("Walk", 1f, true, "", """{ "time": 0.5, "method": "PlayFootstep" }"""), ("Run", 0.6f, true, "", ""),
        ("Talk", 1f, true, "", ""), ("Wave", 0.5f, false, "", ""), ("Still", 0f, false, "", ""), ("Jump", 0.4f, false, "", ""),
        ("TurnLeft", 0.4f, false, "", ""), ("TurnRight", 0.4f, false, "", ""),
        ("LookLeft", 0.5f, false, Turn("Upper/Neck") + ", " + Turn("Upper/LeftArm"), ""), ("LookRight", 0.5f, false, "", ""),
        ("LookUp", 0.5f, false, "", ""), ("LookDown", 0.5f, false, "", ""), ("Head", 0.4f, false, "", ""), ("Mouth", 0.4f, false, "", ""),
        ("Reach", 0.5f, false, string.Join(", ", BonePaths.Select(Turn)), ""),
    };

    private const string Controller = """
        { "kind": "AnimatorController",
          "parameters": [ { "name": "Speed", "type": "Float" }, { "name": "IsTalking", "type": "Bool" }, { "name": "Turn", "type": "Float" },
                          { "name": "Jumping", "type": "Bool" }, { "name": "Height", "type": "Float" }, { "name": "Grounded", "type": "Bool" },
                          { "name": "Yaw", "type": "Float" }, { "name": "Pitch", "type": "Float" }, { "name": "Expression", "type": "Int" },
                          { "name": "Count", "type": "Int" }, { "name": "Go", "type": "Trigger" }, { "name": "Pace", "type": "Float" } ],
          "layers": [
            { "name": "Base", "defaultState": "Idle", "states": [
                { "name": "Idle", "clip": { "asset": "resources/Clips/Idle.json" },
                  "transitions": [ { "to": "Walk", "duration": 0.2, "conditions": [ { "parameter": "Speed", "mode": "Greater", "threshold": 0.1 } ] } ] },
                { "name": "Walk", "clip": { "asset": "resources/Clips/Walk.json" },
                  "transitions": [ { "to": "Idle", "duration": 0.2, "conditions": [ { "parameter": "Speed", "mode": "Less", "threshold": 0.1 } ] } ] },
                { "name": "Wave", "clip": { "asset": "resources/Clips/Wave.json" } },
                { "name": "Bow", "clip": { "asset": "resources/Clips/Idle.json" },
                  "transitions": [ { "to": "Idle", "hasExitTime": true, "exitTime": 0.5, "duration": 0 } ] },
                { "name": "Still", "clip": { "asset": "resources/Clips/Still.json" } } ] },
            { "name": "Face", "defaultWeight": 1, "defaultState": "Neutral", "states": [
                { "name": "Neutral", "clip": { "asset": "resources/Clips/Idle.json" } },
                { "name": "Nod", "clip": { "asset": "resources/Clips/Head.json" } },
                { "name": "Chatter", "clip": { "asset": "resources/Clips/Mouth.json" } } ] } ] }
        """;

    /// <summary>Writes the clips and the controller, then boots an empty 3D scene.</summary>
    protected void BootAnimated()
    {
        foreach (var (name, length, loop, tracks, events) in s_clips)
            WriteContent($"resources/Clips/{name}.json",
                $$"""{ "kind": "AnimationClip", "length": {{length.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "loop": {{(loop ? "true" : "false")}}, "tracks": [ {{tracks}} ], "events": [ {{events}} ] }""");
        WriteContent(ControllerFile, Controller);
        BootScene();
    }

    protected static AnimationClip Clip(string name) => NamedResources.Load<AnimationClip>("Clips/" + name) ?? throw new InvalidOperationException("No clip " + name);

    /// <summary>A character on the legacy back-end with a clip player (nothing played on start) and the idle, walk and run clips.</summary>
    protected static T Legacy<T>(string name = "Ann", System.Action<T, SceneNode>? setUp = null) where T : Char, new() =>
        Make<T>(name, (c, node) =>
        {
            c.animationEngine = AnimationEngine.Legacy;
            node.AddComponent<LegacyClipPlayer>().playOnStart = false;
            c.idleAnim = Clip("Idle");
            c.walkAnim = Clip("Walk");
            c.runAnim = Clip("Run");
            setUp?.Invoke(c, node);
        });

    protected static NPC Legacy(string name = "Ann", System.Action<NPC, SceneNode>? setUp = null) => Legacy<NPC>(name, setUp);

    /// <summary>A character on the state-machine back-end with an animator running the fixture controller.</summary>
    protected static T Kinetra<T>(string name = "Bea", System.Action<T, SceneNode>? setUp = null) where T : Char, new() =>
        Make<T>(name, (c, node) =>
        {
            c.animationEngine = AnimationEngine.Kinetra;
            node.AddComponent<Animator>().runtimeAnimatorController = Assets.Load<AnimatorController>(ControllerFile);
            setUp?.Invoke(c, node);
        });

    protected static NPC Kinetra(string name = "Bea", System.Action<NPC, SceneNode>? setUp = null) => Kinetra<NPC>(name, setUp);

    /// <summary>Adds the upper body, the arms and the neck below a character and names them its bone masks.</summary>
    protected static void WithBones(Char c, SceneNode node)
    {
        var made = new Transform[BonePaths.Length];
        for (int i = 0; i < BonePaths.Length; i++)
        {
            int cut = BonePaths[i].LastIndexOf('/');
            var bone = new SceneNode(BonePaths[i][(cut + 1)..]).transform;
            bone.SetParent(cut < 0 ? node.transform : made[0], false);
            made[i] = bone;
        }
        (c.upperBodyBone, c.leftArmBone, c.rightArmBone, c.neckBone) = (made[0], made[1], made[2], made[3]);
    }

    /// <summary>A bone's turn about z in degrees, -180 to 180.</summary>
    protected static float TurnOf(Char c, string path)
    {
        float z = c.transform.Find(path)!.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    protected static LegacyClipPlayer Player(Char c) => c.GetAnimation()!;

    protected static Animator AnimatorOf(Char c) => c.GetAnimator()!;

    protected static ClipState? State(Char c, string clip) => Player(c)[clip];

    /// <summary>The names of the clip player's states, in order.</summary>
    protected static List<string> StateNames(LegacyClipPlayer player)
    {
        var names = new List<string>();
        foreach (var state in player) names.Add(state.name);
        return names;
    }

    protected static int Hash(string name) => Animator.StringToHash(name);

    protected static int CurrentState(Char c, int layer = 0) => AnimatorOf(c).GetCurrentAnimatorStateInfo(layer).shortNameHash;

    protected static ActionCharAnim CharAnim(System.Action<ActionCharAnim> setUp)
    {
        var action = Action.CreateNew<ActionCharAnim>();
        setUp(action);
        return action;
    }

    /// <summary>Runs an action through a back-end hook the way the runner does: not running, then again each frame while it asks to.</summary>
    protected List<float> RunToEnd(Action action, Func<Action, float> run, int maxFrames = 200)
    {
        var results = new List<float>();
        action.isRunning = false;
        results.Add(run(action));
        for (int frame = 0; frame < maxFrames && action.isRunning; frame++)
        {
            Step();
            results.Add(run(action));
        }
        return results;
    }
}
