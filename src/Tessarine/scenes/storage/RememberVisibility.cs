namespace Qv;

/// <summary>
/// Keeps whether its object is shown (through its visibility limiter, renderer or canvas), a running sprite
/// fade, the sprite colour and the tint-map link in the scene's saved state.
/// </summary>
public class RememberVisibility : Remember<VisibilityData>
{
    /// <summary>Shown or hidden when the scene starts with nothing loaded.</summary>
    public Qv_OnOff startState = Qv_OnOff.On;
    /// <summary>The renderers of child objects follow too.</summary>
    public bool affectChildren;
    /// <summary>The sprite colour is saved too (when there is no sprite fader).</summary>
    public bool saveColour;
    /// <summary>The visibility limiter on the same object.</summary>
    [NotContent] public LimitVisibility? limitVisibility;

    // A scene revisit applies its record before the start hook runs, so the limiter is also found on first use.
    private LimitVisibility? Limiter => limitVisibility.Exists() ? limitVisibility : limitVisibility = GetComponent<LimitVisibility>();

    protected override void OnStart()
    {
        base.OnStart();
        if (loadedData || !GameIsPlaying()) return;
        limitVisibility = GetComponent<LimitVisibility>();
        bool on = startState == Qv_OnOff.On;
        if (limitVisibility.Exists()) limitVisibility.IsLockedOff = !on;
        else if (GetComponent<Renderer>() is { } renderer) renderer.enabled = on;
        if (affectChildren) EnableActiveRenderers(on);
    }

    protected override void SaveFields(VisibilityData data)
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (GetComponent<SpriteFader>() is { } fader)
        {
            data.isFading = fader.IsFading;
            if (data.isFading)
            {
                data.isFadingIn = fader.FadeType == FadeType.fadeIn;
                data.fadeTime = fader.FadeTime;
                data.fadeStartTime = fader.FadeStartTime;
            }
            if (sprite.Exists()) data.fadeAlpha = sprite.color.a;
        }
        else if (saveColour && sprite.Exists())
        {
            var c = sprite.color;
            (data.colourR, data.colourG, data.colourB, data.colourA) = (c.r, c.g, c.b, c.a);
        }

        GetComponent<FollowTintMap>()?.SaveData(data);
        data.isOn = IsOn();
    }

    private bool IsOn()
    {
        if (Limiter is { } limiter) return !limiter.IsLockedOff;
        if (GetComponent<Renderer>() is { } renderer) return renderer.enabled;
        if (GetComponent<Canvas>() is { } canvas) return canvas.enabled;
        if (affectChildren && GetComponentInChildren<Renderer>() is { } below) return below.enabled;
        return false;
    }

    protected override void LoadFields(VisibilityData data)
    {
        if (GetComponent<SpriteFader>() is { } fader)
        {
            if (data.isFading) fader.Fade(data.isFadingIn ? FadeType.fadeIn : FadeType.fadeOut, data.fadeTime, data.fadeAlpha);
            else
            {
                fader.EndFade();
                fader.SetAlpha(data.fadeAlpha);
            }
        }
        else if (saveColour && GetComponent<SpriteRenderer>() is { } sprite)
            sprite.color = new Color(data.colourR, data.colourG, data.colourB, data.colourA);

        GetComponent<FollowTintMap>()?.LoadData(data);

        if (Limiter is { } limiter) limiter.IsLockedOff = !data.isOn;
        else if (GetComponent<Renderer>() is { } renderer) renderer.enabled = data.isOn;
        else if (GetComponent<Canvas>() is { } canvas) canvas.enabled = data.isOn;

        if (affectChildren) EnableActiveRenderers(data.isOn);
        loadedData = true;
    }

    /// <summary>Every renderer on an active object from this one down is switched on or off.</summary>
    private void EnableActiveRenderers(bool on)
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>()) renderer.enabled = on;
    }
}
