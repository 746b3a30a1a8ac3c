using Qv;
using Veyra;

namespace Brisklet.App;

/// <summary>
/// Scaffolding until the save menus exist: F5 saves slot 1 (with its picture) and F9 loads it back, and a
/// line tells what the last save or load did. Lives on one object the app keeps alive.
/// </summary>
public sealed class DemoSaveKeys : Behaviour
{
    public const string ObjectName = "DemoSaveKeys";
    public const int Slot = 1;

    public KeyCode saveKey = KeyCode.F5;
    public KeyCode loadKey = KeyCode.F9;

    private const string Help = "F5 save slot 1   F9 load slot 1";
    private static readonly Rect s_helpRect = new(10, 48, 640, 20);
    private static readonly Rect s_statusRect = new(10, 68, 640, 20);

    private readonly EventManager.Delegate_SaveFile _onSaved;
    private readonly EventManager.Delegate_SaveID _onSaveFailed;
    private readonly EventManager.Delegate_Generic _onLoaded;
    private readonly EventManager.Delegate_SaveID _onLoadFailed;
    private string _status = "";

    public DemoSaveKeys()
    {
        _onSaved = _ => _status = "Saved slot 1";
        _onSaveFailed = _ => _status = "Could not save slot 1";
        _onLoaded = () => _status = "Loaded slot 1";
        _onLoadFailed = _ => _status = "Could not load slot 1";
    }

    /// <summary>Puts the keys' object into the game, kept alive across scene loads.</summary>
    public static DemoSaveKeys Install()
    {
        var node = new SceneNode(ObjectName);
        var keys = node.AddComponent<DemoSaveKeys>();
        World.KeepAlive(node);
        return keys;
    }

    protected override void OnEnable()
    {
        EventManager.OnFinishSaving += _onSaved;
        EventManager.OnFailSaving += _onSaveFailed;
        EventManager.OnFinishLoading += _onLoaded;
        EventManager.OnFailLoading += _onLoadFailed;
    }

    protected override void OnDisable()
    {
        EventManager.OnFinishSaving -= _onSaved;
        EventManager.OnFailSaving -= _onSaveFailed;
        EventManager.OnFinishLoading -= _onLoaded;
        EventManager.OnFailLoading -= _onLoadFailed;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(saveKey)) SaveSlot();
        if (Input.GetKeyDown(loadKey)) LoadSlot();
    }

    /// <summary>What the save key does: saves slot 1, its picture taken at the end of this frame.</summary>
    public static void SaveSlot() => SaveSystem.SaveGame(Slot);

    /// <summary>What the load key does: loads slot 1 when it has been saved.</summary>
    public void LoadSlot()
    {
        if (!SaveSystem.LoadGame(Slot)) _status = "Slot 1 has not been saved yet";
    }

    protected override void OnDrawGui()
    {
        Gui.Label(s_helpRect, Help);
        if (_status.Length > 0) Gui.Label(s_statusRect, _status);
    }
}
