namespace Qv;

public partial class PlayerInput
{
    public const string UndefinedButtonWarningStart = "Cannot find Input button '";
    public const string UndefinedButtonWarningEnd = "' - please define it in Veyra's Input Manager (Edit -> Project settings -> Input).";

    /// <summary>
    /// An input name the frame asks for every frame, with its entry in the engine's map found once
    /// per map (a new map, or a new name, looks it up again).
    /// </summary>
    private sealed class NamedInput
    {
        private InputMap? _map;
        private InputName? _entry;

        public NamedInput(string name) => this.name = name;

        public string name { get; private set; }

        public InputName? Entry
        {
            get
            {
                var map = Input.map;
                if (!ReferenceEquals(map, _map))
                {
                    _map = map;
                    _entry = map.Find(name);
                }
                return _entry;
            }
        }

        public NamedInput Named(string? newName)
        {
            newName ??= "";
            if (newName != name)
            {
                name = newName;
                _map = null;
            }
            return this;
        }
    }

    private readonly NamedInput _interactionA = new("InteractionA");
    private readonly NamedInput _interactionB = new("InteractionB");
    private readonly NamedInput _toggleCursor = new("ToggleCursor");
    private readonly NamedInput _endCutscene = new("EndCutscene");
    private readonly NamedInput _cursorHorizontal = new("CursorHorizontal");
    private readonly NamedInput _cursorVertical = new("CursorVertical");
    private readonly NamedInput _horizontal = new("Horizontal");
    private readonly NamedInput _vertical = new("Vertical");
    private readonly NamedInput _run = new("Run");
    private readonly NamedInput _toggleRun = new("ToggleRun");
    private readonly NamedInput _flashHotspots = new("FlashHotspots");
    private readonly NamedInput _defaultInteraction = new("DefaultInteraction");
    private readonly NamedInput _cycleInteractionsRight = new("CycleInteractionsRight");
    private readonly NamedInput _cycleInteractionsLeft = new("CycleInteractionsLeft");
    private readonly NamedInput _cycleInteractions = new("CycleInteractions");
    private readonly NamedInput _iconWalk = new("Icon_Walk");
    private readonly NamedInput[] _dialogueOptions = new NamedInput[9];
    // Names that come from settings or scripts, renamed when those change.
    private readonly NamedInput _dragOverride = new("");
    private readonly NamedInput _skipMovie = new("");
    private readonly NamedInput _menuHorizontal = new("");
    private readonly NamedInput _menuVertical = new("");
    // Each icon's input, with the label and ID its name was made from.
    private readonly Dictionary<CursorIcon, (NamedInput input, string label, int id)> _iconInputs = new(ReferenceEqualityComparer.Instance);

    private readonly HashSet<string> _warnedUndefined = new(StringComparer.Ordinal);

    /// <summary>The input that selects the icon: "Icon_" + its label without spaces (or its ID), made again only when the label or ID changes.</summary>
    private NamedInput IconInput(CursorIcon icon)
    {
        if (_iconInputs.TryGetValue(icon, out var known) && ReferenceEquals(known.label, icon.label) && known.id == icon.id) return known.input;
        var input = known.input?.Named(icon.GetButtonName()) ?? new NamedInput(icon.GetButtonName());
        _iconInputs[icon] = (input, icon.label, icon.id);
        return input;
    }

    private static bool AssumeInputsDefined => ZazoDizorid.settingsManager is { assumeInputsDefined: true };

    // An unknown name reads false; the warning, asked for, is given once per name.
    private void WarnUndefinedButton(string name)
    {
        if (AssumeInputsDefined || !_warnedUndefined.Add(name)) return;
        QvDebug.LogWarning(UndefinedButtonWarningStart + name + UndefinedButtonWarningEnd);
    }

    // ----- Buttons -----

    /// <summary>
    /// Whether the button went down this frame. A name the input map lacks reads false (with a
    /// warning, once per name, when asked); then a simulated button of that name may answer.
    /// </summary>
    public bool InputGetButtonDown(string buttonName, bool showError = false) => ButtonDown(buttonName, null, showError);

    private bool InputGetButtonDown(NamedInput input, bool showError = false) => ButtonDown(input.name, input, showError);

    private bool ButtonDown(string name, NamedInput? cached, bool showError)
    {
        if (InputGetButtonDownDelegate is { } hook) return hook(name);
        if (string.IsNullOrEmpty(name)) return false;
        var entry = cached is null ? Input.map.Find(name) : cached.Entry;
        if (entry is null)
        {
            if (showError) WarnUndefinedButton(name);
        }
        else if (entry.down) return true;
        return TakeSimulatedButton(name);
    }

    /// <summary>Whether the button is held; as <see cref="InputGetButtonDown(string, bool)"/>, never warning.</summary>
    public bool InputGetButton(string buttonName) => ButtonHeld(buttonName, null);

    private bool InputGetButton(NamedInput input) => ButtonHeld(input.name, input);

    private bool ButtonHeld(string name, NamedInput? cached)
    {
        if (InputGetButtonDelegate is { } hook) return hook(name);
        if (string.IsNullOrEmpty(name)) return false;
        var entry = cached is null ? Input.map.Find(name) : cached.Entry;
        if (entry is not null && entry.held) return true;
        return TakeSimulatedButton(name);
    }

    /// <summary>Whether the button went up this frame; an unknown name reads false. Never simulated.</summary>
    public bool InputGetButtonUp(string buttonName)
    {
        if (InputGetButtonUpDelegate is { } hook) return hook(buttonName);
        if (string.IsNullOrEmpty(buttonName)) return false;
        return Input.map.Find(buttonName) is { up: true };
    }

    // ----- Axes -----

    /// <summary>The smoothed axis; when it reads (about) 0 or the map lacks it, a simulated axis of that name answers, else 0.</summary>
    public float InputGetAxis(string axisName) => Axis(axisName, null, false);

    /// <summary>As <see cref="InputGetAxis(string)"/>, unsmoothed.</summary>
    public float InputGetAxisRaw(string axisName) => Axis(axisName, null, true);

    private float InputGetAxis(NamedInput input) => Axis(input.name, input, false);

    private float InputGetAxisRaw(NamedInput input) => Axis(input.name, input, true);

    private float Axis(string name, NamedInput? cached, bool raw)
    {
        if (InputGetAxisDelegate is { } hook) return hook(name);
        if (string.IsNullOrEmpty(name)) return 0f;
        var entry = cached is null ? Input.map.Find(name) : cached.Entry;
        if (entry is not null)
        {
            float value = raw ? entry.axisRaw : entry.axis;
            if (!Approx.Equal(value, 0f)) return value;
        }
        return SimulatedAxis(name);
    }

    // ----- Mouse, touches, free aim -----

    private static bool MouseButtonsCount => ZazoDizorid.settingsManager is not { } settings
        || settings.inputMethod == InputMethod.MouseAndKeyboard || settings.defaultMouseClicks;

    /// <summary>The mouse button held; only for mouse-and-keyboard input or with the settings' default mouse clicks.</summary>
    public bool InputGetMouseButton(int button)
    {
        if (InputGetMouseButtonDelegate is { } hook) return hook(button);
        return MouseButtonsCount && Input.GetMouseButton(button);
    }

    public bool InputGetMouseButtonDown(int button)
    {
        if (InputGetMouseButtonDownDelegate is { } hook) return hook(button);
        return MouseButtonsCount && Input.GetMouseButtonDown(button);
    }

    /// <summary>A locked pointer sits at <see cref="LockedCursorPosition"/>; else the engine's pointer (y up).</summary>
    public Vector2 InputMousePosition(bool cursorIsLocked)
    {
        if (InputMousePositionDelegate is { } hook) return hook(cursorIsLocked);
        return cursorIsLocked ? LockedCursorPosition : Input.mousePosition;
    }

    public int InputTouchCount() => InputTouchCountDelegate is { } hook ? hook() : Input.touchCount;

    public Vector2 InputTouchPosition(int touchIndex)
    {
        if (InputTouchPositionDelegate is { } hook) return hook(touchIndex);
        return Input.touchCount > touchIndex ? Input.GetTouch(touchIndex).position : Vector2.Zero;
    }

    /// <summary>
    /// The first touch's movement scaled to this frame (× 1.7 while paused). A touch that has no
    /// time of its own yet (the frame it began) has not moved.
    /// </summary>
    public Vector2 InputTouchDeltaPosition(int touchIndex)
    {
        if (InputTouchDeltaPositionDelegate is { } hook) return hook(touchIndex);
        if (Input.touchCount <= touchIndex) return Vector2.Zero;
        var first = Input.GetTouch(0);
        if (ZazoDizorid.stateHandler is { } handler && handler.gameState == GameState.Paused) return first.deltaPosition * 1.7f;
        if (first.deltaTime <= 0f) return Vector2.Zero;
        return first.deltaPosition * Time.deltaTime / first.deltaTime;
    }

    public TouchPhase InputTouchPhase(int touchIndex)
    {
        if (InputGetTouchPhaseDelegate is { } hook) return hook(touchIndex);
        return Input.GetTouch(touchIndex).phase;
    }

    /// <summary>With the cursor locked, the cursor axes × <paramref name="scale"/>; else none.</summary>
    public Vector2 InputGetFreeAim(bool cursorIsLocked, float scale = 1f)
    {
        if (InputGetFreeAimDelegate is { } hook) return hook(cursorIsLocked);
        if (!cursorIsLocked) return Vector2.Zero;
        return new Vector2(InputGetAxis(_cursorHorizontal), InputGetAxis(_cursorVertical)) * scale;
    }

    /// <summary>True while a simulated input is pending, else whether any key is held.</summary>
    public bool InputAnyKey() => !string.IsNullOrEmpty(menuButtonInput) || Input.anyKey;
}
