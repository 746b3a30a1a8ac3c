using System.Globalization;
using System.Numerics;
using Qv;
using Veyra;

namespace Brisklet.App;

/// <summary>
/// Scaffolding until hotspots, actions and menus exist: keys that change Yard's savable objects and walk
/// between the demo's scenes, so leaving Yard and coming back shows the level storage at work. Lives on
/// one object the app keeps alive; each key acts on the active scene's objects, found by name when pressed.
/// </summary>
public sealed class DemoKeys : Behaviour
{
    public const string ObjectName = "DemoKeys";
    public const string CrateName = "Crate";
    public const string LanternName = "Lantern";
    public const string BucketBlueprint = "SaveableData/Blueprints/Bucket";
    /// <summary>The local variable the counter key raises (Yard's "YardCounter").</summary>
    public const int CounterID = 0;

    public KeyCode nudgeCrate = KeyCode.N;
    public KeyCode removeLantern = KeyCode.L;
    public KeyCode spawnBucket = KeyCode.B;
    public KeyCode raiseCounter = KeyCode.V;
    public KeyCode otherScene = KeyCode.M;

    private const string Help = "N nudge crate   L lantern   B bucket   V counter   M other scene";
    private static readonly Rect s_helpRect = new(10, 8, 640, 20);
    private static readonly Rect s_counterRect = new(10, 28, 640, 20);
    private string _counterText = "";
    private int _shownCounter = int.MinValue;
    private int _buckets;

    /// <summary>Puts the keys' object into the game, kept alive across scene loads.</summary>
    public static DemoKeys Install()
    {
        var node = new SceneNode(ObjectName);
        var keys = node.AddComponent<DemoKeys>();
        World.KeepAlive(node);
        return keys;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(nudgeCrate)) NudgeCrate();
        if (Input.GetKeyDown(removeLantern)) RemoveLantern();
        if (Input.GetKeyDown(spawnBucket)) SpawnBucket();
        if (Input.GetKeyDown(raiseCounter)) RaiseCounter();
        if (Input.GetKeyDown(otherScene)) GoToOtherScene();
    }

    protected override void OnDrawGui()
    {
        Gui.Label(s_helpRect, Help);
        var counter = LocalVariables.GetVariable(CounterID);
        if (counter is null) return;
        if (counter.IntegerValue != _shownCounter)
        {
            _shownCounter = counter.IntegerValue;
            _counterText = counter.label + ": " + _shownCounter.ToString(CultureInfo.InvariantCulture);
        }
        Gui.Label(s_counterRect, _counterText);
    }

    public static void NudgeCrate()
    {
        var crate = SceneNode.Find(CrateName);
        if (crate.Exists()) crate.transform.position += new Vector3(0.5f, 0f, 0f);
    }

    public static void RemoveLantern()
    {
        var lantern = SceneNode.Find(LanternName);
        if (lantern.Exists()) World.Destroy(lantern);
    }

    /// <summary>A copy of the bucket blueprint beside the crate, given its own constant ID as a spawned copy.</summary>
    public void SpawnBucket()
    {
        var copy = World.InstantiateTemplate(BucketBlueprint);
        if (!copy.Exists()) return;
        copy.transform.position = new Vector3(-1.2f + 0.6f * (_buckets++ % 5), 0.3f, -4.5f);
        copy.GetComponent<RememberTransform>()?.OnSpawn();
    }

    public static void RaiseCounter()
    {
        var counter = LocalVariables.GetVariable(CounterID);
        if (counter is not null) counter.IntegerValue++;
    }

    /// <summary>Yard to Barn and back, keeping the room data so each scene is stored as it is left.</summary>
    public static void GoToOtherScene()
    {
        var changer = ZazoDizorid.sceneChanger;
        if (!changer.Exists()) return;
        changer.ChangeScene(SceneChanger.CurrentSceneName == "Yard" ? "Barn" : "Yard", true);
    }
}
