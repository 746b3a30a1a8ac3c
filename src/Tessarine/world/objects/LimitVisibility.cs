namespace Qv;

/// <summary>
/// Shows its object only while one of a list of camera rigs is the active one; a lock keeps it hidden
/// whatever the camera does.
/// </summary>
public class LimitVisibility : Behaviour
{
    /// <summary>A single rig, from records made before the list existed; moved into the list when enabled.</summary>
    public _Camera? limitToCamera;
    /// <summary>The rigs for which the object is shown.</summary>
    public List<_Camera> limitToCameras = new();
    /// <summary>The renderers below the object follow.</summary>
    public bool affectChildren;
    /// <summary>Reversed: hidden for the listed rigs, shown otherwise.</summary>
    public bool negateEffect;
    /// <summary>Camera switches are ignored while set.</summary>
    [NotContent] public bool isLockedOff;
    /// <summary>The last state applied; an object starts shown.</summary>
    [NotContent] public bool isVisible = true;

    private Renderer? _renderer;
    private List<Renderer>? _childRenderers;
    private List<SpriteRenderer>? _childSprites;
    private VideoPlayer? _videoPlayer;
    private readonly EventManager.Delegate_OnSwitchCamera _onSwitchCamera;
    private readonly System.Action _applyDelayed;

    public LimitVisibility()
    {
        // Made once, so a switch neither subscribes nor schedules through a new closure.
        _onSwitchCamera = OnSwitchCamera;
        _applyDelayed = () => SetVisibility(negateEffect);
    }

    protected override void OnCreate()
    {
        // A sprite renderer is a renderer here, so the one lookup finds either.
        _renderer = GetComponent<Renderer>();
        if (affectChildren)
        {
            _childRenderers = GetComponentsInChildren<Renderer>(true);
            _childSprites = GetComponentsInChildren<SpriteRenderer>(true);
        }
        _videoPlayer = GetComponent<VideoPlayer>();
    }

    protected override void OnEnable()
    {
        limitToCameras ??= new List<_Camera>();
        if (limitToCamera.Exists())
        {
            if (!limitToCameras.Contains(limitToCamera)) limitToCameras.Add(limitToCamera);
            limitToCamera = null;
        }
        EventManager.OnSwitchCamera += _onSwitchCamera;
    }

    protected override void OnDisable() => EventManager.OnSwitchCamera -= _onSwitchCamera;

    /// <summary>Camera switches are ignored while set; setting it while shown hides the object at once, clearing it shows nothing by itself.</summary>
    public bool IsLockedOff
    {
        get => isLockedOff;
        set
        {
            isLockedOff = value;
            if (value && isVisible) SetVisibility(false);
        }
    }

    /// <summary>Follows the main camera's switch: shown for a listed rig, hidden after the transition when leaving one.</summary>
    public void OnSwitchCamera(_Camera? fromCamera, _Camera? toCamera, float transitionTime)
    {
        if (isLockedOff) return;
        if (toCamera.Exists() && Lists(toCamera)) SetVisibility(!negateEffect);
        else if (fromCamera.Exists() && Lists(fromCamera))
        {
            this.CancelCalls();
            this.CallAfter(transitionTime, _applyDelayed);
        }
        else SetVisibility(negateEffect);
    }

    private bool Lists(_Camera camera)
    {
        if (limitToCameras is null) return false;
        foreach (var c in limitToCameras)
            if (c == camera) return true;
        return false;
    }

    /// <summary>
    /// Shows or hides the object's renderer and, with <see cref="affectChildren"/>, every renderer and sprite
    /// below it, and the video player's picture; drops a pending delayed change first.
    /// </summary>
    public void SetVisibility(bool state)
    {
        this.CancelCalls();
        if (_renderer.Exists()) _renderer.enabled = state;
        if (affectChildren)
        {
            if (_childRenderers is not null)
                foreach (var r in _childRenderers)
                    if (r.Exists()) r.enabled = state;
            if (_childSprites is not null)
                foreach (var s in _childSprites)
                    if (s.Exists()) s.enabled = state;
        }
        if (_videoPlayer.Exists()) _videoPlayer.targetCameraAlpha = state ? 1f : 0f;
        isVisible = state;
    }
}
