namespace Qv;

/// <summary>
/// A designer-defined counter in the variables asset: while it runs, every <see cref="updateFrequency"/>
/// seconds of game time it adds <see cref="updateIncreaseAmount"/> to its value until a bound, looping
/// or completing. Its run-time state lives on the loaded asset's own timer objects, in memory only.
/// </summary>
public class Timer
{
    /// <summary>Unique among the timers.</summary>
    public int id;
    /// <summary>Shown name.</summary>
    public string label = "";
    /// <summary>The value lives in the global variable <see cref="variableID"/>.</summary>
    public bool linkToVariable;
    public int variableID;
    /// <summary>Added at each step; negative counts down.</summary>
    public float updateIncreaseAmount = 1f;
    /// <summary>Seconds of game time between steps.</summary>
    public float updateFrequency = 1f;
    public float minValue;
    public float maxValue = 10f;
    /// <summary>Wrap around instead of completing.</summary>
    public bool loops;
    /// <summary>Run on start and at every step that does not complete.</summary>
    public ActionListAsset? actionListAssetOnUpdate;
    public ActionListAsset? actionListAssetOnComplete;
    /// <summary>Steps only while the game is in gameplay.</summary>
    public bool onlyRunDuringGameplay;

    /// <summary>Seconds left until the next step.</summary>
    [NotContent] public float ticker;
    /// <summary>The value when not linked.</summary>
    [NotContent] public float unlinkedValue;
    [NotContent] public bool isOn;
    /// <summary>The linked global, looked up once.</summary>
    [NotContent] public GVar? variable;

    private static readonly WarnedOnce<int> s_boundsWarned = new();

    public Timer() { }

    /// <summary>A designer's new timer: the ID from one pass over the IDs in use.</summary>
    public Timer(int[] idArray) => id = Lookup.NewID(idArray);

    public int ID => id;

    public bool IsRunning => isOn;

    /// <summary>The label; an empty one becomes "(Untitled)", kept in the field.</summary>
    public string Label
    {
        get
        {
            if (string.IsNullOrEmpty(label)) label = "(Untitled)";
            return label;
        }
    }

    /// <summary>The linked global (none when not linked), found on first use and kept.</summary>
    public GVar? Variable
    {
        get
        {
            if (!linkToVariable) return null;
            return variable ??= GlobalVariables.GetVariable(variableID, false);
        }
    }

    /// <summary>
    /// The own value, or the linked variable's (0 when it is missing). Set through the variable's setters:
    /// a non-Float variable takes the value truncated toward zero; the variable then uploads to its link.
    /// </summary>
    public float Value
    {
        get
        {
            if (!linkToVariable) return unlinkedValue;
            var linked = Variable;
            if (linked is null) return 0f;
            return linked.type == VariableType.Float ? linked.floatVal : linked.val;
        }
        set
        {
            if (!linkToVariable)
            {
                unlinkedValue = value;
                return;
            }
            var linked = Variable;
            if (linked is null) return;
            if (linked.type == VariableType.Float) linked.FloatValue = value;
            else linked.IntegerValue = (int)value;
            linked.Upload(VariableLocation.Global);
        }
    }

    /// <summary>How far the value lies from the minimum to the maximum, 0 to 1; 0 when the bounds are equal.</summary>
    public float Progress
    {
        get
        {
            float range = maxValue - minValue;
            if (range == 0f) return 0f;
            float progress = (Value - minValue) / range;
            // Written so that a NaN also lands on 0.
            if (!(progress > 0f)) return 0f;
            return progress > 1f ? 1f : progress;
        }
    }

    private bool CountsDown => updateIncreaseAmount < 0f;

    /// <summary>One frame, from the frame driver: the ticker runs down by the game time, and a due step moves the value.</summary>
    public virtual void Update()
    {
        if (!isOn || updateIncreaseAmount == 0f || updateFrequency <= 0f) return;
        var changer = ZazoDizorid.sceneChanger;
        if (changer.Exists() && changer.isLoading) return;
        if (onlyRunDuringGameplay)
        {
            var handler = ZazoDizorid.stateHandler;
            if (!handler.Exists() || !handler.IsInGameplay()) return;
        }
        if (maxValue <= minValue)
        {
            if (s_boundsWarned.First(id)) QvDebug.LogWarning("Timer " + Label + " must have a 'Max value' greater than its 'Min value'");
            return;
        }

        ticker -= Time.deltaTime;
        if (ticker > 0f) return;
        ticker = updateFrequency;
        if (linkToVariable && Variable is null)
        {
            EngineLog.Warning("Cannot find Global variable with ID = " + variableID + " for Timer " + Label);
            return;
        }

        Value += updateIncreaseAmount;
        float value = Value;
        float end = CountsDown ? minValue : maxValue;
        if (CountsDown ? value > end : value < end)
        {
            OnUpdate();
        }
        else if (loops)
        {
            // Landing on the end holds it for this step; passing it wraps to the start.
            Value = value == end ? end : StartBound;
            OnUpdate();
        }
        else
        {
            Value = end;
            OnComplete();
        }
    }

    private float StartBound => CountsDown ? maxValue : minValue;

    /// <summary>
    /// Runs from the start bound with a full interval, running the update list and raising the start
    /// event; the value is clamped first. Nothing more when it already runs, or when it does not loop
    /// and already sits at its end.
    /// </summary>
    public void Start()
    {
        ClampValue();
        if (isOn) return;
        if (!loops && (CountsDown ? Value <= minValue : Value >= maxValue)) return;
        isOn = true;
        Value = StartBound;
        ticker = updateFrequency;
        if (actionListAssetOnUpdate.Exists()) actionListAssetOnUpdate.Interact();
        ZazoDizorid.eventManager?.Call_OnTimerStart(this);
    }

    /// <summary>Runs on from the clamped value, with a full interval only when asked; raises the start event and runs no list.</summary>
    public void Resume(bool resetTicker)
    {
        if (isOn) return;
        isOn = true;
        ClampValue();
        if (resetTicker) ticker = updateFrequency;
        ZazoDizorid.eventManager?.Call_OnTimerStart(this);
    }

    /// <summary>Stops; value and ticker stay.</summary>
    public void Stop() => isOn = false;

    /// <summary>A new game's state: stopped, with the linked variable to be looked up again.</summary>
    public virtual void SetDefaultState()
    {
        variable = null;
        Stop();
    }

    /// <summary>A step that does not complete: the update list, then the update event.</summary>
    public void OnUpdate()
    {
        if (actionListAssetOnUpdate.Exists()) actionListAssetOnUpdate.Interact();
        ZazoDizorid.eventManager?.Call_OnTimerUpdate(this);
    }

    /// <summary>Completion: stopped, the complete list, then the complete event.</summary>
    public void OnComplete()
    {
        Stop();
        if (actionListAssetOnComplete.Exists()) actionListAssetOnComplete.Interact();
        ZazoDizorid.eventManager?.Call_OnTimerComplete(this);
    }

    // Two comparisons rather than a clamp call, which refuses bounds out of order.
    private void ClampValue()
    {
        float value = Value;
        if (value < minValue) value = minValue;
        if (value > maxValue) value = maxValue;
        Value = value;
    }

    /// <summary>Each timer as ID:running:value:ticker (1 or 0, invariant round-trip numbers), joined by "|"; "" for none.</summary>
    public static string CreateSaveData(List<Timer>? timers)
    {
        if (timers is null || timers.Count == 0) return "";
        var pieces = new List<string>(timers.Count);
        foreach (var timer in timers)
        {
            if (timer is null) continue;
            pieces.Add(NumberText.Of(timer.id) + ":" + (timer.isOn ? "1" : "0") + ":" + NumberText.Of(timer.Value) + ":" + NumberText.Of(timer.ticker));
        }
        return string.Join("|", pieces);
    }

    /// <summary>
    /// Restores the variables asset's timers from the save text: every timer with an entry's ID is
    /// stopped and takes the ticker and value, then starts again (from its start bound) when it was
    /// running. Fields that do not read are 0; an entry of fewer than four fields is skipped with a warning.
    /// </summary>
    public static void LoadSaveData(string? text)
    {
        var timers = ZazoDizorid.variablesManager.OrNone()?.timers;
        if (string.IsNullOrEmpty(text) || timers is null || timers.Count == 0) return;
        foreach (string entry in text.Split('|'))
        {
            string[] fields = entry.Split(':');
            if (fields.Length < 4)
            {
                QvDebug.LogWarning("The saved timer entry '" + entry + "' has fewer than four fields, so it was skipped.");
                continue;
            }
            int entryID = NumberText.ReadInt(fields[0]);
            bool running = NumberText.ReadInt(fields[1]) == 1;
            float value = NumberText.ReadFloat(fields[2]);
            float savedTicker = NumberText.ReadFloat(fields[3]);
            foreach (var timer in timers)
            {
                if (timer is null || timer.id != entryID) continue;
                timer.Stop();
                timer.ticker = savedTicker;
                timer.Value = value;
                if (running) timer.Start();
            }
        }
    }
}
