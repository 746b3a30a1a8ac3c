namespace Qv;

/// <summary>
/// Shows its object only while one of a list of camera rigs is the active one; a lock keeps it hidden
/// whatever the camera does.
/// </summary>
public class LimitVisibility : Behaviour
{
    /// <summary>A single rig, from records made before the list existed.</summary>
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

    protected override void OnCreate()
    {
        // A sprite renderer is a renderer here, so the one lookup finds either.
        _renderer = GetComponent<Renderer>();
        if (affectChildren) _childRenderers = GetComponentsInChildren<Renderer>(true);
    }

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

    /// <summary>Shows or hides the object's renderer and, with <see cref="affectChildren"/>, every renderer below it.</summary>
    public void SetVisibility(bool state)
    {
        if (_renderer.Exists()) _renderer.enabled = state;
        if (affectChildren && _childRenderers is not null)
            foreach (var r in _childRenderers)
                if (r.Exists()) r.enabled = state;
        isVisible = state;
    }
}
