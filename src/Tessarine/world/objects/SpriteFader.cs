using System.Collections;

namespace Qv;

/// <summary>
/// Fades its object's sprite in or out over time between two alpha bounds; actions start fades, and the
/// savable visibility component stores and resumes them.
/// </summary>
public class SpriteFader : Behaviour
{
    /// <summary>The sprites below the object fade too.</summary>
    public bool affectChildren;
    /// <summary>The sprite alpha that the fade value 0 stands for.</summary>
    public float minAlpha;
    /// <summary>The sprite alpha that the fade value 1 stands for.</summary>
    public float maxAlpha = 1f;
    /// <summary>A fade is running; reads true from creation until the first fade ends.</summary>
    [NotContent] public bool isFading = true;
    /// <summary>Game time at which the current or last fade would have started from its far end.</summary>
    [NotContent] public float fadeStartTime;
    /// <summary>Length of the current or last fade, in seconds.</summary>
    [NotContent] public float fadeTime;
    /// <summary>Direction of the current or last fade.</summary>
    [NotContent] public FadeType fadeType = FadeType.fadeIn;

    private SpriteRenderer? _spriteRenderer;
    private SpriteRenderer[]? _childSprites;
    private Routine? _fading;

    public bool IsFading => isFading;
    public float FadeStartTime => fadeStartTime;
    public float FadeTime => fadeTime;
    public FadeType FadeType => fadeType;

    protected override void OnCreate()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (affectChildren) _childSprites = GetComponentsInChildren<SpriteRenderer>().ToArray();
        // Children take the fade value the object's own sprite stands at.
        SetAlpha(GetAlpha());
    }

    /// <summary>The sprite's alpha as a fade value: 0 at <see cref="minAlpha"/>, 1 at <see cref="maxAlpha"/>, clamped.</summary>
    public float GetAlpha()
    {
        if (!_spriteRenderer.Exists()) return 0f;
        float alpha = _spriteRenderer.color.a;
        float span = maxAlpha - minAlpha;
        // Equal bounds would divide by zero: the sprite is then either at its one alpha or below it.
        if (span == 0f) return alpha >= maxAlpha ? 1f : 0f;
        return Math.Clamp((alpha - minAlpha) / span, 0f, 1f);
    }

    /// <summary>
    /// Writes the fade value (not clamped) as the alpha of every sprite below with <see cref="affectChildren"/>,
    /// else of the own sprite, keeping their red, green and blue.
    /// </summary>
    public void SetAlpha(float alpha)
    {
        float a = minAlpha + (maxAlpha - minAlpha) * alpha;
        if (affectChildren && _childSprites is not null)
        {
            foreach (var sprite in _childSprites)
                if (sprite.Exists()) sprite.color = sprite.color.WithAlpha(a);
        }
        else if (_spriteRenderer.Exists()) _spriteRenderer.color = _spriteRenderer.color.WithAlpha(a);
    }

    /// <summary>Enables or disables the own sprite and, with <see cref="affectChildren"/>, every sprite below.</summary>
    public void SetEnabledState(bool on)
    {
        if (_spriteRenderer.Exists()) _spriteRenderer.enabled = on;
        if (affectChildren && _childSprites is not null)
            foreach (var sprite in _childSprites)
                if (sprite.Exists()) sprite.enabled = on;
    }

    /// <summary>Stops any fade at once, at full alpha for a fade-in and none for a fade-out.</summary>
    public void EndFade()
    {
        StopFading();
        isFading = false;
        SetAlpha(fadeType == FadeType.fadeIn ? 1f : 0f);
    }

    /// <summary>
    /// Starts a fade that continues from where the sprite stands (or from <paramref name="startAlpha"/>
    /// when it is 0 or more), so only the remaining share of <paramref name="time"/> is left to run.
    /// </summary>
    public void Fade(FadeType type, float time, float startAlpha = -1f)
    {
        StopFading();
        float alpha = GetAlpha();
        if (startAlpha >= 0f)
        {
            SetAlpha(startAlpha);
            alpha = startAlpha;
        }
        else if (_spriteRenderer.Exists() && !_spriteRenderer.enabled)
        {
            SetEnabledState(true);
            if (type == FadeType.fadeIn)
            {
                SetAlpha(0f);
                alpha = 0f;
            }
        }

        float progress = type == FadeType.fadeIn ? alpha : 1f - alpha;
        fadeStartTime = Time.time - progress * time;
        fadeTime = time;
        fadeType = type;

        if (time > 0f) _fading = StartRoutine(FadeRoutine());
        else EndFade();
    }

    private IEnumerator FadeRoutine()
    {
        SetEnabledState(true);
        isFading = true;
        float alpha = GetAlpha();
        if (fadeType == FadeType.fadeIn)
        {
            while (alpha < 1f)
            {
                alpha = ZudUzud.Interpolate(fadeStartTime, fadeTime, MoveMethod.Linear);
                SetAlpha(alpha);
                yield return null;
            }
            SetAlpha(1f);
        }
        else
        {
            while (alpha > 0f)
            {
                alpha = 1f - ZudUzud.Interpolate(fadeStartTime, fadeTime, MoveMethod.Linear);
                SetAlpha(alpha);
                yield return null;
            }
            SetAlpha(0f);
        }
        isFading = false;
        _fading = null;
    }

    private void StopFading()
    {
        if (_fading is null) return;
        StopRoutine(_fading);
        _fading = null;
    }
}
