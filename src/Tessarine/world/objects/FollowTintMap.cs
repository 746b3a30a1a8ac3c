namespace Qv;

/// <summary>Tints its object's sprites by the tint map under them, after each frame: the scene's default map, or one of its own, at a fading intensity.</summary>
public class FollowTintMap : Behaviour
{
    /// <summary>Follow the scene's default tint map.</summary>
    public bool useDefaultTintMap = true;
    /// <summary>The map followed otherwise.</summary>
    public TintMap? tintMap;
    /// <summary>Current strength of the tint, 0 to 1.</summary>
    public float intensity = 1f;
    /// <summary>Tint every sprite below the object, not only its own.</summary>
    public bool affectChildren;
    /// <summary>The map in use.</summary>
    [NotContent] public TintMap? actualTintMap;
    [NotContent] public SpriteRenderer? _spriteRenderer;
    [NotContent] public SpriteRenderer[] _spriteRenderers = [];
    /// <summary>Ends of the current intensity fade.</summary>
    [NotContent] public float targetIntensity = 1f, initialIntensity = 1f;
    /// <summary>The current intensity fade; a length of 0 means none.</summary>
    [NotContent] public float fadeStartTime, fadeTime;

    protected override void OnCreate()
    {
        if (ZazoDizorid.settingsManager is { } settings && settings.IsInLoadingScene()) return;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _spriteRenderers = GetComponentsInChildren<SpriteRenderer>(true).ToArray();
        targetIntensity = initialIntensity = intensity;
        ResetTintMap();
    }

    protected override void OnEnable()
    {
        EventManager.OnInitialiseScene -= ResetTintMap;
        EventManager.OnInitialiseScene += ResetTintMap;
    }

    protected override void OnDisable() => EventManager.OnInitialiseScene -= ResetTintMap;

    /// <summary>After each frame: the fade moves on, then every sprite takes the colour under the object, keeping its alpha.</summary>
    protected override void OnLateUpdate()
    {
        var map = actualTintMap.OrNone();
        if (map is null) return;
        if (fadeTime > 0f)
        {
            intensity = initialIntensity + (targetIntensity - initialIntensity) * Math.Clamp(ZudUzud.Interpolate(fadeStartTime, fadeTime, MoveMethod.Linear), 0f, 1f);
            if (Time.time >= fadeStartTime + fadeTime)
            {
                fadeStartTime = fadeTime = 0f;
                intensity = targetIntensity;
            }
        }
        var position = transform.position;
        var at = new Vector2(position.X, position.Y);
        if (affectChildren)
        {
            foreach (var sprite in _spriteRenderers)
                if (sprite.Exists()) sprite.color = map.GetColorData(at, intensity, sprite.color.a);
        }
        else if (_spriteRenderer.Exists()) _spriteRenderer.color = map.GetColorData(at, intensity, _spriteRenderer.color.a);
    }

    /// <summary>Takes the map to follow again (its own, or the scene's default when it follows that) and makes the sprites white, keeping their alpha.</summary>
    public virtual void ResetTintMap()
    {
        actualTintMap = tintMap.OrNone();
        if (useDefaultTintMap && ZazoDizorid.sceneSettings is { } settings && settings.Exists())
        {
            if (settings.tintMap.Exists()) actualTintMap = settings.tintMap;
            else QvDebug.Log(sceneNode.name + " cannot find Tint Map to follow!", this);
        }
        if (affectChildren)
        {
            foreach (var sprite in _spriteRenderers)
                if (sprite.Exists()) sprite.color = White(sprite.color);
        }
        else if (_spriteRenderer.Exists()) _spriteRenderer.color = White(_spriteRenderer.color);
    }

    /// <summary>Heads for an intensity over a time in seconds; a time of 0 or less sets it at once.</summary>
    public void SetIntensity(float targetIntensity, float fadeTime = 0f)
    {
        this.targetIntensity = targetIntensity;
        initialIntensity = intensity;
        if (fadeTime > 0f)
        {
            fadeStartTime = Time.time;
            this.fadeTime = fadeTime;
        }
        else
        {
            intensity = targetIntensity;
            fadeStartTime = 0f;
            this.fadeTime = fadeTime;
        }
    }

    /// <summary>Writes which map is followed and the intensity it is heading for into a visibility record.</summary>
    public VisibilityData SaveData(VisibilityData data)
    {
        data.useDefaultTintMap = useDefaultTintMap;
        data.tintIntensity = targetIntensity;
        data.tintMapID = !useDefaultTintMap && tintMap.Exists() ? Serializer.GetConstantID(tintMap.sceneNode, true) : 0;
        return data;
    }

    /// <summary>Follows the saved map at the saved intensity, ending any fade.</summary>
    public void LoadData(VisibilityData data)
    {
        useDefaultTintMap = data.useDefaultTintMap;
        fadeStartTime = fadeTime = 0f;
        initialIntensity = intensity;
        targetIntensity = intensity = data.tintIntensity;
        if (!useDefaultTintMap && data.tintMapID != 0) tintMap = ConstantID.GetComponent<TintMap>(data.tintMapID);
        ResetTintMap();
    }

    private static Color White(Color c) => new(1f, 1f, 1f, c.a);
}
