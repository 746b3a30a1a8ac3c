/*
 * Draws a bar whose width follows a share read from the game. OnMenuTurnOn clears the remembered
 * progress, PreDisplay then reads GetProgress, smooths and inverts it and scales timerRect, and
 * Display paints that rectangle. The progress field carries the shown value from one frame to the
 * next, which the smoothing relies on.
 */
namespace Qv;

/// <summary>A progress bar for a timed conversation, a quick-time event, scene loading or a timer.</summary>
public class MenuTimer : MenuElement
{
    [NotContent] public Component? uiSlider;
    /// <summary>Shows 1 − progress.</summary>
    public bool doInvert;
    public Texture? timerTexture;
    public Qv_TimerType timerType = Qv_TimerType.Conversation;
    public int timerID;
    public UISelectableHideStyle uiSelectableHideStyle = UISelectableHideStyle.DisableObject;
    /// <summary>0 for none; up to 1 follows the source more slowly.</summary>
    public float smoothingFactor;
    /// <summary>A conversation bar shows only for timed conversations.</summary>
    public bool autoSetVisibility;
    /// <summary>
    /// Looked up by timerID on first need and then kept. Set it to null after changing timerID in
    /// play, or the bar goes on following the old timer.
    /// </summary>
    [NotContent] public Timer? timer;
    [NotContent] public LerpUtils.FloatLerp progressSmoothing = new();
    /// <summary>The shown progress; below 0 until the first frame after the menu turns on.</summary>
    [NotContent] public float progress;
    [NotContent] public Rect timerRect;

    private bool _timerWarned;

    public override void Declare()
    {
        uiSlider = null;
        doInvert = false;
        isVisible = true;
        isClickable = false;
        timerType = Qv_TimerType.Conversation;
        timerID = 0;
        numSlots = 1;
        slotSize = new Vector2(20f, 5f);
        timerTexture = null;
        uiSelectableHideStyle = UISelectableHideStyle.DisableObject;
        smoothingFactor = 0f;
        autoSetVisibility = false;
        base.Declare();
    }

    public override MenuElement DuplicateSelf(bool fromEditor, bool ignoreVeyraUI) =>
        Duplicated<MenuTimer>(copy => copy.CopyTimer(this, ignoreVeyraUI));

    private void CopyTimer(MenuTimer source, bool ignoreVeyraUI)
    {
        uiSlider = ignoreVeyraUI ? null : source.uiSlider;
        doInvert = source.doInvert;
        timerTexture = source.timerTexture;
        timerType = source.timerType;
        timerID = source.timerID;
        uiSelectableHideStyle = source.uiSelectableHideStyle;
        smoothingFactor = source.smoothingFactor;
        autoSetVisibility = source.autoSetVisibility;
        base.Copy(source);
    }

    public override void OnMenuTurnOn(Menu menu)
    {
        // A negative value makes the first PreDisplay jump straight to the target, so the bar does
        // not glide from where it stood when the menu was last open.
        progress = -1f;
        progressSmoothing.Reset();
        // With no active conversation the visibility is left as it was.
        if (timerType == Qv_TimerType.Conversation && autoSetVisibility && ZazoDizorid.playerInput?.activeConversation is { } conversation)
            IsVisible = conversation.isTimed;
        base.OnMenuTurnOn(menu);
    }

    /// <summary>The share, 0 to 1, of what the bar measures.</summary>
    public float GetProgress()
    {
        switch (timerType)
        {
            case Qv_TimerType.Conversation:
                // An untimed conversation, like none at all, counts as 0.
                return ZazoDizorid.playerInput?.activeConversation is { isTimed: true } conversation ? conversation.GetTimeRemaining() : 0f;
            case Qv_TimerType.QuickTimeEventProgress:
            case Qv_TimerType.QuickTimeEventRemaining:
                var qte = ZazoDizorid.playerQTE;
                // Outside an active event both event types give 0, so the remaining-time bar is
                // empty too, not full.
                if (qte is null || !qte.QTEIsActive()) return 0f;
                return timerType == Qv_TimerType.QuickTimeEventProgress ? qte.GetProgress() : qte.GetRemainingTimeFactor();
            case Qv_TimerType.LoadingProgress:
                return ZazoDizorid.sceneChanger?.GetLoadingProgress() ?? 0f;
            case Qv_TimerType.Timer:
                timer ??= ZazoDizorid.variablesManager?.GetTimer(timerID);
                if (timer is not null) return timer.Progress;
                // GetProgress runs on each PreDisplay in play, so a missing timer is logged once
                // per element.
                if (!_timerWarned)
                {
                    _timerWarned = true;
                    QvDebug.LogWarning("Timer element " + title + " cannot find Timer with ID " + NumberText.Of(timerID));
                }
                return 0f;
        }
        return 0f;
    }

    public override void PreDisplay(int slot, int languageNumber, bool isActive)
    {
        if (!InPlay)
        {
            timerRect = relativeRect;
            return;
        }
        // A larger smoothingFactor gives a lower speed: 0.5 gives 0.5 × -9.5 + 10 = 5.25, and 1
        // gives 0.5. A factor of 0 skips the smoothing altogether.
        float target = GetProgress();
        // A loading bar follows the loader from its first frame, smoothed like the others.
        float value = progress >= 0f && smoothingFactor > 0f
            ? progressSmoothing.Update(progress, target, smoothingFactor * -9.5f + 10f)
            : target;
        // A value of 0.25 is kept as 0.75 when inverted, so progress holds what is shown, not what
        // was measured.
        progress = doInvert ? 1f - value : value;
        // Starts again from the full rectangle each time, otherwise the bar would shrink further
        // with each frame. A width of 200 at progress 0.25 gives 50.
        timerRect = relativeRect;
        timerRect.width *= progress;
    }

    public override void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        // The bar is painted first, so whatever the base class draws lies over it.
        DrawImage(ZoomRect(timerRect, zoom), timerTexture);
        base.Display(style, slot, zoom, isActive);
    }
}
