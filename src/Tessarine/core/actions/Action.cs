namespace Qv;

/// <summary>
/// One step of an action list. Concrete steps derive from it and are named in content by their
/// kind (<see cref="ActionKinds"/>); the list's runner is the only caller of the virtual operations.
/// </summary>
[KindBase]
public partial class Action
{
    /// <summary>Designer-given number of the action.</summary>
    public int id;
    /// <summary>The kind's group; read through <see cref="Category"/>.</summary>
    public ActionCategory category = ActionCategory.Custom;
    /// <summary>The kind's name; read through <see cref="Title"/>.</summary>
    public string title = "Untitled";
    /// <summary>The kind's description; read through <see cref="Description"/>.</summary>
    public string? description;
    /// <summary>Shown unfolded in the editor.</summary>
    public bool isDisplayed = true;
    /// <summary>The comment is printed when the action runs.</summary>
    public bool showComment;
    /// <summary>Designer comment; may hold text tokens.</summary>
    public string? comment;
    /// <summary>The action waits for what it started (read by the kinds).</summary>
    public bool willWait;
    /// <summary>Still busy: the runner calls <see cref="Run"/> again.</summary>
    [NotContent] public bool isRunning;

    /// <summary>Index of the socket taken last time; -10 for none.</summary>
    [DesignerField] private int lastRunOutput = -10;
    // The old single-socket form, converted into a socket by Upgrade.
    [DesignerField] private ResultAction endAction = ResultAction.Continue;
    /// <summary>Old form's target index; -99 marks the action as converted.</summary>
    [DesignerField] private int skipAction = -1;
    private Action? skipActionActual = null;
    [DesignerField] private Cutscene? linkedCutscene = null;
    [DesignerField] private ActionListAsset? linkedAsset = null;

    /// <summary>The output sockets, in socket order.</summary>
    public List<ActionEnd> endings = new();
    /// <summary>A disabled action is passed over by the runner.</summary>
    public bool isEnabled = true;
    /// <summary>The action belongs to a list asset, not a scene list.</summary>
    public bool isAssetFile;
    /// <summary>Editor selection mark.</summary>
    [NotContent] public bool isMarked;
    /// <summary>Editor break point.</summary>
    public bool isBreakPoint;

    /// <summary>The marker of an action whose old single-socket form has been converted.</summary>
    protected const int ConvertedMarker = -99;

    /// <summary>What a kind returns from <see cref="Run"/> to be called again next frame.</summary>
    public float defaultPauseTime => -1f;

    public int LastRunOutput => lastRunOutput;

    // ----- The virtual slots, in order -----

    public virtual ActionCategory Category => category;

    public virtual string Title => title;

    public virtual string? Description => description;

    public virtual int NumSockets => 1;

    /// <summary>Turns the old single-socket form into one socket, once.</summary>
    public virtual void Upgrade()
    {
        if (skipAction == ConvertedMarker || endings.Count > 0) return;
        endings.Add(GenerateActionEnd(endAction, linkedAsset, linkedCutscene, skipAction, skipActionActual, null));
        skipAction = ConvertedMarker;
    }

    /// <summary>
    /// Does the step. 0: done now; above 0: call again after that many seconds; below 0: call again next
    /// frame. <see cref="isRunning"/> says whether it still wants to be called.
    /// </summary>
    public virtual float Run() => 0f;

    /// <summary>Jumps to the end state while the list is skipped; by default a run.</summary>
    public virtual float Skip() => Run();

    /// <summary>True makes the runner follow every socket at once.</summary>
    public virtual bool RunAllOutputs => false;

    /// <summary>The socket to follow: 0 when there is any, else -1.</summary>
    public virtual int GetNextOutputIndex() => endings.Count > 0 ? 0 : -1;

    /// <summary>Tells the action which list runs it; called before every run.</summary>
    public virtual void AssignParentList(ActionList actionList) => parentList = actionList;

    /// <summary>Resolves the settings from the list's parameters (none when it takes none) before every run.</summary>
    public virtual void AssignValues(List<ActionParameter>? parameters) => AssignValues();

    public virtual void AssignValues() { }

    /// <summary>Called on every action when its list is reset.</summary>
    public virtual void Reset(ActionList actionList) => isRunning = false;

    public virtual void SetLastResult(int index) => lastRunOutput = index;

    /// <summary>Called when an asset's run ends.</summary>
    public virtual void ResetAssetValues() { }

    public void ResetLastResult() => lastRunOutput = -10;

    /// <summary>The text form in messages: the title and the kind, as an engine object's "name (Kind)".</summary>
    public override string ToString() => Title + " (" + GetType().Name + ")";
}
