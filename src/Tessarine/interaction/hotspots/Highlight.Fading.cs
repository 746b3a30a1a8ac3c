namespace Qv;

// The fade, flash and pulse, and the material writes.
public partial class Highlight
{
    /// <summary>The curve's first key: the level at rest (1 when the curve has no keys).</summary>
    public float MinHighlight => highlightCurve.length > 0 ? highlightCurve[0].value : 1f;

    /// <summary>Raises the level at rest to max(m, 0) + 1, on this highlight's own curve.</summary>
    public void SetMinHighlight(float m)
    {
        if (highlightCurve.length == 0) return;
        var key = highlightCurve.keys[0];
        key.value = MathF.Max(m, 0f) + 1f;
        highlightCurve.keys[0] = key;
    }

    public float GetFlashTime() => fadeTime * 2f;

    public float GetFadeTime() => fadeTime;

    public float GetHighlightIntensity() => highlight - 1f;

    public float GetHighlightAlpha() => highlight - 1f;

    /// <summary>While flashing the flash's strength, else the given alpha eased towards 0.</summary>
    public float GetFlashAlpha(float alpha) =>
        highlightState == HighlightState.Flash ? highlight - 1f : alpha + (0f - alpha) * MathF.Min(Time.deltaTime * 5f, 1f);

    /// <summary>Starts fading in, reversing a fade-out from where it is.</summary>
    public void HighlightOn()
    {
        if ((highlightState == HighlightState.Normal && direction == 1) || highlightState == HighlightState.On) return;
        if (direction == 1) { }
        else if (direction == -1 && currentTimer > 0f) currentTimer = fadeTime - currentTimer;
        else currentTimer = 0f;
        highlightState = HighlightState.Normal;
        direction = 1;
        RaiseOn();
    }

    /// <summary>Starts fading out, reversing a fade-in from where it is; at rest it switches off at once.</summary>
    public void HighlightOff()
    {
        if (highlight == 1f)
        {
            HighlightOffInstant();
            return;
        }
        highlightState = HighlightState.Normal;
        if (direction == -1) { }
        else if (direction == 1 && currentTimer > 0f) currentTimer = fadeTime - currentTimer;
        else currentTimer = 0f;
        direction = -1;
        RaiseOff();
    }

    /// <summary>Fully on now; the direction is left as it was.</summary>
    public void HighlightOnInstant()
    {
        currentTimer = fadeTime;
        highlightState = HighlightState.On;
        UpdateMaterials();
        RaiseOn();
    }

    public void HighlightOffInstant()
    {
        currentTimer = fadeTime;
        highlightState = HighlightState.None;
        UpdateMaterials();
        RaiseOff();
    }

    /// <summary>Fades in, holds <see cref="flashHoldTime"/>, fades out; only from rest or from another state fading out.</summary>
    public void Flash()
    {
        if (highlightState != HighlightState.None && (highlightState == HighlightState.Flash || direction != -1)) return;
        highlightState = HighlightState.Flash;
        direction = 1;
        currentTimer = 0f;
        RaiseOn();
    }

    public void CancelFlash()
    {
        if (direction == -1 || highlightState != HighlightState.Flash) return;
        direction = -1;
        currentTimer = 0f;
        RaiseOff();
    }

    public void Pulse()
    {
        highlightState = HighlightState.Pulse;
        direction = 1;
        currentTimer = 0f;
    }

    /// <summary>Frame update: the fade or flash, and the materials.</summary>
    public virtual void _Update()
    {
        if (highlightState == HighlightState.None)
        {
            if (Approx.Equal(highlight, MinHighlight)) return;
            highlight = MinHighlight;
        }
        else if (direction == 1)
        {
            float t = Advance();
            highlight = highlightCurve.Evaluate(t);
            if (t >= 1f)
            {
                if (highlightState == HighlightState.Pulse) (direction, currentTimer) = (-1, 0f);
                else if (highlightState == HighlightState.Flash) (direction, currentTimer) = (0, 0f);
                else highlightState = HighlightState.On;
            }
        }
        else if (direction == -1)
        {
            float t = 1f - Advance();
            highlight = highlightCurve.Evaluate(t);
            if (t <= 0f)
            {
                highlight = 1f;
                if (highlightState == HighlightState.Pulse) (direction, currentTimer) = (1, 0f);
                else highlightState = HighlightState.None;
            }
        }
        else
        {
            currentTimer += Time.deltaTime;
            if (currentTimer >= flashHoldTime) CancelFlash();
        }
        UpdateMaterials();
    }

    // A fade time of 0 or less counts as a finished fade rather than a division by zero.
    private float Advance()
    {
        if (fadeTime <= 0f)
        {
            currentTimer = fadeTime;
            return 1f;
        }
        currentTimer = MathF.Min(currentTimer + Time.deltaTime, fadeTime);
        return currentTimer / fadeTime;
    }

    /// <summary>Each affected material gets its recorded colour times the level, its alpha kept; beyond the record nothing changes.</summary>
    public void UpdateMaterials()
    {
        if (!brightenMaterials) return;
        string property = ColourProperty;
        int k = 0;
        if (affectChildren && childRenderers is not null)
        {
            for (int i = 0; i < childRenderers.Count; i++)
                if (childRenderers[i].Exists()) k = Tint(childRenderers[i], property, k);
        }
        else if (_renderer.Exists()) Tint(_renderer, property, k);
    }

    private int Tint(Renderer renderer, string property, int k)
    {
        for (int m = 0; m < renderer.materialCount; m++)
        {
            if (!renderer.GetDrawMaterial(m).HasColor(property)) continue;
            if (k >= originalColors.Count) return k;
            var material = renderer.GetOwnMaterial(m);
            var from = originalColors[k++];
            float alpha = material.GetColor(property).a;
            material.SetColor(property, new Color(from.r * highlight, from.g * highlight, from.b * highlight, alpha));
        }
        return k;
    }

    private void RaiseOn()
    {
        if (callEvents) onHighlightOn.Invoke();
    }

    private void RaiseOff()
    {
        if (callEvents) onHighlightOff.Invoke();
    }
}
