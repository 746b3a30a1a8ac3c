namespace Qv;

/// <summary>
/// Gives its object a persistent integer ID, by which saved data and list parameters find it
/// again; base of every savable component. Registered with the state handler's constant-ID
/// registry from its enable hook (and again at start) to its disable hook.
/// </summary>
public partial class ConstantID : Behaviour
{
    /// <summary>The ID; 0 means not set.</summary>
    public int constantID;
    /// <summary>The ID stays the same on objects made from a blueprint.</summary>
    public bool retainInBlueprint;
    /// <summary>Whether the tools give the ID or the designer sets it; no effect at run time.</summary>
    public AutoManual autoManual = AutoManual.Automatic;

    private readonly EventManager.Delegate_NoParameters _onInitialiseScene;

    public ConstantID() => _onInitialiseScene = OnInitialiseScene;

    protected override void OnEnable()
    {
        ZazoDizorid.stateHandler?.Register(this);
        // Removed first, so that enabling again never subscribes twice.
        EventManager.OnInitialiseScene -= _onInitialiseScene;
        EventManager.OnInitialiseScene += _onInitialiseScene;
    }

    /// <summary>Registers again: a component enabled before the state handler existed is registered now.</summary>
    protected override void OnStart() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable()
    {
        ZazoDizorid.stateHandler?.Unregister(this);
        EventManager.OnInitialiseScene -= _onInitialiseScene;
    }

    /// <summary>Always true while the framework runs (the designer's tools are not part of the game).</summary>
    public bool GameIsPlaying() => true;

    /// <summary>The component's save text; the base saves nothing.</summary>
    public virtual string SaveData() => "";

    /// <summary>Applies a save text; the base applies nothing.</summary>
    public virtual void LoadData(string stringData) { }

    /// <summary>Called at every scene initialisation.</summary>
    public virtual void OnInitialiseScene() { }
}
