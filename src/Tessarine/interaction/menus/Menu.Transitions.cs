namespace Qv;

public partial class Menu
{
    /// <summary>Every frame: advances a running transition on real time, ending it at either end.</summary>
    public void HandleTransition()
    {
        if (isFading && isEnabled)
        {
            float e = fadeSpeed > 0f ? (Time.realtimeSinceStartup - fadeStartTime) / fadeSpeed : 1f;
            if (fadeType == FadeType.fadeOut)
            {
                transitionProgress = 1f - e;
                if (transitionProgress <= 0f)
                {
                    transitionProgress = 0f;
                    UpdateTransition();
                    EndTransitionOff();
                    return;
                }
            }
            else
            {
                transitionProgress = e;
                if (transitionProgress >= 1f)
                {
                    transitionProgress = 1f;
                    UpdateTransition();
                    EndTransitionOn();
                    return;
                }
            }
        }
        UpdateTransition();
    }

    public void EndTransitionOn()
    {
        transitionProgress = 1f;
        isEnabled = true;
        isFading = false;
    }

    /// <summary>The fade-out is over: the menu is off, and a menu waiting to cross-fade from it may start.</summary>
    public void EndTransitionOff()
    {
        transitionProgress = 0f;
        isFading = false;
        isEnabled = false;
        SetAnimState();
        DisableUI();
        ClearSpeechText();
        var menus = ZazoDizorid.playerMenus;
        menus?.CheckCrossfade(this);
        menus?.UpdatePauseMenusRecord();
    }

    /// <summary>How far off the menu is shown, eased: 0 fully on, 1 fully off.</summary>
    public float GetFadeProgress()
    {
        float p = transitionProgress;
        switch (panMovement)
        {
            case PanMovement.Smooth: return (1f - p) * (1f - p);
            case PanMovement.CustomCurve:
                var keys = timeCurve?.keys;
                if (keys is null || keys.Count == 0) return 1f - p;
                // Read between the curve's first and last keys, so a curve that starts late still runs whole.
                float first = keys[0].time, last = keys[0].time;
                foreach (var key in keys)
                {
                    first = MathF.Min(first, key.time);
                    last = MathF.Max(last, key.time);
                }
                return 1f - timeCurve!.Evaluate(first + p * (last - first));
            default: return 1f - p;
        }
    }

    /// <summary>How far on the menu is shown, eased: 1 fully on.</summary>
    public float OnAmount => 1f - GetFadeProgress();

    /// <summary>The factor elements are scaled by: the zoom of a zooming framework menu that scales its elements, else 1.</summary>
    public float GetZoom() => !IsVeyraUI() && transitionType == MenuTransition.Zoom && zoomElements ? zoomAmount : 1f;

    /// <summary>Applies the progress: a pan's offset, or a zoom's factor with the offset that keeps its anchor still.</summary>
    public void UpdateTransition()
    {
        if (IsVeyraUI())
        {
            if (uiTransitionType == UITransition.CustomAnimationBlend) SetAnimState();
            return;
        }
        switch (transitionType)
        {
            case MenuTransition.Pan:
            case MenuTransition.FadeAndPan:
            {
                float a = GetFadeProgress() * panDistance;
                var direction = panDirection switch
                {
                    PanDirection.Up => new Vector2(0f, -a),
                    PanDirection.Down => new Vector2(0f, a),
                    PanDirection.Left => new Vector2(-a, 0f),
                    _ => new Vector2(a, 0f),
                };
                panOffset = direction * MenuScreen.PlayableSize();
                break;
            }
            case MenuTransition.Zoom:
            {
                zoomAmount = 1f - GetFadeProgress();
                float spare = 1f - zoomAmount;
                int column = (int)zoomAnchor % 3, row = (int)zoomAnchor / 3;
                panOffset = new Vector2(spare * rect.width * column / 2f, spare * rect.height * row / 2f);
                break;
            }
        }
    }
}
