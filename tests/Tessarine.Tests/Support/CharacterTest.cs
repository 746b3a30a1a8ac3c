namespace Tessarine.Tests;

/// <summary>A recording animation back-end: the calls it got, in order.</summary>
public class RecAnimEngine : AnimEngine
{
    public readonly List<string> calls = new();
    /// <summary>The angles of each <see cref="TurnHead"/> call, in order.</summary>
    public readonly List<Vector2> headTurns = new();
    public bool spriteBased;
    public bool headAlways;

    public override void Declare(Char character)
    {
        base.Declare(character);
        isSpriteBased = spriteBased;
        _updateHeadAlways = headAlways;
        calls.Add("Declare");
    }

    public override void PlayIdle() => calls.Add("PlayIdle");
    public override void PlayWalk() => calls.Add("PlayWalk");
    public override void PlayRun() => calls.Add("PlayRun");
    public override void PlayTalk() => calls.Add("PlayTalk");
    public override void PlayVertical() => calls.Add("PlayVertical");
    public override void PlayJump() => calls.Add("PlayJump");
    public override void PlayTurnLeft() => calls.Add("PlayTurnLeft");
    public override void PlayTurnRight() => calls.Add("PlayTurnRight");
    public override void TurnHead(Vector2 angles)
    {
        calls.Add("TurnHead");
        headTurns.Add(angles);
    }
    public override void OnSetExpression() => calls.Add("OnSetExpression");
}

/// <summary>Counts the by-name notices a character's object gets.</summary>
public sealed class NoticeProbe : Behaviour
{
    [NotContent] public int snaps, teleports;

    [CallableByName] public void OnSnapRotate() => snaps++;

    [CallableByName] public void OnTeleport() => teleports++;
}

/// <summary>A spoken line that says it animates its speaker.</summary>
public sealed class AnimatingSpeech : Speech
{
    public AnimatingSpeech(Char speaker) : base(speaker, new SpeechLog()) { }

    public override bool IsAnimating() => true;
}

/// <summary>
/// Characters in a booted scene (the engine object and the persistent engine), built in code with a
/// recording back-end registered through the custom road ("Rec", and the sprite-based "RecSprites"),
/// stepped at a fixed frame time of 0.02 s.
/// </summary>
public abstract class CharacterTest : EngineTest
{
    protected CharacterTest() : base(typeof(NoticeProbe)) { }

    /// <summary>Stand-ins put in place of the scene services they derive from for the next boot.</summary>
    protected Type[] gameEngineStandIns = Array.Empty<Type>();

    /// <summary>Boots an empty scene with these settings fields (3D unless told otherwise) and registers the recording back-ends.</summary>
    protected void BootScene(string settingsFields = "\"cameraPerspective\": \"ThreeD\"")
    {
        WriteConfiguration(settingsFields);
        BootYard(GameEngine(gameEngineStandIns), PersistentEngine(), Object("Camera", "MainCamera"));
        Backend.FrameTime = 0.02;
        AnimEngineKinds.Register("Rec", static () => new RecAnimEngine());
        AnimEngineKinds.Register("RecSprites", static () => new RecAnimEngine { spriteBased = true });
        AnimEngineKinds.Register("Counting", static () => new CountingAnimEngine());
    }

    /// <summary>A character made inactive, set up, then switched on (so its creation hook sees the set-up).</summary>
    protected static T Make<T>(string name, System.Action<T, SceneNode>? setUp = null, string engine = "Rec") where T : Char, new()
    {
        var node = new SceneNode(name);
        node.SetActive(false);
        var character = node.AddComponent<T>();
        character.animationEngine = AnimationEngine.Custom;
        character.customAnimationClass = engine;
        setUp?.Invoke(character, node);
        node.SetActive(true);
        return character;
    }

    protected static NPC Npc(string name = "Ann", System.Action<NPC, SceneNode>? setUp = null, string engine = "Rec") => Make(name, setUp, engine);

    protected static RecAnimEngine Rec(Char character) => (RecAnimEngine)character.animEngine!;
}

/// <summary>A back-end that only counts its frame calls, so a steady frame of it allocates nothing.</summary>
public sealed class CountingAnimEngine : AnimEngine
{
    public int walks, verticals;

    public override void PlayWalk() => walks++;
    public override void PlayVertical() => verticals++;
}

public static class CharacterScenery
{
    /// <summary>An empty object at a point: a head or hand target.</summary>
    public static Transform Point(string name, Vector3 position)
    {
        var node = new SceneNode(name);
        node.transform.position = position;
        return node.transform;
    }

    /// <summary>A "Neck" bone 1.6 above the character's origin, set as its neck bone.</summary>
    public static Transform Neck(Char character, SceneNode node)
    {
        var neck = new SceneNode("Neck").transform;
        neck.SetParent(node.transform, false);
        neck.localPosition = new Vector3(0f, 1.6f, 0f);
        character.neckBone = neck;
        return neck;
    }

    /// <summary>Writes each head-target event as "set name isInstant" or "clear isInstant".</summary>
    public static void RecordHeadEvents(List<string> raised)
    {
        EventManager.OnSetHeadTurnTarget += (c, target, offset, instant) => raised.Add($"set {target?.name} {instant}");
        EventManager.OnClearHeadTurnTarget += (c, instant) => raised.Add($"clear {instant}");
    }

    /// <summary>A static box on a layer: ground or a wall.</summary>
    public static BoxCollider Box(string name, Vector3 centre, Vector3 size, int layer = 0)
    {
        var node = new SceneNode(name) { layer = layer };
        node.transform.position = centre;
        var box = node.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }
}
