using System.Collections;

namespace Qv;

public partial class MainCamera
{
    public const string NoFadeTextureWarning = "Cannot fade camera as no fade texture has been assigned.";
    public const string NoCrossfadeTextureWarning = "Cannot crossfade as the crossfade texture was not succesfully generated.";

    // Straight from clear to covered.
    private static readonly AnimationCurve s_fadeInCurve = new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
    // Eases in and out.
    private static readonly AnimationCurve s_fadeOutCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    // Every crossfade routine this camera started; stopping the crossfade stops them all.
    private readonly List<Routine> _crossfadeRoutines = new(2);
    // The fade warnings are told once each until a fade starts or a texture arrives.
    private bool _warnedFade, _warnedCrossfade;

    /// <summary>The curve a fade-in uses when given none: a straight line.</summary>
    public static AnimationCurve DefaultFadeInCurve => s_fadeInCurve;

    /// <summary>The curve a fade-out uses when given none: eased at both ends.</summary>
    public static AnimationCurve DefaultFadeOutCurve => s_fadeOutCurve;

    /// <summary>
    /// Clears the view. Forced, it runs the whole way from covered; otherwise it continues from the
    /// current opacity with the fade-in curve. A zero duration, or an unforced fade on a clear view,
    /// clears at once and drops the temporary texture.
    /// </summary>
    public virtual void FadeIn(float duration, bool forceCompleteTransition = true,
        CameraFadePauseBehaviour pauseBehaviour = CameraFadePauseBehaviour.Cancel, AnimationCurve? curve = null)
    {
        AssignFadeTexture();
        _warnedFade = _warnedCrossfade = false;
        if (duration > 0f && forceCompleteTransition)
        {
            alpha = 1f;
            fadeType = FadeType.fadeIn;
            fadeDuration = fadeTimer = duration;
            cameraFadePauseBehaviour = pauseBehaviour;
            fadeCurve = curve ?? s_fadeInCurve;
            return;
        }
        if (duration > 0f && alpha > 0f)
        {
            fadeDuration = duration;
            fadeTimer = alpha * duration;
            fadeType = FadeType.fadeIn;
            cameraFadePauseBehaviour = pauseBehaviour;
            fadeCurve = s_fadeInCurve;
            return;
        }
        alpha = 0f;
        fadeDuration = fadeTimer = 0f;
        tempFadeTexture = null;
        AssignFadeTexture();
    }

    /// <summary>
    /// Covers the view. A zero duration covers at once; forced, it runs the whole way from 0.01;
    /// otherwise it continues from the current opacity (a covered view stays covered).
    /// </summary>
    public virtual void FadeOut(float duration, bool forceCompleteTransition = true,
        CameraFadePauseBehaviour pauseBehaviour = CameraFadePauseBehaviour.Cancel, AnimationCurve? curve = null)
    {
        AssignFadeTexture();
        _warnedFade = _warnedCrossfade = false;
        if (alpha <= 0f) alpha = 0.01f;
        if (duration <= 0f)
        {
            alpha = 1f;
            fadeDuration = fadeTimer = 0f;
            return;
        }
        float timer;
        if (forceCompleteTransition)
        {
            alpha = 0.01f;
            timer = duration;
        }
        else
        {
            if (alpha >= 1f)
            {
                alpha = 1f;
                fadeDuration = fadeTimer = 0f;
                return;
            }
            alpha = Math.Clamp(alpha, 0f, 1f);
            timer = (1f - alpha) * duration;
        }
        fadeDuration = duration;
        fadeTimer = timer;
        fadeType = FadeType.fadeOut;
        cameraFadePauseBehaviour = pauseBehaviour;
        fadeCurve = curve is not null && forceCompleteTransition ? curve : s_fadeOutCurve;
    }

    public void FadeOut(float duration, Texture? tempTexture, bool forceCompleteTransition = true,
        CameraFadePauseBehaviour pauseBehaviour = CameraFadePauseBehaviour.Cancel, AnimationCurve? curve = null)
    {
        if (tempTexture.Exists()) SetFadeTexture(tempTexture);
        FadeOut(duration, forceCompleteTransition, pauseBehaviour, curve);
    }

    /// <summary>True while the timer runs and the opacity has not yet reached the fade's end.</summary>
    public virtual bool isFading() =>
        fadeTimer > 0f && ((fadeType == FadeType.fadeOut && alpha < 1f) || (fadeType == FadeType.fadeIn && alpha > 0f));

    public float GetFadeAlpha() => alpha;

    /// <summary>The texture the fade draws: the temporary one when set, else the default.</summary>
    public void AssignFadeTexture()
    {
        var texture = tempFadeTexture.Exists() ? tempFadeTexture : fadeTexture;
        if (!ReferenceEquals(texture, actualFadeTexture)) _warnedFade = false;
        actualFadeTexture = texture;
    }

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

    /// <summary>
    /// At the end of this frame, covers the view with a picture of it, snaps to the linked rig and
    /// dissolves the picture away over the duration.
    /// </summary>
    public void Crossfade(float duration, _Camera? linkedCamera, AnimationCurve? curve = null)
    {
        _crossfadeRoutines.RemoveAll(static r => r.IsDone);
        _crossfadeRoutines.Add(StartRoutine(StartCrossfade(duration, linkedCamera, curve)));
    }

    private IEnumerator StartCrossfade(float duration, _Camera? linkedCamera, AnimationCurve? curve)
    {
        yield return WaitEndOfFrame.Instance;
        DestroyCrossfadeTexture();
        crossfadeTexture = TakeScreenTexture("");
        mainCameraMode = MainCameraMode.NormalSnap;
        transitionDuration = transitionTimer = 0f;
        isCrossfading = true;
        SetGameCamera(linkedCamera, 0f, MoveMethod.Linear, null, false, true);
        FadeOut(0f, true, CameraFadePauseBehaviour.Cancel, null);
        FadeIn(duration, true, CameraFadePauseBehaviour.Cancel, curve);
    }

    /// <summary>Stops every crossfade routine, clears a crossfade under way and destroys its picture.</summary>
    public void StopCrossfade()
    {
        foreach (var routine in _crossfadeRoutines) Routines.Stop(routine);
        _crossfadeRoutines.Clear();
        if (isCrossfading)
        {
            isCrossfading = false;
            alpha = 0f;
        }
        DestroyCrossfadeTexture();
    }

    private void DestroyCrossfadeTexture()
    {
        if (crossfadeTexture.Exists()) World.DestroyNow(crossfadeTexture);
        crossfadeTexture = null;
    }

    /// <summary>A screen-sized texture of the finished frame (linear colour when the settings ask); none outside the frame's end.</summary>
    private static Texture? TakeScreenTexture(string name)
    {
        if (!ScreenCapture.CanCapture) return null;
        var picture = ScreenCapture.Capture(new RectInt(0, 0, Screen.width, Screen.height));
        if (ZazoDizorid.settingsManager is { linearColorTextures: true }) picture.ToLinear();
        return new Texture(picture, name);
    }

    /// <summary>
    /// Before a scene loads: the finished frame becomes the temporary fade texture and the scene
    /// changer's transition texture, and covers the view at once.
    /// </summary>
    public void TakeOverlayScreenshot()
    {
        var texture = TakeScreenTexture("OverlayTexture");
        SetFadeTexture(texture);
        ZazoDizorid.sceneChanger?.SetTransitionTexture(texture);
        FadeOut(0f, true, CameraFadePauseBehaviour.Cancel, null);
    }

    /// <summary>Covers the screen for that many after-frame updates; they count down before drawing, so n leave n − 1 covered frames.</summary>
    public void ForceOverlayForFrames(int count) => overlayFrames = count;

    public bool IsShowingForcedOverlay() => overlayFrames > 0;

    /// <summary>After a scene change the screen stays covered for four frames when the settings black out while initialising.</summary>
    public virtual void OnAfterChangeScene(LoadingGame loadingGame)
    {
        if (ZazoDizorid.settingsManager is { blackOutWhenInitialising: true }) ForceOverlayForFrames(4);
    }

    /// <summary>
    /// Drawing pass: a timeline's fade alone when it overrides; the fade texture over everything while
    /// a forced overlay shows; else the fade (or crossfade picture) at its opacity, as the pause
    /// behaviour allows. A clear view drops a temporary texture once no fade runs.
    /// </summary>
    public virtual void DrawCameraFade()
    {
        var whole = new Rect(0f, 0f, Screen.width, Screen.height);
        if (timelineFadeOverride)
        {
            if (!timelineFadeTexture.Exists()) return;
            DrawFaded(whole, timelineFadeTexture, timelineFadeWeight);
            return;
        }
        if (overlayFrames >= 1 && renderFading && actualFadeTexture.Exists())
        {
            Gui.DrawTexture(whole, actualFadeTexture);
            return;
        }
        if (alpha <= 0f)
        {
            if (!ReferenceEquals(actualFadeTexture, fadeTexture) && !isFading())
            {
                tempFadeTexture = null;
                AssignFadeTexture();
            }
            return;
        }
        if (ZazoDizorid.stateHandler is { } handler && handler.IsPaused())
        {
            if (cameraFadePauseBehaviour == CameraFadePauseBehaviour.Hide) return;
            if (cameraFadePauseBehaviour == CameraFadePauseBehaviour.Cancel)
            {
                float shown = alpha;
                FadeIn(0f, true, CameraFadePauseBehaviour.Cancel, null);
                alpha = shown;
                DrawFadeTexture(whole);
                alpha = 0f;
                return;
            }
        }
        DrawFadeTexture(whole);
    }

    private void DrawFadeTexture(Rect whole)
    {
        if (isCrossfading)
        {
            if (crossfadeTexture.Exists()) DrawFaded(whole, crossfadeTexture, alpha);
            else WarnOnce(ref _warnedCrossfade, NoCrossfadeTextureWarning);
            return;
        }
        if (!renderFading) return;
        if (actualFadeTexture.Exists()) DrawFaded(whole, actualFadeTexture, alpha);
        else WarnOnce(ref _warnedFade, NoFadeTextureWarning);
    }

    private static void WarnOnce(ref bool warned, string message)
    {
        if (warned) return;
        warned = true;
        QvDebug.LogWarning(message);
    }

    // The texture at the fade's depth with the drawing colour's alpha set, the colour put back afterwards.
    private void DrawFaded(Rect rect, Texture texture, float opacity)
    {
        var saved = Gui.color;
        int savedDepth = Gui.depth;
        Gui.color = new Color(saved.r, saved.g, saved.b, opacity);
        Gui.depth = drawDepth;
        Gui.DrawTexture(rect, texture);
        Gui.color = saved;
        Gui.depth = savedDepth;
    }

    /// <summary>
    /// The fade step of the after-frame update: held while a forced overlay shows; a Continue fade runs
    /// on unscaled time, others stand still at a time scale of 0. The end lands exactly on 0 or 1.
    /// </summary>
    protected virtual void UpdateCameraFade()
    {
        if (fadeTimer <= 0f || overlayFrames > 0) return;
        float dt = cameraFadePauseBehaviour == CameraFadePauseBehaviour.Continue ? Time.unscaledDeltaTime : Time.deltaTime;
        fadeTimer -= dt;
        float a = 1f - fadeTimer / fadeDuration;
        if (fadeCurve is { length: > 0 } curve) a = curve.Evaluate(a * curve[curve.length - 1].time);
        alpha = Math.Clamp(fadeType == FadeType.fadeOut ? a : 1f - a, 0f, 1f);
        if (fadeTimer > 0f) return;
        alpha = fadeType == FadeType.fadeIn ? 0f : 1f;
        fadeDuration = fadeTimer = 0f;
        StopCrossfade();
    }
}
