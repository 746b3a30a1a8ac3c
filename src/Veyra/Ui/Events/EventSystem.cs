namespace Veyra;

/// <summary>
/// Keeps the UI selection and runs the active input module once per frame. At most one is current: the
/// enabled one switched on most recently; switching it off hands over to the one enabled before it.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static readonly List<EventSystem> s_enabled = new();
    private static int s_tick;

    static EventSystem() => Statics.Register(() =>
    {
        s_enabled.Clear();
        s_tick = 0;
    });

    /// <summary>Selected when the event system is switched on.</summary>
    public SceneNode? firstSelectedGameObject;
    public bool sendNavigationEvents = true;
    /// <summary>How far (pixels) a pressed pointer moves before it starts a drag.</summary>
    public int pixelDragThreshold = 10;

    [NotContent] private SceneNode? _selected;
    [NotContent] private bool _selecting;
    [NotContent] private BaseEventData? _selectionData;

    public static EventSystem? current
    {
        get
        {
            for (int i = s_enabled.Count - 1; i >= 0; i--)
                if (s_enabled[i].Exists()) return s_enabled[i];
            return null;
        }
    }

    /// <summary>Counts event ticks, so a pointer knows whether this tick has read it.</summary>
    internal static int tick => s_tick;

    public BaseInputModule? currentInputModule { get; private set; }

    /// <summary>The selection; a selected object that has been destroyed or switched off reads as none.</summary>
    public SceneNode? currentSelectedGameObject => _selected.Exists() && _selected.activeInHierarchy ? _selected : null;

    public bool alreadySelecting => _selecting;

    public bool IsSelected(SceneNode? node) => node is not null && currentSelectedGameObject == node;

    /// <summary>Selects the object (none clears): the old selection hears deselect, then the new one select.</summary>
    public void SetSelectedGameObject(SceneNode? node)
    {
        if (_selecting)
        {
            EngineLog.Warning($"Attempting to select {node?.name ?? "nothing"} while already selecting an object.", this);
            return;
        }
        if (!node.Exists()) node = null;
        if (node == currentSelectedGameObject) return;
        _selecting = true;
        try
        {
            var data = _selectionData ??= new BaseEventData(this);
            data.Reset();
            var old = _selected;
            _selected = node;
            ExecuteEvents.Execute(old, data, ExecuteEvents.deselectHandler);
            data.Reset();
            ExecuteEvents.Execute(node, data, ExecuteEvents.selectHandler);
        }
        finally { _selecting = false; }
    }

    /// <summary>Whether this tick's ray cast of the pointer (the mouse's -1 by default, or a finger id) hit a graphic that takes ray casts.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1) =>
        currentInputModule.Exists() && currentInputModule.IsPointerOverGameObject(pointerId);

    protected internal override void OnEnable()
    {
        s_enabled.Remove(this);
        s_enabled.Add(this);
        if (firstSelectedGameObject.Exists()) SetSelectedGameObject(firstSelectedGameObject);
    }

    protected internal override void OnDisable()
    {
        s_enabled.Remove(this);
        if (currentInputModule.Exists()) currentInputModule.DeactivateModule();
        currentInputModule = null;
    }

    /// <summary>The frame's event tick: the current event system's active module processes this frame's input.</summary>
    internal static void TickCurrent()
    {
        s_tick++;
        var system = current;
        if (system is null) return;
        system.UpdateModules();
        var module = system.currentInputModule;
        if (!module.Exists()) return;
        try { module.Process(); }
        catch (Exception e) { EngineLog.Exception(e, module); }
    }

    // The active module is the first enabled one on this object that wants to run.
    private void UpdateModules()
    {
        BaseInputModule? chosen = null;
        var node = sceneNode;
        for (int i = 0; i < node.ComponentCount && chosen is null; i++)
            if (node.GetComponentAt(i) is BaseInputModule m && m.isActiveAndEnabled && m.IsModuleSupported() && m.ShouldActivateModule())
                chosen = m;
        if (chosen == currentInputModule) return;
        if (currentInputModule.Exists()) currentInputModule.DeactivateModule();
        currentInputModule = chosen;
        chosen?.ActivateModule();
    }
}
