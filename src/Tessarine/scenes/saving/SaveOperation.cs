namespace Qv;

/// <summary>
/// One save on its way to the file store, added to the save system's object for the save and destroyed
/// when it ends. Everything it writes was gathered on the main thread before it began. Without threading
/// it serialises and writes at once; with threading one new worker serialises a copy of the records and
/// (when the store allows it) writes the file, and hands its outcome back through one interlocked value
/// that the per-frame hook reads on the main thread, where every event and log line is raised.
/// </summary>
public class SaveOperation : Behaviour
{
    private const int Running = 0, Written = 1, Failed = 2, Serialised = 3;

    /// <summary>The save data written (with threading, a copy made on the main thread).</summary>
    [NotContent] public SaveData? saveData;
    /// <summary>A copy of the slot being written.</summary>
    [NotContent] public SaveFile? requestedSave;
    /// <summary>The merged slot text, once serialised.</summary>
    [NotContent] public string allData = "";
    /// <summary>The picture taken for this save, held until the slot file is written; none without one.</summary>
    [NotContent] public Picture? screenShot;

    private List<SingleLevelData>? _levelData;
    private iSaveFileHandler? _store;
    private bool _threaded, _storeOnWorker, _finished;
    private int _outcome;
    private int _handBackSeenAtFrame = -1;
    private Exception? _workerFault;

    /// <summary>Whether the store's answer has been acted on (the save completed or failed).</summary>
    public bool IsFinished => _finished;

    /// <summary>Whether the worker has handed back (its outcome waits for the next per-frame hook).</summary>
    public bool saveThreadComplete => Volatile.Read(ref _outcome) != Running;

    /// <summary>Whether the operation writes this slot (same slot and profile).</summary>
    public bool Matches(SaveFile? saveFile) => SaveSystem.SameSlot(requestedSave, saveFile);

    /// <summary>
    /// Keeps the save data, the level storage's records and a copy of the slot, then writes them: at once
    /// without the settings' <c>saveWithThreading</c>; with it, on one new worker, from copies (the save
    /// data's and the level storage's snapshot) so the game may go on changing the originals.
    /// </summary>
    public void BeginOperation(SaveData saveData, SaveFile saveFile)
    {
        requestedSave = new SaveFile(saveFile);
        _store = SaveSystem.SaveFileHandler;
        _threaded = ZazoDizorid.settingsManager is { saveWithThreading: true };
        var levelStorage = ZazoDizorid.levelStorage;
        if (!_threaded)
        {
            this.saveData = saveData;
            _levelData = levelStorage.Exists() ? levelStorage.allLevelData : new List<SingleLevelData>();
            SendSaveToFile();
            return;
        }
        this.saveData = ObjectCloner.DeepCopy(saveData);
        _levelData = levelStorage.Exists() ? levelStorage.GetAllLevelDataSnapshot() : new List<SingleLevelData>();
        _storeOnWorker = _store.SupportsSaveThreading();
        // The store names its files from cached main-thread state; fill the cache before the worker reads it.
        _ = SaveSystem.PersistentDataPath;
        new Thread(SendOnWorker) { IsBackground = true, Name = "Save worker" }.Start();
    }

    /// <summary>Serialises the records, merges the two halves and hands the text to the store (main thread, without threading).</summary>
    public void SendSaveToFile()
    {
        try
        {
            allData = Serialise();
        }
        catch (Exception e)
        {
            ReportFault(e);
            OnFinishSaveRequest(false);
            return;
        }
        _store!.Save(requestedSave!, allData, OnFinishSaveRequest);
    }

    // The worker touches nothing but its copies and the store; anything it has to say waits for the main thread.
    private void SendOnWorker()
    {
        try
        {
            allData = Serialise();
            if (_storeOnWorker) _store!.Save(requestedSave!, allData, written => HandBack(written ? Written : Failed));
            else HandBack(Serialised);
        }
        catch (Exception e)
        {
            _workerFault = e;
            HandBack(Failed);
        }
    }

    private string Serialise() =>
        MergeData(Serializer.SerializeObject<SaveData>(saveData!, true), SaveSystem.FileFormatHandler.SerializeAllRoomData(_levelData!));

    // The first outcome handed back wins; the main thread reads it once.
    private void HandBack(int outcome) => Interlocked.CompareExchange(ref _outcome, outcome, Running);

    /// <summary>
    /// Per frame, on the main thread: acts once on what the worker handed back, one frame after seeing it,
    /// so what the worker logged before handing back (posted to the main thread) is written first.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!_threaded || _finished) return;
        int outcome = Volatile.Read(ref _outcome);
        if (outcome == Running) return;
        if (_handBackSeenAtFrame < 0)
        {
            _handBackSeenAtFrame = Time.frameCount;
            return;
        }
        if (Time.frameCount == _handBackSeenAtFrame) return;
        _threaded = false;
        switch (outcome)
        {
            case Written:
                OnFinishSaveRequest(true);
                break;
            case Serialised:
                _store!.Save(requestedSave!, allData, OnFinishSaveRequest);
                break;
            default:
                if (_workerFault is not null) ReportFault(_workerFault);
                OnFinishSaveRequest(false);
                break;
        }
    }

    /// <summary>The store's answer: a failure raises the save-failed event; either way the save system completes the save (once).</summary>
    public void OnFinishSaveRequest(bool success)
    {
        if (_finished) return;
        _finished = true;
        int saveID = requestedSave!.saveID;
        if (!success) ZazoDizorid.eventManager?.Call_OnSave(FileAccessState.Fail, saveID, null);
        var saveSystem = GetComponent<SaveSystem>();
        if (saveSystem.Exists()) saveSystem.OnCompleteSaveOperation(requestedSave, success, this);
        else World.Destroy(this);
    }

    private void ReportFault(Exception e) =>
        QvDebug.LogWarning("Could not save game file ID " + NumberText.Of(requestedSave!.saveID) + ": " + e.Message);

    /// <summary>
    /// A slot file's text: the main text, "||", the scene text, with every "||" inside either half
    /// written as "*DOUBLEPIPE*" so the divider stays the first one.
    /// </summary>
    public static string MergeData(string? mainData, string? roomData) =>
        (mainData ?? "").Replace(SaveSystem.mainDataDivider, SaveSystem.mainDataDivider_Replacement, StringComparison.Ordinal)
        + SaveSystem.mainDataDivider
        + (roomData ?? "").Replace(SaveSystem.mainDataDivider, SaveSystem.mainDataDivider_Replacement, StringComparison.Ordinal);
}
