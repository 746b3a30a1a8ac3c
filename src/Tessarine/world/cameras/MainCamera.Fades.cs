namespace Qv;

public partial class MainCamera
{
    // Fades, the crossfade and the shake are entry points only for now: the texture setters store,
    // the queries answer "clear", and the steps do nothing. The forced overlay is real: the state
    // handler and scene changes read it.

    public virtual void FadeIn(float duration, bool forceCompleteTransition = true,
        CameraFadePauseBehaviour pauseBehaviour = CameraFadePauseBehaviour.Cancel, AnimationCurve? curve = null) { }

    public virtual void FadeOut(float duration, bool forceCompleteTransition = true,
        CameraFadePauseBehaviour pauseBehaviour = CameraFadePauseBehaviour.Cancel, AnimationCurve? curve = null) { }

    public void FadeOut(float duration, Texture? tempTexture, bool forceCompleteTransition = true,
        CameraFadePauseBehaviour pauseBehaviour = CameraFadePauseBehaviour.Cancel, AnimationCurve? curve = null)
    {
        if (tempTexture.Exists()) SetFadeTexture(tempTexture);
        FadeOut(duration, forceCompleteTransition, pauseBehaviour, curve);
    }

    public virtual bool isFading() => false;

    public float GetFadeAlpha() => alpha;

    /// <summary>The texture the fade draws: the temporary one when set, else the default.</summary>
    public void AssignFadeTexture() => actualFadeTexture = tempFadeTexture.Exists() ? tempFadeTexture : fadeTexture;

    public Texture? GetFadeTexture()
    {
        AssignFadeTexture();
        return actualFadeTexture;
    }

    /// <summary>A texture that replaces the default one for the current fade (none when it does not exist).</summary>
    public void SetFadeTexture(Texture? texture)
    {
        tempFadeTexture = texture.OrNone();
        AssignFadeTexture();
    }

    public void ReleaseFadeTexture()
    {
        tempFadeTexture = null;
        AssignFadeTexture();
    }

    /// <summary>Replaces the default fade texture, only with one that exists.</summary>
    public void SetDefaultFadeTexture(Texture? texture)
    {
        if (texture.Exists()) fadeTexture = texture;
    }

    public void Crossfade(float duration, _Camera? linkedCamera, AnimationCurve? curve = null) { }

    public void StopCrossfade() { }

    public void TakeOverlayScreenshot() { }

    /// <summary>Covers the screen for that many after-frame updates; they count down before drawing, so n leave n − 1 covered frames.</summary>
    public void ForceOverlayForFrames(int count) => overlayFrames = count;

    public bool IsShowingForcedOverlay() => overlayFrames > 0;

    /// <summary>After a scene change the screen stays covered for four frames when the settings black out while initialising.</summary>
    public virtual void OnAfterChangeScene(LoadingGame loadingGame)
    {
        if (ZazoDizorid.settingsManager is { blackOutWhenInitialising: true }) ForceOverlayForFrames(4);
    }

    /// <summary>Drawing pass: the fade over the scene.</summary>
    public virtual void DrawCameraFade() { }

    /// <summary>The fade step of the after-frame update.</summary>
    protected virtual void UpdateCameraFade() { }

    public void Shake(float intensity, float duration, CameraShakeEffect effect = CameraShakeEffect.Translate, AnimationCurve? curve = null) { }

    public bool IsShaking() => false;

    public void StopShaking() { }

    /// <summary>The shake step at the end of the after-frame update.</summary>
    protected virtual void UpdateShake() { }
}
