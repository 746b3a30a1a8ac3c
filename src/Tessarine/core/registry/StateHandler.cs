namespace Qv;

/// <summary>
/// The one component that drives the framework, on the persistent engine object: every frame,
/// after every frame, every physics step and in every drawing pass it updates the other parts and
/// the registered scene objects in a fixed order. It derives the game state, holds the switches of
/// the framework and its parts, the registered sets, the constant-ID registry and the music and
/// ambience players.
/// </summary>
public partial class StateHandler : Behaviour
{
    [NotContent] public Music? music;
    [NotContent] public Ambience? ambience;

    [NotContent] public bool inScriptedCutscene;
    [NotContent] public bool inScriptedPause;
    /// <summary>The state seen at the end of the last after-frame update.</summary>
    [NotContent] public GameState previousUpdateState = GameState.Normal;

    [NotContent] public bool applicationIsInFocus = true;
    [NotContent] public bool applicationIsPaused;

    /// <summary>The game-wide on-start step has run.</summary>
    internal bool runAtLeastOnce;

    /// <summary>The registry component of the active scene; the driver runs only while it is set.</summary>
    private ZazoDizorid? activeZazoDizorid;

    private readonly ConstantIDManager constantIDManager = new();

    /// <summary>The registry component of the active scene, or none.</summary>
    public ZazoDizorid? ActiveZazoDizorid => activeZazoDizorid.OrNone();

    protected override void OnEnable()
    {
        EventManager.OnInitialiseScene += OnInitialiseScene;
        EventManager.OnAddSubScene += OnAddSubScene;
        EventManager.OnEnterGameState += OnEnterGameState;
    }

    protected override void OnDisable()
    {
        EventManager.OnInitialiseScene -= OnInitialiseScene;
        EventManager.OnAddSubScene -= OnAddSubScene;
        EventManager.OnEnterGameState -= OnEnterGameState;
    }

    protected override void OnApplicationFocus(bool hasFocus) => applicationIsInFocus = hasFocus;

    protected override void OnApplicationPause(bool paused) => applicationIsPaused = paused;

    public bool ApplicationIsInFocus() => applicationIsInFocus;

    public bool ApplicationIsPaused() => applicationIsPaused;

    /// <summary>A sub-scene opened: the navigation meshes ignore its colliders too.</summary>
    private void OnAddSubScene(SubScene? subScene) => IgnoreNavMeshCollisions();
}
