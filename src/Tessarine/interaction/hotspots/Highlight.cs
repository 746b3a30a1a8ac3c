namespace Qv;

/// <summary>
/// Brightens an object's materials while its hotspot is selected, flashed or pulsed; registered with the
/// state handler while enabled. The level runs from 1 (unlit) to 2 (fully lit) along its own curve.
/// </summary>
public partial class Highlight : Behaviour, IContentChecked
{
    public bool highlightWhenSelected = true;
    /// <summary>Materials are tinted; when off only the level and events change.</summary>
    public bool brightenMaterials = true;
    public bool affectChildren = true;
    public float fadeTime = 0.3f;
    public float flashHoldTime;
    /// <summary>Fade progress 0..1 to level; a copy is made at creation, so the minimum is this highlight's own.</summary>
    public AnimationCurve highlightCurve = DefaultCurve();
    public bool callEvents;
    public BoundEvent onHighlightOn = new();
    public BoundEvent onHighlightOff = new();
    [NotContent] public float highlight = 1f;
    /// <summary>1 fading in, -1 fading out, 0 holding a flash.</summary>
    [NotContent] public int direction = 1;
    [NotContent] public float currentTimer;
    [NotContent] public HighlightState highlightState = HighlightState.None;
    /// <summary>The colour of each affected material with the colour property, in renderer and material order.</summary>
    [NotContent] public List<Color> originalColors = new();
    [NotContent] public Renderer? _renderer;
    [NotContent] public List<Renderer>? childRenderers;
    [NotContent] public string colorProperty = Material.ColorProperty;

    private static AnimationCurve DefaultCurve() => new(new Keyframe(0f, 1f, 1f, 1f), new Keyframe(1f, 2f, 1f, 1f));

    protected override void OnCreate()
    {
        base.OnCreate();
        highlightCurve = new AnimationCurve(highlightCurve?.keys.ToArray() ?? []);
    }

    protected override void OnStart()
    {
        base.OnStart();
        RecordColours();
    }

    /// <summary>Finds the colour property from the object's own renderer and records every affected material's colour.</summary>
    public void RecordColours()
    {
        originalColors.Clear();
        _renderer = GetComponent<Renderer>();
        if (_renderer.Exists() && _renderer.materialCount > 0)
        {
            var own = _renderer.GetDrawMaterial(0);
            if (own.HasColor(Material.BaseColorProperty) && !own.HasColor(Material.ColorProperty)) colorProperty = Material.BaseColorProperty;
        }
        childRenderers = affectChildren ? GetComponentsInChildren<Renderer>() : null;
        string property = ColourProperty;
        ForEachRenderer(renderer =>
        {
            for (int m = 0; m < renderer.materialCount; m++)
            {
                var material = renderer.GetDrawMaterial(m);
                if (material.HasColor(property)) originalColors.Add(material.GetColor(property));
            }
        });
    }

    private string ColourProperty =>
        ZazoDizorid.settingsManager is { highlightMaterialPropertyOverride: { Length: > 0 } over } ? over : colorProperty;

    private void ForEachRenderer(Action<Renderer> action)
    {
        if (affectChildren && childRenderers is not null)
        {
            foreach (var r in childRenderers)
                if (r.Exists()) action(r);
        }
        else if (_renderer.Exists()) action(_renderer);
    }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);

    /// <summary>Every bound entry must resolve to an opted-in method of its target.</summary>
    public (string field, string problem)? CheckContent()
    {
        if (onHighlightOn.Resolve() is { } on) return (nameof(onHighlightOn), on);
        if (onHighlightOff.Resolve() is { } off) return (nameof(onHighlightOff), off);
        return null;
    }
}
