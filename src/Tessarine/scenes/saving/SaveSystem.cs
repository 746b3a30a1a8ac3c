namespace Qv;

/// <summary>
/// The save and load engine, on the persistent engine object: it keeps the current save data in memory,
/// lists the slots on disk, saves a slot by gathering every part's state, loads one by validating it,
/// changing scene when needed and pushing the state back once the scene is up, and runs every scene's
/// start-up (<see cref="InitAfterLoad"/>). One save runs at a time; a save may be written on one worker.
/// </summary>
public partial class SaveSystem : Behaviour
{
    /// <summary>The current save data: the main record and one record per player.</summary>
    [NotContent] public SaveData saveData = new();

    /// <summary>Which parts of a saved game loads apply; all on at start, and kept for every later load.</summary>
    [NotContent] public SelectiveLoad activeSelectiveLoad = new();

    /// <summary>Copies of the slot whose data is awaited (a load, an import), or none.</summary>
    [NotContent] public SaveFile? requestedLoad;
    [NotContent] public SaveFile? requestedImport;

    /// <summary>True while a save screenshot is being taken.</summary>
    [NotContent] public bool isTakingSaveScreenshot;

    public bool IsTakingSaveScreenshot => isTakingSaveScreenshot;

    private readonly EventManager.Delegate_Scene _onAddSubScene;

    public SaveSystem() => _onAddSubScene = OnAddSubScene;

    protected override void OnEnable() => EventManager.OnAddSubScene += _onAddSubScene;

    protected override void OnDisable()
    {
        EventManager.OnAddSubScene -= _onAddSubScene;
        ForgetSaveInFlight();
    }

    private void OnAddSubScene(SubScene? subScene) => SpawnAllInactivePlayers();

    /// <summary>A new empty save data (a restart); the level storage forgets its scenes itself.</summary>
    public virtual void ClearAllData() => saveData = new SaveData();

    /// <summary>Replaces the parts that loads apply, for every later load.</summary>
    public void SetSelectiveLoadOptions(SelectiveLoad selectiveLoad)
    {
        if (selectiveLoad is not null) activeSelectiveLoad = selectiveLoad;
    }
}
